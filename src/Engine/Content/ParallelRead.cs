using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Mibo.Engine.Content;

/// <summary>
/// One resource file read ahead on a worker thread. Whoever comes first runs the read: a worker, or the
/// thread that needs the resource before any worker got to it (which then reads it itself rather than wait in
/// the queue). A fault is kept, not thrown, until the resource is taken, so it surfaces on the taker's thread
/// exactly as a read there would have thrown it.
/// </summary>
internal sealed class ParallelRead
{
    /// <summary>
    /// How many workers read at once. A few keep the start-up short; each further thread costs the window its
    /// own stack and C heap arena, and the files come off the same disk anyway.
    /// </summary>
    internal const int Workers = 3;

    private static readonly ConcurrentQueue<ParallelRead> Pending = new();
    private static int active;

    private readonly Func<object?> read;
    private readonly TaskCompletionSource<(object? Value, ExceptionDispatchInfo? Fault)> done =
        new(TaskCreationOptions.RunContinuationsAsynchronously);

    private int claimed;

    private ParallelRead(Func<object?> read) => this.read = read;

    public static ParallelRead Start(Func<object?> read)
    {
        var job = new ParallelRead(read);
        Pending.Enqueue(job);
        TryAddWorker();
        return job;
    }

    private static void TryAddWorker()
    {
        if (ClaimWorkerSlot())
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ => Drain(), (object?)null);
        }
    }

    private static bool ClaimWorkerSlot()
    {
        while (true)
        {
            var now = Volatile.Read(ref active);
            if (now >= Workers)
            {
                return false;
            }

            if (Interlocked.CompareExchange(ref active, now + 1, now) == now)
            {
                return true;
            }
        }
    }

    /// <summary>A worker reads until the queue is empty; work queued while it gives up its slot is not left behind.</summary>
    private static void Drain()
    {
        do
        {
            while (Pending.TryDequeue(out var job))
            {
                job.RunOnWorker();
            }

            Interlocked.Decrement(ref active);
        }
        while (!Pending.IsEmpty && ClaimWorkerSlot());
    }

    /// <summary>Done when a worker has read it (never when the taker read it itself).</summary>
    internal Task ReadByWorker => done.Task;

    /// <summary>
    /// The resource, read by a worker or now; rethrows what the read threw. Each read is taken once: its owner
    /// removes it from its table as it takes it (a second take of a read the taker ran itself would wait for ever).
    /// </summary>
    public object? Take()
    {
        var (value, fault) = Interlocked.Exchange(ref claimed, 1) == 0 ? Run() : done.Task.GetAwaiter().GetResult();
        fault?.Throw();
        return value;
    }

    private void RunOnWorker()
    {
        if (Interlocked.Exchange(ref claimed, 1) == 0)
        {
            done.SetResult(Run());
        }
    }

    private (object? Value, ExceptionDispatchInfo? Fault) Run()
    {
        try
        {
            return (read(), null);
        }
        catch (Exception ex)
        {
            return (null, ExceptionDispatchInfo.Capture(ex));
        }
    }
}
