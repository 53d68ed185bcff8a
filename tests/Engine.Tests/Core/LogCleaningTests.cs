/*
 * Feeds messages through a Logger with a collecting sink and compares what the sink receives.
 */
using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Tests.Core;

/// <summary>What a log line may carry: text, line breaks and tabs pass; other control characters are written out.</summary>
public sealed class LogCleaningTests
{
    /// <summary>
    /// Escapes are \x and two upper-case hex digits. A carriage return becomes \x0D although a line
    /// feed passes, and letters outside ASCII stay as they are.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("two\nlines\tand a tab", "two\nlines\tand a tab")]
    [InlineData("PNG\0\0\0\rIHDR", "PNG\\x00\\x00\\x00\\x0DIHDR")]
    [InlineData("\u001b[31mred", "\\x1B[31mred")]
    [InlineData("bell\a and delete\u007f", "bell\\x07 and delete\\x7F")]
    [InlineData("c1\u0085 next line", "c1\\x85 next line")]
    [InlineData("Grüße, Ελληνικά, عربي", "Grüße, Ελληνικά, عربي")]
    public void Control_characters_other_than_line_breaks_and_tabs_are_written_as_escapes(string message, string logged)
    {
        var log = new Logger();
        var lines = new List<LogEntry>();
        log.AddSink(lines.Add);

        log.Warning(message);

        // Single also checks that a message with line breaks stays one entry.
        Assert.Equal(logged, Assert.Single(lines).Message);
    }
}
