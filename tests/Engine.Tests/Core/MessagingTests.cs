/*
 * Checks calling component methods by name, at once with SendMessage and later with Invoke and
 * InvokeRepeating. The nested components offer public methods that note each call in a heard list,
 * so a test can tell who was called, in which order and with what value. Delayed calls are driven
 * by stepping the engine 1/60 s a frame, so delays turn into exact frame counts. Failures in
 * handlers don't reach the caller but end up in the engine's log, which is where the tests look
 * for them.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Core;

public sealed class MessagingTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private class Listener : Component
    {
        public List<string> heard = [];

        /// <summary>
        /// The runtime type's name is written, so a line tells which class received the call even
        /// when the method is inherited.
        /// </summary>
        public void hello(string who) => heard.Add($"{GetType().Name}:{who}");

        public void tick() => heard.Add($"{GetType().Name}:tick");

        public void boom() => throw new InvalidOperationException("handler failed");
    }

    private sealed class OtherListener : Listener
    {
        /// <summary>
        /// Hides the inherited method without overriding it, so two methods named hello exist on
        /// this class and the lookup has to pick the most derived one.
        /// </summary>
        public new void hello(string who) => heard.Add($"Other:{who}");
    }

    private sealed class Deaf : Component
    {
    }

    private enum Gear
    {
        Low,
        High,
    }

    /// <summary>
    /// One method for each kind of parameter that a boxed argument has to be fitted to: a value
    /// type, an enum, a nullable and a reference type.
    /// </summary>
    private sealed class Typed : Component
    {
        public List<string> heard = [];

        public void speed(float value) => heard.Add($"speed {value}");

        public void gear(Gear value) => heard.Add($"gear {value}");

        public void count(int? value) => heard.Add($"count {value?.ToString() ?? "none"}");

        public void name(string value) => heard.Add($"name {value ?? "none"}");
    }

    [Fact]
    public void A_by_name_call_reaches_every_component_that_has_the_method_in_order()
    {
        var go = new GameObject("o");
        var a = go.AddComponent<Listener>();
        go.AddComponent<Deaf>();
        var b = go.AddComponent<OtherListener>();
        // Both components write to one list, which makes the order between them visible.
        var shared = new List<string>();
        a.heard = shared;
        b.heard = shared;
        // Being disabled doesn't keep a component from receiving messages; only an inactive object
        // does that.
        b.Enabled = false;

        go.SendMessage("hello", "bob");

        // One line from each listener: the method hidden in the base class isn't called as well,
        // and Deaf is passed over.
        Assert.Equal(["Listener:bob", "Other:bob"], shared);
    }

    [Fact]
    public void An_inactive_object_receives_nothing_and_a_missing_method_is_silent_unless_required()
    {
        var go = new GameObject("o");
        var a = go.AddComponent<Listener>();
        go.SetActive(false);
        go.SendMessage("hello", "x");
        Assert.Empty(a.heard);

        go.SetActive(true);
        go.SendMessage("nothingHere");
        Assert.Empty(engine.Log.Entries);
        go.SendMessage("nothingHere", requireReceiver: true);
        Assert.True(engine.Log.Contains("SendMessage nothingHere has no receiver!"));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var go = new GameObject("o");
        go.AddComponent<Listener>();
        var second = go.AddComponent<Listener>();
        go.SendMessage("boom");
        go.SendMessage("tick");
        // Both listeners throw, and two log lines prove that the first failure didn't stop the
        // second call.
        Assert.Equal(2, engine.Log.Count("handler failed"));
        Assert.Equal(["Listener:tick"], second.heard);
    }

    /// <summary>
    /// Each row holds a method, its argument and the expected line, or null where the call must
    /// fail. A null argument becomes the parameter's default, so speed gets 0, and the int 1 is
    /// accepted as the enum value High.
    /// </summary>
    public static TheoryData<string, object?, string?> Arguments => new()
    {
        { "speed", 2.5f, "speed 2.5" },
        { "speed", null, "speed 0" },
        { "gear", Gear.High, "gear High" },
        { "gear", 1, "gear High" },
        { "count", 4, "count 4" },
        { "count", null, "count none" },
        { "name", "digger", "name digger" },
        // A value of another type is not converted: the call fails with a logged cast error.
        { "speed", 2, null },
        { "count", 4L, null },
        { "name", 3, null },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void A_by_name_call_passes_its_argument_as_a_cast_would(string method, object? argument, string? heard)
    {
        var typed = new GameObject("o").AddComponent<Typed>();

        typed.GameObject.SendMessage(method, argument);

        if (heard is null)
        {
            Assert.Empty(typed.heard);
            // The log is passed as the failure message, so a failing row shows what was really
            // written.
            Assert.True(engine.Log.Contains($"Exception in Typed.{method}"), string.Join("\n", engine.Log.Messages()));
            Assert.True(engine.Log.Contains("System.InvalidCastException"), string.Join("\n", engine.Log.Messages()));
        }
        else
        {
            Assert.Equal([heard], typed.heard);
            Assert.Empty(engine.Log.Entries);
        }
    }

    [Fact]
    public void A_handler_s_own_exception_is_logged_as_it_was_thrown()
    {
        var go = new GameObject("o");
        go.AddComponent<Listener>();

        go.SendMessage("boom");

        Assert.True(engine.Log.Contains("System.InvalidOperationException: handler failed"), string.Join("\n", engine.Log.Messages()));
        // Reflection wraps a handler's exception in this type; the log has to show the inner one.
        Assert.False(engine.Log.Contains("TargetInvocationException"), string.Join("\n", engine.Log.Messages()));
    }

    [Fact]
    public void Delayed_calls_come_after_their_delay_in_game_time_and_can_be_cancelled()
    {
        var l = new GameObject("o").AddComponent<Listener>();
        l.Invoke("tick", 0.05f);
        l.Invoke("tick", 0.5f);
        Assert.True(l.IsInvoking("tick"));
        // Two frames are about 0.033 s, and the third reaches the first delay of 0.05 s.
        engine.Step(2);
        Assert.Empty(l.heard);
        engine.Step();
        Assert.Single(l.heard);
        l.CancelInvoke("tick");
        Assert.False(l.IsInvoking());
        // One second goes past the 0.5 s of the second call, so the unchanged count proves that it
        // was cancelled.
        engine.Step(60);
        Assert.Single(l.heard);
    }

    [Fact]
    public void A_repeating_call_keeps_its_period_until_cancelled_and_a_bad_period_calls_once()
    {
        var l = new GameObject("o").AddComponent<Listener>();
        l.InvokeRepeating("tick", 1f, 0.5f);
        var frames = new List<long>();
        for (var i = 0; i < 150; i++)
        {
            var before = l.heard.Count;
            engine.Step();
            if (l.heard.Count > before)
            {
                frames.Add(engine.Frame);
            }
        }

        // At 60 frames a second the first call is due at 1 s, frame 60, and each period of 0.5 s
        // adds 30 frames, without drift.
        Assert.Equal([60L, 90L, 120L, 150L], frames);
        l.CancelInvoke();
        engine.Step(60);
        Assert.Equal(4, l.heard.Count);

        var once = new GameObject("p").AddComponent<Listener>();
        // A period of 0 can't repeat, so the call is made once after its delay and a line is
        // logged.
        once.InvokeRepeating("tick", 0.1f, 0f);
        engine.Step(60);
        Assert.Single(once.heard);
        Assert.True(engine.Log.Contains("called once"));
    }

    [Fact]
    public void A_delayed_call_is_never_made_in_the_frame_it_was_asked_for_and_ends_with_its_component()
    {
        var l = new GameObject("o").AddComponent<Listener>();
        engine.Step();
        l.Invoke("tick", 0f);
        engine.Runtime.Tick();
        Assert.Single(l.heard);

        l.InvokeRepeating("tick", 0f, 0.1f);
        // Only the component is destroyed, not its object, and that is enough to drop its pending
        // calls: 30 frames would otherwise hold several.
        EngineObject.Destroy(l);
        engine.Step(30);
        Assert.Single(l.heard);
    }

    [Fact]
    public void A_delayed_call_of_an_unknown_method_logs_and_schedules_nothing()
    {
        var l = new GameObject("o").AddComponent<Listener>();
        l.Invoke("noSuchMethod", 0.1f);
        // The name is looked up when Invoke is called, so the error comes at once and not after
        // the delay.
        Assert.False(l.IsInvoking());
        Assert.True(engine.Log.Contains("Trying to Invoke method: Listener.noSuchMethod couldn't be called."));
    }
}
