/*
 * Runs the program as a separate process for each test and judges it from outside, by its exit
 * code, printed output, screenshot and saved files. Tests first check that a display is available,
 * then start the program with a fixed number of frames so that it ends by itself. The display is
 * shared by the whole class, while the work folder belongs to one test. Picture checks turn world
 * points into pixels through one helper, so they hold only for a 1280x720 picture.
 */
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Desktop.Tests;

/// <summary>
/// The real program in a real window (under Xvfb on Linux): the sample scene's picture, a scripted tap,
/// and a clean quit. Positions are worked out from the scene's main camera: 5 units half-height in a
/// 1280x720 window, so 72 pixels a unit with the origin in the middle.
/// </summary>
public sealed class WindowEndToEndTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own empty folder and no saved
    /// preferences carry over.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>On Linux the tests need Xvfb and fail without it; Windows and macOS draw on their own desktop.</summary>
    private void RequireDisplay() => Assert.True(display.Problem is null, display.Problem);

    /// <summary>
    /// Counts y upwards from the bottom, as GetPixel does: world (2.5, -1) gives 640 + 180 = 820
    /// and 360 - 72 = 288.
    /// </summary>
    private static (int X, int Y) Pixel(float worldX, float worldY) => ((int)MathF.Round(640 + (worldX * 72)), (int)MathF.Round(360 + (worldY * 72)));

    [Fact]
    public void The_sample_scene_shows_sprites_shapes_and_text_in_their_layers_through_both_cameras()
    {
        RequireDisplay();
        var shot = Path.Combine(folder, "shot.png");
        var run = DesktopProgram.Run(display.Display, folder, "--scene", "SampleScene", "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.Output);
        var picture = Texture2D.FromPng(File.ReadAllBytes(shot));
        // Checked before any pixel is read, because another size would shift the points computed
        // below.
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Mismatches are gathered rather than asserted one by one, so a single run reports all the
        // wrong points.
        var wrong = new List<string>();
        // Each row gives a world point, the colour expected there and the tolerance per channel.
        // Flat shapes allow about 6, while the tiled sprites allow 40 to 45. The two mirrored
        // arrow rows work together: white at 8.225 and green at 7.975 show that the head changed
        // sides.
        foreach (var (what, x, y, expected, tolerance) in new (string, float, float, Color32, int)[]
                 {
                     ("sky: the main camera's clear colour", 1.5f, 2f, new(0x8F, 0xD3, 0xF5), 6),
                     ("sun: an ellipse", 6.6f, 3.5f, new(0xFF, 0xD9, 0x3B), 6),
                     ("cloud: ellipses", -3.6f, 3.3f, new(255, 255, 255), 6),
                     ("ground: a tiled sprite", 0f, -4.5f, new(168, 112, 58), 45),
                     ("wall: a tiled brick sprite", -3.95f, -2.375f, new(196, 72, 48), 40),
                     ("digger body: a rounded rectangle", 2.5f, -1.62f, new(0xFF, 0xC2, 0x1A), 6),
                     ("cone on Layer3 over the tracks on Layer2", 1.33f, -2.5f, new(255, 120, 20), 12),
                     ("arrow: its head on the right", 6.425f, -1.36f, new(30, 150, 60), 20),
                     ("mirrored arrow: white where the head was", 8.225f, -1.36f, new(245, 245, 240), 20),
                     ("mirrored arrow: its head on the left", 7.975f, -1.36f, new(30, 150, 60), 20),
                     ("star badge: the HUD camera, panel blended over the sky", -6.95f, 4.35f, new(53, 89, 125), 14),
                     ("title panel on HUDLayer", -2.2f, 4.45f, new(0x2B, 0x6C, 0xB0), 6),
                 })
        {
            var (px, py) = Pixel(x, y);
            var seen = picture.GetPixel(px, py);
            if (Math.Abs(seen.R - expected.R) > tolerance || Math.Abs(seen.G - expected.G) > tolerance || Math.Abs(seen.B - expected.B) > tolerance)
            {
                wrong.Add($"{what} at ({px}, {py}): expected {expected}, saw {seen}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // The box runs from pixel (482, 655) to (798, 706), about 16,000 pixels, of which more
        // than 300 must be near white.
        Assert.True(WhitePixels(picture, Pixel(-2.2f, 4.1f), Pixel(2.2f, 4.8f)) > 300, "the title's letters are missing");
    }

    [Fact]
    public void A_scripted_tap_reaches_the_touch_list_as_began_then_ended_at_its_world_point()
    {
        RequireDisplay();
        var script = Path.Combine(folder, "tap.txt");
        // Two frames pass before the tap, which is why the touch lines expected below start with 3
        // and 4.
        File.WriteAllText(script, "frames 2\ntap 2.5 -1\n");
        var run = DesktopProgram.Run(display.Display, folder, "--scene", "SampleScene", "--script", script, "--frames", "2", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.Output);
        // Keeps only the touch log lines, trimmed of any line-end characters. The whole list is
        // compared, so an extra or repeated touch fails too.
        var touches = run.Output.Split('\n').Where(l => l.Contains("] touch ", StringComparison.Ordinal)).Select(l => l.Trim()).ToList();
        Assert.Equal(
            ["3 [info] touch 0 Began at screen (820, 288) world (2.50, -1.00)", "4 [info] touch 0 Ended at screen (820, 288) world (2.50, -1.00)"],
            touches);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_quits_cleanly_with_its_preferences_saved()
    {
        RequireDisplay();
        var data = Path.Combine(folder, "data");
        var run = DesktopProgram.Run(display.Display, folder, "--scene", "PresentScene", "--frames", "3", "--data-dir", data, "--fail-on-error");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("window: 3 frames of \"PresentScene\", 0 error line(s)", run.Output);
        // Splitting gives one part more than there are matches, so at most 2 parts means the
        // message appears once or not at all; a machine with a sound device passes too.
        Assert.True(run.Output.Split("No sound device").Length <= 2, "the missing sound device is reported more than once");
        // Reading throws if the program quit without writing the file, which also fails the test.
        var preferences = File.ReadAllText(Path.Combine(data, "preferences.json"));
        Assert.Contains("window.width", preferences);
    }

    [Fact]
    public void The_game_opens_on_the_splash_which_starts_the_once_a_launch_start_up()
    {
        RequireDisplay();
        // No scene is named here, so the program chooses its own opening scene.
        var run = DesktopProgram.Run(display.Display, folder, "--frames", "3", "--data-dir", Path.Combine(folder, "splash-data"), "--fail-on-error");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("window: 3 frames of \"SplashScene\", 0 error line(s)", run.Output);
        Assert.Contains("START PRELOADING STARTSCENE", run.Output);
    }

    /// <summary>
    /// Both corners are included, and the first must be the lower left one; with the corners
    /// swapped the loops would not run and the count would be 0.
    /// </summary>
    private static int WhitePixels(Texture2D picture, (int X, int Y) from, (int X, int Y) to)
    {
        var count = 0;
        for (var y = from.Y; y <= to.Y; y++)
        {
            for (var x = from.X; x <= to.X; x++)
            {
                var p = picture.GetPixel(x, y);
                count += p.R > 230 && p.G > 230 && p.B > 230 ? 1 : 0;
            }
        }

        return count;
    }
}
