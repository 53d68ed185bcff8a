using System.Diagnostics;
using System.Globalization;

namespace Mibo.Bench;

/// <summary>
/// The game's own program in its window (under an X server of its own when there is no display), with
/// --bench-window on the construction site (the busiest scene, opened directly): it runs the scene as a child
/// plays it and then bare raylib on the same triangles, in the same X server. Timed from here, from the moment the process is started: the first frame shown, and the
/// start-up cover gone. The published program (compiled ahead, see the README) is used when it is there.
/// </summary>
internal static class WindowBench
{
    public static int Run(string? program, int frames, TextWriter output)
    {
        program ??= DefaultProgram();
        if (program is null || !File.Exists(program))
        {
            output.WriteLine($"window: no program at \"{program}\"; build it first (dotnet build -c Release src/Desktop, or publish it as the README says)");
            return 1;
        }

        using var display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? null : XServer.Start(output);
        // A data folder of the run's own, so a measurement never reads or writes a child's settings.
        var data = Directory.CreateTempSubdirectory("mibo-bench-window-");
        var start = new ProcessStartInfo(program)
        {
            ArgumentList = { "--bench-window", "--scene", "PresentScene", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data.FullName },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display.Display;
        }

        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"window: {program}");
        var watch = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            var at = watch.Elapsed.TotalSeconds;
            if (line.Contains("first frame shown", StringComparison.Ordinal))
            {
                output.WriteLine(string.Create(c, $"launch: first frame {at:0.00} s after the process was started"));
            }
            else if (line.Contains("start-up cover gone", StringComparison.Ordinal))
            {
                output.WriteLine(string.Create(c, $"launch: start-up cover gone {at:0.00} s after the process was started{line[line.IndexOf(", after", StringComparison.Ordinal)..]}"));
            }
            else if (line.StartsWith("bench:", StringComparison.Ordinal) || line.StartsWith("window:", StringComparison.Ordinal))
            {
                output.WriteLine(line.StartsWith("bench:", StringComparison.Ordinal) ? "window:" + line["bench:".Length..] : line);
            }
        }

        child.WaitForExit();
        data.Delete(recursive: true);
        return child.ExitCode;
    }

    /// <summary>The published program when it is there, else the release build's.</summary>
    private static string? DefaultProgram()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "MiboVrettors.slnx")))
        {
            root = root.Parent;
        }

        if (root is null)
        {
            return null;
        }

        var name = OperatingSystem.IsWindows() ? "MiboVrettors.exe" : "MiboVrettors";
        var release = Path.Combine(root.FullName, "src", "Desktop", "bin", "Release", "net10.0");
        var published = Directory.Exists(release)
            ? Directory.EnumerateFiles(release, name, SearchOption.AllDirectories).FirstOrDefault(p => p.Contains($"{Path.DirectorySeparatorChar}publish{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            : null;
        return published ?? Path.Combine(release, name);
    }

    /// <summary>An Xvfb display for the run, ended with it.</summary>
    private sealed class XServer(Process server, string display) : IDisposable
    {
        public string Display { get; } = display;

        public static XServer? Start(TextWriter output)
        {
            var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
            if (xvfb is null)
            {
                output.WriteLine("window: no display and no Xvfb; the window cannot be measured");
                return null;
            }

            // -displayfd prints the display number it found free, so parallel runs never collide.
            var server = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
            return new XServer(server, $":{line}");
        }

        public void Dispose()
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }

            server.Dispose();
        }
    }
}
