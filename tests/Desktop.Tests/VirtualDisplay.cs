using System.Diagnostics;

namespace Mibo.Desktop.Tests;

/// <summary>
/// The display the window tests draw on: the desktop's own when the tests run inside one (DISPLAY names a
/// display a window can open on), else an Xvfb display of our own, started once and ended with the test
/// class. On Linux with neither, the tests fail loudly; other systems have a desktop of their own.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    public VirtualDisplay()
        : this(string.Empty, useDesktop: true)
    {
    }

    /// <param name="serverArguments">More arguments for Xvfb ("-extension GLX" for a display without OpenGL).</param>
    /// <param name="useDesktop">The desktop's own display serves when there is one.</param>
    internal VirtualDisplay(string serverArguments, bool useDesktop)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        if (useDesktop && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } desktop && DisplayCheck.Problem() is null)
        {
            DisplayCheck.Release();
            Display = desktop;
            return;
        }

        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        Problem = xvfb is null ? "Xvfb is not installed (Debian: apt-get install xvfb xauth); the window cannot be tested" : null;
        if (xvfb is null)
        {
            return;
        }

        // -displayfd prints the display number it found free, so parallel runs never collide.
        var start = new ProcessStartInfo(xvfb, $"-displayfd 1 -screen 0 1280x720x24 -nolisten tcp {serverArguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        Display = int.TryParse(line, out var number) ? $":{number}" : null;
        Problem = Display is null ? $"Xvfb did not start (it said \"{line}\")" : null;
    }

    /// <summary>The DISPLAY value to give the program; none off Linux.</summary>
    public string? Display { get; }

    /// <summary>Why the window cannot be tested on this Linux machine, or none.</summary>
    public string? Problem { get; }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server?.Dispose();
    }
}
