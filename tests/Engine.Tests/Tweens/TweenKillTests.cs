/*
 * Checks the ways a tween can end early: killed by id, by transform or by owner, stopped because
 * its target was destroyed, or stopped by an exception in its setter. The tests start tweens, step
 * the engine at 1/60 s a frame, end them midway and then step past the planned end to show that
 * nothing more moves or calls back. Completion callbacks write to a shared list, whose content and
 * order tell which tweens really finished. Two further tests cover the running state during a
 * delay and the blending of colours.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Tests.Support;
using Mibo.Engine.Tweens;

namespace Mibo.Engine.Tests.Tweens;

public sealed class TweenKillTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly List<string> calls = [];
    private float value;

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Linear from the current value to 1 in 1 s, so the value equals the fraction of 60 frames
    /// that has run. The id doubles as the text logged on completion.
    /// </summary>
    private ValueTween<float> Fade(string id) =>
        Tweening.To(() => value, v => value = v, 1, 1f).SetEase(Ease.Linear).SetId(id).OnComplete(() => calls.Add(id));

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void Killing_by_id_stops_where_it_is_or_completes_first(bool complete, float expected)
    {
        var tween = Fade("webview");
        engine.Step(30);
        Assert.True(Tweening.IsRunning("webview"));

        // The result is the number of tweens ended. With complete set, the value jumps to 1 and
        // the callback runs inside this call; without it the value stays at 0.5 and no callback
        // runs.
        Assert.Equal(1, Tweening.Kill("webview", complete));

        Assert.Equal(expected, value, 3);
        Assert.Equal(complete ? ["webview"] : [], calls);
        Assert.False(Tweening.IsRunning("webview"));
        Assert.False(tween.IsActive);
        engine.Step(60);
        Assert.Equal(expected, value, 3);
        Assert.Equal(0, Tweening.Kill("webview"));
    }

    [Fact]
    public void A_tween_counts_as_running_while_it_waits_out_its_delay_and_not_once_done()
    {
        Fade("late").SetDelay(1);
        engine.Step(30);
        Assert.True(Tweening.IsRunning("late"));
        Assert.False(Tweening.IsRunning("other"));

        // 1 s of delay and 1 s of tween make 120 frames, of which 30 have run.
        engine.Step(90);
        Assert.False(Tweening.IsRunning("late"));
        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void Killing_by_target_reaches_every_tween_on_that_transform_only()
    {
        var moving = new GameObject("button").Transform;
        var other = new GameObject("other").Transform;
        moving.TweenLocalPosition(new Vector3(10, 0, 0), 1).OnComplete(() => calls.Add("move"));
        moving.TweenScale(new Vector3(2, 2, 2), 1);
        other.TweenLocalPosition(new Vector3(10, 0, 0), 1);
        engine.Step(30);

        Assert.Equal(2, moving.KillTweens());

        var stoppedAt = moving.LocalPosition;
        engine.Step(60);
        Assert.Equal(stoppedAt, moving.LocalPosition);
        Assert.Empty(calls);
        Assert.Equal(new Vector3(10, 0, 0), other.LocalPosition);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_quietly()
    {
        var figure = new GameObject("figure");
        figure.Transform.TweenPosition(new Vector3(5, 0, 0), 1).OnComplete(() => calls.Add("moved"));
        var owner = new GameObject("owner").AddComponent<Owner>();
        // A delayed call has no transform of its own, so SetTarget ties its life to the component.
        Tweening.DelayedCall(0.5f, () => calls.Add("owner's call")).SetTarget(owner);
        engine.Step(10);

        EngineObject.Destroy(figure);
        EngineObject.Destroy(owner);
        engine.Step(90);

        Assert.Empty(calls);
        Assert.Empty(engine.Log.Entries);
        // Counts what the system still holds, so a tween that merely went quiet but stayed
        // registered would show here.
        Assert.Equal(0, engine.Runtime.GetSystem<TweenSystem>()!.ActiveCount);
    }

    [Fact]
    public void A_delayed_call_dies_with_its_owner_and_runs_at_once_when_killed_with_completion()
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        Tweening.DelayedCall(1, () => calls.Add("first")).SetTarget(owner);
        Tweening.DelayedCall(1, () => calls.Add("second")).SetTarget(owner);

        Assert.Equal(2, Tweening.KillTarget(owner, complete: true));
        Assert.Equal(["first", "second"], calls);
        engine.Step(90);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void An_exception_in_a_setter_is_logged_and_stops_that_tween_only()
    {
        // The id matters to the last assertion: the log entry must carry both the exception's text
        // and the quoted id.
        Tweening.To(() => 0f, _ => throw new InvalidOperationException("bad target"), 1, 1).SetId("broken");
        Fade("fine");
        engine.Step(70);

        Assert.False(Tweening.IsRunning("broken"));
        Assert.Equal(["fine"], calls);
        Assert.Single(engine.Log.Entries, e => e.Message.Contains("bad target") && e.Message.Contains("\"broken\""));
    }

    [Fact]
    public void Colour_tweens_blend_every_channel_and_alpha_tweens_leave_the_colour_to_others()
    {
        var tint = Color.White;
        Tweening.To(() => tint, c => tint = c, new Color(0, 0, 1, 0), 1).SetEase(Ease.Linear);
        engine.Step(30);
        // Halfway from white (1, 1, 1, 1) to (0, 0, 1, 0) is (0.5, 0.5, 1, 0.5).
        Assert.True(tint.Approximately(new Color(0.5f, 0.5f, 1, 0.5f), 1e-3f));

        var cover = new Color(1, 0, 0, 0);
        Tweening.Alpha(() => cover, c => cover = c, 0.45f, 0.8f).SetEase(Ease.OutQuint);
        engine.Step(12);
        // 0.8 s is 48 frames, so this change falls after 12 of them. It survives only if the alpha
        // tween reads the present colour each time instead of writing back the one it started
        // from.
        cover = cover with { G = 1 };
        engine.Step(36);
        Assert.Equal(new Color(1, 1, 0, 0.45f), cover);
    }

    private sealed class Owner : Component
    {
    }
}
