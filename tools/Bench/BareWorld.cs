using nkast.Aether.Physics2D.Dynamics;
using PhysicsWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Mibo.Bench;

/// <summary>
/// A copy of a physics world made with the library alone: every body with its kind, pose, velocities, settings,
/// fixtures and mass, and the world's gravity. Stepped beside the engine's world, it shows what the library's
/// step costs by itself on the same stones.
/// </summary>
internal static class BareWorld
{
    public static PhysicsWorld Copy(PhysicsWorld source)
    {
        var copy = new PhysicsWorld(source.Gravity);
        foreach (var body in source.BodyList)
        {
            var twin = copy.CreateBody(body.Position, body.Rotation, body.BodyType);
            (twin.LinearVelocity, twin.AngularVelocity) = (body.LinearVelocity, body.AngularVelocity);
            (twin.LinearDamping, twin.AngularDamping) = (body.LinearDamping, body.AngularDamping);
            (twin.FixedRotation, twin.SleepingAllowed, twin.IgnoreGravity, twin.IsBullet) = (body.FixedRotation, body.SleepingAllowed, body.IgnoreGravity, body.IsBullet);
            foreach (var fixture in body.FixtureList)
            {
                var f = twin.CreateFixture(fixture.Shape.Clone());
                (f.Friction, f.Restitution, f.IsSensor) = (fixture.Friction, fixture.Restitution, fixture.IsSensor);
                (f.CollisionCategories, f.CollidesWith, f.CollisionGroup) = (fixture.CollisionCategories, fixture.CollidesWith, fixture.CollisionGroup);
            }

            if (body.BodyType == BodyType.Dynamic)
            {
                (twin.Mass, twin.Inertia) = (body.Mass, body.Inertia);
            }

            twin.Awake = body.Awake;
        }

        return copy;
    }
}
