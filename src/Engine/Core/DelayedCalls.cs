namespace Mibo.Engine.Core;

/// <summary>
/// Calls of a component method by name after a delay of game time, once or repeatedly. Due calls run after
/// the frame's routines, earliest first, never in the frame they were scheduled in. They go on while the
/// component is disabled or its object is off, and end when the component is destroyed or they are cancelled.
/// </summary>
internal sealed class DelayedCalls(Runtime runtime)
{
    private readonly List<Entry> entries = [];
    private long sequence;

    public void Schedule(Component c, string methodName, float delay, float period) => Add(c, methodName, delay, period, false);

    public void ScheduleRepeating(Component c, string methodName, float firstDelay, float period)
    {
        if (!(period > 0))
        {
            runtime.Log.Warning($"InvokeRepeating of {c.GetType().Name}.{methodName} with period {period}: called once");
            Add(c, methodName, firstDelay, 0, false);
            return;
        }

        Add(c, methodName, firstDelay, period, true);
    }

    public void Cancel(Component c, string? methodName)
    {
        foreach (var e in entries)
        {
            if (e.Target == c && (methodName is null || e.Method == methodName))
            {
                e.Cancelled = true;
            }
        }
    }

    public bool IsPending(Component c, string? methodName) =>
        entries.Any(e => !e.Cancelled && e.Target == c && (methodName is null || e.Method == methodName));

    public void RunDue()
    {
        if (entries.Count == 0)
        {
            return;
        }

        var now = runtime.Time.Time;
        var frame = runtime.Time.FrameCount;
        var due = entries
            .Where(e => !e.Cancelled && e.Frame < frame && e.Due <= now + TimeKeeper.Epsilon)
            .OrderBy(e => e.Due)
            .ThenBy(e => e.Sequence)
            .ToList();
        foreach (var e in due)
        {
            if (e.Cancelled)
            {
                continue;
            }

            if (e.Target.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }

            if (e.Repeating)
            {
                // Catch up a long frame by moving on whole periods; the call itself runs once.
                do
                {
                    e.Due += e.Period;
                }
                while (e.Due <= now + TimeKeeper.Epsilon);
            }
            else
            {
                e.Cancelled = true;
            }

            runtime.Messages.Call(e.Target, e.Method);
        }

        entries.RemoveAll(e => e.Cancelled);
    }

    private void Add(Component c, string methodName, float delay, float period, bool repeating)
    {
        if (MethodTable.For(c.GetType()).Find(methodName, false) is null)
        {
            runtime.Log.Error($"Trying to Invoke method: {c.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        entries.Add(new Entry(c, methodName, runtime.Time.Time + Math.Max(0, delay), period, repeating,
            runtime.Time.FrameCount, sequence++));
    }

    private sealed class Entry(Component target, string method, double due, float period, bool repeating, long frame, long seq)
    {
        public Component Target { get; } = target;

        public string Method { get; } = method;

        public double Due { get; set; } = due;

        public float Period { get; } = period;

        public bool Repeating { get; } = repeating;

        public long Frame { get; } = frame;

        public long Sequence { get; } = seq;

        public bool Cancelled { get; set; }
    }
}
