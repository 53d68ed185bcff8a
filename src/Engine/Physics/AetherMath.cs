using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Mibo.Engine.Physics;

/// <summary>Conversions between the engine's vectors and the physics library's.</summary>
internal static class AetherMath
{
    public const float Degrees = 180f / MathF.PI;
    public const float Radians = MathF.PI / 180f;

    public static AVector2 ToAether(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static System.Numerics.Vector2 ToEngine(this AVector2 v) => new(v.X, v.Y);
}
