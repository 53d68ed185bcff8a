using System.Numerics;
using Mibo.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Mibo.Engine.Physics;

/// <summary>
/// One body of the physics library and the transform whose pose it shares: a <see cref="Rigidbody2D"/>'s, or
/// the hidden static body of a collider that has no rigid body. Keeps what the step needs to tell a move made
/// by code from one made by the simulation.
/// </summary>
internal sealed class BodyLink(Body body, Transform owner, Rigidbody2D? rigidbody)
{
    private Vector3 writtenLocalPosition;
    private Quaternion writtenLocalRotation;
    private Transform? writtenParent;

    public Body Body { get; } = body;

    public Transform Owner { get; } = owner;

    public Rigidbody2D? Rigidbody { get; } = rigidbody;

    /// <summary>The body's kind, kept here for the step (see <see cref="PhysicsSystem.ChangeType"/>).</summary>
    public RigidbodyType2D Type { get; private set; } = rigidbody?.BodyType ?? RigidbodyType2D.Static;

    /// <summary>The rigid body's frozen axes, kept here for the step.</summary>
    public RigidbodyConstraints2D Constraints { get; set; }

    /// <summary>
    /// The transform's world versions just before and just after the step last wrote the body's pose to it: a
    /// collider on a root body's own object that was current before the write is still current after it.
    /// </summary>
    public (long Before, long After) Written { get; set; } = (-1, -1);

    public List<Collider2D> Colliders { get; } = [];

    /// <summary>
    /// The transform's pose as the body last took it in or wrote it out; kept for kinematic and static bodies only,
    /// the ones that follow their transforms (a change of kind remembers anew).
    /// </summary>
    public Pose2D Synced { get; set; }

    public bool MassDirty { get; set; }

    /// <summary>The transform's world version at <see cref="Remember"/>: unchanged since, the pose is unchanged too.</summary>
    public long SyncedVersion { get; private set; } = -1;

    /// <summary>The body's pose and the transform's world version when the two were last found to agree.</summary>
    public (nkast.Aether.Physics2D.Common.Vector2 Position, float Angle, long Version) Agreed { get; set; } = (default, float.NaN, -1);

    /// <summary>
    /// The pose the transform showed when the two last agreed, and the rotation and angle the turns written since
    /// start from. Valid while the transform's world version is still <see cref="Agreed"/>'s.
    /// </summary>
    public Pose2D Shown { get; set; }

    public Quaternion BaseRotation { get; set; }

    public float BaseAngle { get; set; }

    // Per step.
    public Pose2D? FollowTarget { get; set; }

    public bool VelocityOverridden { get; set; }

    public nkast.Aether.Physics2D.Common.Vector2 SavedVelocity { get; set; }

    public float SavedAngularVelocity { get; set; }

    public bool WriteBack { get; set; }

    public nkast.Aether.Physics2D.Common.Vector2 PreStepPosition { get; set; }

    public void TakeType() => Type = Rigidbody?.BodyType ?? RigidbodyType2D.Static;

    /// <summary>Notes the transform as it stands, so that a later change by code can be seen.</summary>
    public void Remember()
    {
        if (Type != RigidbodyType2D.Dynamic)
        {
            Synced = Pose2D.Of(Owner);
        }

        SyncedVersion = Owner.WorldVersion;
        writtenLocalPosition = Owner.LocalPosition;
        writtenLocalRotation = Owner.LocalRotation;
        writtenParent = Owner.Parent;
    }

    /// <summary>Whether code set this transform itself since <see cref="Remember"/> (an ancestor's move does not count).</summary>
    public bool OwnTransformChanged =>
        Owner.LocalPosition != writtenLocalPosition || Owner.LocalRotation != writtenLocalRotation || Owner.Parent != writtenParent;
}
