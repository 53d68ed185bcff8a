using System.Collections;

namespace Mibo.Engine.Core;

/// <summary>A timed routine: an iterator that runs a step each time what it waits for has come.</summary>
public sealed class Routine : IAsyncOperation
{
    internal Routine(Component? owner, IEnumerator body, long order)
    {
        Owner = owner;
        Body = body;
        Order = order;
    }

    public Component? Owner { get; }

    public bool IsRunning => State != RoutineState.Finished;

    bool IAsyncOperation.IsDone => !IsRunning;

    internal IEnumerator Body { get; }

    internal long Order { get; }

    internal RoutineState State { get; set; } = RoutineState.Running;

    internal RoutineScheduler? Scheduler { get; set; }

    /// <summary>What the routine waits for while <see cref="State"/> is <see cref="RoutineState.WaitingFrame"/>.</summary>
    internal object? FrameWait { get; set; }

    internal double Due { get; set; }

    internal long WaitFrame { get; set; }

    internal List<Routine>? Waiters { get; set; }

    /// <summary>A nested iterator this routine yielded, run as a routine of its own; it is part of this one and stops with it.</summary>
    internal Routine? Nested { get; set; }

    public void Stop() => Scheduler?.Stop(this, resumeWaiters: true);
}

internal enum RoutineState
{
    Running,
    WaitingFrame,
    WaitingEndOfFrame,
    WaitingFixedStep,
    WaitingRoutine,
    Finished,
}
