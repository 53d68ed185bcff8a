/*
 * Calls the collision and trigger hooks for the contact changes a tracker holds. The public
 * Deliver passes each pair to the private one, which parts triggers from solid contacts. On both
 * paths a side is first asked whether anything listens for that kind of event, and only then is
 * the hook's argument prepared and handed to HookDelivery. For solid pairs, Collision must gather
 * points and velocities into the pair before Send reads them.
 */
using Mibo.Engine.Core;

namespace Mibo.Engine.Physics;

/// <summary>Turns the tracker's changes into contact hooks: for each pair, the older collider's side first.</summary>
internal static class ContactDelivery
{
    /// <summary>The step's exits, then its enters, then its stays.</summary>
    public static void Deliver(Runtime runtime, ContactTracker tracker)
    {
        foreach (var pair in tracker.Exited)
        {
            Deliver(runtime, ContactEventKind.Exit, pair, tracker.Look);
        }

        foreach (var pair in tracker.Entered)
        {
            Deliver(runtime, ContactEventKind.Enter, pair, tracker.Look);
        }

        var touching = tracker.Touching;
        // Only the first StayCount entries of Touching get a stay; the entries after them are left
        // out.
        for (var i = 0; i < tracker.StayCount; i++)
        {
            Deliver(runtime, ContactEventKind.Stay, touching[i], tracker.Look);
        }
    }

    private static void Deliver(Runtime runtime, ContactEventKind kind, TouchingPair pair, long look)
    {
        if (pair.IsTrigger)
        {
            if (TriggerHeard(kind, pair.A, pair.BodyA))
            {
                Trigger(runtime, kind, pair.A, pair.BodyA, pair.B);
            }

            // Asked after A's hooks have run, so B's answer reflects what they changed.
            if (TriggerHeard(kind, pair.B, pair.BodyB))
            {
                Trigger(runtime, kind, pair.B, pair.BodyB, pair.A);
            }
        }
        else if (kind == ContactEventKind.Exit || !pair.KnownUnheard)
        {
            // An exit gets here even when the pair is marked KnownUnheard, while enters and stays
            // of such a pair skip the search for receivers altogether.
            Collision(runtime, kind, pair, fromA: true, look);
            Collision(runtime, kind, pair, fromA: false, look);
        }
    }

    private static bool TriggerHeard(ContactEventKind kind, Collider2D own, Rigidbody2D? body) => kind switch
    {
        ContactEventKind.Enter => HookDelivery.AnyReceiver<ITriggerEnter2D>(own, body),
        ContactEventKind.Stay => HookDelivery.AnyReceiver<ITriggerStay2D>(own, body),
        _ => HookDelivery.AnyReceiver<ITriggerExit2D>(own, body),
    };

    /// <summary>
    /// The lambdas capture the other collider, which costs an allocation per call; callers ask
    /// TriggerHeard first to avoid it.
    /// </summary>
    private static void Trigger(Runtime runtime, ContactEventKind kind, Collider2D own, Rigidbody2D? body, Collider2D other)
    {
        switch (kind)
        {
            case ContactEventKind.Enter:
                HookDelivery.Send<ITriggerEnter2D>(runtime, own, body, "OnTriggerEnter2D", h => h.OnTriggerEnter2D(other));
                break;
            case ContactEventKind.Stay:
                HookDelivery.Send<ITriggerStay2D>(runtime, own, body, "OnTriggerStay2D", h => h.OnTriggerStay2D(other));
                break;
            default:
                HookDelivery.Send<ITriggerExit2D>(runtime, own, body, "OnTriggerExit2D", h => h.OnTriggerExit2D(other));
                break;
        }
    }

    private static void Collision(Runtime runtime, ContactEventKind kind, TouchingPair pair, bool fromA, long look)
    {
        var own = fromA ? pair.A : pair.B;
        var body = fromA ? pair.BodyA : pair.BodyB;
        var heard = kind switch
        {
            ContactEventKind.Enter => HookDelivery.AnyReceiver<ICollisionEnter2D>(own, body),
            ContactEventKind.Stay => HookDelivery.AnyReceiver<ICollisionStay2D>(own, body),
            _ => HookDelivery.AnyReceiver<ICollisionExit2D>(own, body),
        };
        if (!heard)
        {
            return;
        }

        // An exit gathers nothing, so its relative velocity comes from whatever the pair already
        // holds.
        if (kind != ContactEventKind.Exit)
        {
            // A pair first heard in this step's hooks (a listener just added) takes them now.
            pair.GatherPoints(look);
            pair.TakeVelocities(look);
        }

        Send(runtime, kind, pair, fromA);
    }

    /// <summary>Builds the collision for one side and hands it over (apart, so that unheard pairs make no closure).</summary>
    private static void Send(Runtime runtime, ContactEventKind kind, TouchingPair pair, bool fromA)
    {
        var own = fromA ? pair.A : pair.B;
        var other = fromA ? pair.B : pair.A;
        var body = fromA ? pair.BodyA : pair.BodyB;
        var otherBody = fromA ? pair.BodyB : pair.BodyA;
        // The empty array for an exit also makes the loop below run zero times, so old points in
        // the pair are not passed on.
        var points = kind == ContactEventKind.Exit ? [] : new ContactPoint2D[pair.Points.Count];
        for (var i = 0; i < points.Length; i++)
        {
            // With a stored normal of (0, 1), A receives (0, -1) and B receives (0, 1).
            var (point, normal) = pair.Points[i];
            // The stored normal points from A to B; each side is pushed away from the other.
            var n = fromA ? -normal.ToEngine() : normal.ToEngine();
            points[i] = new ContactPoint2D(point.ToEngine(), n, own, other);
        }

        // Other minus own: with A at (1, 0) and B at (-2, 0), A is told (-3, 0) and B (3, 0).
        var relative = fromA ? pair.VelocityB - pair.VelocityA : pair.VelocityA - pair.VelocityB;
        // One object serves every receiver on this side; the other side gets its own, with the
        // roles swapped.
        var collision = new Collision2D(own, other, body, otherBody, points, relative);
        switch (kind)
        {
            case ContactEventKind.Enter:
                HookDelivery.Send<ICollisionEnter2D>(runtime, own, body, "OnCollisionEnter2D", h => h.OnCollisionEnter2D(collision));
                break;
            case ContactEventKind.Stay:
                HookDelivery.Send<ICollisionStay2D>(runtime, own, body, "OnCollisionStay2D", h => h.OnCollisionStay2D(collision));
                break;
            default:
                HookDelivery.Send<ICollisionExit2D>(runtime, own, body, "OnCollisionExit2D", h => h.OnCollisionExit2D(collision));
                break;
        }
    }
}
