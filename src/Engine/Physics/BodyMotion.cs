using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Mibo.Engine.Physics;

/// <summary>
/// How bodies and transforms trade poses around a step (see <see cref="Rigidbody2D"/> for the rules), and
/// the moves asked of bodies: <see cref="Rigidbody2D.MovePosition"/>, following a kinematic body's transform,
/// scaled gravity and frozen axes. Velocities set only to make a move are put back after the step. What rests
/// on a kinematic body that moves wakes up and rides along.
/// </summary>
internal static class BodyMotion
{
    public static void SyncPose(BodyLink link)
    {
        // Not worked out anew since the body last took it in or wrote it: nothing to take in.
        if (link.Owner.WorldVersion == link.SyncedVersion)
        {
            return;
        }

        var pose = Pose2D.Of(link.Owner);
        var body = link.Body;
        switch (link.Type)
        {
            case RigidbodyType2D.Dynamic:
                if (link.OwnTransformChanged)
                {
                    if (!pose.Near(BodyPose(body)))
                    {
                        // Put somewhere else by code, it goes on from there: a sleeping body would hang where it was put.
                        body.SetTransform(pose.Position.ToAether(), pose.Angle);
                        body.Awake = true;
                    }

                    link.Remember();
                }

                break;
            case RigidbodyType2D.Kinematic:
                if (!pose.Near(link.Synced))
                {
                    if (Vector2.Distance(pose.Position, body.Position.ToEngine()) > PhysicsSystem.KinematicJumpDistance)
                    {
                        body.SetTransform(pose.Position.ToAether(), pose.Angle);
                    }
                    else
                    {
                        link.FollowTarget = pose;
                    }

                    link.Remember();
                }

                break;
            default:
                if (!pose.Near(link.Synced))
                {
                    body.SetTransform(pose.Position.ToAether(), pose.Angle);
                    link.Remember();
                }

                break;
        }
    }

    public static void BeforeStep(List<Rigidbody2D> bodies, AVector2 gravity, float dt)
    {
        foreach (var rb in bodies)
        {
            var link = rb.Link!;
            var body = link.Body;
            link.SavedVelocity = body.LinearVelocity;
            link.SavedAngularVelocity = body.AngularVelocity;
            link.VelocityOverridden = false;
            link.WriteBack = rb.BodyType == RigidbodyType2D.Dynamic ||
                             (rb.BodyType == RigidbodyType2D.Kinematic && (body.LinearVelocity != AVector2.Zero || body.AngularVelocity != 0));
            if (rb.MoveTarget is not null || rb.MoveAngleTarget is not null)
            {
                PlanMove(rb, link, dt, gravity);
            }
            else if (link.FollowTarget is { } target)
            {
                Drive(body, target.Position.ToAether(), target.Angle, dt);
                link.VelocityOverridden = true;
                WakeRiders(body);
            }

            if (rb.BodyType == RigidbodyType2D.Dynamic && rb.GravityScale != 1f && rb.GravityScale != 0f && body.Awake)
            {
                body.ApplyForce(gravity * (rb.GravityScale * body.Mass));
            }

            if ((rb.Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                link.PreStepPosition = body.Position;
                body.LinearVelocity = Frozen(rb.Constraints, body.LinearVelocity);
            }
        }
    }

    private static void PlanMove(Rigidbody2D rb, BodyLink link, float dt, AVector2 gravity)
    {
        var body = link.Body;
        var position = rb.MoveTarget?.ToAether() ?? body.Position;
        var angle = rb.MoveAngleTarget ?? body.Rotation;
        rb.ClearMove();
        link.FollowTarget = null;
        if (rb.BodyType == RigidbodyType2D.Static)
        {
            body.SetTransform(position, angle);
            WriteToTransform(link);
            link.Remember();
            return;
        }

        Drive(body, position, angle, dt);
        if (rb.BodyType == RigidbodyType2D.Dynamic)
        {
            // The step adds gravity to the velocity before it moves the body; take it off beforehand.
            body.LinearVelocity -= gravity * (rb.GravityScale * dt);
        }

        link.VelocityOverridden = true;
        link.WriteBack = true;
    }

    /// <summary>
    /// Wakes what rests on a kinematic body that is made to move: the library leaves a sleeping body asleep
    /// when a kinematic body under it starts moving, so a load would hang in the air or stay behind.
    /// </summary>
    private static void WakeRiders(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Contact.IsTouching && edge.Other is { BodyType: BodyType.Dynamic, Awake: false } rider)
            {
                rider.Awake = true;
            }
        }
    }

    private static void Drive(Body body, AVector2 position, float angle, float dt)
    {
        body.LinearVelocity = (position - body.Position) / dt;
        body.AngularVelocity = body.FixedRotation ? 0 : Pose2D.WrapAngle(angle - body.Rotation) / dt;
        body.Awake = true;
    }

    public static void AfterStep(List<BodyLink> links)
    {
        foreach (var link in links)
        {
            var body = link.Body;
            if (link.VelocityOverridden)
            {
                body.LinearVelocity = link.SavedVelocity;
                body.AngularVelocity = link.SavedAngularVelocity;
            }

            if ((link.Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                HoldFrozenAxes(link.Constraints, link);
            }

            if (link.FollowTarget is { } target)
            {
                // The library limits how far a body travels in one step; a fast follower lands exactly.
                if (!BodyPose(body).Near(target))
                {
                    body.SetTransform(target.Position.ToAether(), target.Angle);
                }

                link.FollowTarget = null;
            }
            else if (link.WriteBack && !StillAgrees(link))
            {
                WriteBack(link);
            }
        }
    }

    /// <summary>
    /// Puts the body's new pose on its transform. A root transform that nobody else moved since the last write shows
    /// the pose written then, so the turn is taken from the rotation and angle noted at the last full look instead of
    /// being measured from the transform again.
    /// </summary>
    private static void WriteBack(BodyLink link)
    {
        var body = link.Body;
        var owner = link.Owner;
        var before = owner.WorldVersion;
        var pose = BodyPose(body);
        if (before == link.Agreed.Version && owner.Parent is null)
        {
            if (!pose.Near(link.Shown))
            {
                var (sin, cos) = MathF.SinCos(0.5f * (pose.Angle - link.BaseAngle));
                if (cos < 0)
                {
                    // The same turn, kept within half a revolution either way.
                    (sin, cos) = (-sin, -cos);
                }

                var turn = new Quaternion(0, 0, sin, cos);
                owner.SetLocalPose(new Vector3(pose.Position, owner.LocalPosition.Z), turn * link.BaseRotation);
                link.Remember();
                link.Written = (before, owner.WorldVersion);
                link.Shown = pose;
            }
        }
        else
        {
            var shown = Pose2D.Of(owner);
            (link.BaseRotation, link.BaseAngle) = (owner.Rotation, shown.Angle);
            if (!pose.Near(shown))
            {
                WriteToTransform(link, shown);
                link.Remember();
                link.Written = (before, owner.WorldVersion);
                shown = pose;
            }

            link.Shown = shown;
        }

        link.Agreed = (body.Position, body.Rotation, owner.WorldVersion);
    }

    /// <summary>Whether neither the body nor the transform moved since they were last found to agree (a resting body).</summary>
    private static bool StillAgrees(BodyLink link) =>
        link.Agreed is var (position, angle, version) && link.Body.Position == position && link.Body.Rotation == angle && link.Owner.WorldVersion == version;

    private static void HoldFrozenAxes(RigidbodyConstraints2D constraints, BodyLink link)
    {
        var body = link.Body;
        var now = body.Position;
        var held = new AVector2(
            (constraints & RigidbodyConstraints2D.FreezePositionX) != 0 ? link.PreStepPosition.X : now.X,
            (constraints & RigidbodyConstraints2D.FreezePositionY) != 0 ? link.PreStepPosition.Y : now.Y);
        if (held != now)
        {
            body.SetTransform(held, body.Rotation);
        }

        body.LinearVelocity = Frozen(constraints, body.LinearVelocity);
    }

    private static AVector2 Frozen(RigidbodyConstraints2D constraints, AVector2 v) => new(
        (constraints & RigidbodyConstraints2D.FreezePositionX) != 0 ? 0 : v.X,
        (constraints & RigidbodyConstraints2D.FreezePositionY) != 0 ? 0 : v.Y);

    private static Pose2D BodyPose(Body body) => new(body.Position.ToEngine(), body.Rotation);

    /// <summary>Puts the body's pose on its transform: x and y (z stays), and the turn about z since the transform's own angle.</summary>
    private static void WriteToTransform(BodyLink link) => WriteToTransform(link, Pose2D.Of(link.Owner));

    /// <param name="link">The body and its transform.</param>
    /// <param name="before">The transform's pose as it stands.</param>
    private static void WriteToTransform(BodyLink link, Pose2D before)
    {
        var t = link.Owner;
        var p = link.Body.Position;
        // Read before the move, which leaves the rotation as it is, so the transform is worked out once afterwards.
        var rotation = t.Rotation;
        t.Position = new Vector3(p.X, p.Y, t.Position.Z);
        var turn = Pose2D.WrapAngle(link.Body.Rotation - before.Angle);
        if (MathF.Abs(turn) > 1e-7f)
        {
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * rotation;
        }
    }

}
