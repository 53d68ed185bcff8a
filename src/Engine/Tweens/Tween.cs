using Mibo.Engine.Core;

namespace Mibo.Engine.Tweens;

/// <summary>
/// A change over time, run by the <see cref="TweenSystem"/> of its runtime. A tween never moves in the frame
/// (on the physics clock: the step) in which it was made. It waits out its <see cref="Delay"/>, then takes
/// its start value and runs for <see cref="Duration"/> seconds of its <see cref="Clock"/>; at the end it sets
/// its end value exactly and calls its completion callback. Tweens that end in the same update do so in the
/// order they were made. A tween whose <see cref="Target"/> object is destroyed stops quietly: no more
/// values, no callback. Set it up with the methods of <see cref="TweenSetup"/> before it first moves.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease of a tween that names none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private const double Epsilon = 1e-6;

    private double elapsed;
    private bool started;

    protected Tween(float duration)
    {
        Duration = Math.Max(0, duration);
    }

    public float Duration { get; }

    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = DefaultEase;

    public float Amplitude { get; internal set; } = Easing.DefaultAmplitude;

    public float Period { get; internal set; } = Easing.DefaultPeriod;

    /// <summary>Whether values are rounded to whole numbers (float and vector tweens).</summary>
    public bool Snapping { get; internal set; }

    public TweenClock Clock { get; internal set; } = TweenClock.Scaled;

    /// <summary>Anything to find the tween by: <see cref="Tweening.Kill(object, bool)"/>, <see cref="Tweening.IsRunning"/>.</summary>
    public object? Id { get; internal set; }

    /// <summary>What the tween works on; a destroyed object (or a transform of one) stops it.</summary>
    public object? Target { get; internal set; }

    /// <summary>Not yet finished, killed or stopped: also while it waits out its delay.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Ran to its end (or was killed with completion).</summary>
    public bool IsComplete { get; private set; }

    internal Action? Completed { get; set; }

    internal Runtime? Runtime { get; set; }

    internal long BornFrame { get; set; }

    internal double BornStep { get; set; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && !TargetGone)
        {
            if (!started)
            {
                started = true;
                Guard(Begin);
            }

            Finish(reachedEnd: true);
            return;
        }

        IsActive = false;
    }

    internal void Advance(double seconds)
    {
        if (!IsActive)
        {
            return;
        }

        if (TargetGone)
        {
            IsActive = false;
            return;
        }

        elapsed += seconds;
        if (elapsed + Epsilon < Delay)
        {
            return;
        }

        if (!started)
        {
            started = true;
            if (!Guard(Begin))
            {
                return;
            }
        }

        var run = elapsed - Delay;
        if (Duration <= 0 || run + Epsilon >= Duration)
        {
            Finish(reachedEnd: true);
            return;
        }

        var progress = (float)(run / Duration);
        Guard(() => Apply(progress));
    }

    /// <summary>Takes the start value, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for a progress between 0 and 1 (not eased: each kind eases as it should).</summary>
    protected abstract void Apply(float progress);

    /// <summary>Sets the end value exactly.</summary>
    protected abstract void ApplyEnd();

    private bool TargetGone => Target switch
    {
        EngineObject o => o.IsDestroyed || o.IsDestroyPending,
        Transform t => t.GameObject.IsDestroyed || t.GameObject.IsDestroyPending,
        _ => false,
    };

    private void Finish(bool reachedEnd)
    {
        if (reachedEnd && !Guard(ApplyEnd))
        {
            return;
        }

        IsActive = false;
        IsComplete = reachedEnd;
        if (reachedEnd && Completed is { } callback)
        {
            Guard(callback, stopOnError: false);
        }
    }

    /// <summary>Runs a step of the tween; an exception is logged and, unless told otherwise, stops it.</summary>
    private bool Guard(Action action, bool stopOnError = true)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception ex)
        {
            Runtime?.Log.Error($"Exception in tween{(Id is null ? string.Empty : $" \"{Id}\"")}: {ex}");
            if (stopOnError)
            {
                IsActive = false;
            }

            return false;
        }
    }
}
