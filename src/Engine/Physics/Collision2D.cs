using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Engine.Physics;

/// <summary>
/// A contact between two solid colliders as one side sees it: <see cref="Collider"/> is the receiver's own
/// collider (also a child collider of its body), <see cref="OtherCollider"/> the one it touches. An exit
/// carries no contact points, and its colliders may already be switched off or destroyed.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D(
        Collider2D collider, Collider2D otherCollider, Rigidbody2D? rigidbody, Rigidbody2D? otherRigidbody,
        IReadOnlyList<ContactPoint2D> contacts, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Rigidbody = rigidbody;
        OtherRigidbody = otherRigidbody;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    public Collider2D Collider { get; }

    public Collider2D OtherCollider { get; }

    public Rigidbody2D? Rigidbody { get; }

    public Rigidbody2D? OtherRigidbody { get; }

    public GameObject OtherGameObject => OtherCollider.GameObject;

    public IReadOnlyList<ContactPoint2D> Contacts { get; }

    public int ContactCount => Contacts.Count;

    /// <summary>The other body's velocity minus the own body's, at the step the contact was seen.</summary>
    public Vector2 RelativeVelocity { get; }
}
