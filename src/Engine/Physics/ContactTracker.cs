using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Mibo.Engine.Physics;

/// <summary>
/// Compares the pairs of colliders that touch after each step with those that touched after the one before,
/// which gives enters, stays and exits without depending on when the library creates or drops its contacts.
/// A pair that switches between trigger and solid while touching exits as one kind and enters as the other.
/// Pairs that end are kept for pairs that begin later, so a pile of stones that keep knocking together makes
/// nothing new each step.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Ended pairs kept for reuse at most; beyond that they are left to the collector.</summary>
    private const int SpareLimit = 4096;

    private readonly List<TouchingPair> touching = [];
    private readonly List<TouchingPair> entered = [];
    private readonly List<TouchingPair> exited = [];
    private readonly Stack<TouchingPair> spare = [];
    private long step;

    /// <summary>This step's exits, in the order the pairs began touching.</summary>
    public IReadOnlyList<TouchingPair> Exited => exited;

    /// <summary>This step's enters, by the older collider's creation and then the other's.</summary>
    public IReadOnlyList<TouchingPair> Entered => entered;

    /// <summary>The pairs touching now: the first <see cref="StayCount"/> touched before this step too, the rest are <see cref="Entered"/>.</summary>
    public IReadOnlyList<TouchingPair> Touching => touching;

    public int StayCount { get; private set; }

    /// <summary>Takes in the library's touching contacts after a step; <paramref name="allowed"/> is left out when every pair may touch.</summary>
    public void Update(World world, Func<Collider2D, Collider2D, bool>? allowed)
    {
        step++;
        entered.Clear();
        var head = world.ContactList;
        for (var c = head.Next; c is not null && c != head; c = c.Next)
        {
            if (c.IsTouching && c.FixtureA.Tag is Collider2D a && c.FixtureB.Tag is Collider2D b && (allowed is null || allowed(a, b)))
            {
                Note(c, a, b);
            }
        }

        // One pass keeps the pairs still touching in their order and takes out the rest.
        var kept = 0;
        for (var i = 0; i < touching.Count; i++)
        {
            var pair = touching[i];
            if (pair.Seen == step)
            {
                touching[kept++] = pair;
            }
            else
            {
                pair.A.Pairs.Remove(pair);
                exited.Add(pair);
            }
        }

        touching.RemoveRange(kept, touching.Count - kept);
        StayCount = kept;
        entered.Sort(static (x, y) => x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id));
        touching.AddRange(entered);
    }

    /// <summary>Lets go of the library's contacts once the step's hooks have run, and keeps the ended pairs for reuse.</summary>
    public void Release()
    {
        foreach (var pair in touching)
        {
            pair.Release();
        }

        foreach (var pair in exited)
        {
            pair.Release();
            if (spare.Count < SpareLimit)
            {
                spare.Push(pair);
            }
        }

        exited.Clear();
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
            pair = spare.TryPop(out var reused) ? reused.Reuse(a, b, trigger) : new TouchingPair(a, b, trigger);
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
