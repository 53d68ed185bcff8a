namespace Mibo.Engine.Physics;

/// <summary>
/// The one rule for which of several colliders under a point comes first, used by every point query and
/// by the pointer hooks: front-most first. Front-most means nearer the camera, which looks along +z: the
/// smaller world z first; at equal z, the collider made first. (When renderers get sorting layers, their
/// order belongs here, between the two.)
/// </summary>
internal sealed class OverlapOrder : IComparer<Collider2D>
{
    public static readonly OverlapOrder Instance = new();

    public int Compare(Collider2D? a, Collider2D? b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        if (a is null || b is null)
        {
            return a is null ? 1 : -1;
        }

        var byDepth = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
        return byDepth != 0 ? byDepth : a.Id.CompareTo(b.Id);
    }
}
