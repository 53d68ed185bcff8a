/*
 * Plays short input scripts in the real program on a virtual display, then checks the printed log,
 * the final screenshot or both. RunScript does the shared work: it writes the script, runs the
 * scene at a fixed frame time, requires a clean exit and loads the picture. Pixel turns interface
 * units into picture positions, and Lines splits the log, where a line's index serves as its place
 * in time. The display is shared by the tests of the class, while files and saved data are
 * separate for each run.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.Desktop.Tests.Screenshots;

namespace Mibo.Desktop.Tests;

/// <summary>
/// The interaction test scene in the real window: stars earned by taps show in the star menu, the zoomed dumper
/// drives after a dragging finger and the arrow keys, and a hint appears after 3 s without a touch. The interface
/// camera looks at the origin with 3.4 units of half-height, so in a 1280x720 window a unit is 720 / 6.8 pixels
/// and the origin is at pixel (640, 360) from the bottom left. Every run starts on a fresh installation, so the
/// first-use advice opens first and the script's first tap closes it.
/// </summary>
public sealed partial class InteractionWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// Ends with a line break so that a test can append its own steps directly. The waits that
    /// follow count from this tap.
    /// </summary>
    private const string CloseAdvice = "wait 1.5\ntap 0 3\n";
    private const float PixelsPerUnit = 720 / 6.8f;

    private static readonly Color32 StarLit = new(0xFF, 0xD2, 0x1F);
    private static readonly Color32 StarDark = new(0x6E, 0x7B, 0x8C);
    private static readonly Color32 White = new(0xFF, 0xFF, 0xFF);

    private readonly string folder = Directory.CreateTempSubdirectory("mibo-interaction-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// For example, the first star at (-4.35, 2.65) gives 640 - 460.6 and 360 + 280.6, which round
    /// to pixel (179, 641).
    /// </summary>
    private static (int X, int Y) Pixel(float worldX, float worldY) =>
        ((int)MathF.Round(640 + (worldX * PixelsPerUnit)), (int)MathF.Round(360 + (worldY * PixelsPerUnit)));

    private (DesktopProgram.Result Run, Texture2D Picture) RunScript(string name, string script)
    {
        var path = Path.Combine(folder, name + ".txt");
        File.WriteAllText(path, script);
        var shot = Path.Combine(folder, name + ".png");
        // The data folder carries the run's name, so nothing saved by another run can keep the
        // first-use advice from opening.
        var run = DesktopProgram.Run(display.Display, folder,
            "--scene", "InteractionTestScene", "--script", path, "--frame-time", DesktopProgram.FrameTime, "--screenshot", shot, "--data-dir", Path.Combine(folder, name + "-data"), "--fail-on-error");
        // Checked before the screenshot is read, so a failed run reports the program's output and
        // not a missing file.
        Assert.True(run.ExitCode == 0, run.Output);
        return (run, Texture2D.FromPng(File.ReadAllBytes(shot)));
    }

    /// <summary>
    /// Trimming the end removes a carriage return or trailing blanks that would defeat the EndsWith
    /// checks.
    /// </summary>
    private static List<string> Lines(DesktopProgram.Result run) => [.. run.Output.Split('\n').Select(l => l.TrimEnd())];

    [Fact]
    public void Three_taps_on_the_wheel_loader_light_its_three_stars_in_the_star_menu()
    {
        Assert.True(display.Problem is null, display.Problem);
        var (run, picture) = RunScript("stars", CloseAdvice + "wait 1\ntap -4.0 -1.4\nwait 2.5\ntap -4.0 -1.4\nwait 1.5\ntap -4.0 -1.4\nwait 2\n");

        // Exactly three awards are required, one for each tap, so a tap that earns nothing or
        // earns twice fails before the picture is looked at.
        var awards = Lines(run).Where(l => l.Contains("TapStarPolicy:", StringComparison.Ordinal)).ToList();
        Assert.True(awards.Count == 3, run.Output);
        Assert.EndsWith("present_wheel_loader_sprite earned star 3", awards[2]);

        // The star menu's three stars, in the top left corner over its white background.
        var wrong = new List<string>();
        // Misses are gathered in a list, so one failure reports all wrong stars and the background
        // together.
        foreach (var (star, x) in new[] { (1, -4.35f), (2, -3.63f), (3, -2.91f) })
        {
            var (px, py) = Pixel(x, 2.65f);
            var seen = picture.GetPixel(px, py);
            if (!Near(seen, StarLit, 40))
            {
                wrong.Add($"star {star} at ({px}, {py}): expected lit {StarLit}, saw {seen}");
            }
        }

        // A point to the right of the third star, still inside the menu. It shows that the stars
        // lie on the menu's panel and not straight on the scene.
        var (bx, by) = Pixel(-2.4f, 3.05f);
        if (!Near(picture.GetPixel(bx, by), White, 8))
        {
            wrong.Add($"the star menu's background at ({bx}, {by}) is {picture.GetPixel(bx, by)}, not white");
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Without_stars_the_menu_stays_hidden_and_its_stars_show_nowhere()
    {
        Assert.True(display.Problem is null, display.Problem);
        var (_, picture) = RunScript("no-stars", CloseAdvice + "wait 1\n");

        foreach (var x in new[] { -4.35f, -3.63f, -2.91f })
        {
            var (px, py) = Pixel(x, 2.65f);
            var seen = picture.GetPixel(px, py);
            // The dark colour is refused as well as the lit one, because an unlit star would also
            // mean that the menu is showing. The points are those of the test with three stars.
            Assert.False(Near(seen, StarLit, 40) || Near(seen, StarDark, 40), $"a star shows at ({px}, {py}): {seen}");
        }
    }

    [Fact]
    public void The_zoomed_dumper_drives_after_a_dragging_finger_and_then_with_the_arrow_keys()
    {
        Assert.True(display.Problem is null, display.Problem);
        // The drag takes the finger from x 3.5 to 1.0 in the zoomed view. The logged marker splits
        // the output, so that resting places before and after the key press can be told apart.
        var (run, _) = RunScript("drive", CloseAdvice + "wait 1\ntap 3.5 -1.5\nwait 2.5\ndrag 3.5 -1.6 1.0 -1.6 30\nwait 4\n" +
            "log the arrow key\nkeydown Right\nwait 1.2\nkeyup Right\nwait 4\n");

        var lines = Lines(run);
        Assert.Contains(lines, l => l.EndsWith("DragMovingObject: STOP_MOVING__LEFT", StringComparison.Ordinal));
        var keyAt = lines.FindIndex(l => l.EndsWith("the arrow key", StringComparison.Ordinal));
        // Keeps each resting place of the dumper with its line index and x. The invariant culture
        // reads the decimal point whatever the machine's language.
        var rests = lines.Select((l, i) => (Line: l, Index: i, Match: Settled().Match(l))).Where(r => r.Match.Success)
            .Select(r => (r.Index, X: float.Parse(r.Match.Groups[1].Value, CultureInfo.InvariantCulture))).ToList();
        // FindIndex gives -1 for a missing marker, which this catches before the marker is used to
        // divide the list. At least three rests are needed: the start, after the drag and after
        // the key.
        Assert.True(rests.Count >= 3 && keyAt > 0, run.Output);
        Assert.Equal(3.5f, rests[0].X);

        // The last rest before the marker is the result of the whole drag. It must lie left of 2.5
        // but not reach the finger's end at 1.0.
        var afterDrag = rests.Last(r => r.Index < keyAt).X;
        var afterKeys = rests[^1].X;
        Assert.True(afterDrag is > 1.0f and < 2.5f, $"the drag left the dumper at {afterDrag}\n{run.Output}");
        // The final rest must come after the marker and more than 0.3 units further right; from
        // 1.8, for example, it has to pass 2.1.
        Assert.True(rests[^1].Index > keyAt && afterKeys > afterDrag + 0.3f, $"the right arrow took the dumper from {afterDrag} to {afterKeys}\n{run.Output}");
    }

    [Fact]
    public void A_hint_points_at_the_wheel_loader_3_s_after_the_last_touch()
    {
        Assert.True(display.Problem is null, display.Problem);
        // The markers fall 2.5 s and 3.5 s after the tap that closes the advice, so a hint logged
        // between them came at about 3 s. The last 0.3 s let the glove be drawn before the
        // picture.
        var (run, picture) = RunScript("hint", CloseAdvice + "log the last touch\nwait 2.5\nlog idle for 2.5 s\nwait 1\nlog idle for 3.5 s\nwait 0.3\n");

        var lines = Lines(run);
        int At(string end) => lines.FindIndex(l => l.EndsWith(end, StringComparison.Ordinal));
        var hint = At("PICKING WORLD CYCLE: 0 WITH NAME: present_wheel_loader_hint_point");
        // A hint that never came has index -1, which cannot lie after the first marker, so the
        // test fails then too.
        Assert.True(At("idle for 2.5 s") < hint && hint < At("idle for 3.5 s"), run.Output);

        // The white back of the glove over the loader's cab, above its pointing and curled fingers, where the sky or the
        // cab would be without it.
        var covered = Fraction(picture, Pixel(-3.98f, -0.35f), Pixel(-3.82f, -0.29f), p => Near(p, White, 12));
        Assert.True(covered > 0.8, $"only {covered:P0} of the glove's palm is white");
    }

    [Fact]
    public void The_first_use_advice_shows_its_white_panel_and_red_text_over_the_blurred_scene()
    {
        Assert.True(display.Problem is null, display.Problem);
        // CloseAdvice is left out on purpose here: the advice must still be open when the picture
        // is taken.
        var (run, picture) = RunScript("advice", "wait 1\n");

        Assert.DoesNotContain("could not be loaded", run.Output);
        Assert.True(Near(picture.GetPixel(640 - 380, 360 + 170), White, 8), $"the panel's corner is {picture.GetPixel(640 - 380, 360 + 170)}");
        // Counts clearly red pixels in a band across the middle of the window. Letters cover
        // little of their background, so a share above 2 percent is enough.
        var red = Fraction(picture, (300, 280), (980, 440), p => p.R > 150 && p.G < 90 && p.B < 90);
        Assert.True(red > 0.02, $"only {red:P1} of the panel's middle is red text");
    }

    /// <summary>
    /// Captures only x, the number before the comma; a line ending in settled at (3.50, -1.60)
    /// would give 3.50.
    /// </summary>
    [GeneratedRegex("\"present_dumper_sprite\" settled at \\((-?[0-9.]+), ")]
    private static partial Regex Settled();
}
