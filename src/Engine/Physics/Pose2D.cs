using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Engine.Physics;

/// <summary>
/// Where a body stands in the plane: the x and y of its transform and the angle of its up direction. The up
/// direction is used (not the right one) so that an object turned 180° about y, which draws as a mirror
/// image, keeps its angle; the mirror itself goes into the shapes.
/// </summary>
internal readonly record struct Pose2D(Vector2 Position, float Angle)
{
    private const float PositionTolerance = 1e-5f;
    private const float AngleTolerance = 1e-5f;

    public static Pose2D Of(Transform t)
    {
        var m = t.LocalToWorld;
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        return new Pose2D(new Vector2(m.M41, m.M42), MathF.Atan2(-up.X, up.Y));
    }

    /// <summary>The frame a body's shapes are measured in: this pose without scale.</summary>
    public Matrix4x4 Frame => Matrix4x4.CreateRotationZ(Angle) * Matrix4x4.CreateTranslation(Position.X, Position.Y, 0);

    public bool Near(Pose2D other) =>
        Vector2.DistanceSquared(Position, other.Position) <= PositionTolerance * PositionTolerance &&
        MathF.Abs(WrapAngle(Angle - other.Angle)) <= AngleTolerance;

    /// <summary>An angle difference brought into -π to π.</summary>
    public static float WrapAngle(float radians)
    {
        var a = MathF.IEEERemainder(radians, MathF.Tau);
        return a;
    }
}
