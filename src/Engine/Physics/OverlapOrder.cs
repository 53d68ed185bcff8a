namespace Mibo.Engine.Physics;

/// <summary>
/// The one rule for which of several colliders under a point comes first, used by every point query and
/// by the pointer hooks: front-most first, as the child sees it. What draws on top comes first (the higher
/// sorting layer, then the higher order, of the object's renderer: see <see cref="Rendering.DrawnOrder"/>);
/// among colliders that draw alike, the one nearer the camera, which looks along +z (the smaller world z);
/// at equal z, the collider made first.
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

        var drawnA = Rendering.DrawnOrder.Of(a.GameObject);
        var drawnB = Rendering.DrawnOrder.Of(b.GameObject);
        if (drawnA != drawnB)
        {
            return drawnA.Layer != drawnB.Layer ? drawnB.Layer.CompareTo(drawnA.Layer) : drawnB.Order.CompareTo(drawnA.Order);
        }

        var byDepth = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
        return byDepth != 0 ? byDepth : a.Id.CompareTo(b.Id);
    }
}
