namespace Mibo.Engine.Diagnostics;

/// <summary>
/// The engine log. Lines go to every attached sink in order; a sink that throws is dropped from that line
/// only, so logging never breaks the game. Rich-text colour tags are kept as written; sinks that show plain
/// text strip them with <see cref="StripRichText"/>.
/// </summary>
public sealed class Logger
{
    private readonly List<Action<LogEntry>> sinks = [];

    // Lines written while the runtime starts, before the host could attach its sinks; every sink attached
    // before the first frame gets them too.
    private List<LogEntry>? early = [];

    /// <summary>The frame number stamped on new lines; the runtime keeps it current.</summary>
    public Func<long> FrameSource { get; set; } = () => 0;

    public void AddSink(Action<LogEntry> sink)
    {
        sinks.Add(sink);
        foreach (var entry in early ?? [])
        {
            Deliver(sink, entry);
        }
    }

    /// <summary>From now on only sinks attached at the time see a line.</summary>
    public void EndStartUp() => early = null;

    public void RemoveSink(Action<LogEntry> sink) => sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? string.Empty, FrameSource());
        if (early is { Count: < 10_000 })
        {
            early.Add(entry);
        }

        // A sink may add or remove sinks while it runs; walk a copy.
        foreach (var sink in sinks.ToArray())
        {
            Deliver(sink, entry);
        }
    }

    private static void Deliver(Action<LogEntry> sink, LogEntry entry)
    {
        try
        {
            sink(entry);
        }
        catch (Exception)
        {
            // A broken sink must not take the game down with it.
        }
    }

    /// <summary>Removes rich-text tags such as &lt;color=red&gt; and &lt;/color&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=..&gt;.</summary>
    public static string StripRichText(string text) => RichText.Strip(text);
}
