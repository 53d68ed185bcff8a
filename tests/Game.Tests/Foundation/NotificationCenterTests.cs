/*
 * Pins down how NotificationCenter delivers a post: synchronously, by name, in the order of
 * registration, and to the components on the observer's object. Observer builds a game object with
 * a Listener that writes "tag:name" into the shared journal, so the journal shows who was called
 * and in which order. The onTouchEnded hook lets a test act in the middle of a delivery, for
 * example to post again, register or throw. The bus lives in the scene, so its registrations end
 * with it.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

public sealed class NotificationCenterTests : IDisposable
{
    private const string TouchEnded = "simpleSpriteTouchEnded";

    private readonly GameTestEngine engine = new();
    private readonly List<string> journal = [];

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Asks for the bus on each use, because a scene change replaces it and a stored one would be
    /// destroyed by then.
    /// </summary>
    private NotificationCenter Bus => NotificationCenter.DefaultCenter;

    /// <summary>
    /// Puts the listener on a game object of its own, so that destroying or deactivating one leaves
    /// the others alone. A null name skips the registration. Tag and journal are set before
    /// registering, so the listener is ready for the first post.
    /// </summary>
    private Listener Observer(string tag, string? name = TouchEnded)
    {
        var l = new GameObject(tag).AddComponent<Listener>();
        l.tag = tag;
        l.journal = journal;
        if (name is not null)
        {
            Bus.AddObserver(l, name);
        }

        return l;
    }

    [Fact]
    public void Observers_run_synchronously_in_registration_order_and_a_repeated_registration_changes_nothing()
    {
        var a = Observer("a");
        var b = Observer("b");
        Bus.AddObserver(a, TouchEnded);
        // Giving a sender does not make this a new registration: b is still called once and keeps
        // its place.
        Bus.AddObserver(b, TouchEnded, sender: a);

        Bus.PostNotification(a, TouchEnded);

        Assert.Equal(["a:simpleSpriteTouchEnded", "b:simpleSpriteTouchEnded"], journal);
        Assert.Equal([a, b], Bus.ObserversOf(TouchEnded));
    }

    [Fact]
    public void Every_observer_gets_the_same_record_and_each_name_only_reaches_its_own_observers()
    {
        var seen = new List<Notification>();
        var a = Observer("a");
        a.onTouchEnded = seen.Add;
        var b = Observer("b", "cameraZoomIn");
        b.onTouchEnded = seen.Add;
        Bus.AddObserver(b, TouchEnded);
        var data = new Dictionary<string, object?> { ["k"] = 1 };

        // The sender is an observer too and receives its own post.
        Bus.PostNotification(a, TouchEnded, data);
        Bus.PostNotification(null, "cameraZoomIn");

        Assert.Equal(["a:simpleSpriteTouchEnded", "b:simpleSpriteTouchEnded", "b:cameraZoomIn"], journal);
        // The handlers share one object, so a change made by one would be visible to the next.
        Assert.Same(seen[0], seen[1]);
        Assert.Same(a, seen[0].sender);
        Assert.Same(data, seen[0].data);
    }

    [Fact]
    public void The_call_reaches_every_component_of_the_observer_object_so_two_registrations_there_call_twice()
    {
        var a = Observer("a");
        // This component is not registered, yet it is called because it sits on the object of a
        // registered one.
        var second = a.GameObject.AddComponent<SecondListener>();
        second.journal = journal;
        a.GameObject.AddComponent<Silent>();

        Bus.PostNotification(null, TouchEnded);
        Assert.Equal(["a:simpleSpriteTouchEnded", "second:simpleSpriteTouchEnded"], journal);

        journal.Clear();
        Bus.AddObserver(second, TouchEnded);
        Bus.PostNotification(null, TouchEnded);
        // Two registrations times two listening components make four calls; Silent adds no line.
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void A_nested_post_is_delivered_completely_before_the_outer_post_moves_on()
    {
        var a = Observer("a");
        Observer("b");
        Observer("x", "cameraZoomIn");
        Observer("y", "cameraZoomIn");
        // The inner post runs inside a's handler, so x and y are served before the outer post gets
        // to b.
        a.onTouchEnded = _ => Bus.PostNotification(a, "cameraZoomIn");

        Bus.PostNotification(a, TouchEnded);

        Assert.Equal(["a:simpleSpriteTouchEnded", "x:cameraZoomIn", "y:cameraZoomIn", "b:simpleSpriteTouchEnded"], journal);
    }

    [Fact]
    public void A_destroyed_observer_is_skipped_then_pruned_and_the_ones_after_it_still_run_in_order()
    {
        Observer("a");
        var b = Observer("b");
        var c = Observer("c");
        // The bus is not told about this. The next post finds the dead observer, passes over it
        // and takes it off the list, which leaves a and c.
        EngineObject.DestroyImmediate(b.GameObject);

        Bus.PostNotification(null, TouchEnded);

        Assert.Equal(["a:simpleSpriteTouchEnded", "c:simpleSpriteTouchEnded"], journal);
        Assert.Equal(2, Bus.ObserversOf(TouchEnded).Count);
        Assert.DoesNotContain(b, Bus.ObserversOf(TouchEnded));
        Assert.Contains(c, Bus.ObserversOf(TouchEnded));
    }

    [Fact]
    public void An_emptied_list_keeps_its_entry_and_is_delivered_to_nobody_silently()
    {
        var a = Observer("a");
        EngineObject.DestroyImmediate(a.GameObject);
        // This post prunes the sole observer but keeps the empty list under the name. Clearing the
        // log afterwards leaves just the second post to be judged.
        Bus.PostNotification(null, TouchEnded);
        engine.Log.Clear();

        Bus.PostNotification(null, TouchEnded);

        // Because the entry is still there, the post does not log "Notify list not found".
        Assert.True(Bus.HasEntryFor(TouchEnded));
        Assert.Empty(engine.Log.Entries);
    }

    [Fact]
    public void A_handler_may_register_a_new_observer_for_the_name_being_delivered()
    {
        var a = Observer("a");
        Listener? late = null;
        // The handler runs again in the second post, and ??= keeps it from making another
        // observer. "late" joins behind b: the running post does not reach it, the next one does.
        a.onTouchEnded = _ => late ??= Observer("late");
        Observer("b");

        Bus.PostNotification(null, TouchEnded);
        Assert.Equal(["a:simpleSpriteTouchEnded", "b:simpleSpriteTouchEnded"], journal);

        journal.Clear();
        Bus.PostNotification(null, TouchEnded);
        Assert.Equal(["a:simpleSpriteTouchEnded", "b:simpleSpriteTouchEnded", "late:simpleSpriteTouchEnded"], journal);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void An_inactive_object_receives_nothing_a_disabled_component_does_and_a_failing_handler_stops_no_one()
    {
        var a = Observer("a");
        var b = Observer("b");
        var c = Observer("c");
        a.GameObject.SetActive(false);
        b.Enabled = false;
        var boom = Observer("boom");
        // Listener writes its journal line before it runs the hook, so "boom" is in the journal
        // although it throws. The exception ends as an error in the log and does not reach the
        // caller of PostNotification.
        boom.onTouchEnded = _ => throw new InvalidOperationException("handler failed");
        // c is already registered, so it keeps its place before boom.
        Bus.AddObserver(c, TouchEnded);

        Bus.PostNotification(null, TouchEnded);

        Assert.Equal(["b:simpleSpriteTouchEnded", "c:simpleSpriteTouchEnded", "boom:simpleSpriteTouchEnded"], journal);
        Assert.True(engine.Log.Contains("handler failed", LogLevel.Error));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_names_and_unknown_names_log_their_lines_and_deliver_nothing(string? name)
    {
        // Left unregistered, so that the AddObserver call below is the one that meets the missing
        // name.
        var a = Observer("a", name: null);
        Bus.AddObserver(a, name);
        Bus.PostNotification(a, name);
        Bus.PostNotification(a, "cameraZoomStatusChanged");
        Bus.PostNotification(a, "cameraZoomStatusChanged");

        Assert.Empty(journal);
        // Null and empty names are treated alike. An unknown name is logged on each post, hence
        // the line twice.
        Assert.Equal(
            [
                "Null name specified for notification in AddObserver.",
                "Null name sent to PostNotification.",
                "Notify list not found in PostNotification: cameraZoomStatusChanged",
                "Notify list not found in PostNotification: cameraZoomStatusChanged",
            ],
            engine.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void RemoveObserver_takes_the_observer_out_and_drops_an_emptied_entry()
    {
        var a = Observer("a");
        var b = Observer("b");
        Bus.RemoveObserver(a, TouchEnded);
        // Removing under a name that has no entry does nothing.
        Bus.RemoveObserver(a, "neverRegistered");
        Assert.Equal([b], Bus.ObserversOf(TouchEnded));

        // Taking out the last observer this way drops the entry too, unlike the pruning of
        // destroyed observers, which keeps it.
        Bus.RemoveObserver(b, TouchEnded);
        Assert.False(Bus.HasEntryFor(TouchEnded));
    }

    [Fact]
    public void The_bus_is_made_on_first_use_and_a_scene_change_gives_a_new_empty_one()
    {
        var first = NotificationCenter.DefaultCenter;
        Assert.Same(first, NotificationCenter.DefaultCenter);
        Assert.Equal("Default Notification Center", first.GameObject.Name);
        Observer("a");

        engine.LoadScene("Next");
        var second = NotificationCenter.DefaultCenter;
        // "a" was registered with the first bus, so the new one has no list for this name and logs
        // that.
        second.PostNotification(null, TouchEnded);

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Empty(journal);
        Assert.True(engine.Log.Contains("Notify list not found in PostNotification: simpleSpriteTouchEnded"));
    }
}
