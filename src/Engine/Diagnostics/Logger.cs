namespace Mibo.Engine.Diagnostics;

/// <summary>
/// The engine log. Lines go to every attached sink in order; a sink that throws is dropped from that line
/// only, so logging never breaks the game. Rich-text colour tags are kept as written; sinks that show plain
/// text strip them with <see cref="StripRichText"/>. Control characters other than line breaks and tabs
/// (a NUL from a damaged file, an escape sequence from a script line) are written as "\xNN", so a line
/// never carries bytes that confuse a terminal or a log viewer.
/// </summary>
public sealed class Logger
{
    // C0 controls but tab and line break, DEL, and the C1 controls.
    private static readonly System.Buffers.SearchValues<char> ControlCharacters = System.Buffers.SearchValues.Create(
        [.. Enumerable.Range(0, 0x20).Where(c => c is not '\t' and not '\n').Select(c => (char)c), .. Enumerable.Range(0x7F, 0x21).Select(c => (char)c)]);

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
        var entry = new LogEntry(level, Clean(message ?? string.Empty), FrameSource());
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

    /// <summary>The text with every control character but line break and tab written as "\xNN".</summary>
    public static string Clean(string text)
    {
        if (text.AsSpan().IndexOfAny(ControlCharacters) < 0)
        {
            return text;
        }

        var clean = new System.Text.StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (ControlCharacters.Contains(c))
            {
                clean.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\x{(int)c:X2}");
            }
            else
            {
                clean.Append(c);
            }
        }

        return clean.ToString();
    }

    /// <summary>Removes rich-text tags such as &lt;color=red&gt; and &lt;/color&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=..&gt;.</summary>
    public static string StripRichText(string text) => RichText.Strip(text);
}
