namespace Mibo.Engine.Web;

/// <summary>
/// One page of the <see cref="FakeWebViewBackend"/>. It records loads, scripts and what it was set to, and
/// lets a test play the page's side: start and finish loading, navigate (a link, a redirect, a message of
/// the scheme), press the back key, ask to close, lose its content process. Its navigations go through
/// the same decision a real engine asks for. Scripts are answered at the next pump from
/// <see cref="ScriptAnswers"/>; others wait for <see cref="AnswerScript"/>.
/// </summary>
public sealed class FakeWebViewPage(IWebViewPageEvents events, WebViewOptions options) : IWebViewPage
{
    private readonly List<string> loads = [];
    private readonly List<string> scripts = [];
    private readonly List<(string Script, Action<string?, string>? Done)> waiting = [];
    private readonly Queue<Action> due = new();

    public string Url { get; private set; } = string.Empty;

    /// <summary>The status each load finishes with at the next pump; none leaves loads unfinished for the test.</summary>
    public int? AutoFinishStatus { get; set; }

    public Dictionary<string, string> ScriptAnswers { get; } = new(StringComparer.Ordinal);

    /// <summary>Every address loaded (reloads count), in order.</summary>
    public IReadOnlyList<string> Loads => loads;

    /// <summary>Every script run, in order.</summary>
    public IReadOnlyList<string> Scripts => scripts;

    /// <summary>Scripts whose result handler still waits.</summary>
    public int WaitingScripts => waiting.Count(w => w.Done is not null);

    public WebViewOptions Options { get; private set; } = options;

    public bool Visible { get; private set; }

    public float Alpha { get; private set; } = 1f;

    public (int X, int Y, int Width, int Height) Frame { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Load(string url)
    {
        if (IsDisposed || !events.Navigating(url, WebViewNavigation.Other))
        {
            return;
        }

        Url = url;
        loads.Add(url);
        ScheduleFinish(url);
    }

    public void Reload()
    {
        if (!IsDisposed && Url.Length > 0)
        {
            loads.Add(Url);
            ScheduleFinish(Url);
        }
    }

    public void SetFrame(int x, int y, int width, int height) => Frame = (x, y, width, height);

    public void SetAlpha(float alpha) => Alpha = alpha;

    public void SetVisible(bool visible) => Visible = visible;

    public void SetOptions(WebViewOptions value) => Options = value;

    public void EvaluateJavaScript(string script, Action<string?, string>? done)
    {
        if (IsDisposed)
        {
            return;
        }

        scripts.Add(script);
        waiting.Add((script, done));
    }

    /// <summary>Answers the oldest waiting run of <paramref name="script"/>; false when none waits.</summary>
    public bool AnswerScript(string script, string? result, string error = "")
    {
        var index = waiting.FindIndex(w => w.Script == script);
        if (index < 0)
        {
            return false;
        }

        var (_, done) = waiting[index];
        waiting.RemoveAt(index);
        done?.Invoke(result, error);
        return true;
    }

    /// <summary>The page moves to an address by itself; false when the game refused it.</summary>
    public bool Navigate(string url, WebViewNavigation kind = WebViewNavigation.Link)
    {
        if (IsDisposed || !events.Navigating(url, kind))
        {
            return false;
        }

        Url = url;
        return true;
    }

    /// <summary>The page sends the game "scheme://" + <paramref name="pathAndQuery"/>.</summary>
    public bool SendMessage(string scheme, string pathAndQuery) => Navigate(scheme + "://" + pathAndQuery);

    public void Start(string url) => events.PageStarted(url);

    public void Finish(int statusCode, string error = "") => events.PageFinished(statusCode, error);

    public void PressBackKey() => events.BackKeyPressed();

    public void RequestClose() => events.CloseRequested();

    public void Terminate() => events.ProcessTerminated();

    public void Dispose() => IsDisposed = true;

    internal void Pump()
    {
        var count = due.Count;
        while (count-- > 0 && due.TryDequeue(out var action))
        {
            action();
        }

        foreach (var (script, done) in waiting.ToArray())
        {
            if (ScriptAnswers.TryGetValue(script, out var answer))
            {
                AnswerScript(script, answer);
            }
            else if (done is null)
            {
                waiting.Remove((script, done));
            }
        }
    }

    private void ScheduleFinish(string url)
    {
        if (AutoFinishStatus is not { } status)
        {
            return;
        }

        due.Enqueue(() =>
        {
            if (!IsDisposed && Url == url)
            {
                Start(url);
                Finish(status, status is >= 200 and <= 299 ? string.Empty : $"HTTP {status}");
            }
        });
    }
}
