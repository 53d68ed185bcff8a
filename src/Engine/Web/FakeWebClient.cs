using Mibo.Engine.Core;

namespace Mibo.Engine.Web;

/// <summary>
/// A scripted web client for tests of game code: it answers from a table by path, on the engine's frame
/// clock, and records every request and ping. A path is looked up with its query first, then without it;
/// an entry may be limited to one server. Paths not in the table get <see cref="Unmatched"/> (404), hosts
/// not in the ping table get no answer. Set it with <c>runtime.GetSystem&lt;WebSystem&gt;()!.Client = fake</c>.
/// </summary>
public sealed class FakeWebClient : IWebClient
{
    private readonly List<(string? Server, string Path, FakeAnswer Answer)> answers = [];
    private readonly Dictionary<string, FakePingAnswer> pingAnswers = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Pending> pending = [];
    private readonly List<WebCall> requests = [];
    private readonly List<PingCall> pings = [];

    public FakeAnswer Unmatched { get; set; } = FakeAnswer.Text(404, "Not Found");

    /// <summary>What <see cref="HasNetworkPath"/> answers.</summary>
    public bool NetworkPath { get; set; } = true;

    /// <summary>Every request sent, in order.</summary>
    public IReadOnlyList<WebCall> Requests => requests;

    /// <summary>Every ping sent, in order.</summary>
    public IReadOnlyList<PingCall> Pings => pings;

    public bool IsDisposed { get; private set; }

    /// <summary>Sets (or replaces) the answer for a path, on any server or on the one named.</summary>
    public FakeWebClient Answer(string path, FakeAnswer answer, string? server = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(answer);
        answers.RemoveAll(a => a.Server == server && a.Path == path);
        answers.Add((server, path, answer));
        return this;
    }

    public FakeWebClient Answer(string path, int status, string body = "", int frames = 1) =>
        Answer(path, FakeAnswer.Text(status, body).AfterFrames(frames));

    public FakeWebClient AnswerPing(string host, FakePingAnswer answer)
    {
        pingAnswers[host] = answer;
        return this;
    }

    public int CountRequests(string path) => requests.Count(r => r.Path == path || PathOnly(r.Path) == path);

    public Task<WebResult> SendAsync(WebCall call, CancellationToken cancellation)
    {
        requests.Add(call);
        var answer = Find(call);
        return Schedule(answer.ToResult(), call.Frame, call.GameTime, answer.Frames, answer.Seconds, answer.Never,
            WebResult.Failed(WebErrors.Cancelled), cancellation);
    }

    public Task<long?> PingAsync(PingCall call, CancellationToken cancellation)
    {
        pings.Add(call);
        var answer = pingAnswers.GetValueOrDefault(call.Host) ?? FakePingAnswer.Unreachable;
        return Schedule(answer.RoundTripMilliseconds, call.Frame, call.GameTime, answer.Frames, answer.Seconds,
            answer.Never, null, cancellation);
    }

    public bool HasNetworkPath() => NetworkPath;

    public void OnFrame(long frame, double gameTime)
    {
        foreach (var p in pending.ToArray())
        {
            if (frame >= p.DueFrame && gameTime >= p.DueTime - TimeKeeper.Epsilon)
            {
                p.Answer();
            }
        }

        pending.RemoveAll(static p => p.IsDone);
    }

    public void Dispose() => IsDisposed = true;

    private static string PathOnly(string path)
    {
        var q = path.IndexOf('?', StringComparison.Ordinal);
        return q < 0 ? path : path[..q];
    }

    private FakeAnswer Find(WebCall call)
    {
        var bare = PathOnly(call.Path);
        return Lookup(call.Server, call.Path) ?? Lookup(null, call.Path) ??
               Lookup(call.Server, bare) ?? Lookup(null, bare) ?? Unmatched;

        FakeAnswer? Lookup(string? server, string path)
        {
            foreach (var a in answers)
            {
                if (a.Server == server && a.Path == path)
                {
                    return a.Answer;
                }
            }

            return null;
        }
    }

    private Task<T> Schedule<T>(T result, long sentFrame, double sentTime, int frames, double seconds, bool never,
        T cancelled, CancellationToken cancellation)
    {
        var source = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        cancellation.Register(() => source.TrySetResult(cancelled));
        if (never)
        {
            return source.Task;
        }

        var entry = new Pending(() => source.TrySetResult(result), () => source.Task.IsCompleted,
            sentFrame + Math.Max(0, frames), sentTime + Math.Max(0, seconds));
        if (frames <= 0 && seconds <= 0)
        {
            entry.Answer();
        }
        else
        {
            pending.Add(entry);
        }

        return source.Task;
    }

    private sealed record Pending(Action Answer, Func<bool> Done, long DueFrame, double DueTime)
    {
        public bool IsDone => Done();
    }
}
