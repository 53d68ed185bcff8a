/*
 * Tests points in the object's own space and builds a four-corner polygon in the body's frame.
 * Both work from the same size and offset, so a change to one must be matched in the other. A
 * changed size goes through SetShapeValue, which rebuilds the fixtures at once if the collider
 * hangs on a body.
 */
using System.Numerics;
using Mibo.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Mibo.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>, in the object's own space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SceneSetting]
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set => SetShapeValue(ref size, new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y)));
    }

    internal override bool Contains(Vector2 worldPoint)
    {
        var d = ToLocal(worldPoint) - Offset;
        const float edge = 1e-5f;
        // With a width of 2 the half is 1, so a local x of 1.000005 still counts as inside.
        return MathF.Abs(d.X) <= (size.X * 0.5f) + edge && MathF.Abs(d.Y) <= (size.Y * 0.5f) + edge;
    }

    internal override void MakeShapes(Matrix4x4 toBody, List<Shape> shapes)
    {
        var h = size * 0.5f;
        var o = Offset;
        var corners = new Vertices(4)
        {
            Map(new Vector2(o.X - h.X, o.Y - h.Y), toBody),
            Map(new Vector2(o.X + h.X, o.Y - h.Y), toBody),
            Map(new Vector2(o.X + h.X, o.Y + h.Y), toBody),
            Map(new Vector2(o.X - h.X, o.Y + h.Y), toBody),
        };
        ShapeBuilder.AddPolygon(corners, shapes);
    }

    private static nkast.Aether.Physics2D.Common.Vector2 Map(Vector2 p, Matrix4x4 m) =>
        Vector2.Transform(p, m).ToAether();
}
