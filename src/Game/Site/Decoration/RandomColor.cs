using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Skeletal;
using Mibo.Game.Foundation;

namespace Mibo.Game.Site;

/// <summary>Tints a figure's skeleton with one of its tints, drawn at set-up.</summary>
public sealed class RandomColor : Component
{
    public Color[] tints = [];
    public SkeletonAnimation? skel;
    public Color initialTint = Color.White;

    /// <summary>The tint of that index; −1 (or an index out of range) brings the tint it had before back.</summary>
    public void setNewColor(int index)
    {
        if (skel?.Skeleton is not { } skeleton)
        {
            return;
        }

        var tint = index >= 0 && index < tints.Length ? tints[index] : initialTint;
        skeleton.Color = new Color(tint.R, tint.G, tint.B, tint.A);
    }

    /// <summary>The set-up again: the tint shown now becomes the one to come back to, and a new one is drawn.</summary>
    public void setNewRandomColor() => Setup();

    protected override void Start() => Setup();

    private void Setup()
    {
        skel = GetComponentInChildren<SkeletonAnimation>();
        if (skel?.Skeleton is not { } skeleton)
        {
            return;
        }

        initialTint = skeleton.Color;
        if (tints.Length > 0)
        {
            setNewColor(CommonUtils.getRandomNumber(0, tints.Length - 1));
        }
    }
}
