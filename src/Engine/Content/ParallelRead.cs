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
    private readonly Func<object?> read;
    private readonly TaskCompletionSource<(object? Value, ExceptionDispatchInfo? Fault)> done =
        new(TaskCreationOptions.RunContinuationsAsynchronously);

    private int claimed;

    private ParallelRead(Func<object?> read) => this.read = read;

    public static ParallelRead Start(Func<object?> read)
    {
        var job = new ParallelRead(read);
        ThreadPool.UnsafeQueueUserWorkItem(static j => j.RunOnWorker(), job, preferLocal: false);
        return job;
    }

    /// <summary>Done when a worker has read it (never when the taker read it itself).</summary>
    internal Task ReadByWorker => done.Task;

    /// <summary>The resource, read by a worker or now; rethrows what the read threw.</summary>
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
