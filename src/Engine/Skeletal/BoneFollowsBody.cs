using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// Puts bones of a skeleton where scene objects are: each bone of <see cref="bones"/> takes the place and the
/// turn of the object at the same index of <see cref="bodies"/> (for example a physics body), so that the
/// drawn figure shows what the simulation does. The bone keeps the offset that its set-up pose had from its
/// object when the component started, so bone and object need not share an origin or a direction. Runs in the late frame,
/// after the animations have posed the skeleton; the bones it sets override their animations. Bones are
/// placed parents first, so a chain follows a chain.
/// </summary>
public sealed class BoneFollowsBody : Component
{
    /// <summary>The skeleton; when none is set, the first one on this object or below it.</summary>
    public SkeletonAnimation? skeletonAnimation;

    public string[] bones = [];

    public Transform[] bodies = [];

    private readonly List<Follower> followers = [];
    private Skeleton? boundTo;

    protected internal override void Start() => Bind();

    protected internal override void LateUpdate()
    {
        if (skeletonAnimation?.Skeleton is not { } skeleton)
        {
            return;
        }

        if (!ReferenceEquals(skeleton, boundTo))
        {
            // The skeleton was built again from new data: its bones are new.
            Bind();
        }

        Follow(skeleton);
    }

    /// <summary>Places the bones now, whatever the frame phase (also after a test moved the bodies).</summary>
    public void Follow()
    {
        if (skeletonAnimation?.Skeleton is { } skeleton)
        {
            Follow(skeleton);
        }
    }

    private void Follow(Skeleton skeleton)
    {
        if (followers.Count == 0 || !Matrix3x2.Invert(skeletonAnimation!.SkeletonToWorld, out var toSkeleton))
        {
            return;
        }

        foreach (var f in followers)
        {
            if (f.Body is null || f.Body.GameObject.IsDestroyed)
            {
                continue;
            }

            var bodyToWorld = Flat(f.Body.LocalToWorld);
            var position = Vector2.Transform(f.Position, bodyToWorld * toSkeleton);
            var direction = Vector2.TransformNormal(f.Direction, bodyToWorld * toSkeleton);
            Place(skeleton, f.Bone, position, direction);
            skeleton.UpdateWorldTransform();
        }
    }

    /// <summary>Sets the bone's local pose so that, under its parent, it stands at the point facing the direction (skeleton space).</summary>
    private static void Place(Skeleton skeleton, Bone bone, Vector2 position, Vector2 direction)
    {
        // A root bone's parent is the skeleton's flip.
        var (a, b, c, d, x, y) = bone.Parent is { } p
            ? (p.A, p.B, p.C, p.D, p.WorldX, p.WorldY)
            : (skeleton.FlipX ? -1f : 1f, 0f, 0f, skeleton.FlipY ? -1f : 1f, 0f, 0f);
        var det = (a * d) - (b * c);
        if (MathF.Abs(det) < 1e-12f)
        {
            return;
        }

        var px = position.X - x;
        var py = position.Y - y;
        bone.X = ((d * px) - (b * py)) / det;
        bone.Y = ((a * py) - (c * px)) / det;
        var inParent = new Vector2(((d * direction.X) - (b * direction.Y)) / det, ((a * direction.Y) - (c * direction.X)) / det);
        bone.Rotation = MathF.Atan2(inParent.Y, inParent.X) * (180f / MathF.PI);
    }

    private void Bind()
    {
        followers.Clear();
        skeletonAnimation ??= GetComponentInChildren<SkeletonAnimation>();
        boundTo = skeletonAnimation?.Skeleton;
        if (boundTo is null)
        {
            return;
        }

        if (bones.Length != bodies.Length)
        {
            Log.Error($"BoneFollowsBody on \"{Name}\": {bones.Length} bone(s) but {bodies.Length} object(s) to follow");
        }

        if (!Matrix3x2.Invert(skeletonAnimation!.SkeletonToWorld, out var toSkeleton))
        {
            return;
        }

        // The offsets come from the set-up pose, whatever an animation has done to the bones by now.
        var setUp = new Skeleton(boundTo.Data) { FlipX = boundTo.FlipX, FlipY = boundTo.FlipY };
        setUp.UpdateWorldTransform();
        for (var i = 0; i < Math.Min(bones.Length, bodies.Length); i++)
        {
            var bone = boundTo.FindBone(bones[i]);
            if (bone is null || bodies[i] is null || bodies[i].GameObject.IsDestroyed)
            {
                Log.Error($"BoneFollowsBody on \"{Name}\": no bone \"{bones[i]}\" or no object for it to follow");
                continue;
            }

            // The bone's place and direction now, in the object's own space: what it keeps from here on.
            var skeletonToBody = Matrix3x2.Invert(Flat(bodies[i].LocalToWorld) * toSkeleton, out var inverse) ? inverse : Matrix3x2.Identity;
            var rest = setUp.Bones[bone.Data.Index];
            var at = Vector2.Transform(rest.WorldPosition, skeletonToBody);
            var along = Vector2.TransformNormal(new Vector2(rest.A, rest.C), skeletonToBody);
            followers.Add(new Follower(bone, bodies[i], at, along));
        }

        // Parents first: a bone placed before its parent would be moved again by the parent's placing.
        followers.Sort((a, b) => a.Bone.Data.Index.CompareTo(b.Bone.Data.Index));
    }

    private static Matrix3x2 Flat(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    private readonly record struct Follower(Bone Bone, Transform Body, Vector2 Position, Vector2 Direction);
}
