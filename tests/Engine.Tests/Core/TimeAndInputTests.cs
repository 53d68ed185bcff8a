/*
 * Drives the clock and the touch and key input of a runtime frame by frame through TestEngine,
 * whose plain step lasts 1/60 s. Input calls made between steps are taken up by the next step,
 * which sets the phases and key states the tests then read. The last test checks the seeded random
 * source and needs no frames.
 */
using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Core;

public sealed class TimeAndInputTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private sealed class StepCounter : Component
    {
        public int steps;
        public float fixedDelta;

        protected internal override void FixedUpdate()
        {
            steps++;
            // Inside FixedUpdate, DeltaTime reads as the fixed step and not as the frame time,
            // which the test checks against 0.02.
            fixedDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void Game_time_follows_the_scale_and_a_stalled_frame_is_limited()
    {
        engine.Step(60);
        Assert.Equal(1.0, engine.Runtime.Time.Time, 6);
        engine.Runtime.Time.TimeScale = 0.5f;
        // Sixty frames at half scale add 0.5 s of game time but a full second of unscaled time.
        engine.Step(60);
        Assert.Equal(1.5, engine.Runtime.Time.Time, 6);
        Assert.Equal(2.0, engine.Runtime.Time.UnscaledTime, 6);

        engine.Runtime.Time.TimeScale = 1;
        // Of this 5 s frame only 1/3 s counts as game time, while the unscaled delta keeps all 5.
        // The frame count is 60 + 60 + 1 = 121.
        engine.Step(1, frameTime: 5.0);
        Assert.Equal(1.5 + (1.0 / 3.0), engine.Runtime.Time.Time, 5);
        Assert.Equal(5.0f, engine.Runtime.Time.UnscaledDeltaTime, 5);
        Assert.Equal(121, engine.Runtime.Time.FrameCount);

        // A scale that is not a number is stored as 0, which keeps NaN out of the game time.
        engine.Runtime.Time.TimeScale = float.NaN;
        Assert.Equal(0f, engine.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Time_spent_in_the_background_is_no_frame_time()
    {
        engine.Step(10);
        var unscaled = engine.Runtime.Time.UnscaledTime;
        engine.Runtime.Pause(true);
        // The 600 s still count in UnscaledTime, but the first frame after the pause must have a
        // delta of 1/60 s.
        engine.Clock.Advance(600);
        engine.Runtime.Pause(false);
        engine.Step();
        Assert.Equal(1f / 60f, engine.Runtime.Time.UnscaledDeltaTime, 5);
        Assert.Equal(unscaled + 600 + (1.0 / 60.0), engine.Runtime.Time.UnscaledTime, 5);
    }

    [Fact]
    public void Physics_steps_keep_pace_with_game_time_at_0_02_seconds()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        // One second of game time holds 1 / 0.02 = 50 physics steps, and FixedTime must land on
        // exactly 1.0.
        engine.Step(60);
        Assert.Equal(50, counter.steps);
        Assert.Equal(0.02f, counter.fixedDelta);
        Assert.Equal(1.0, engine.Runtime.Time.FixedTime);

        // At scale 0 no game time passes, so the count stays at 50.
        engine.Runtime.Time.TimeScale = 0;
        engine.Step(10);
        Assert.Equal(50, counter.steps);
    }

    [Fact]
    public void A_finger_goes_through_began_moved_stationary_and_ended()
    {
        var input = engine.Runtime.Input;
        var phases = new List<TouchPhase>();
        void Frame()
        {
            engine.Step();
            // With no touch left there is no phase to note, so the five frames of this test give
            // four phases.
            if (input.TouchCount > 0)
            {
                phases.Add(input.GetTouch(0).Phase);
            }
        }

        input.FingerDown(0, new Vector2(100, 100));
        Frame();
        Assert.True(input.AnyTouchBegan);
        input.FingerMove(0, new Vector2(110, 100));
        Frame();
        Assert.Equal(new Vector2(10, 0), input.GetTouch(0).DeltaPosition);
        Frame();
        input.FingerUp(0, new Vector2(110, 100));
        Frame();
        Frame();

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
        Assert.Equal(0, input.TouchCount);
        // The pointer stays where the finger was lifted.
        Assert.Equal(new Vector2(110, 100), input.PointerPosition);
    }

    [Fact]
    public void A_tap_between_two_frames_and_a_key_pressed_between_two_frames_are_not_lost()
    {
        var input = engine.Runtime.Input;
        input.FingerDown(0, new Vector2(5, 5));
        // Down and up both arrive before the step, so they are spread over two frames: Began in
        // the first and Ended in the second. The key is treated likewise, with its release showing
        // one frame later.
        input.FingerUp(0, new Vector2(5, 5));
        input.KeyDown(Key.Escape);
        input.KeyUp(Key.Escape);
        engine.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.True(input.BackKeyDown);
        engine.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.False(input.BackKeyDown);
        Assert.True(input.GetKeyUp(Key.Escape));
        engine.Step();
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetKey(Key.Escape));
    }

    [Fact]
    public void A_finger_lifted_and_put_down_again_between_two_frames_ends_then_begins_again()
    {
        var input = engine.Runtime.Input;
        input.FingerDown(0, new Vector2(5, 5));
        engine.Step();
        input.FingerUp(0, new Vector2(5, 5));
        // The same finger can't end and begin in one frame, so the new touch waits for the
        // following step with its position at (50, 50).
        input.FingerDown(0, new Vector2(50, 50));
        engine.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        engine.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(50, 50), input.GetTouch(0).Position);
    }

    [Fact]
    public void Two_fingers_are_listed_by_finger_number()
    {
        var input = engine.Runtime.Input;
        // Finger 1 goes down first on purpose: the list is still ordered by number, and the
        // pointer follows finger 0.
        input.FingerDown(1, new Vector2(50, 50));
        input.FingerDown(0, new Vector2(10, 10));
        engine.Step();
        Assert.Equal([0, 1], input.Touches.Select(t => t.FingerId));
        Assert.Equal(new Vector2(10, 10), input.PointerPosition);
    }

    [Fact]
    public void A_seeded_random_source_repeats_and_inclusive_ranges_reach_both_ends()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var seenA = Enumerable.Range(0, 200).Select(_ => a.RangeInclusive(0, 2)).ToList();
        var seenB = Enumerable.Range(0, 200).Select(_ => b.RangeInclusive(0, 2)).ToList();
        Assert.Equal(seenA, seenB);
        // The seed is fixed, so the 200 draws are the same in every run and must include 0, 1 and
        // 2.
        Assert.Equal([0, 1, 2], seenA.Distinct().Order());
        // An empty range gives back its lower bound.
        Assert.Equal(3, a.Range(3, 3));
    }
}
