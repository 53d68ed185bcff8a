/*
 * Tests points in world space and builds its circle in the body's frame, scaling the radius by the
 * larger axis in both so that they agree.
 */
using System.Numerics;
using Mibo.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Mibo.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; under uneven scale it takes the larger scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SceneSetting]
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, MathF.Abs(value));
    }

    internal override bool Contains(Vector2 worldPoint)
    {
        var centre = Transform.TransformPoint(new Vector3(Offset, 0));
        var scale = Transform.LossyScale;
        var r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Vector2.DistanceSquared(new Vector2(centre.X, centre.Y), worldPoint) <= (r * r) + 1e-9f;
    }

    internal override void MakeShapes(Matrix4x4 toBody, List<Shape> shapes)
    {
        // The row lengths give the axis scales whatever the turn: rows (0, 2) and (-3, 0) give 2
        // and 3, so a radius of 0.5 becomes 1.5.
        var scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        var r = radius * scale;
        if (r <= ShapeBuilder.SmallestSize)
        {
            // Adding nothing leaves the collider without fixtures, yet it still counts as built.
            return;
        }

        var centre = Vector2.Transform(Offset, toBody);
        shapes.Add(new CircleShape(r, 1f) { Position = centre.ToAether() });
    }
}
