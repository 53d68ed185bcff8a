/*
 * Keeps log entries in the order they arrive in one list, which HeadlessHost fills by attaching
 * Add as a sink.
 */
namespace Mibo.Engine.Diagnostics;

/// <summary>Collects log lines, for tests and for the headless host.</summary>
public sealed class LogCapture
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Add(LogEntry entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    /// <summary>
    /// Evaluated lazily over the live list, so adding or clearing entries while a caller enumerates
    /// the result throws.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel? level = null) =>
        entries.Where(e => level is null || e.Level == level).Select(e => e.Message);

    public bool Contains(string text, LogLevel? level = null) =>
        Messages(level).Any(m => m.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));
}
