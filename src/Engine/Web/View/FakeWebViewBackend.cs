namespace Mibo.Engine.Web;

/// <summary>
/// A scripted browser engine for headless runs and tests: its pages record what they were asked and play
/// what a test tells them (see <see cref="FakeWebViewPage"/>). Loads finish at the next pump with
/// <see cref="FakeWebViewPage.AutoFinishStatus"/>. With <see cref="Unavailable"/> set it makes no pages, like
/// a machine without a browser engine.
/// </summary>
public sealed class FakeWebViewBackend : IWebViewBackend
{
    private readonly List<FakeWebViewPage> pages = [];

    public string? Unavailable { get; set; }

    /// <summary>Every page made, in order, closed ones included.</summary>
    public IReadOnlyList<FakeWebViewPage> Pages => pages;

    /// <summary>What a new page's <see cref="FakeWebViewPage.AutoFinishStatus"/> starts as.</summary>
    public int? AutoFinishStatus { get; set; } = 200;

    /// <summary>The answers new pages give to scripts, by script text.</summary>
    public Dictionary<string, string> ScriptAnswers { get; } = new(StringComparer.Ordinal);

    public int Pumps { get; private set; }

    public IWebViewPage CreatePage(IWebViewPageEvents events, WebViewOptions options)
    {
        if (Unavailable is not null)
        {
            throw new InvalidOperationException(Unavailable);
        }

        var page = new FakeWebViewPage(events, options) { AutoFinishStatus = AutoFinishStatus };
        foreach (var (script, answer) in ScriptAnswers)
        {
            page.ScriptAnswers[script] = answer;
        }

        pages.Add(page);
        return page;
    }

    public void Pump()
    {
        Pumps++;
        foreach (var page in pages.ToArray())
        {
            page.Pump();
        }
    }
}
