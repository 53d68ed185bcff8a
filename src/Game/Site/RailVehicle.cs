using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// What the vehicles of the railway do alike: the automatic drive that takes a vehicle over from the child,
/// the left bound that stops it being steered off the line, being put back, and their sounds' fades.
/// </summary>
internal static class RailVehicle
{
    /// <summary>Seconds a vehicle's sounds take to fade in as it is called or to fade out as it leaves.</summary>
    public const float FadeTime = 3f;

    /// <summary>0 on a 16:9 screen, 1 on a notch-class one: wider screens send vehicles further.</summary>
    public static float NotchScale => CommonUtils.getCurrentIPhoneXScale();

    public static float Lerp(float from, float to, float t) => from + ((to - from) * Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// The vehicle drives on by itself: no more ramps, the child's steering lets it go, any drive of the child
    /// ends, and a plain move by <paramref name="distance"/> starts.
    /// </summary>
    public static void TakeOver(SimpleSprite vehicle, float distance)
    {
        vehicle.useIncrementalMove = false;
        SteeringLookup.Instance?.setSelectedGameObject(string.Empty);
        vehicle.forceStopIncrementalMoveBy();
        vehicle.stopMoveAnimation();
        vehicle.moveBy(new Vector3(distance, 0, 0));
    }

    /// <summary>
    /// The left bound: a vehicle that has come left of it can no longer be steered left, until it is right of it
    /// again. The vehicle's local x is tested against the bound's world x, as the scene places both.
    /// </summary>
    public static void KeepLeftBound(SimpleSprite vehicle, Transform? bound, DragMovingObject? drag, ref bool outOfBounds)
    {
        if (bound is null)
        {
            return;
        }

        var x = vehicle.Transform.LocalPosition.X;
        var limit = bound.Position.X;
        if (!outOfBounds && x < limit)
        {
            outOfBounds = true;
            vehicle.HudMovingLeft = false;
            drag?.stopMovingLeft();
        }
        else if (outOfBounds && x > limit)
        {
            outOfBounds = false;
            vehicle.HudMovingLeft = true;
        }
    }

    /// <summary>The vehicle stands where it started; a drive it was on ends there, with the finger's band back.</summary>
    public static void PutBack(SimpleSprite vehicle, Vector3 position, DragMovingObject? drag)
    {
        vehicle.Transform.Position = position;
        if (!vehicle.spriteIsMoving())
        {
            return;
        }

        if (drag is not null)
        {
            drag.movingDistance = 0;
            drag.ResetRubberbanding(false);
        }

        vehicle.stopMoveAnimation();
    }

    /// <summary>The vehicle's own sounds fade between two volumes, as a routine of the policy.</summary>
    public static IEnumerator Fade(SimpleSprite vehicle, float from, float to) =>
        GameSettings.fadeAudio(vehicle.GameObject, FadeTime, from, to);
}
