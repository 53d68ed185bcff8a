using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.Desktop.Tests.Screenshots;

namespace Mibo.Desktop.Tests;

/// <summary>
/// Painting in the real window: the sign comes up in the middle of the view (at 1280 × 720 one unit is 105.9
/// pixels, the middle at (640, 360) from the bottom left) and a red stroke with the finger at y = 1 lands 0.6 below
/// it, at y = 0.4. The stroke reaches the screen through the window's rectangle uploads, so its pixels on the
/// screen are the ones the painting wrote; the board beside it keeps its white.
/// </summary>
public sealed class PaintingWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-painting-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_stroke_across_the_zoomed_sign_shows_in_its_colour_where_it_was_painted()
    {
        Assert.True(display.Problem is null, display.Problem);
        var script = Path.Combine(folder, "sign.txt");
        File.WriteAllText(script, "frames 200\nwait 1\ntap PaintSign\nwait 1\ntap PaintSignPot_red\ndrag -2.5 1 2.5 1 24\nwait 0.5\n");
        var shot = Path.Combine(folder, "shot.png");
        var run = DesktopProgram.Run(display.Display, folder,
            "--scene", "PresentScene", "--script", script, "--frame-time", DesktopProgram.FrameTime, "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"), "--fail-on-error");

        Assert.True(run.ExitCode == 0, run.Output);
        var picture = Texture2D.FromPng(File.ReadAllBytes(shot));
        foreach (var x in new[] { -2f, -0.8f, 0.4f, 1.6f })
        {
            var painted = picture.GetPixel(Px(x, 640), Px(0.4f, 360));
            Assert.True(Near(painted, new Color32(231, 68, 68), 14), $"the stroke's pixel at x = {x} is {painted}");
        }

        var board = picture.GetPixel(Px(-1f, 640), Px(-1.8f, 360));
        Assert.True(Near(board, new Color32(253, 252, 248), 14), $"the unpainted board's pixel is {board}");
    }

    private static int Px(float units, int middle) => middle + (int)MathF.Round(units * 720f / 6.8f);
}
