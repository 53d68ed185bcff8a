using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>Putting a shuttling rider back where its visit began: in place, facing its first way, waiting.</summary>
internal static class ShuttleStart
{
    /// <summary>
    /// Stops the rider's move, puts it at its starting place with its starting distance and speed, heading for
    /// <paramref name="anchor"/>, drops its pending delayed move, and turns it back when it is turned round.
    /// </summary>
    public static void PutBack(SimpleSprite rider, Vector3 position, Vector3 distance, GameObject? anchor)
    {
        rider.stopMoveAnimation();
        rider.Transform.Position = position;
        rider.movingDistance = distance;
        rider.movingSpeed = rider.getInitialMovingSpeed();
        rider.moveAnchor = anchor;
        rider.StopAllRoutines();
        if (IsMirrored(rider))
        {
            MirrorBack(rider);
        }
    }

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
