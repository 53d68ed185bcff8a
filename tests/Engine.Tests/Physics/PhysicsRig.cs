/*
 * Gives the physics tests an engine, a shared Journal and short ways to build scenes. Box makes an
 * object with a collider and, on request, a body; Log attaches a ContactLog that writes the hooks
 * it receives into the rig's Journal as text. Tests build objects, advance time with Run or
 * RunSteps, then compare Journal lines or transforms. Disposing the rig disposes the engine.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Physics;

/// <summary>A test engine with helpers to build bodies and colliders and to run physics time.</summary>
internal sealed class PhysicsRig : IDisposable
{
    public TestEngine Engine { get; } = new();

    public Journal Journal { get; } = new();

    public void Dispose() => Engine.Dispose();

    /// <summary>Runs whole frames of 1/60 s until at least this much game time has passed.</summary>
    public void Run(double seconds) => Engine.Step((int)Math.Ceiling((seconds * 60) - 1e-9));

    /// <summary>Runs frames until exactly <paramref name="steps"/> more physics steps have happened.</summary>
    public void RunSteps(int steps)
    {
        var time = Engine.Runtime.Time;
        // The target is in physics time, not frames, because a frame need not contain a physics
        // step. The 1e-9 slack lets accumulated rounding in FixedTime still count as reaching it.
        var target = time.FixedTime + (steps * (double)time.FixedDeltaTime) - 1e-9;
        while (time.FixedTime < target)
        {
            Engine.Step();
        }
    }

    /// <summary>
    /// With no body type the object gets a collider alone and stands as fixed scenery, as Ground
    /// does. Position sets z to 0; a test that needs depth must set the transform afterwards.
    /// </summary>
    public GameObject Box(string name, Vector2 position, Vector2 size, RigidbodyType2D? body = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (body is { } type)
        {
            go.AddComponent<Rigidbody2D>().BodyType = type;
        }

        return go;
    }

    /// <summary>A static ground 20 wide and 1 high whose top is at y = 0.</summary>
    public GameObject Ground(string name = "Ground") => Box(name, new Vector2(0, -0.5f), new Vector2(20, 1));

    public ContactLog Log(GameObject go, string tag)
    {
        var log = go.AddComponent<ContactLog>();
        // Assigned after AddComponent, so until this line the log has no journal and Note writes
        // nothing.
        log.journal = Journal;
        log.tag = tag;
        return log;
    }
}

/// <summary>Writes every contact and pointer hook as "tag:Hook(other)".</summary>
internal sealed class ContactLog : Component,
    ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D,
    IPointerDown, IPointerDrag, IPointerUp, IPointerClick
{
    public Journal? journal;
    public string tag = "log";
    /// <summary>
    /// Off by default, since a stay repeats for as long as contact lasts and would flood the exact
    /// line lists tests compare.
    /// </summary>
    public bool logStays;
    public Collision2D? lastCollision;
    public Collision2D? lastCollisionStay;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        lastCollision = collision;
        Note($"CollisionEnter({collision.OtherCollider.Name})");
    }

    public void OnCollisionStay2D(Collision2D collision)
    {
        // Stored even when stays are not logged, so a test can inspect the contact without journal
        // lines.
        lastCollisionStay = collision;
        if (logStays)
        {
            Note($"CollisionStay({collision.OtherCollider.Name})");
        }
    }

    public void OnCollisionExit2D(Collision2D collision) => Note($"CollisionExit({collision.OtherCollider.Name})");

    public void OnTriggerEnter2D(Collider2D other) => Note($"TriggerEnter({other.Name})");

    public void OnTriggerStay2D(Collider2D other)
    {
        if (logStays)
        {
            Note($"TriggerStay({other.Name})");
        }
    }

    public void OnTriggerExit2D(Collider2D other) => Note($"TriggerExit({other.Name})");

    public PointerEvent2D? lastPointer;

    public void OnPointerDown(PointerEvent2D pointer) => NotePointer("PointerDown", pointer);

    public void OnPointerDrag(PointerEvent2D pointer) => NotePointer("PointerDrag", pointer);

    public void OnPointerUp(PointerEvent2D pointer) => NotePointer("PointerUp", pointer);

    public void OnPointerClick(PointerEvent2D pointer) => NotePointer("PointerClick", pointer);

    private void NotePointer(string what, PointerEvent2D pointer)
    {
        lastPointer = pointer;
        // Pointer lines carry no other object's name, so they read like "front:PointerDown".
        Note(what);
    }

    private void Note(string what) => journal?.Add($"{tag}:{what}");
}
