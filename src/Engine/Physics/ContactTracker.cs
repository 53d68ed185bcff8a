using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Mibo.Engine.Physics;

/// <summary>
/// Compares the pairs of colliders that touch after each step with those that touched after the one before,
/// which gives enters, stays and exits without depending on when the library creates or drops its contacts.
/// A pair that switches between trigger and solid while touching exits as one kind and enters as the other.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<TouchingPair> touching = [];
    private readonly List<TouchingPair> entered = [];
    private readonly List<(ContactEventKind, TouchingPair)> events = [];
    private readonly Predicate<TouchingPair> stale;
    private long step;

    public ContactTracker() => stale = p => p.Seen != step;

    /// <summary>This step's changes: exits (in the order the pairs began touching), enters (by collider age), stays.</summary>
    public IReadOnlyList<(ContactEventKind Kind, TouchingPair Pair)> Update(World world, Func<Collider2D, Collider2D, bool> allowed)
    {
        step++;
        entered.Clear();
        events.Clear();
        var head = world.ContactList;
        for (var c = head.Next; c is not null && c != head; c = c.Next)
        {
            if (c.IsTouching && c.FixtureA.Tag is Collider2D a && c.FixtureB.Tag is Collider2D b && allowed(a, b))
            {
                Note(c, a, b);
            }
        }

        foreach (var pair in touching)
        {
            if (pair.Seen != step)
            {
                pair.A.Pairs.Remove(pair);
                events.Add((ContactEventKind.Exit, pair));
            }
        }

        touching.RemoveAll(stale);
        entered.Sort(static (x, y) => x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id));
        foreach (var pair in entered)
        {
            events.Add((ContactEventKind.Enter, pair));
        }

        foreach (var pair in touching)
        {
            events.Add((ContactEventKind.Stay, pair));
        }

        touching.AddRange(entered);
        return events;
    }

    /// <summary>Lets go of the library's contacts once the step's hooks have run.</summary>
    public void Release()
    {
        foreach (var pair in touching)
        {
            pair.Release();
        }
    }

    private void Note(Contact contact, Collider2D a, Collider2D b)
    {
        var swapped = a.Id > b.Id;
        if (swapped)
        {
            (a, b) = (b, a);
        }

        var trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        if (Find(a, b, trigger) is not { } pair)
        {
            pair = new TouchingPair(a, b, trigger);
            a.Pairs.Add(pair);
            entered.Add(pair);
        }

        if (pair.Seen == step)
        {
            pair.AlsoTouching(contact, swapped);
            return;
        }

        pair.Seen = step;
        pair.BodyA = a.HostRigidbody;
        pair.BodyB = b.HostRigidbody;
        var bodyA = swapped ? contact.FixtureB.Body : contact.FixtureA.Body;
        var bodyB = swapped ? contact.FixtureA.Body : contact.FixtureB.Body;
        pair.VelocityA = bodyA.LinearVelocity.ToEngine();
        pair.VelocityB = bodyB.LinearVelocity.ToEngine();
        pair.Touching(contact, swapped);

        // Points only for pairs with a collision hook on some side; a hook added later in this step gets them on demand.
        if (!trigger && Heard(pair))
        {
            pair.GatherPoints();
        }
    }

    /// <summary>Whether a collision hook is taken on either side; kept on the pair until some object's components or the pair's bodies change.</summary>
    private static bool Heard(TouchingPair pair)
    {
        var version = Core.GameObject.AnyComponentsVersion;
        if (pair.HeardAt != version || pair.HeardBodyA != pair.BodyA || pair.HeardBodyB != pair.BodyB)
        {
            pair.Heard = Heard(pair.A, pair.BodyA) || Heard(pair.B, pair.BodyB);
            (pair.HeardAt, pair.HeardBodyA, pair.HeardBodyB) = (version, pair.BodyA, pair.BodyB);
        }

        return pair.Heard;
    }

    private static TouchingPair? Find(Collider2D a, Collider2D b, bool trigger)
    {
        var pairs = a.Pairs;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.B == b && pair.IsTrigger == trigger)
            {
                return pair;
            }
        }

        return null;
    }

    private static bool Heard(Collider2D collider, Rigidbody2D? body) =>
        HookDelivery.AnyReceiver<ICollisionEnter2D>(collider, body) || HookDelivery.AnyReceiver<ICollisionStay2D>(collider, body);
}
