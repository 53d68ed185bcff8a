using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Game.Site;

/// <summary>
/// The automatic legs, one physics step at a time: dig position, curl in, pull position (then the finger
/// again), empty position, turn back (then the finger again). A move leg ends within 0.01 of its point with
/// the whole arm brought to rest; a turn leg ends when the bucket's rotation has reached its goal.
/// </summary>
public sealed partial class Baggerschaufel
{
    /// <summary>How near its point a move leg ends.</summary>
    public const float ArrivalDistance = 0.01f;

    private void RunLeg()
    {
        switch (target)
        {
            case Targets.DigPosition:
                if (DigPosition is { } dig && MoveTowards(dig, Targets.RotateNucketIn, true))
                {
                    Post(BAGGERSCHAUFEL_DIG_BEGAN);
                }

                break;
            case Targets.RotateNucketIn:
                if (TurnTowards(dest, Targets.PullPosition, true))
                {
                    Post(BAGGERSCHAUFEL_DIGGING_ENDED);
                }

                break;
            case Targets.PullPosition:
                FreeTheBucket();
                if (PullPosition is { } pull)
                {
                    MoveTowards(pull, Targets.NucketFull, false);
                }

                break;
            case Targets.EmptyPosition:
                if (EmptyPosition is { } empty && MoveTowards(empty, Targets.RotateNucketOut, true))
                {
                    Post(BAGGERSCHAUFEL_DUMP_BEGAN);
                }

                break;
            case Targets.RotateNucketOut:
                FreeTheBucket();
                if (TurnTowards(startRotation, Targets.NucketEmpty, false))
                {
                    Post(BAGGERSCHAUFEL_DUMP_ENDED);
                }

                break;
        }
    }

    /// <summary>
    /// Moves the bucket one physics step towards the point at <see cref="autoMoveSpeed"/>; true when it has
    /// arrived, which stops every segment and the bucket and enters <paramref name="next"/>.
    /// </summary>
    private bool MoveTowards(Transform point, Targets next, bool automatic)
    {
        if (rigid2D is not { } body)
        {
            return false;
        }

        var here = body.Position;
        var d = new Vector2(point.Position.X, point.Position.Y) - here;
        var distance = d.Length();
        if (distance <= ArrivalDistance)
        {
            foreach (var part in parts)
            {
                if (Exists(part))
                {
                    part.Velocity = Vector2.Zero;
                    part.AngularVelocity = 0;
                }
            }

            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
            Enter(next, automatic);
            return true;
        }

        body.MovePosition(here + (d * (Math.Min(autoMoveSpeed * Time.FixedDeltaTime, distance) / distance)));
        return false;
    }

    /// <summary>Turns the bucket one physics step towards the rotation; true when it has reached it and entered <paramref name="next"/>.</summary>
    private bool TurnTowards(Quaternion goal, Targets next, bool automatic)
    {
        var turned = RotateTowards(Transform.LocalRotation, goal, nucketRotationSpeed * Time.FixedDeltaTime);
        Transform.LocalRotation = turned;
        if (turned != goal)
        {
            return false;
        }

        Enter(next, automatic);
        return true;
    }

    private void Enter(Targets next, bool automatic)
    {
        target = next;
        disableHandling = automatic;
        autoTarget = automatic;
    }

    /// <summary>From the pull on, the full bucket may swing on its pin.</summary>
    private void FreeTheBucket()
    {
        if (rigid2D is { } body)
        {
            body.Constraints = RigidbodyConstraints2D.None;
        }
    }

    /// <summary>
    /// <paramref name="from"/> turned towards <paramref name="to"/> by at most <paramref name="degrees"/>, the
    /// shorter way; exactly <paramref name="to"/> once within reach, so a turn ends on its goal.
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float degrees)
    {
        var dot = Math.Clamp(Math.Abs(Quaternion.Dot(from, to)), 0f, 1f);
        var between = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (between <= Math.Max(0f, degrees) || between < 1e-4f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, degrees / between);
    }
}
