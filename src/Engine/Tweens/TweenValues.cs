using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Tweens;

/// <summary>Unclamped blends (an elastic ease goes past the end) and whole-number rounding for the tweened kinds.</summary>
internal static class TweenValues
{
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static Color Lerp(Color a, Color b, float t) =>
        new(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));

    public static float Snap(float v) => MathF.Round(v, MidpointRounding.AwayFromZero);

    public static Vector2 Snap(Vector2 v) => new(Snap(v.X), Snap(v.Y));

    public static Vector3 Snap(Vector3 v) => new(Snap(v.X), Snap(v.Y), Snap(v.Z));

    /// <summary>Colours are not snapped: whole numbers mean nothing for 0-to-1 channels.</summary>
    public static Color Snap(Color c) => c;
}
