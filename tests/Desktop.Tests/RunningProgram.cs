using System.Collections.Concurrent;
using System.Diagnostics;

namespace Mibo.Desktop.Tests;

/// <summary>
/// The real program started beside a test that acts on it meanwhile: its output is read line by line as it
/// comes, so the test can wait for a line before it acts. A program still running at the end is ended, with
/// the helper processes it started.
/// </summary>
internal sealed class RunningProgram : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly SemaphoreSlim arrived = new(0);

    private RunningProgram(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output => string.Join("\n", lines);

    public int ExitCode => process.ExitCode;

    public static RunningProgram Start(string? display, string workFolder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(DesktopProgram.ProgramFolder, "MiboVrettors.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        return new RunningProgram(Process.Start(start)!);
    }

    /// <summary>Waits until a line holding the text was printed; fails with the output so far when it was not in time.</summary>
    public string WaitForLine(string text, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (true)
        {
            if (lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal)) is { } line)
            {
                return line;
            }

            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || process.HasExited && !arrived.Wait(200))
            {
                Assert.Fail($"the program printed no line with \"{text}\" (it {(process.HasExited ? "ended" : "still runs")}):\n{Output}");
            }

            arrived.Wait(left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
        }
    }

    public bool WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            return false;
        }

        // The last lines may still be on their way.
        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }

        process.Dispose();
        arrived.Dispose();
    }

    private void Add(string? line)
    {
        if (line is not null)
        {
            lines.Enqueue(line);
            arrived.Release();
        }
    }
}
