using Mibo.Engine.Content;

namespace Mibo.Engine.Tests.Loading;

/// <summary>Reads ahead run on a few workers at most; what they have not reached yet, the taker reads itself.</summary>
public sealed class ParallelReadTests
{
    [Fact]
    public async Task Only_a_few_workers_read_at_once_and_a_read_still_queued_is_read_by_its_taker()
    {
        using var gate = new ManualResetEventSlim(false);
        var running = 0;
        var most = 0;
        var threads = new int[12];
        var jobs = Enumerable.Range(0, threads.Length).Select(i => ParallelRead.Start(() =>
        {
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            threads[i] = Environment.CurrentManagedThreadId;
            if (i < threads.Length - 1)
            {
                gate.Wait(TimeSpan.FromSeconds(30));
            }

            Interlocked.Decrement(ref running);
            return i;
        })).ToList();

        try
        {
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref running) == ParallelRead.Workers, TimeSpan.FromSeconds(30)));

            // Every worker is held at the gate, so the last read is still queued: taking it reads it here, at once.
            var last = Task.Run(() => (Value: jobs[^1].Take(), Thread: Environment.CurrentManagedThreadId));
            Assert.True(await Task.WhenAny(last, Task.Delay(TimeSpan.FromSeconds(30))) == last, "the taker waited for a worker instead of reading");
            var (value, thread) = await last;
            Assert.Equal(threads.Length - 1, value);
            Assert.Equal(thread, threads[^1]);
        }
        finally
        {
            gate.Set();
        }

        // Once let go, the workers read everything else; nothing queued is left behind.
        await Task.WhenAll(jobs.Take(threads.Length - 1).Select(j => j.ReadByWorker)).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(Enumerable.Range(0, threads.Length - 1), jobs.Take(threads.Length - 1).Select(j => (int)j.Take()!));
        Assert.InRange(most, 1, ParallelRead.Workers + 1);
    }

    private static void InterlockedMax(ref int target, int value)
    {
        var seen = Volatile.Read(ref target);
        while (value > seen)
        {
            var before = Interlocked.CompareExchange(ref target, value, seen);
            if (before == seen)
            {
                return;
            }

            seen = before;
        }
    }
}
