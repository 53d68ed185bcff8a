namespace Mibo.Engine.Diagnostics;

/// <summary>
/// The engine log. Lines go to every attached sink in order; a sink that throws is dropped from that line
/// only, so logging never breaks the game. Rich-text colour tags are kept as written; sinks that show plain
/// text strip them with <see cref="StripRichText"/>.
/// </summary>
public sealed class Logger
{
    private readonly List<Action<LogEntry>> sinks = [];

    /// <summary>The frame number stamped on new lines; the runtime keeps it current.</summary>
    public Func<long> FrameSource { get; set; } = () => 0;

    public void AddSink(Action<LogEntry> sink) => sinks.Add(sink);

    public void RemoveSink(Action<LogEntry> sink) => sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? string.Empty, FrameSource());
        // A sink may add or remove sinks while it runs; walk a copy.
        foreach (var sink in sinks.ToArray())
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
    }

    /// <summary>Removes rich-text tags such as &lt;color=red&gt; and &lt;/color&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=..&gt;.</summary>
    public static string StripRichText(string text) => RichText.Strip(text);
}
