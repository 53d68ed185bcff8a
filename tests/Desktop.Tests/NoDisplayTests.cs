namespace Mibo.Desktop.Tests;

/// <summary>
/// The real program started where no window can open: it says why in one line and ends with its own exit
/// code (3), never with a crash of the window library, and writes nothing into the data folder.
/// </summary>
public sealed class NoDisplayTests : IDisposable
{
    private const int NoWindow = 3;

    private readonly string folder = Directory.CreateTempSubdirectory("mibo-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string> Displays => new()
    {
        { string.Empty, "window: no window could be opened: there is no display: DISPLAY is not set" },
        { ":59999", "window: no window could be opened: the display \":59999\" can't be opened" },
        { "not-a-display", "window: no window could be opened: the display \"not-a-display\" can't be opened" },
    };

    [LinuxTheory]
    [MemberData(nameof(Displays))]
    public void Without_a_usable_display_the_program_says_so_and_exits_with_its_own_code(string display, string line)
    {
        var data = Path.Combine(folder, "data");
        var run = DesktopProgram.Run(display, folder, "--frames", "3", "--data-dir", data);

        Assert.True(run.ExitCode == NoWindow, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains(line, run.Output);
        Assert.False(File.Exists(Path.Combine(data, "preferences.json")));
    }

    [LinuxFact]
    public void A_display_without_OpenGL_is_refused_before_the_window_library_is_touched()
    {
        using var noGl = new VirtualDisplay("-extension GLX", useDesktop: false);
        Assert.True(noGl.Problem is null, noGl.Problem);

        var run = DesktopProgram.Run(noGl.Display, folder, "--frames", "3", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == NoWindow, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains($"window: no window could be opened: the display \"{noGl.Display}\" has no OpenGL (its X server offers no GLX)", run.Output);
    }
}
