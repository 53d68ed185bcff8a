using System.Numerics;
using Mibo.Engine.Physics;

namespace Mibo.Game.Site;

/// <summary>
/// Where a two-segment arm on hinges can take its tip: the point asked for when the hinges' limits allow it,
/// else the nearest pose within the limits that points the arm that way. The bucket's finger target goes
/// through it, so the bucket never pulls the arm against a limit (which the simulation would let give and then
/// spring back). The elbow keeps the side it bends to now. An arm of another shape is taken as it is.
/// </summary>
public static class ArmReach
{
    /// <summary>
    /// The reachable point nearest in pose to <paramref name="target"/> for the arm of <paramref name="segments"/>
    /// (first from the mount, each with its hinge) whose tip is the hinge of <paramref name="tip"/>.
    /// </summary>
    public static Vector2 Within(Vector2 target, IReadOnlyList<Rigidbody2D> segments, HingeJoint2D? tip)
    {
        if (segments.Count != 2 || tip is null || segments[0].GetComponent<HingeJoint2D>() is not { } shoulder ||
            segments[1].GetComponent<HingeJoint2D>() is not { } elbow)
        {
            return target;
        }

        var o = shoulder.WorldAnchor;
        var e = elbow.WorldAnchor;
        var t = tip.WorldAnchor;
        var l1 = Vector2.Distance(o, e);
        var l2 = Vector2.Distance(e, t);
        if (l1 < 1e-4f || l2 < 1e-4f)
        {
            return target;
        }

        // Angles now, and the ranges the limits leave each of them (hinge angles count from the joint's making).
        var a1 = Angle(e - o);
        var r2 = Wrap(Angle(t - e) - a1);
        var (low1, high1) = Range(shoulder, a1);
        var (low2, high2) = Range(elbow, r2);
        var side = r2 < 0 ? -1f : 1f;

        var d = target - o;
        var reach = Math.Clamp(d.Length(), Math.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);
        var cos = Math.Clamp(((reach * reach) - (l1 * l1) - (l2 * l2)) / (2 * l1 * l2), -1f, 1f);
        var q2 = side * MathF.Acos(cos);
        var q2c = Math.Clamp(q2, low2, high2);
        var towards = Angle(d);
        var q1 = towards - MathF.Atan2(l2 * MathF.Sin(q2c), l1 + (l2 * MathF.Cos(q2c)));
        var q1c = Math.Clamp(Near(q1, a1), low1, high1);
        if (q2c == q2 && q1c == Near(q1, a1) && Math.Abs(reach - d.Length()) < 1e-4f)
        {
            return target;
        }

        return o + (l1 * Direction(q1c)) + (l2 * Direction(q1c + q2c));
    }

    private static (float Low, float High) Range(HingeJoint2D hinge, float now)
    {
        if (!hinge.UseLimits)
        {
            return (float.NegativeInfinity, float.PositiveInfinity);
        }

        var zero = now - (hinge.JointAngle * (MathF.PI / 180f));
        var (min, max) = hinge.Limits.min <= hinge.Limits.max ? (hinge.Limits.min, hinge.Limits.max) : (hinge.Limits.max, hinge.Limits.min);
        return (zero + (min * (MathF.PI / 180f)), zero + (max * (MathF.PI / 180f)));
    }

    /// <summary>The angle, give or take whole turns, nearest to <paramref name="reference"/>.</summary>
    private static float Near(float angle, float reference) => reference + Wrap(angle - reference);

    private static float Wrap(float a) => MathF.IEEERemainder(a, 2 * MathF.PI);

    private static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X);

    private static Vector2 Direction(float a) => new(MathF.Cos(a), MathF.Sin(a));
}
