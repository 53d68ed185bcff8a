using System.Numerics;
using Mibo.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Mibo.Engine.Physics;

/// <summary>
/// A polygon through <see cref="Points"/> (shifted by <see cref="Collider2D.Offset"/>), in the object's own
/// space, in either winding. A concave outline is split into convex parts that act as one collider. An
/// outline without area is reported once and gives no shape in the simulation.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SceneSetting]
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0, 0.5f)];

    /// <summary>The outline; a copy is kept, so change it by setting a new array.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            points = [.. value];
            ShapeChanged();
        }
    }

    /// <summary>The middle of the outline's bounding box.</summary>
    protected override Vector2 LocalCenter
    {
        get
        {
            if (points.Length == 0)
            {
                return Offset;
            }

            var (min, max) = (points[0], points[0]);
            foreach (var p in points)
            {
                (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
            }

            return Offset + ((min + max) / 2);
        }
    }

    internal override bool Contains(Vector2 worldPoint)
    {
        var p = ToLocal(worldPoint) - Offset;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    internal override void MakeShapes(Matrix4x4 toBody, List<Shape> shapes)
    {
        var before = shapes.Count;

        var outline = new Vertices(points.Length);
        foreach (var p in points)
        {
            outline.Add(Vector2.Transform(p + Offset, toBody).ToAether());
        }

        if (points.Length >= 3)
        {
            ShapeBuilder.AddPolygon(outline, shapes);
        }

        if (shapes.Count == before)
        {
            throw new InvalidOperationException("its outline has no area (fewer than three points, all on a line, or crossing itself)");
        }
    }
}
