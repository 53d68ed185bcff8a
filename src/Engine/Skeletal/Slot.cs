using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Skeletal;

/// <summary>A slot of a skeleton instance: its bone, colour and the attachment it shows.</summary>
public sealed class Slot
{
    private readonly Skeleton skeleton;

    internal Slot(Skeleton skeleton, SlotData data, Bone bone)
    {
        this.skeleton = skeleton;
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }

    public string Name => Data.Name;

    public Bone Bone { get; }

    /// <summary>Multiplies the colour of what the slot shows.</summary>
    public Color Color { get; set; }

    /// <summary>
    /// The name of the attachment the slot is meant to show, kept across skin changes; none when cleared.
    /// </summary>
    public string? AttachmentName { get; private set; }

    /// <summary>What the slot shows: the named attachment in the current skin (or the default skin), or none.</summary>
    public Attachment? Attachment { get; private set; }

    /// <summary>
    /// Draws nothing and adds nothing to the bounds, whatever the animations and set-up pose show: for a figure
    /// whose part another figure draws instead. Kept through set-up poses and skin changes.
    /// </summary>
    public bool Hidden { get; set; }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        ShowAttachment(Data.Attachment);
    }

    /// <summary>Shows the named attachment when a skin has it; otherwise the slot shows nothing but keeps the name.</summary>
    internal void ShowAttachment(string? name)
    {
        AttachmentName = name;
        Attachment = name is null ? null : skeleton.GetAttachment(Data.Index, name);
    }

    internal void Refresh() => Attachment = AttachmentName is null ? null : skeleton.GetAttachment(Data.Index, AttachmentName);

    public override string ToString() => Name;
}
