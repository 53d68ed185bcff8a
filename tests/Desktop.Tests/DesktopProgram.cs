using System.Diagnostics;
using System.Globalization;

namespace Mibo.Desktop.Tests;

/// <summary>Starts the real program, built beside these tests, and collects what it prints.</summary>
internal static class DesktopProgram
{
    /// <summary>
    /// The --frame-time value of the runs whose assertions depend on where the game is in time: 1/60 s a frame,
    /// so a count of frames or a script's wait covers the same game time however slowly the display draws.
    /// </summary>
    public static readonly string FrameTime = (1.0 / 60.0).ToString("R", CultureInfo.InvariantCulture);

    public sealed record Result(int ExitCode, string Output);

    /// <summary>src/Desktop/bin/CONFIGURATION/net10.0 of the repository these tests were built from.</summary>
    public static string ProgramFolder
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = here.Name;
            var configuration = here.Parent!.Name;
            var repo = here;
            while (repo is not null && !repo.EnumerateFiles("*.slnx").Any())
            {
                repo = repo.Parent;
            }

            return Path.Combine(repo!.FullName, "src", "Desktop", "bin", configuration, framework);
        }
    }

    /// <param name="display">The DISPLAY the program sees: the tests' own when none, no DISPLAY at all when empty.</param>
    public static Result Run(string? display, string workFolder, params string[] args) =>
        RunWith(display is null ? new Dictionary<string, string?>() : new() { ["DISPLAY"] = display.Length == 0 ? null : display }, workFolder, args);

    /// <param name="environment">Variables set for the program; a null value removes the variable.</param>
    public static Result RunWith(IReadOnlyDictionary<string, string?> environment, string workFolder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(ProgramFolder, "MiboVrettors.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not end within two minutes");
        }

        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }
}
