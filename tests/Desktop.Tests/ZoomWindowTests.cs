namespace Mibo.Desktop.Tests;

/// <summary>
/// The road of a tap in the real window: a click on the wheel loader zooms the camera onto it, the close
/// button zooms back out. The camera tells the log where it settled.
/// </summary>
public sealed class ZoomWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>A tap on the wheel loader, then on the close button. The start-up cover takes taps until it has faded: the first tap waits for it.</summary>
    internal const string ZoomInAndOut = "wait 3\ntap -4.0 -1.4\nwait 3.5\ntap CloseButton\nwait 2\n";

    private readonly string folder = Directory.CreateTempSubdirectory("mibo-zoom-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_click_on_a_figure_zooms_onto_it_and_the_close_button_zooms_back_out()
    {
        Assert.True(display.Problem is null, display.Problem);
        var script = Path.Combine(folder, "zoom.txt");
        File.WriteAllText(script, ZoomInAndOut);
        var run = DesktopProgram.Run(display.Display, folder,
            "--scene", "FigureTestScene", "--script", script, "--frame-time", DesktopProgram.FrameTime, "--data-dir", Path.Combine(folder, "data"), "--fail-on-error");

        Assert.True(run.ExitCode == 0, run.Output);
        var settled = run.Output.Split('\n').Where(l => l.Contains("camera \"Main Camera\" settled at", StringComparison.Ordinal)).ToList();
        Assert.True(settled.Count == 3, run.Output);
        Assert.EndsWith("size 3.40, position (0.00, 0.00)", settled[0].TrimEnd());
        Assert.EndsWith("size 2.00, position (-2.55, -1.60)", settled[1].TrimEnd());
        Assert.EndsWith("size 3.40, position (0.00, 0.00)", settled[2].TrimEnd());
        Assert.Contains("recorded \"QV_ANIMATIONS\"", run.Output);
    }
}
