using Mibo.Engine.Core;

namespace Mibo.Engine.Tweens;

/// <summary>
/// The tweens of one runtime. Game-time and real-time tweens move after the frame hooks, routines and
/// delayed calls (game time by the frame's scaled step, real time by its real length); physics-time tweens
/// move after each physics step's contact hooks, by the step length. Within an update, tweens move in the
/// order they were made.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> tweens = [];

    /// <summary>For shakes: a source of its own, so that a shake does not change the game's random sequence.</summary>
    private readonly Random shakeRandom = new(1);

    internal static TweenSystem Require() =>
        Runtime.Require().GetSystem<TweenSystem>() ?? throw new InvalidOperationException("This runtime has no tweens");

    internal Random ShakeRandom => shakeRandom;

    /// <summary>How many tweens are active (including those waiting out their delay).</summary>
    public int ActiveCount => tweens.Count(t => t.IsActive);

    internal T Add<T>(T tween)
        where T : Tween
    {
        tween.Runtime = Runtime;
        tween.BornFrame = Runtime.Time.FrameCount;
        tween.BornStep = Runtime.Time.FixedTime;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills the active tweens with this id; returns how many.</summary>
    public int Kill(object id, bool complete) => KillWhere(t => Equals(t.Id, id), complete);

    /// <summary>Kills the active tweens on this target (compared by reference); returns how many.</summary>
    public int KillTarget(object target, bool complete) => KillWhere(t => ReferenceEquals(t.Target, target), complete);

    public bool IsRunning(object id)
    {
        foreach (var t in tweens)
        {
            if (t.IsActive && Equals(t.Id, id))
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void OnAfterUpdate()
    {
        var time = Runtime.Time;
        var frame = time.FrameCount;
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.Clock != TweenClock.Physics && t.BornFrame != frame)
            {
                t.Advance(t.Clock == TweenClock.Scaled ? time.DeltaTime : time.UnscaledDeltaTime);
            }
        }

        tweens.RemoveAll(static t => !t.IsActive);
    }

    protected internal override void OnAfterPhysicsStep()
    {
        var time = Runtime.Time;
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.Clock == TweenClock.Physics && t.BornStep != time.FixedTime)
            {
                t.Advance(time.FixedDeltaTime);
            }
        }
    }

    private int KillWhere(Func<Tween, bool> match, bool complete)
    {
        var killed = 0;
        // Completion callbacks may make or kill tweens: walk a copy.
        foreach (var t in tweens.ToArray())
        {
            if (t.IsActive && match(t))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }
}
