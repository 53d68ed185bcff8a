/*
 * Copies a bone's position, and optionally its rotation, onto this object's transform once per
 * update. Reset takes the transforms from the renderer and subscribes to its Rebuilt event, so a
 * rebuilt skeleton drops the cached bone and DoUpdate finds it again by name. DoUpdate runs from
 * LateUpdate, or from the fixed-step methods when runFixedTimeStep is set. OnDestroy ends the
 * subscription.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Skeletal;

namespace Mibo.Game.Scene;

/// <summary>Keeps its object on a named bone of a skeletal figure, for props that move with an arm or a bucket.</summary>
public sealed class QV_BoneFollower : Component
{
    public bool valid;
    public SkeletonAnimation? skeletonRenderer;
    public Bone? bone;
    public bool followZPosition = true;
    public bool followBoneRotation = true;
    public bool flip;
    public bool runFixedTimeStep;
    public string boneName = string.Empty;
    public bool resetOnAwake = true;
    public Transform? cachedTransform;
    public Transform? skeletonTransform;

    private SkeletonAnimation? subscribed;

    public SkeletonAnimation? SkeletonRenderer
    {
        get => skeletonRenderer;
        set
        {
            skeletonRenderer = value;
            Reset();
        }
    }

    public void HandleResetRenderer(SkeletonAnimation renderer) => Reset();

    public void Reset()
    {
        bone = null;
        cachedTransform = Transform;
        valid = skeletonRenderer is { Valid: true };
        // While the renderer is missing or not valid, DoUpdate calls Reset again on each run and
        // moves nothing; following starts on the run after Reset succeeds.
        if (!valid)
        {
            return;
        }

        skeletonTransform = skeletonRenderer!.Transform;
        // Reset also runs from Rebuilt itself, so without this each rebuild would add one more
        // handler.
        Unsubscribe();
        subscribed = skeletonRenderer;
        subscribed.Rebuilt += HandleResetRenderer;
    }

    public void LateFixedUpdate()
    {
        if (runFixedTimeStep)
        {
            DoUpdate();
        }
    }

    public void DoUpdate()
    {
        if (!valid)
        {
            Reset();
            return;
        }

        var skeleton = skeletonRenderer!.Skeleton!;
        if (bone is null)
        {
            if (boneName.Length == 0)
            {
                return;
            }

            bone = skeleton.FindBone(boneName);
            if (bone is null)
            {
                Log.Error("Bone not found: " + boneName);
                return;
            }
        }

        // Mirroring one axis reverses the sense of rotation, mirroring both cancels out: with only
        // FlipX set, a bone at 30 degrees gives -30.
        var s = skeleton.FlipX != skeleton.FlipY ? -1f : 1f;
        var f = flip ? -1f : 1f;
        var own = cachedTransform ?? Transform;
        // A direct child shares the space the bone's coordinates are given in, so they serve as
        // local values; otherwise they must pass through the skeleton's transform.
        if (own.Parent == skeletonTransform)
        {
            own.LocalPosition = new Vector3(bone.WorldX, bone.WorldY, followZPosition ? 0 : own.LocalPosition.Z);
            if (followBoneRotation)
            {
                var e = own.LocalEulerAngles;
                own.LocalEulerAngles = new Vector3(e.X, e.Y, s * bone.WorldRotation * f);
            }
        }
        else
        {
            var world = skeletonTransform!.TransformPoint(new Vector3(bone.WorldX, bone.WorldY, 0));
            own.Position = followZPosition ? world : world with { Z = own.Position.Z };
            if (followBoneRotation)
            {
                var e = skeletonTransform.EulerAngles;
                // Here flip negates the skeleton's own angle too: 10 plus a bone at 30 gives -40.
                own.EulerAngles = new Vector3(e.X, e.Y, (e.Z + (s * bone.WorldRotation)) * f);
            }
        }
    }

    protected override void Awake()
    {
        if (resetOnAwake)
        {
            Reset();
        }
    }

    protected override void FixedUpdate()
    {
        if (runFixedTimeStep)
        {
            DoUpdate();
        }
    }

    protected override void LateUpdate()
    {
        if (!runFixedTimeStep)
        {
            DoUpdate();
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (subscribed is not null)
        {
            subscribed.Rebuilt -= HandleResetRenderer;
            subscribed = null;
        }
    }
}
