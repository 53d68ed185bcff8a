using System.Numerics;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>Whether a shuttling figure is turned round, and turning it back, whichever way it was turned.</summary>
internal static class Mirroring
{
    /// <summary>A figure is turned round by a half turn about the vertical axis (its flip) or by a negative x scale.</summary>
    public static bool IsMirrored(SimpleSprite figure) => figure.Transform.LocalScale.X < 0 || HalfTurned(figure);

    public static void MirrorBack(SimpleSprite figure)
    {
        if (HalfTurned(figure))
        {
            figure.flip();
        }

        var scale = figure.Transform.LocalScale;
        if (scale.X < 0)
        {
            figure.Transform.LocalScale = scale with { X = -scale.X };
        }
    }

    private static bool HalfTurned(SimpleSprite figure) => Vector3.Transform(Vector3.UnitX, figure.Transform.LocalRotation).X < 0;
}
