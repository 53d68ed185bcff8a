using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly Journal journal = new();

    public void Dispose() => engine.Dispose();

    private sealed class Host : Component
    {
    }

    private Host NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// Writes a line before its first wait and one after each wait. As an iterator it does nothing
    /// until a routine runs it, so a begin line proves that the routine really started. With repeat
    /// above 1 the same wait object is yielded again.
    /// </summary>
    private IEnumerator Note(string label, object? wait, int repeat = 1)
    {
        journal.Add($"{label}:begin@{engine.Frame}");
        for (var i = 0; i < repeat; i++)
        {
            yield return wait;
            journal.Add($"{label}:resumed@{engine.Frame}");
        }
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        var host = NewHost();
        var r = host.StartRoutine(Note("a", null));
        Assert.Equal(["a:begin@0"], journal.Lines);
        Assert.True(r.IsRunning);
        engine.Step();
        Assert.Equal(["a:begin@0", "a:resumed@1"], journal.Lines);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// Pairs a wait in seconds with the number of frames until it resumes. A wait ends on the first
    /// frame where enough time has passed: 0.051 s is just over three frames and so takes four.
    /// </summary>
    public static TheoryData<float, int> GameTimeWaits => new()
    {
        { 0f, 1 },       // never in the frame it began
        { 0.01f, 1 },
        { 1f / 60f, 1 },
        { 0.05f, 3 },    // three frames of 1/60 s add up to exactly 0.05 s
        { 0.051f, 4 },
        { 1f, 60 },
    };

    [Theory]
    [MemberData(nameof(GameTimeWaits))]
    public void A_game_time_wait_resumes_on_the_first_frame_at_least_that_long_after_it_began(float seconds, int frames)
    {
        // Starting in frame 1 instead of 0 shows that the wait counts from its own beginning and
        // not from the start of the game.
        engine.Step();
        var host = NewHost();
        host.StartRoutine(Note("w", Wait.Seconds(seconds)));
        // One frame before the due one, only the begin line may be there. For a wait of one frame
        // this steps zero frames.
        engine.Step(frames - 1);
        Assert.Single(journal.Lines);
        engine.Step();
        Assert.Equal($"w:resumed@{1 + frames}", journal.Lines[^1]);
    }

    [Fact]
    public void A_wait_begun_inside_a_frame_hook_also_never_resumes_in_that_frame()
    {
        var go = new GameObject("g");
        var started = false;
        go.AddRecorder(journal, "r", (r, hook) =>
        {
            if (hook == "Update" && !started)
            {
                // Update runs each frame, and the flag keeps the routine from being started again.
                started = true;
                r.StartRoutine(Note("w", Wait.Seconds(0)));
            }
        });
        engine.Step(2);
        Assert.Contains("w:begin@1", journal.Lines);
        // Waiting routines are resumed after Update within a frame, so a wait of 0 s begun in
        // Update would end in the same frame if that weren't ruled out.
        Assert.Contains("w:resumed@2", journal.Lines);
    }

    [Fact]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not()
    {
        engine.Step();
        engine.Runtime.Time.TimeScale = 0;
        var host = NewHost();
        host.StartRoutine(Note("game", Wait.Seconds(0.1f)));
        host.StartRoutine(Note("real", Wait.RealSeconds(0.1f)));
        engine.Step(30);
        // With the time scale at 0 the game wait never ends, even after 30 frames. The real wait
        // needs 6 frames for 0.1 s and began in frame 1, hence frame 7; it follows the stepped
        // time, not the machine's clock.
        Assert.Equal(["game:begin@1", "real:begin@1", "real:resumed@7"], journal.Lines);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_in_the_order_they_began()
    {
        var host = NewHost();
        host.StartRoutine(Note("first", Wait.EndOfFrame));
        host.StartRoutine(Note("second", null));
        host.StartRoutine(Note("third", Wait.EndOfFrame));
        engine.Step();
        // The second routine waits only for the next frame and resumes ahead of both others,
        // although the first began earlier.
        Assert.Equal(["first:begin@0", "second:begin@0", "third:begin@0", "second:resumed@1", "first:resumed@1", "third:resumed@1"], journal.Lines);
    }

    [Fact]
    public void An_end_of_frame_wait_begun_during_the_end_of_frame_phase_resumes_a_frame_later()
    {
        var host = NewHost();
        host.StartRoutine(Note("eof", Wait.EndOfFrame, repeat: 3));
        engine.Step(3);
        // After each resumption the routine waits for the end of the frame again while that phase
        // is still running. If it were picked up at once, all three lines would carry frame 1.
        Assert.Equal(["eof:begin@0", "eof:resumed@1", "eof:resumed@2", "eof:resumed@3"], journal.Lines);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_and_for_a_nested_one()
    {
        var host = NewHost();
        IEnumerator Outer()
        {
            var inner = host.StartRoutine(Note("inner", Wait.Seconds(0.05f)));
            yield return inner;
            journal.Add($"outer:after-inner@{engine.Frame}");
            // Yielding an iterator directly runs it inside this routine, without StartRoutine. It
            // begins in the same frame, and the outer code goes on in the frame in which it
            // finishes.
            yield return Note("nested", null);
            journal.Add($"outer:after-nested@{engine.Frame}");
        }

        host.StartRoutine(Outer());
        engine.Step(5);
        // The inner wait of 0.05 s ends in frame 3 and the outer routine goes on in that frame;
        // the nested null wait then costs one more.
        Assert.Equal(
            ["inner:begin@0", "inner:resumed@3", "outer:after-inner@3", "nested:begin@3", "nested:resumed@4", "outer:after-nested@4"],
            journal.Lines);
    }

    [Fact]
    public void Conditions_are_checked_on_later_frames()
    {
        var host = NewHost();
        var flag = false;
        // The lambda captures the variable itself, so setting flag between steps is seen at the
        // next check, in frame 4.
        host.StartRoutine(Note("until", Wait.Until(() => flag)));
        engine.Step(3);
        flag = true;
        engine.Step();
        Assert.Equal(["until:begin@0", "until:resumed@4"], journal.Lines);
    }

    [Fact]
    public void Routines_stop_with_their_owner_switched_off_or_destroyed_and_by_hand()
    {
        var a = NewHost("a");
        var b = NewHost("b");
        var c = NewHost("c");
        var ra = a.StartRoutine(Note("a", null, repeat: 10));
        var rb = b.StartRoutine(Note("b", null, repeat: 10));
        var rc = c.StartRoutine(Note("c", null, repeat: 10));
        engine.Step();
        a.GameObject.SetActive(false);
        EngineObject.Destroy(b.GameObject);
        rc.Stop();
        engine.Step(2);
        // Switching the object on again must not revive its routine: stopping is final, and the
        // journal keeps the single line from frame 1.
        a.GameObject.SetActive(true);
        engine.Step();

        Assert.False(ra.IsRunning);
        Assert.False(rb.IsRunning);
        Assert.False(rc.IsRunning);
        Assert.Equal(["a:resumed@1"], journal.For("a:resumed"));
        Assert.Equal(["c:resumed@1"], journal.For("c:resumed"));
    }

    [Fact]
    public void Disabling_the_component_does_not_stop_its_routines()
    {
        var a = NewHost();
        a.StartRoutine(Note("a", null, repeat: 3));
        // Unlike switching off the game object, this leaves the routine running, so both steps
        // resume it.
        a.Enabled = false;
        engine.Step(2);
        Assert.Equal(2, journal.For("a:resumed").Count);
    }

    [Fact]
    public void A_waiting_routine_goes_on_when_the_routine_it_waits_for_stops_with_its_owner()
    {
        var a = NewHost("a");
        var b = NewHost("b");
        var inner = b.StartRoutine(Note("inner", Wait.Seconds(10)));
        IEnumerator Outer()
        {
            yield return inner;
            journal.Add($"outer:after@{engine.Frame}");
        }

        a.StartRoutine(Outer());
        engine.Step();
        b.GameObject.SetActive(false);
        // No step follows the switch, so the waiting routine was resumed inside SetActive, still
        // in frame 1.
        Assert.Equal("outer:after@1", journal.Lines[^1]);
    }

    [Fact]
    public void StopAllRoutines_stops_every_routine_of_the_owner_without_running_them_on()
    {
        var a = NewHost();
        var child = a.StartRoutine(Note("child", Wait.Seconds(10)));
        IEnumerator Parent()
        {
            yield return child;
            journal.Add("parent:ran-on");
        }

        a.StartRoutine(Parent());
        // Stopping a routine normally lets the one waiting for it go on. Here the waiting one has
        // the same owner and is being stopped too, so it must not run even for a moment.
        a.StopAllRoutines();
        engine.Step();
        Assert.DoesNotContain("parent:ran-on", journal.Lines);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object_and_says_so()
    {
        var a = NewHost("sleeping");
        a.GameObject.SetActive(false);
        var r = a.StartRoutine(Note("x", null));
        // The caller still gets a handle, one that isn't running. The empty journal shows that the
        // iterator's body was never entered.
        Assert.False(r.IsRunning);
        Assert.Empty(journal.Lines);
        Assert.True(engine.Log.Contains("\"sleeping\" is inactive"));
    }

    [Fact]
    public void An_exception_inside_a_routine_ends_it_with_an_error_line()
    {
        var a = NewHost("thrower");
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("kaput");
        }

        var r = a.StartRoutine(Bad());
        // The exception comes up in the first of these frames; it is logged and doesn't get out of
        // Step.
        engine.Step(2);
        Assert.False(r.IsRunning);
        Assert.True(engine.Log.Contains("kaput"));
    }

    [Fact]
    public void Fixed_step_waits_resume_after_each_physics_step()
    {
        var a = NewHost();
        a.StartRoutine(Note("fixed", Wait.FixedStep, repeat: 2));
        // A frame of 0.04 s holds two physics steps of 0.02 s, so both waits end within frame 1.
        engine.Step(1, 0.04);
        Assert.Equal(["fixed:begin@0", "fixed:resumed@1", "fixed:resumed@1"], journal.Lines);
    }

    [Fact]
    public void Stopping_a_routine_stops_the_nested_iterator_it_waits_in_but_not_a_routine_started_apart()
    {
        var host = NewHost();
        var apart = host.StartRoutine(Note("apart", Wait.Seconds(10)));
        IEnumerator Outer()
        {
            yield return Note("nested", Wait.Seconds(10));
        }

        IEnumerator Other()
        {
            yield return apart;
        }

        var outer = host.StartRoutine(Outer());
        var other = host.StartRoutine(Other());
        engine.Step();
        outer.Stop();
        other.Stop();
        // A wait of 10 s begun before the first step ends in frame 600; stepping to 701 leaves
        // room for either line to appear.
        engine.Step(700);

        Assert.DoesNotContain("nested:resumed@600", journal.Lines);
        // The separately started routine only had a waiter, not a parent, so stopping that waiter
        // leaves it running to its end.
        Assert.Contains("apart:resumed@600", journal.Lines);
    }
}
