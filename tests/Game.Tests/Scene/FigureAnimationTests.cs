/*
 * Plays figure animations in simulated time and compares the begin, end, touch and event lines
 * that reach the rig's journal. A journal line gives the post, the figure, the track and the
 * animation, so its order and its track number both matter. Most tests load one figure through
 * LoadOne, start an animation by tap or by name, run for a chosen time and then look at the
 * journal and the current animation. A start by name shows only after a step, which is why several
 * tests step before they check or clear the journal.
 */
using System.Numerics;
using Mibo.Engine.Diagnostics;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class FigureAnimationTests : IDisposable
{
    private const string Began = SimpleSprite.SIMPLE_SPRITE_ANIMATION_BEGAN;
    private const string Ended = SimpleSprite.SIMPLE_SPRITE_ANIMATION_ENDED;

    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Idle specials are off by default, so their random begin and end lines cannot mix with the
    /// ones under test; tests about specials load their figures themselves.
    /// </summary>
    private SimpleSprite LoadOne(string sprite = "\"_preventIdleSpecialAnimation\": true")
    {
        rig.Load(FigureRig.Figure("A_sprite", sprite: sprite));
        return rig.Sprite("A_sprite");
    }

    [Fact]
    public void A_tap_posts_touch_began_then_touch_ended_before_the_touch_animation_which_ends_into_the_idle_loop()
    {
        var a = LoadOne();
        rig.Tap(Vector2.Zero);

        // Both touch lines still name the idle loop, because they are posted before the touch
        // animation replaces it.
        Assert.Equal(
            [
                "simpleSpriteTouchBegan A_sprite 0 figure_idle_loop",
                "simpleSpriteTouchEnded A_sprite 0 figure_idle_loop",
                "simpleSpriteAnimationBegan A_sprite 0 figure_ontouch",
            ],
            rig.Journal);
        Assert.True(a.isAnimating);

        rig.Run(0.5);
        Assert.Equal("simpleSpriteAnimationEnded A_sprite 0 figure_ontouch", rig.Journal[^1]);
        Assert.Equal("figure_idle_loop", a.currentAnimationID());
        Assert.False(a.isAnimating);
    }

    [Fact]
    public void A_touch_animation_set_in_the_touch_ended_handler_plays_in_that_same_tap()
    {
        rig.Load(
            FigureRig.Figure("A_sprite", sprite: "\"_preventIdleSpecialAnimation\": true",
                more: """{ "type": "SwapTouchPolicy", "swapTo": "figure_ontouch_horn" }"""));
        rig.Step();

        // The policy swaps the name while touch-ended is being handled. This works only because
        // that post comes before the figure picks its touch animation.
        rig.Tap(Vector2.Zero);

        Assert.Equal("figure_ontouch_horn", rig.Sprite("A_sprite").currentAnimationID());
    }

    [Fact]
    public void A_tap_during_an_animation_started_by_name_posts_and_reports_but_plays_nothing()
    {
        var a = LoadOne();
        a.startSpecificAnimation("figure_work");
        rig.Step();
        // Drops the begin line of figure_work, so that only the tap's own posts are left to
        // compare.
        rig.Journal.Clear();

        rig.Tap(Vector2.Zero);

        Assert.Equal("figure_work", a.currentAnimationID());
        Assert.Equal(["simpleSpriteTouchBegan A_sprite 0 figure_work", "simpleSpriteTouchEnded A_sprite 0 figure_work"], rig.Journal);
        // The tap is reported to analytics even though it starts no animation.
        Assert.Contains(AnalyticsLines(), l => l.Contains("QV_ANIMATIONS", StringComparison.Ordinal) && l.Contains("A_sprite", StringComparison.Ordinal));
    }

    [Fact]
    public void A_counted_animation_loops_and_reports_one_end_after_its_last_pass_then_the_idle_loop_returns()
    {
        var a = LoadOne();
        a.startSpecificAnimation("figure_work", 3);
        rig.Step();
        Assert.Equal($"{Began} A_sprite 0 figure_work", rig.Journal[^1]);

        // One pass takes about 0.5 s, so three end near 1.5 s: no end may show after 1.4 s, and
        // exactly one must after a further 0.15 s.
        rig.Run(1.4);
        Assert.DoesNotContain(rig.Journal, l => l.StartsWith(Ended, StringComparison.Ordinal));

        rig.Run(0.15);
        Assert.Equal([$"{Ended} A_sprite 0 figure_work"], rig.Lines(Ended));
        Assert.Equal("figure_idle_loop", a.currentAnimationID());
    }

    [Fact]
    public void A_counted_animation_replaced_before_its_last_pass_reports_no_end_but_the_new_one_does()
    {
        var a = LoadOne();
        a.startSpecificAnimation("figure_work", 3);
        // Stops during the second of three passes, before figure_work could report its end.
        rig.Run(0.6);

        // The new start sets the counters at once: two passes leave one to come when the old entry ends.
        a.startSpecificAnimation("figure_other", 2);
        rig.Run(0.55);

        Assert.Equal([$"{Began} A_sprite 0 figure_work", $"{Began} A_sprite 0 figure_other"], rig.Lines(Began));
        Assert.Equal([$"{Ended} A_sprite 0 figure_other"], rig.Lines(Ended));
    }

    [Fact]
    public void An_animation_and_then_another_plays_both_once_then_the_idle_loop()
    {
        var a = LoadOne();
        a.startSpecificAnimationAndThen("figure_other", "figure_work");
        // The first animation is over within 0.3 s and the second has taken its place; the next
        // 0.6 s is enough for that one to finish as well.
        rig.Run(0.3);
        Assert.Equal("figure_work", a.currentAnimationID());

        rig.Run(0.6);
        Assert.Equal(
            [
                $"{Began} A_sprite 0 figure_other",
                $"{Ended} A_sprite 0 figure_other",
                $"{Began} A_sprite 0 figure_work",
                $"{Ended} A_sprite 0 figure_work",
            ],
            rig.Lines(Began, Ended));
        Assert.Equal("figure_idle_loop", a.currentAnimationID());
    }

    [Fact]
    public void An_endless_loop_on_another_track_plays_over_the_idle_loop_and_begins_once()
    {
        var a = LoadOne();
        a.startSpecificAnimationOnTrack("figure_work", true, 2);
        // Long enough for several passes, so a begin or an end posted on each pass would show up
        // in the lists below.
        rig.Run(2.1);

        Assert.Equal([$"{Began} A_sprite 2 figure_work"], rig.Lines(Began));
        Assert.Equal("figure_work", a.currentAnimationID(2));
        Assert.Equal("figure_idle_loop", a.currentAnimationID(0));
        Assert.Empty(rig.Lines(Ended));
    }

    [Fact]
    public void A_name_the_skeleton_lacks_is_logged_and_the_figure_keeps_its_idle_loop_and_its_taps()
    {
        var a = LoadOne();
        a.startSpecificAnimation("figure_missing");
        rig.Step();

        Assert.Contains(rig.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("figure_missing", StringComparison.Ordinal));
        // The failed start must not leave the figure marked as animating, or the tap below would
        // play nothing.
        Assert.Equal("figure_idle_loop", a.currentAnimationID());
        Assert.False(a.isAnimating);

        rig.Tap(Vector2.Zero);
        Assert.Equal("figure_ontouch", a.currentAnimationID());
    }

    [Fact]
    public void Skeleton_events_reach_the_bus_with_their_value()
    {
        var a = LoadOne();
        a.startSpecificAnimation("figure_work");
        rig.Run(0.3);

        Assert.Equal(["simpleSpriteAnimationEvent A_sprite change_skin"], rig.Lines(SimpleSprite.SIMPLE_SPRITE_ANIMATION_EVENT));
        // The journal line holds only the event's name; its number is kept on the figure and read
        // separately.
        Assert.Equal(45, a.getAnimationEventIntValue());
    }

    [Fact]
    public void Idle_specials_tick_first_after_one_second_then_every_twice_the_longest_and_only_the_loop_s_own_play()
    {
        rig.Load(FigureRig.Figure("A_sprite"));
        var a = rig.Sprite("A_sprite");
        var starts = new List<double>();
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            rig.Step();
            // Only the newest line is looked at, and the added "seen" then hides it, so a begin is
            // not counted again on the frames that follow.
            if (rig.Journal.Count > 0 && rig.Journal[^1].StartsWith($"{Began} A_sprite 1", StringComparison.Ordinal))
            {
                starts.Add(rig.Runtime.Time.Time);
                rig.Journal.Add("seen");
            }
        }

        Assert.NotEmpty(starts);
        // Each begin must be the loop's own special on track 1, so other_idle_special_nod may not
        // appear once.
        Assert.All(rig.Lines(Began), l => Assert.Equal($"{Began} A_sprite 1 figure_idle_special_wave", l));

        // Loaded at 1/60 s; ticks at 1 + k·1 s after that (twice the 0.5 s special), to the frame.
        var loadedAt = 1.0 / 60;
        Assert.All(starts, t =>
        {
            // Ticks fall on whole seconds after the first one, so the distance to the nearest
            // whole number must stay under one and a half frames, 0.025 s. A special at 3.02 s
            // gives about 2.003, which is 0.003 off and passes.
            var sinceFirst = t - loadedAt - 1;
            Assert.True(Math.Abs(sinceFirst - Math.Round(sinceFirst)) < 1.5 / 60, $"special at {t}");
        });
        // Some 19 ticks fit into the 20 seconds, so a smaller count shows that not every tick
        // plays a special.
        Assert.True(starts.Count < 19, "two ticks in three are skipped");
        Assert.Equal("figure_idle_loop", a.currentAnimationID(0));
    }

    [Fact]
    public void Without_the_suffix_rule_every_idle_special_is_a_candidate()
    {
        rig.Load(FigureRig.Figure("A_sprite", sprite: "\"matchIdleSpecialSuffix\": false"), FigureRig.Figure("B_sprite", x: 3));
        // Figure B keeps the suffix rule and serves as the comparison: from the same skeleton it
        // lists only the special that shares the idle loop's prefix.
        Assert.Equal(["figure_idle_special_wave", "other_idle_special_nod"], rig.Sprite("A_sprite").getIdleSpecialAnimationsList());
        Assert.Equal(["figure_idle_special_wave"], rig.Sprite("B_sprite").getIdleSpecialAnimationsList());
    }

    [Fact]
    public void Interrupting_the_idle_loop_switches_idle_specials_off_until_the_figure_is_switched_off_and_on()
    {
        rig.Load(FigureRig.Figure("A_sprite"));
        var a = rig.Sprite("A_sprite");
        Assert.True(a.IsInvoking(nameof(SimpleSprite.playIdleSpecialRandomly)));

        a.startSpecificAnimation("figure_other");
        rig.Run(0.5);
        Assert.Equal("figure_idle_loop", a.currentAnimationID());
        // The idle loop is back, but the repeating call is not; only the off and on below starts
        // it again.
        Assert.False(a.IsInvoking(nameof(SimpleSprite.playIdleSpecialRandomly)));

        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.True(a.IsInvoking(nameof(SimpleSprite.playIdleSpecialRandomly)));
    }

    [Fact]
    public void A_skeleton_built_anew_keeps_reporting_to_the_figure()
    {
        var a = LoadOne();
        // Rebuilding gives the skeleton a new animation state. The figure has to listen to that
        // one, or the begin and end lines below would be missing.
        a._skeletonComponent!.Rebuild();
        rig.Journal.Clear();

        a.startSpecificAnimation("figure_other");
        rig.Run(0.3);

        Assert.Equal([$"{Began} A_sprite 0 figure_other", $"{Ended} A_sprite 0 figure_other"], rig.Lines(Began, Ended));
        Assert.Same(a._skeletonComponent.State, a._animationState);
    }

    /// <summary>
    /// Returns an empty list when there is no path or the file has not been written yet, so a
    /// missing report fails the assertion instead of throwing a file error.
    /// </summary>
    private List<string> AnalyticsLines()
    {
        var path = rig.Runtime.Analytics.FilePath;
        return path is not null && File.Exists(path) ? [.. File.ReadAllLines(path)] : [];
    }
}
