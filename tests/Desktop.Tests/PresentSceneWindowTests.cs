using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.Desktop.Tests.Screenshots;

namespace Mibo.Desktop.Tests;

/// <summary>
/// The construction scene in the real window: it loads without an error, the staged loader's cover fades, and a
/// click on the excavator zooms in, with the zoom view's close button drawn by the interface camera, whose 2
/// units of half-height put the button's middle (3.2, 1.62) at pixel (1216, 652) from the bottom left; the
/// pixel looked at is 0.17 units right of it, on the red face beside the white cross.
/// </summary>
public sealed class PresentSceneWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-present-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_site_loads_without_errors_and_a_click_on_the_excavator_zooms_in_under_the_close_button()
    {
        Assert.True(display.Problem is null, display.Problem);
        var script = Path.Combine(folder, "excavator.txt");
        // The loader brings each figure in on a frame of its own (some 125 frames), then the cover fades: the first
        // 200 frames see the whole pop-in.
        File.WriteAllText(script, "frames 200\nwait 4\ntap present_excavator_sprite_hint_point\nwait 1.5\n");
        var shot = Path.Combine(folder, "shot.png");
        var run = DesktopProgram.Run(display.Display, folder,
            "--scene", "PresentScene", "--script", script, "--frame-time", DesktopProgram.FrameTime, "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"), "--fail-on-error");

        Assert.True(run.ExitCode == 0, run.Output);
        var picture = Texture2D.FromPng(File.ReadAllBytes(shot));
        var button = picture.GetPixel(1247, 652);
        Assert.True(Near(button, new Color32(0xE5, 0x39, 0x35), 12), $"the close button's pixel is {button}");
        var white = Fraction(picture, (0, 0), (1279, 719), c => c.R > 245 && c.G > 245 && c.B > 245);
        Assert.True(white < 0.2, $"{white:P0} of the frame is white: the cover is still up");
    }
}
