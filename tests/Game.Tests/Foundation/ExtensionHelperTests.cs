/*
 * Checks the small helpers the game builds on: the named event manager, the transform and list
 * extensions, rich-text and string helpers, and the shared string builder. The facts drive the
 * helpers directly and use the test engine for game objects, transforms and the log. xUnit builds
 * a new instance of the class for each test, so the engine field is created before a test body and
 * disposed after it. The event table, the saved poses and the builder are reached through static
 * members, so a test reads them without holding an object of its own.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

public sealed class ExtensionHelperTests : IDisposable
{
    private readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// A component rather than a lambda, because the delegate's target must be something the engine
    /// can destroy; the event manager can then tell that the listener is gone.
    /// </summary>
    private sealed class NotchListener : Component
    {
        public List<object?> heard = [];

        public void OnOrientation(object? param) => heard.Add(param);
    }

    /// <summary>
    /// Listeners run in the order they were added. StopListening with a delegate removes that one,
    /// so the payload 2 reaches only the second listener; without a delegate it clears the whole
    /// event, so 3 reaches nobody. Triggering a name nobody listens to must simply do nothing.
    /// </summary>
    [Fact]
    public void Named_events_reach_their_listeners_in_order_and_can_be_stopped()
    {
        var heard = new List<string>();
        Action<object?> first = p => heard.Add("first:" + p);
        Action<object?> second = p => heard.Add("second:" + p);
        QV_EventManager.StartListening(QV_Events.ORIENTATION_CHANGED, first);
        QV_EventManager.StartListening(QV_Events.ORIENTATION_CHANGED, second);

        QV_EventManager.TriggerEvent(QV_Events.ORIENTATION_CHANGED, "landscape");
        QV_EventManager.TriggerEvent("nobodyListens", "x");
        QV_EventManager.StopListening(QV_Events.ORIENTATION_CHANGED, first);
        QV_EventManager.TriggerEvent(QV_Events.ORIENTATION_CHANGED, 2);
        QV_EventManager.StopListening(QV_Events.ORIENTATION_CHANGED);
        QV_EventManager.TriggerEvent(QV_Events.ORIENTATION_CHANGED, 3);

        Assert.Equal(["first:landscape", "second:landscape", "second:2"], heard);
        Assert.Equal("ORIENTATION_CHANGED", QV_Events.ORIENTATION_CHANGED);
    }

    [Fact]
    public void A_listener_of_a_destroyed_component_is_dropped_and_a_failing_one_stops_no_one()
    {
        var gone = new GameObject("notch").AddComponent<NotchListener>();
        var kept = new GameObject("notch2").AddComponent<NotchListener>();
        QV_EventManager.StartListening(QV_Events.ORIENTATION_CHANGED, gone.OnOrientation);
        // Registered between the destroyed listener and the kept one, so the kept one hears the
        // event only if the exception is caught per listener.
        QV_EventManager.StartListening(QV_Events.ORIENTATION_CHANGED, _ => throw new InvalidOperationException("listener failed"));
        QV_EventManager.StartListening(QV_Events.ORIENTATION_CHANGED, kept.OnOrientation);
        EngineObject.DestroyImmediate(gone.GameObject);

        QV_EventManager.TriggerEvent(QV_Events.ORIENTATION_CHANGED, 1);

        Assert.Empty(gone.heard);
        Assert.Equal([1], kept.heard);
        // Three were registered. The destroyed component's listener has left the list, while the
        // throwing one stays: failing is no reason to be removed.
        Assert.Equal(2, QV_EventManager.objectEventDictionary[QV_Events.ORIENTATION_CHANGED].ListenerCount);
        Assert.True(engine.Log.Contains("listener failed", LogLevel.Error));
    }

    /// <summary>
    /// Position and rotation change after the save too, yet a plain Restore touches only the scale:
    /// the position stays at (9, 9, 9).
    /// </summary>
    [Fact]
    public void Restore_after_Save_puts_back_the_scale_only_by_default_and_forgets_the_record()
    {
        var t = new GameObject("loader").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(2, 2, 2);
        t.Save();
        t.Position = new Vector3(9, 9, 9);
        t.LocalScale = Vector3.One;
        t.LocalEulerAngles = new Vector3(0, 0, 90);

        t.Restore();
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        Assert.Equal(new Vector3(9, 9, 9), t.Position);

        // The first Restore used up the record, so this second one has nothing to apply and the
        // scale stays at one instead of going back to two.
        t.LocalScale = Vector3.One;
        t.Restore();
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Restore_with_remember_repeats_and_the_flags_put_back_rotation_and_world_position()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var t = new GameObject("stone").Transform;
        t.SetParent(parent);
        // World position (1, 2, 0) under a parent at x = 10 means a local x of -9. The parent's
        // offset makes a mix-up of local and world position show in the assertion below.
        t.Position = new Vector3(1, 2, 0);
        t.Save();

        // The second pass only succeeds if remember kept the record after the first Restore.
        for (var i = 0; i < 2; i++)
        {
            t.Position = Vector3.Zero;
            t.LocalEulerAngles = new Vector3(0, 0, 45);
            t.Restore(localScale: true, localrotation: true, position: true, remember: true);
            Assert.Equal(new Vector3(1, 2, 0), t.Position);
            Assert.Equal(Quaternion.Identity, t.LocalRotation);
        }
    }

    /// <summary>
    /// Destroying an object does not itself clear its saved pose here; the clean-up is expected
    /// when another transform is saved, which leaves that transform's record as the single entry.
    /// </summary>
    [Fact]
    public void Saved_poses_of_destroyed_objects_are_dropped_at_the_next_save()
    {
        var gone = new GameObject("gone").Transform;
        gone.Save();
        EngineObject.DestroyImmediate(gone.GameObject);

        new GameObject("kept").Transform.Save();

        Assert.DoesNotContain(gone, TransformExtensions.valuesByTransform.Keys);
        Assert.Single(TransformExtensions.valuesByTransform);
    }

    [Fact]
    public void One_axis_setters_change_only_their_axis()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 20, 30);
        var t = new GameObject("child").Transform;
        // Without keeping the world pose, the local position set next is a plain offset from the
        // parent: (1, 2, 3) gives the world position (11, 22, 33).
        t.SetParent(parent, keepWorldPose: false);
        t.LocalPosition = new Vector3(1, 2, 3);

        t.SetPositionZ(-5);
        Assert.Equal(new Vector3(11, 22, -5), t.Position);
        // World z is now -5 under a parent at z = 30, so local z is -35. Setting local x to 0 must
        // leave that value alone.
        t.SetLocalPositionX(0);
        Assert.Equal(new Vector3(0, 2, -35), t.LocalPosition);
        t.SetPositionX(4);
        t.SetPositionY(5);
        Assert.Equal(new Vector3(4, 5, -5), t.Position);
        t.SetLocalScaleX(3);
        t.SetLocalScaleY(0.5f);
        Assert.Equal(new Vector3(3, 0.5f, 1), t.LocalScale);
    }

    [Fact]
    public void Only_the_direct_children_are_listed_in_order()
    {
        var gate = new GameObject("puzzle").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(gate);
        b.SetParent(gate);
        // A grandchild of the gate, there to show that the listing does not descend.
        new GameObject("deep").Transform.SetParent(a);

        Assert.Equal([a, b], gate.GetTransformsInChildrenOnly());
    }

    [Fact]
    public void Pop_Push_and_Shuffle()
    {
        var digits = new List<int>();
        // An empty or null list gives the element type's default instead of throwing, and popping
        // leaves the empty list empty.
        Assert.Equal(0, digits.Pop());
        Assert.Empty(digits);
        Assert.Null(((List<string>?)null).Pop());

        // Push returns the list so calls can be chained, and it makes a new list when called on
        // null. Pop takes from the end, so 2 comes off first.
        digits.Push(1).Push(2);
        Assert.Equal(2, digits.Pop());
        Assert.Equal([1], digits);
        Assert.Equal([7], ((List<int>?)null).Push(7));

        var one = new List<string> { "only" };
        one.Shuffle();
        Assert.Equal(["only"], one);

        // A fair shuffle swaps two elements about 500 times in 1000, with a standard deviation
        // near 16. The band of 80 either way is about five deviations, so chance alone hardly ever
        // fails this, while a biased shuffle does.
        var swapped = 0;
        for (var i = 0; i < 1000; i++)
        {
            var two = new List<int> { 1, 2 };
            two.Shuffle();
            swapped += two[0] == 2 ? 1 : 0;
        }

        Assert.InRange(swapped, 420, 580);
        // Sorting the result must give 0 to 19 again, which shows that shuffling neither loses nor
        // doubles an element.
        var many = Enumerable.Range(0, 20).ToList();
        many.Shuffle();
        Assert.Equal(Enumerable.Range(0, 20), many.Order());
    }

    [Fact]
    public void Rich_text_decorations_and_small_text_tests()
    {
        Assert.Equal("<color=#008000ff>ok</color>", "ok".Green());
        Assert.Equal("<color=#ff00ffff>promo</color>", "promo".Magenta());
        Assert.Equal("<color=#12345678>x</color>", "x".Colored("12345678"));
        Assert.Equal("<color=#7DFEC7FF>load</color>", "load".LoadingModuleColor());
        // Decorations nest in call order: the first call ends up innermost and the last outermost.
        Assert.Equal("<size=12><b><i>t</i></b></size>", "t".Italic().Bold().Size(12));
        Assert.True(((string?)null).NullOrEmpty());
        Assert.True(string.Empty.NullOrEmpty());
        Assert.False(" ".NullOrEmpty());
        Assert.Null(((string?)null).FirstLetterToUpper());
        Assert.Equal("A", "a".FirstLetterToUpper());
        Assert.Equal("Ab", "ab".FirstLetterToUpper());
        // Only the first character changes, accented letters included; the capital in the middle
        // stays as it was.
        Assert.Equal("ÉLan", "éLan".FirstLetterToUpper());
    }

    [Fact]
    public void The_shared_builder_chains_appends_and_logs()
    {
        var sb = QV_StringBuilderHelper.SB.Flush()
            .AppendStrings("a", ":", "b", ", ")
            .AppendStrings("line")
            .AppendStringsLine("x", "tail");

        Assert.Same(QV_StringBuilderHelper.SB, sb);
        Assert.Equal("a:b, line\nxtail\n", sb.ToString());
        // Log hands the builder back with its text still in it, so the same words also arrive as a
        // warning.
        sb.Flush().AppendStrings("to", " the ", "log").Log().LogWarning();
        Assert.True(engine.Log.Contains("to the log", LogLevel.Info));
        Assert.True(engine.Log.Contains("to the log", LogLevel.Warning));
    }
}
