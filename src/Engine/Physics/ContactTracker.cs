using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Mibo.Engine.Physics;

/// <summary>
/// Keeps the pairs of colliders that touch, from the library's word when a contact begins or stops touching,
/// and after each step compares them with those that touched after the one before, which gives enters, stays
/// and exits without depending on when the library creates or drops its contacts. Only pairs whose contacts
/// changed are looked at (every pair with touching contacts while layers or ignored pairs keep some apart).
/// A pair that switches between trigger and solid while touching exits as one kind and enters as the other.
/// Ended pairs are kept for pairs that begin later, so a pile of stones that keep knocking together makes
/// nothing new each step.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Ended pairs kept for reuse at most; beyond that they are left to the collector.</summary>
    private const int SpareLimit = 4096;

    private readonly List<TouchingPair> touching = [];
    private readonly List<TouchingPair> entered = [];
    private readonly List<TouchingPair> exited = [];
    private readonly List<TouchingPair> changed = [];
    private readonly List<TouchingPair> live = [];
    private readonly List<TouchingPair> ended = [];
    private readonly Stack<TouchingPair> spare = [];
    private bool filteredBefore;

    public ContactTracker(World world)
    {
        world.ContactManager.BeginContact = Begin;
        world.ContactManager.EndContact = End;
    }

    /// <summary>Counts the looks after a step, so that points worked out in one are not taken for the next's.</summary>
    public long Look { get; private set; }

    /// <summary>This step's exits, in the order the pairs began touching.</summary>
    public IReadOnlyList<TouchingPair> Exited => exited;

    /// <summary>This step's enters, by the older collider's creation and then the other's.</summary>
    public IReadOnlyList<TouchingPair> Entered => entered;

    /// <summary>The pairs touching now: the first <see cref="StayCount"/> touched before this step too, the rest are <see cref="Entered"/>.</summary>
    public IReadOnlyList<TouchingPair> Touching => touching;

    public int StayCount { get; private set; }

    /// <summary>The look after a step; <paramref name="allowed"/> is left out when every pair may touch.</summary>
    public void Update(Func<Collider2D, Collider2D, bool>? allowed)
    {
        Look++;
        entered.Clear();
        var exits = 0;
        if (allowed is not null || filteredBefore)
        {
            // What the filter keeps apart may have changed for any pair.
            foreach (var pair in live)
            {
                exits += Decide(pair, allowed is null || allowed(pair.A, pair.B));
            }
        }

        foreach (var pair in changed)
        {
            pair.Changed = false;
            if (pair.Contacts.Count == 0)
            {
                // Ended (its exit goes to the bodies it touched with), and a pair no more: kept for reuse once the hooks have run.
                exits += Decide(pair, false);
                pair.A.Pairs.Remove(pair);
                ended.Add(pair);
                continue;
            }

            // The colliders' bodies change only with their shapes, which the library then touches with anew.
            pair.BodyA = pair.A.HostRigidbody;
            pair.BodyB = pair.B.HostRigidbody;
            if (allowed is null)
            {
                exits += Decide(pair, true);
            }
        }

        changed.Clear();
        filteredBefore = allowed is not null;
        if (exits > 0)
        {
            // One pass keeps the pairs still touching in their order and takes out the rest.
            var kept = 0;
            for (var i = 0; i < touching.Count; i++)
            {
                var pair = touching[i];
                if (pair.Reported)
                {
                    touching[kept++] = pair;
                }
                else
                {
                    exited.Add(pair);
                }
            }

            touching.RemoveRange(kept, touching.Count - kept);
        }

        StayCount = touching.Count;
        entered.Sort(static (x, y) => x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id));
        touching.AddRange(entered);
        foreach (var pair in touching)
        {
            TakeStepState(pair);
        }
    }

    /// <summary>Keeps the ended pairs for reuse once the step's hooks have run.</summary>
    public void Release()
    {
        foreach (var pair in ended)
        {
            if (spare.Count < SpareLimit)
            {
                spare.Push(pair);
            }
        }

        ended.Clear();
        exited.Clear();
    }

    /// <summary>Sets whether the pair counts as touching; 1 when that makes it exit.</summary>
    private int Decide(TouchingPair pair, bool touches)
    {
        if (touches == pair.Reported)
        {
            return 0;
        }

        pair.Reported = touches;
        if (touches)
        {
            entered.Add(pair);
            return 0;
        }

        return 1;
    }

    /// <summary>
    /// What the hooks need of the step, taken before any of them runs: velocities, and points for pairs someone
    /// hears (a hook added later in this step gets them on demand).
    /// </summary>
    private void TakeStepState(TouchingPair pair)
    {
        if (pair.IsTrigger)
        {
            return;
        }

        if (!pair.HeardKnown)
        {
            var (a, b) = (pair.A, pair.B);
            pair.Heard = Heard(a, pair.BodyA) || Heard(b, pair.BodyB);
            pair.HeardAny = pair.Heard || HookDelivery.AnyReceiver<ICollisionExit2D>(a, pair.BodyA) || HookDelivery.AnyReceiver<ICollisionExit2D>(b, pair.BodyB);
            (pair.HeardAt, pair.HeardBodyA, pair.HeardBodyB) = (Core.GameObject.AnyComponentsVersion, pair.BodyA, pair.BodyB);
        }

        if (pair.HeardAny)
        {
            pair.TakeVelocities(Look);
        }

        if (pair.Heard)
        {
            pair.GatherPoints(Look);
        }
    }

    private bool Begin(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
        {
            if (a.Id > b.Id)
            {
                (a, b) = (b, a);
            }

            var trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
            if (Find(a, b, trigger) is not { } pair)
            {
                pair = spare.TryPop(out var reused) ? reused.Reuse(a, b, trigger) : new TouchingPair(a, b, trigger);
                a.Pairs.Add(pair);
            }


            if (pair.Contacts.Count == 0)
            {
                pair.LiveIndex = live.Count;
                live.Add(pair);
            }

            pair.Contacts.Add(contact);
            MarkChanged(pair);
        }

        return true;
    }

    private void End(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
        {
            return;
        }

        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        foreach (var pair in a.Pairs)
        {
            if (pair.B == b && pair.Contacts.Remove(contact))
            {
                if (pair.Contacts.Count == 0)
                {
                    var last = live[^1];
                    live[pair.LiveIndex] = last;
                    last.LiveIndex = pair.LiveIndex;
                    live.RemoveAt(live.Count - 1);
                    pair.LiveIndex = -1;
                }

                MarkChanged(pair);
                return;
            }
        }
    }

    private void MarkChanged(TouchingPair pair)
    {
        if (!pair.Changed)
        {
            pair.Changed = true;
            changed.Add(pair);
        }
    }

    private void Recycle(TouchingPair pair)
    {
        if (spare.Count < SpareLimit)
        {
            spare.Push(pair);
        }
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
