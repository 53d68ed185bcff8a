/*
 * Reads and changes the look of the figure's skeleton: skin, slot attachments, colours, visibility
 * and sorting. Calls go to the skeleton held in _skeletonComponent, which Start assigns; before
 * that most of them do nothing or return an empty value. Only setAlpha and hide search the
 * children themselves, so they also work earlier. Unknown skins and slots leave the look as it is.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Skeletal;

namespace Mibo.Game.Scene;

/// <summary>Skins, slots, attachments, colours, hiding and sorting of the figure's skeleton.</summary>
public partial class SimpleSprite
{
    public string currentSkinID() => _skeletonComponent?.Skeleton?.SkinName ?? string.Empty;

    public string getSkinID() => skinID;

    public IReadOnlyList<Skin> getSkinsList() => _skeletonComponent?.Skeleton?.Data.Skins ?? [];

    public int getNumberOfSkins() => getSkinsList().Count;

    public string getSkinAtIndex(int _index) => getSkinsList()[_index].Name;

    /// <summary>
    /// True implies that a skeleton exists, because without one the skin list is empty;
    /// setSpecificSkin relies on that.
    /// </summary>
    public bool resolveSkin(string _skinID) =>
        _skinID.Length > 0 && getSkinsList().Any(s => string.Equals(s.Name, _skinID, StringComparison.Ordinal));

    public void setSpecificSkin(string _skinID)
    {
        if (resolveSkin(_skinID))
        {
            // The null-forgiving operators hold because resolveSkin has just found the skin in
            // this skeleton.
            _skeletonComponent!.Skeleton!.SetSkin(_skinID);
        }

        // Read back from the skeleton, so after an unknown name skinID still tells the skin in
        // effect.
        skinID = currentSkinID();
    }

    public IReadOnlyList<Slot> getSlotsList() => _skeletonComponent?.Skeleton?.Slots ?? [];

    public int getNumberOfSlots() => getSlotsList().Count;

    public bool resolveSlot(string _slotID) => _slotID.Length > 0 && getSlot(_slotID) is not null;

    public Slot? getSlot(string _slot) => _skeletonComponent?.Skeleton?.FindSlot(_slot);

    /// <summary>Whether the figure's skeleton has that attachment for that slot in its current skin (or its default skin).</summary>
    public bool hasAttachment(string _slot, string _attachment) =>
        _skeletonComponent?.Skeleton is { } skeleton && skeleton.FindSlot(_slot) is { } slot &&
        skeleton.GetAttachment(slot.Data.Index, _attachment) is not null;

    /// <summary>
    /// A missing skeleton and errors thrown by SetAttachment both end as a log entry. The caller
    /// gets no sign of failure and can ask hasAttachment beforehand.
    /// </summary>
    public void changeAttachmentToSlot(string _slot, string? _attachment)
    {
        try
        {
            if (_skeletonComponent?.Skeleton is not { } skeleton)
            {
                throw new InvalidOperationException("the figure has no skeleton");
            }

            skeleton.SetAttachment(_slot, _attachment);
        }
        catch (Exception ex)
        {
            Log.Info("changeAttachmentToSlot: " + ex.Message);
        }
    }

    /// <summary>
    /// Replaces the whole colour including alpha; an unknown slot is ignored.
    /// </summary>
    public void changeSlotColor(string _slot, Color _color)
    {
        if (getSlot(_slot) is { } slot)
        {
            slot.Color = _color;
        }
    }

    /// <summary>Also before the figure's own start, for a manager that starts first and hides its figures.</summary>
    public void setAlpha(float _alpha)
    {
        if ((_skeletonComponent ?? GetComponentInChildren<SkeletonAnimation>())?.Skeleton is { } skeleton)
        {
            // Only alpha changes; a tint set earlier on the skeleton survives.
            skeleton.Color = skeleton.Color with { A = _alpha };
        }
    }

    /// <summary>
    /// Switches drawing only and leaves hiddenOnStart alone, so isHidden keeps reporting the start
    /// setting.
    /// </summary>
    public void hide(bool _hidden)
    {
        if ((_skeletonComponent ?? GetComponentInChildren<SkeletonAnimation>()) is { } skeleton)
        {
            skeleton.DrawEnabled = !_hidden;
        }
    }

    public bool isHidden() => hiddenOnStart;

    public bool isHiddenForAnimationFoader() => hiddenForAnimationLoader && !hiddenOnStart;

    /// <summary>
    /// Has no child search, so a call before Start has no effect.
    /// </summary>
    public void changeSortingLayer(string layerName)
    {
        if (_skeletonComponent is { } skeleton)
        {
            skeleton.sortingLayerName = layerName;
        }
    }

    public void changeSortingLayerOrder(int layerOrder)
    {
        if (_skeletonComponent is { } skeleton)
        {
            skeleton.sortingOrder = layerOrder;
        }
    }

    public string getSortingLayer() => _skeletonComponent?.sortingLayerName ?? string.Empty;

    public int getSortingLayerOrder() => _skeletonComponent?.sortingOrder ?? 0;
}
