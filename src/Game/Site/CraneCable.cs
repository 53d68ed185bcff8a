using Mibo.Engine.Core;
using Mibo.Engine.Skeletal;

namespace Mibo.Game.Site;

/// <summary>
/// Keeps the hook's cable running up to the trolley whatever the hook's height: the cable is a bone of the
/// hook's skeleton pointing up, stretched along its length until its end reaches <see cref="cableTop"/>.
/// </summary>
public sealed class CraneCable : Component
{
    public const string CableBone = "cable";

    /// <summary>Where the cable leaves the trolley.</summary>
    public GameObject? cableTop;

    private SkeletonAnimation? skeleton;

    protected override void Start() => skeleton = GetComponentInChildren<SkeletonAnimation>();

    protected override void Update()
    {
        if (cableTop is null || skeleton?.Skeleton?.FindBone(CableBone) is not { } bone || bone.Data.Length <= 0)
        {
            return;
        }

        // The bone's start in the world, and how long one unit of its length is there.
        var start = skeleton.BoneWorldPosition(bone);
        var unit = skeleton.Transform.LossyScale.Y * (bone.Parent?.WorldScaleY ?? 1);
        if (unit <= 0)
        {
            return;
        }

        var reach = cableTop.Transform.Position.Y - start.Y;
        bone.ScaleX = Math.Max(0, reach / (bone.Data.Length * unit));
    }
}
