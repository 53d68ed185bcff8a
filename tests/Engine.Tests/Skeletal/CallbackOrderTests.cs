/*
 * Pins down the order in which an animation state raises Start, End, Complete and Event, and what
 * handlers may do to the state while it is raising them. Each test drives the state of a fresh
 * SkeletonFixture and compares the fixture's journal of callbacks with an exact list. The journal
 * is usually cleared after the set-up calls, so that only the callbacks under test remain. Further
 * tests cover unknown animations, track limits and handlers that throw.
 */
using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Tests.Skeletal;

/// <summary>The order of begin, end, complete and event callbacks, which the figures depend on.</summary>
public sealed class CallbackOrderTests
{
    private readonly SkeletonFixture f = new();

    [Fact]
    public void Set_ends_the_old_entry_while_it_is_current_and_begins_the_new_one_inside_the_call()
    {
        f.State.SetAnimation(0, "walk", true);
        f.Journal.Clear();

        f.State.SetAnimation(0, "jump", false);

        // Both callbacks are raised within SetAnimation itself, as no update runs in this test.
        Assert.Equal(["end 0 walk", "start 0 jump"], f.Journal);
    }

    /// <summary>
    /// The same 3.25 s are cut into one frame, 13 frames of 0.25 s or 325 frames of 0.01 s. A
    /// single long frame must therefore walk through three passes in order, not just jump to the
    /// final time.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(325)]
    public void A_long_frame_reports_every_pass_boundary_in_order_the_same_as_short_frames(int frames)
    {
        f.State.SetAnimation(0, "walk", true);
        f.Journal.Clear();

        f.Run(3.25f, frames);

        Assert.Equal(
            [
                "event 0 walk step 7", "complete 0 walk 1",
                "event 0 walk step 7", "complete 0 walk 2",
                "event 0 walk step 7", "complete 0 walk 3",
            ],
            f.Journal);
    }

    [Fact]
    public void A_queued_entry_due_at_the_boundary_takes_over_before_the_pass_is_reported()
    {
        f.State.SetAnimation(0, "jump", false);
        f.State.AddAnimation(0, "walk", true);
        string? completing = null;
        // At the boundary the track already shows walk when Complete is raised, so a handler that
        // needs to know whose pass finished must read CompletingEntry.
        f.State.Complete += (s, _, _) => completing = s.CompletingEntry?.AnimationName;
        f.Journal.Clear();

        f.State.Update(2.5f);

        // The jump lasts 2 s, so an update of 2.5 s leaves 0.5 s for walk. The completed pass is
        // reported under the new current name, and walk's step follows because the overshoot
        // carries it to its key.
        Assert.Equal(["end 0 jump", "start 0 walk", "complete 0 walk 1", "event 0 walk step 7"], f.Journal);
        Assert.Equal("jump", completing);
        Assert.Equal(0.5f, f.State.GetCurrent(0)!.Time, 4);
    }

    [Fact]
    public void A_single_pass_with_nothing_queued_reports_its_pass_then_is_cleared()
    {
        f.State.SetAnimation(0, "jump", false);
        f.Journal.Clear();

        // At 1.9 s the 2 s jump is still under way and nothing is reported. The next 0.2 s cross
        // its end, which gives Complete first and End second, and then the track is empty.
        f.State.Update(1.9f);
        Assert.Empty(f.Journal);
        f.State.Update(0.2f);

        Assert.Equal(["complete 0 jump 1", "end 0 jump"], f.Journal);
        Assert.False(f.State.IsRunning(0));
        Assert.Equal(string.Empty, f.State.CurrentAnimationName(0));
    }

    [Theory]
    [InlineData("natural end", "set")]
    [InlineData("natural end", "add")]
    [InlineData("clear", "set")]
    [InlineData("clear", "add")]
    [InlineData("clear all", "set")]
    [InlineData("clear all", "add")]
    public void What_an_end_handler_puts_on_its_own_track_is_not_wiped(string trigger, string action)
    {
        f.State.SetAnimation(0, "jump", false);
        f.State.End += (s, t) =>
        {
            // During End the ending entry is still the current one, so this test matches jump only
            // and leaves a later end of wave alone.
            if (s.CurrentAnimationName(t) == "jump")
            {
                _ = action == "set" ? s.SetAnimation(t, "wave", true) : s.AddAnimation(t, "wave", true);
            }
        };
        f.Journal.Clear();

        switch (trigger)
        {
            case "natural end":
                f.State.Update(2.5f);
                break;
            case "clear":
                f.State.ClearTrack(0);
                break;
            default:
                f.State.ClearTracks();
                break;
        }

        // Only the natural end reports a completed pass. Filtering those lines out lets one
        // expected list serve all six cases.
        Assert.Equal(["end 0 jump", "start 0 wave"], f.Journal.Where(l => !l.StartsWith("complete", StringComparison.Ordinal)));
        Assert.Equal("wave", f.State.CurrentAnimationName(0));

        // It began during the update (or the clear), so it starts counting with the next update.
        Assert.Equal(0f, f.State.GetCurrent(0)!.Time);
        f.State.Update(0.5f);
        Assert.Equal("wave", f.State.CurrentAnimationName(0));
        Assert.Equal(0.5f, f.State.GetCurrent(0)!.Time, 4);
    }

    [Fact]
    public void A_complete_handler_that_sets_its_own_track_keeps_what_it_set()
    {
        f.State.SetAnimation(1, "blink", false);
        f.State.Complete += (s, t, _) =>
        {
            // The walk set here must survive the clearing that normally follows a single pass. The
            // guard keeps walk's own later passes from setting it again.
            if (s.CurrentAnimationName(t) == "blink")
            {
                s.SetAnimation(t, "walk", true);
            }
        };
        f.Journal.Clear();

        f.State.Update(0.6f);
        f.State.Update(0.6f);

        Assert.Equal(["complete 1 blink 1", "end 1 blink", "start 1 walk", "event 1 walk step 7"], f.Journal);
        Assert.Equal("walk", f.State.CurrentAnimationName(1));
    }

    [Fact]
    public void Clearing_every_track_ends_them_in_index_order()
    {
        // The tracks are filled in the order 2, 0, 1, so the expected result can come only from
        // ordering by index, not by time of setting.
        f.State.SetAnimation(2, "jump", false);
        f.State.SetAnimation(0, "walk", true);
        f.State.SetAnimation(1, "wave", true);
        f.Journal.Clear();

        f.State.ClearTracks();

        Assert.Equal(["end 0 walk", "end 1 wave", "end 2 jump"], f.Journal);
        Assert.All(Enumerable.Range(0, 3), t => Assert.False(f.State.IsRunning(t)));
    }

    [Fact]
    public void A_set_from_inside_the_end_an_outer_set_causes_begins_ends_and_gives_way_to_the_outer_set()
    {
        f.State.SetAnimation(0, "walk", true);
        f.State.End += (s, t) =>
        {
            // The guard lets only walk's end start a blink. Without it the end of blink, caused by
            // the outer set, would set blink once more.
            if (s.CurrentAnimationName(t) == "walk")
            {
                s.SetAnimation(t, "blink", false);
            }
        };
        f.Journal.Clear();

        f.State.SetAnimation(0, "jump", false);

        // The inner set doesn't end walk a second time. Blink gets a full start and end, and the
        // outer call still has the last word.
        Assert.Equal(["end 0 walk", "start 0 blink", "end 0 blink", "start 0 jump"], f.Journal);
        Assert.Equal("jump", f.State.CurrentAnimationName(0));
    }

    [Fact]
    public void Update_tolerates_handlers_that_change_other_tracks_while_it_runs()
    {
        f.State.SetAnimation(0, "walk", true);
        f.State.SetAnimation(1, "wave", true);
        f.State.Event += (s, _, e) =>
        {
            if (e.Name == "step")
            {
                // The handler runs while track 0 is being updated: it clears a track that comes
                // later, creates one at a higher index and finally clears the track that raised
                // the event.
                s.ClearTrack(1);
                s.SetAnimation(5, "jump", false);
                s.ClearTrack(0);
            }
        };
        f.Journal.Clear();

        f.State.Update(0.6f);

        Assert.Equal(["event 0 walk step 7", "end 1 wave", "start 5 jump", "end 0 walk"], f.Journal);
        // A track begun during an update does not receive that update's time.
        Assert.Equal(0f, f.State.GetCurrent(5)!.Time);
        Assert.False(f.State.IsRunning(0));
        Assert.False(f.State.IsRunning(1));
        // The count is the highest used index plus one, with the unused tracks 2 to 4 included: 5
        // + 1 = 6.
        Assert.Equal(6, f.State.TrackCount);
    }

    [Fact]
    public void Events_fire_at_their_key_on_every_pass_including_keys_at_the_start_and_the_end()
    {
        var ints = new List<int>();
        f.State.Event += (_, _, e) => ints.Add(e.Int);
        f.State.SetAnimation(0, "turn", true);

        f.Run(2f, 8);

        // Two full passes and the first key of a third. At each boundary the key at the end (90)
        // fires before the key at the start of the next pass (0), and neither is lost or doubled.
        Assert.Equal([0, 45, 90, 0, 45, 90, 0], ints);
    }

    [Theory]
    [InlineData("set")]
    [InlineData("add")]
    public void An_unknown_animation_is_logged_and_changes_nothing(string call)
    {
        f.State.SetAnimation(0, "walk", true);
        f.Journal.Clear();

        var entry = call == "set" ? f.State.SetAnimation(0, "fly", true) : f.State.AddAnimation(0, "fly", true);

        // The name is checked before anything is touched, so walk keeps playing, the queue stays
        // empty and the caller gets null.
        Assert.Null(entry);
        Assert.Empty(f.Journal);
        Assert.Equal("walk", f.State.CurrentAnimationName(0));
        Assert.Empty(f.State.GetQueue(0));
        Assert.True(f.Log.Contains("Animation not found: \"fly\" in skeleton \"fixture\"", LogLevel.Error));
    }

    [Fact]
    public void A_track_out_of_range_is_logged_and_refused()
    {
        // The indexes just below and just above the range are refused: MaxTracks itself is already
        // too high. Track 7 is accepted although the tracks below it are empty, so indexes may
        // have gaps.
        Assert.Null(f.State.SetAnimation(-1, "walk", true));
        Assert.Null(f.State.AddAnimation(Mibo.Engine.Skeletal.AnimationState.MaxTracks, "walk", true));
        Assert.Equal(2, f.Log.Count("out of range"));
        Assert.NotNull(f.State.SetAnimation(7, "walk", true));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_state_goes_on()
    {
        f.State.Start += (_, _) => throw new InvalidOperationException("boom");
        f.State.SetAnimation(0, "jump", false);
        f.State.Update(3f);

        // The exception is caught and logged, so SetAnimation returns normally and the later
        // update still completes and ends the jump.
        Assert.True(f.Log.Contains("boom", LogLevel.Error));
        Assert.Equal(["start 0 jump", "complete 0 jump 1", "end 0 jump"], f.Journal);
    }
}
