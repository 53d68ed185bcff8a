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
    private readonly Dictionary<(long, long, bool), TouchingPair> byKey = [];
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
                byKey.Remove(pair.Key);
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
        var key = (a.Id, b.Id, trigger);
        if (!byKey.TryGetValue(key, out var pair))
        {
            pair = new TouchingPair(a, b, trigger);
            byKey[key] = pair;
            entered.Add(pair);
        }

        if (pair.Seen == step)
        {
            pair.AlsoTouching(contact, swapped);
            return;
        }

        pair.Seen = step;
        pair.BodyA = a.Host?.Rigidbody;
        pair.BodyB = b.Host?.Rigidbody;
        var bodyA = swapped ? contact.FixtureB.Body : contact.FixtureA.Body;
        var bodyB = swapped ? contact.FixtureA.Body : contact.FixtureB.Body;
        pair.VelocityA = bodyA.LinearVelocity.ToEngine();
        pair.VelocityB = bodyB.LinearVelocity.ToEngine();
        pair.Touching(contact, swapped);

        // Points only for pairs with a collision hook on some side; a hook added later in this step gets them on demand.
        if (!trigger && (Heard(a, pair.BodyA) || Heard(b, pair.BodyB)))
        {
            pair.GatherPoints();
        }
    }

    private static bool Heard(Collider2D collider, Rigidbody2D? body) =>
        HookDelivery.AnyReceiver<ICollisionEnter2D>(collider, body) || HookDelivery.AnyReceiver<ICollisionStay2D>(collider, body);
}
