using System.Collections;

namespace Mibo.Engine.Core;

/// <summary>
/// Runs timed routines. Frame waits (next frame, game or real seconds, conditions, operations) are checked
/// after the frame hooks, in the order the routines were started, and never resume in the frame in which the
/// wait began. End-of-frame waits resume after drawing in the order they began; a routine that waits for the
/// end of the frame during that phase resumes at the end of the next frame.
/// </summary>
internal sealed class RoutineScheduler(Runtime runtime)
{
    private readonly List<Routine> all = [];
    private List<Routine> endOfFrame = [];
    private List<Routine> fixedStep = [];
    private long order;
    private bool needsCompact;

    public int Count => all.Count(r => r.IsRunning);

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || owner.IsDestroyPending || !owner.GameObject.ActiveInHierarchy)
        {
            runtime.Log.Error($"Routine couldn't be started because the object \"{owner.Name}\" is inactive or destroyed");
            return new Routine(owner, body, order++) { State = RoutineState.Finished };
        }

        var routine = new Routine(owner, body, order++) { Scheduler = this };
        all.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Stops every routine of the owner. Routines of other owners that waited for one of them go on; the
    /// owner's own routines all stop before any of those resumes.
    /// </summary>
    public void StopAll(Component owner)
    {
        List<Routine>? stopped = null;
        foreach (var r in all)
        {
            if (r.Owner == owner && r.IsRunning)
            {
                (stopped ??= []).Add(r);
            }
        }

        if (stopped is null)
        {
            return;
        }

        var waiters = new List<Routine>();
        foreach (var r in stopped)
        {
            if (r.Waiters is not null)
            {
                waiters.AddRange(r.Waiters);
            }

            Finish(r, resumeWaiters: false);
        }

        foreach (var w in waiters)
        {
            if (w.State == RoutineState.WaitingRoutine)
            {
                Step(w);
            }
        }
    }

    public void Stop(Routine routine, bool resumeWaiters)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        Finish(routine, resumeWaiters);
    }

    /// <summary>Resumes the routines whose frame wait has come, in start order.</summary>
    public void ResumeFrameWaits()
    {
        var frame = runtime.Time.FrameCount;
        var n = all.Count;
        for (var i = 0; i < n; i++)
        {
            var r = all[i];
            if (r.State != RoutineState.WaitingFrame || r.WaitFrame >= frame)
            {
                continue;
            }

            if (IsFrameWaitOver(r))
            {
                Step(r);
            }
        }
    }

    public void ResumeEndOfFrame() => ResumeQueue(ref endOfFrame, RoutineState.WaitingEndOfFrame);

    public void ResumeFixedStep() => ResumeQueue(ref fixedStep, RoutineState.WaitingFixedStep);

    public void Compact()
    {
        if (needsCompact)
        {
            all.RemoveAll(r => !r.IsRunning);
            needsCompact = false;
        }
    }

    private void ResumeQueue(ref List<Routine> queue, RoutineState state)
    {
        if (queue.Count == 0)
        {
            return;
        }

        var due = queue;
        queue = [];
        foreach (var r in due)
        {
            if (r.State == state)
            {
                Step(r);
            }
        }
    }

    private bool IsFrameWaitOver(Routine r)
    {
        var time = runtime.Time;
        return r.FrameWait switch
        {
            null => true,
            WaitSeconds => time.Time >= r.Due - TimeKeeper.Epsilon,
            WaitRealSeconds => time.UnscaledTime >= r.Due - TimeKeeper.Epsilon,
            WaitCondition c => Evaluate(r, c),
            IAsyncOperation op => op.IsDone,
            _ => true,
        };
    }

    private bool Evaluate(Routine r, WaitCondition c)
    {
        try
        {
            return c.IsMet;
        }
        catch (Exception ex)
        {
            runtime.Log.Error($"Routine condition of {Describe(r)} failed: {ex}");
            Finish(r, resumeWaiters: true);
            return false;
        }
    }

    /// <summary>Runs the routine until its next wait, or its end.</summary>
    private void Step(Routine r)
    {
        while (true)
        {
            if (r.Owner is { } owner && (owner.IsDestroyed || owner.IsDestroyPending || !owner.GameObject.ActiveInHierarchy))
            {
                Finish(r, resumeWaiters: false);
                return;
            }

            r.State = RoutineState.Running;
            bool more;
            try
            {
                more = r.Body.MoveNext();
            }
            catch (Exception ex)
            {
                runtime.Log.Error($"Exception in routine of {Describe(r)}: {ex}");
                Finish(r, resumeWaiters: true);
                return;
            }

            if (r.State == RoutineState.Finished)
            {
                // The routine stopped itself, or its owner went away, while it ran.
                return;
            }

            if (!more)
            {
                Finish(r, resumeWaiters: true);
                return;
            }

            if (Park(r, r.Body.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets up the wait the routine yielded; false when there is nothing to wait for and it runs on.</summary>
    private bool Park(Routine r, object? yielded)
    {
        var time = runtime.Time;
        switch (yielded)
        {
            case WaitEndOfFrame:
                r.State = RoutineState.WaitingEndOfFrame;
                endOfFrame.Add(r);
                return true;
            case WaitFixedStep:
                r.State = RoutineState.WaitingFixedStep;
                fixedStep.Add(r);
                return true;
            case Routine child:
                return WaitFor(r, child);
            case IEnumerator nested when r.Owner is { } owner:
                var inner = Start(owner, nested);
                r.Nested = inner.IsRunning ? inner : null;
                return WaitFor(r, inner);
            case WaitSeconds s:
                r.Due = time.Time + s.Seconds;
                break;
            case WaitRealSeconds s:
                r.Due = time.UnscaledTime + s.Seconds;
                break;
        }

        r.State = RoutineState.WaitingFrame;
        r.FrameWait = yielded;
        r.WaitFrame = time.FrameCount;
        return true;
    }

    private static bool WaitFor(Routine r, Routine child)
    {
        if (!child.IsRunning)
        {
            return false;
        }

        r.State = RoutineState.WaitingRoutine;
        (child.Waiters ??= []).Add(r);
        return true;
    }

    private void Finish(Routine r, bool resumeWaiters)
    {
        r.State = RoutineState.Finished;
        r.FrameWait = null;
        if (r.Nested is { IsRunning: true } nested)
        {
            // The nested iterator was a step of this routine; it ends with it and wakes no one.
            nested.Waiters = null;
            Finish(nested, resumeWaiters: false);
        }

        r.Nested = null;
        needsCompact = true;
        var waiters = r.Waiters;
        r.Waiters = null;
        if (!resumeWaiters || waiters is null)
        {
            return;
        }

        foreach (var w in waiters)
        {
            if (w.State == RoutineState.WaitingRoutine)
            {
                Step(w);
            }
        }
    }

    private static string Describe(Routine r) =>
        r.Owner is null ? "(no owner)" : $"{r.Owner.GetType().Name} on \"{r.Owner.Name}\"";
}
