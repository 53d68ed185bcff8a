using System.Text.RegularExpressions;

namespace Mibo.Desktop.Tests;

/// <summary>
/// The window with --frame-time runs on the same clock as the headless runner: the same script and frames give
/// the same game log, frame for frame, and end at the same game time. Without it the window follows the
/// machine's clock, whose frames are never exactly the same length.
/// </summary>
public sealed partial class FrameTimeWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-frametime-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_window_run_with_a_frame_time_keeps_the_headless_runs_game_time_frame_for_frame()
    {
        Assert.True(display.Problem is null, display.Problem);
        // A tap through the start-up cover zooms onto the wheel loader, the close button zooms back out: the
        // cover's real-time waits, the script's waits and the camera's moves all follow the clock.
        var script = Path.Combine(folder, "zoom.txt");
        File.WriteAllText(script, ZoomWindowTests.ZoomInAndOut);
        DesktopProgram.Result Run(string name, params string[] host) => DesktopProgram.Run(display.Display, folder,
            [.. host, "--scene", "FigureTestScene", "--script", script, "--frames", "30", "--frame-time", DesktopProgram.FrameTime,
             "--data-dir", Path.Combine(folder, name), "--fail-on-error"]);

        var headless = Run("headless", "--headless");
        var window = Run("window");

        Assert.True(headless.ExitCode == 0, headless.Output);
        Assert.True(window.ExitCode == 0, window.Output);
        var played = GameLines(headless);
        Assert.Contains(played, l => l.Contains("camera \"Main Camera\" settled at size 2.00", StringComparison.Ordinal));
        Assert.Equal(played, GameLines(window));

        var (alone, drawn) = (End(headless, "headless"), End(window, "window"));
        Assert.Equal((alone.Groups["frames"].Value, alone.Groups["time"].Value), (drawn.Groups["frames"].Value, drawn.Groups["time"].Value));
    }

    /// <summary>The game's own log lines, each with its frame; the data folder (one for each run) and the sound device are the host's.</summary>
    private static List<string> GameLines(DesktopProgram.Result run) =>
        [.. run.Output.Split('\n').Select(l => l.Trim())
            .Where(l => LogLine().IsMatch(l) && !l.Contains("Data folder:", StringComparison.Ordinal) && !l.Contains("No sound device", StringComparison.Ordinal))];

    private static Match End(DesktopProgram.Result run, string host)
    {
        var end = Regex.Match(run.Output, $"{host}: (?<frames>[0-9]+) frames of .* (?<time>[0-9.]+) s of game time");
        Assert.True(end.Success, run.Output);
        return end;
    }

    [GeneratedRegex("^[0-9]+ \\[")]
    private static partial Regex LogLine();
}
