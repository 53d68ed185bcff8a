/*
 * Checks when tweens start, move, round and finish, and which clock drives them. Most tests
 * animate one shared value with a linear ease, so the expected number follows from the frames
 * stepped at 1/60 s each: 15 frames of a 0.5 s tween are half its way. Completion callbacks append
 * to a shared list, which shows both that they ran once and in which order. The clock tests change
 * the global time scale or count physics steps of 0.02 s.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;
using Mibo.Engine.Tweens;

namespace Mibo.Engine.Tests.Tweens;

public sealed class TweenTimingTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly List<string> calls = [];
    private float value;

    public void Dispose() => engine.Dispose();

    private ValueTween<float> Linear(float end, float duration) =>
        Tweening.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_runs_its_duration_on_frame_time_and_ends_exactly_on_its_end_value()
    {
        var tween = Linear(10, 0.5f).OnComplete(() => calls.Add("done"));

        engine.Step(15);
        Assert.Equal(5f, value, 3);
        Assert.True(tween.IsActive);

        // Frame 29 of 30 gives about 9.67; the next must land on 10 exactly, with no tolerance.
        engine.Step(14);
        Assert.True(value < 10f);
        engine.Step(1);
        Assert.Equal(10f, value);
        Assert.Equal(["done"], calls);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);

        engine.Step(5);
        Assert.Equal(["done"], calls);
    }

    [Fact]
    public void A_tween_without_an_ease_uses_the_default_out_quad()
    {
        Tweening.To(() => value, v => value = v, 1, 0.5f);
        engine.Step(15);
        // Out quad at half time is 1 - (1 - 0.5)² = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, value, 3);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_the_value_it_finds()
    {
        Linear(10, 0.5f).SetDelay(0.3f);
        engine.Step(10);
        Assert.Equal(0f, value);
        // Changed after 10 of the 18 delay frames. The tween must read its start when the delay
        // ends, so half its run gives 4 + (10 - 4) / 2 = 7; a start read at creation would give 5.
        value = 4;

        engine.Step(8);
        Assert.Equal(4f, value, 3);
        engine.Step(15);
        Assert.Equal(7f, value, 3);
        engine.Step(15);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void A_tween_never_moves_in_the_frame_it_was_made()
    {
        var maker = new GameObject("maker").AddComponent<MakesTweenInUpdate>();
        // Made inside Update, the tween must wait for the following frame, whatever the order in
        // which components and tweens are updated.
        maker.make = () => Linear(1, 1f);
        engine.Step();
        Assert.Equal(0f, value);

        engine.Step();
        Assert.Equal(1f / 60f, value, 4);
    }

    [Fact]
    public void Tweens_ending_in_the_same_update_complete_in_the_order_they_were_made_and_a_callback_can_start_the_next()
    {
        Linear(1, 0.2f).OnComplete(() => calls.Add("a"));
        Linear(1, 0.1f).OnComplete(() => calls.Add("b"));
        Linear(1, 0.2f).OnComplete(() =>
        {
            calls.Add("c");
            Linear(5, 0.1f).OnComplete(() => calls.Add("follow-up"));
        });

        // 0.1 s is 6 frames and 0.2 s is 12, so b finishes first, then a and c together in
        // creation order. The follow-up does not move in the frame of c's callback, which is why
        // the value is still 1 there, and it needs 6 frames of its own.
        engine.Step(6);
        Assert.Equal(["b"], calls);
        engine.Step(6);
        Assert.Equal(["b", "a", "c"], calls);
        Assert.Equal(1f, value);
        engine.Step(6);
        Assert.Equal(["b", "a", "c", "follow-up"], calls);
        Assert.Equal(5f, value);
    }

    [Theory]
    [InlineData(TweenClock.Scaled, 0f)]
    [InlineData(TweenClock.Unscaled, 10f)]
    [InlineData(TweenClock.Physics, 0f)]
    public void At_time_scale_0_only_real_time_tweens_run(TweenClock clock, float expected)
    {
        Mibo.Engine.Core.Time.TimeScale = 0;
        Linear(10, 0.5f).SetClock(clock);

        engine.Step(30);

        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_physics_time_tween_moves_once_per_step_by_the_step_length()
    {
        var tween = Linear(10, 0.5f).SetClock(TweenClock.Physics);
        var steps = 0;
        var lastStep = engine.Runtime.Time.FixedTime;
        while (tween.IsActive)
        {
            engine.Step();
            // A frame of 1/60 s is shorter than a physics step, so some frames hold no step at
            // all. Dividing the clock's advance by 0.02 and rounding gives whole steps despite
            // rounding error; 0.5 s must come to 25.
            if (engine.Runtime.Time.FixedTime != lastStep)
            {
                steps += (int)Math.Round((engine.Runtime.Time.FixedTime - lastStep) / 0.02);
                lastStep = engine.Runtime.Time.FixedTime;
            }
        }

        Assert.Equal(25, steps);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void Snapping_rounds_every_value_to_whole_numbers()
    {
        var seen = new List<float>();
        var position = Vector2.Zero;
        Tweening.To(() => value, v => seen.Add(value = v), 10, 1f).SetEase(Ease.Linear).SetSnapping();
        Tweening.To(() => position, v => position = v, new Vector2(3, -3), 1f).SetEase(Ease.Linear).SetSnapping();

        // A quarter of the way is 2.5 and (0.75, -0.75). The expected 3 shows that the half goes
        // up, whereas MathF.Round by default would take it to the even 2.
        engine.Step(15);
        Assert.Equal(3f, value);
        Assert.Equal(new Vector2(1, -1), position);
        engine.Step(45);
        Assert.All(seen, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(10f, seen[^1]);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay_in_scaled_or_real_time()
    {
        Tweening.DelayedCall(0.5f, () => calls.Add("scaled"));
        Tweening.DelayedCall(0.5f, () => calls.Add("real"), TweenClock.Unscaled);
        Tweening.DelayedCall(0, () => calls.Add("next frame"));
        // Set after the calls were scheduled, yet it must still slow the scaled one: 0.5 s then
        // takes 60 frames, while the real-time call takes 30.
        Mibo.Engine.Core.Time.TimeScale = 0.5f;

        engine.Step(1);
        Assert.Equal(["next frame"], calls);
        engine.Step(29);
        Assert.Equal(["next frame", "real"], calls);
        engine.Step(30);
        Assert.Equal(["next frame", "real", "scaled"], calls);
    }

    private sealed class MakesTweenInUpdate : Component
    {
        public Action? make;

        protected internal override void Update()
        {
            make?.Invoke();
            // Cleared after use so that later frames do not start another tween.
            make = null;
        }
    }
}
