namespace Mibo.Engine.Physics;

// The contact hooks. A component takes one by implementing its interface. After each physics step the
// engine calls them on every component (enabled or not, as by-name calls do) of the objects on both sides:
// the collider's own object and, for a child collider of a body, also the body's object. Per step: exits,
// then enters, then stays; see PhysicsSystem for the full order.

/// <summary>Two solid colliders began touching in this step.</summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}

/// <summary>Two solid colliders still touch after this step (every step after the enter).</summary>
public interface ICollisionStay2D
{
    void OnCollisionStay2D(Collision2D collision);
}

/// <summary>Two solid colliders stopped touching: they parted, one was switched off, removed or destroyed, or the pair is now ignored.</summary>
public interface ICollisionExit2D
{
    void OnCollisionExit2D(Collision2D collision);
}

/// <summary>A collider began overlapping a trigger (or, on the trigger's side, the trigger began overlapping it).</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}

/// <summary>A trigger overlap goes on after this step.</summary>
public interface ITriggerStay2D
{
    void OnTriggerStay2D(Collider2D other);
}

/// <summary>A trigger overlap ended.</summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
