/*
 * Checks when queued entries replace the current one and how fast entries advance. Tests queue
 * entries with AddAnimation, move time on with Update or the fixture's Run, which splits a
 * duration into equal frames, and compare the journal and entry times.
 */
namespace Mibo.Engine.Tests.Skeletal;

/// <summary>When queued entries take over, how time scales apply, and the queries.</summary>
public sealed class QueueAndTimingTests
{
    private readonly SkeletonFixture f = new();

    [Fact]
    public void A_queued_entry_takes_over_after_one_pass_minus_the_mix_and_keeps_the_overshoot()
    {
        f.State.SetAnimation(0, "walk", true);
        var wave = f.State.AddAnimation(0, "wave", true)!;
        // The default delay is walk's 1 s pass minus the 0.25 s mix from walk to wave.
        Assert.Equal(0.75f, wave.Delay, 4);
        f.Journal.Clear();

        f.State.Update(0.7f);
        Assert.Equal(["event 0 walk step 7"], f.Journal);

        f.State.Update(0.1f);
        Assert.Equal(["event 0 walk step 7", "end 0 walk", "start 0 wave"], f.Journal);
        Assert.Same(wave, f.State.GetCurrent(0));
        // The updates add up to 0.8 s, which is 0.05 s past the delay, and wave starts with that
        // surplus. Walk never reached its end, so no completed pass is reported.
        Assert.Equal(0.05f, wave.Time, 4);
        Assert.NotNull(wave.MixingFrom);
    }

    [Fact]
    public void A_queued_entry_behind_an_entry_that_already_ran_longer_takes_over_at_the_next_update()
    {
        f.State.SetAnimation(0, "walk", true);
        // Walk is long past the one pass a queued entry waits for, so even a 0.01 s update is
        // enough for the takeover.
        f.Run(5.3f, 53);
        f.State.AddAnimation(0, "jump", false);
        f.Journal.Clear();

        f.State.Update(0.01f);

        Assert.Equal(["end 0 walk", "start 0 jump"], f.Journal);
    }

    [Fact]
    public void Entries_queued_behind_each_other_play_in_turn()
    {
        f.State.SetAnimation(0, "blink", false);
        f.State.AddAnimation(0, "blink", false);
        f.State.AddAnimation(0, "jump", false);
        f.Journal.Clear();

        f.Run(3.2f, 32);

        // The line "complete 0 jump 1" comes twice. The first reports the second blink's pass,
        // raised when jump had already become current, and the second is the jump's own.
        Assert.Equal(
            [
                "end 0 blink", "start 0 blink", "complete 0 blink 1",
                "end 0 blink", "start 0 jump", "complete 0 jump 1",
                "complete 0 jump 1", "end 0 jump",
            ],
            f.Journal);
    }

    [Fact]
    public void Adding_to_an_empty_track_begins_at_once()
    {
        var entry = f.State.AddAnimation(3, "walk", true);

        // No update is needed: with nothing to wait for, AddAnimation starts the entry itself.
        Assert.Equal(["start 3 walk"], f.Journal);
        Assert.Same(entry, f.State.GetCurrent(3));
        Assert.True(f.State.IsRunning(3));
    }

    [Fact]
    public void Setting_drops_the_queue_without_reporting_the_dropped_entries()
    {
        f.State.SetAnimation(0, "walk", true);
        f.State.AddAnimation(0, "jump", false);
        f.Journal.Clear();

        f.State.SetAnimation(0, "wave", true);
        f.Run(3f, 3);

        // The jump never began, so it gets no end either, and walk reports nothing more after its
        // own.
        Assert.Equal(["end 0 walk", "start 0 wave", "complete 0 wave 1", "complete 0 wave 2", "complete 0 wave 3"], f.Journal);
        Assert.Empty(f.State.GetQueue(0));
    }

    [Theory]
    [InlineData(2f, 1f, 0.25f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(1f, 2f, 0.125f, 0.25f)]
    public void The_state_and_entry_time_scales_multiply(float stateScale, float entryScale, float delta, float expected)
    {
        f.State.TimeScale = stateScale;
        var entry = f.State.SetAnimation(0, "jump", false)!;
        entry.TimeScale = entryScale;

        f.State.Update(delta);

        // Time is delta × state scale × entry scale, for example 0.125 × 1 × 2 = 0.25. An entry
        // scale of 0 freezes the entry.
        Assert.Equal(expected, entry.Time, 4);
    }

    [Fact]
    public void A_single_pass_holds_its_end_pose_while_an_entry_queued_with_a_later_delay_waits()
    {
        f.State.SetAnimation(0, "blink", false);
        // The explicit delay outlasts the blink. With an entry waiting, the finished blink stays
        // current instead of being cleared, and reports its pass only once.
        f.State.AddAnimation(0, "walk", true, delay: 2f);
        f.Journal.Clear();

        f.Run(1.5f, 3);
        Assert.Equal(["complete 0 blink 1"], f.Journal);
        Assert.Equal("blink", f.State.CurrentAnimationName(0));

        f.Run(0.5f, 1);
        // The takeover happens when the time reaches the delay exactly, at 1.5 + 0.5 = 2 s.
        Assert.Equal(["complete 0 blink 1", "end 0 blink", "start 0 walk"], f.Journal);
    }
}
