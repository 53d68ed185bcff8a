using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.Desktop.Tests.Screenshots;

namespace Mibo.Desktop.Tests;

/// <summary>
/// The figures scene in the real window: every skeleton is drawn where its figure stands, and the sky and
/// ground show where none does. The scene's camera looks at (0, -0.7) with 5 units of half-height, so in
/// a 1280x720 window a unit is 72 pixels and the world origin is at pixel (640, 410.4) from the bottom left.
/// </summary>
public sealed class FiguresWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly Color32 Sky = new(0x8F, 0xD3, 0xF5);
    private static readonly Color32 Ground = new(0xC9, 0x8B, 0x4E);

    private readonly string folder = Directory.CreateTempSubdirectory("mibo-figures-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static (int X, int Y) Pixel(float worldX, float worldY) => ((int)MathF.Round(640 + (worldX * 72)), (int)MathF.Round(410.4f + (worldY * 72)));

    [Fact]
    public void The_four_figures_are_drawn_where_they_stand_over_the_sky_and_the_ground()
    {
        Assert.True(display.Problem is null, display.Problem);
        var shot = Path.Combine(folder, "figures.png");
        var run = DesktopProgram.Run(display.Display, folder,
            "--scene", "FiguresScene", "--frames", "60", "--frame-time", DesktopProgram.FrameTime, "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"), "--fail-on-error");

        Assert.True(run.ExitCode == 0, run.Output);
        var picture = Texture2D.FromPng(File.ReadAllBytes(shot));
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        var wrong = new List<string>();

        // Boxes above the grass, inside each figure's body (torso, machine bodies and cabs), clear of the parts that swing.
        foreach (var (figure, x0, y0, x1, y1) in new (string, float, float, float, float)[]
                 {
                     ("worker", -7.95f, -1.9f, -7.65f, -1.4f),
                     ("wheel loader", -6.2f, -2.0f, -3.6f, -1.1f),
                     ("excavator", -1.1f, -2.0f, 0.8f, -1.0f),
                     ("dumper", 4.4f, -2.0f, 7.4f, -1.4f),
                 })
        {
            var covered = Fraction(picture, Pixel(x0, y0), Pixel(x1, y1), p => !Near(p, Sky, 40));
            if (covered < 0.85)
            {
                wrong.Add($"{figure}: only {covered:P0} of its box is drawn over the sky");
            }
        }

        // Where no figure stands: sky above each of them, and the ground below.
        foreach (var (what, x, y, expected) in new (string, float, float, Color32)[]
                 {
                     ("sky above the worker", -7.8f, 0.5f, Sky),
                     ("sky above the wheel loader", -4.9f, 1.5f, Sky),
                     ("sky above the excavator", 0.3f, 1.2f, Sky),
                     ("sky above the dumper", 6.05f, 1.0f, Sky),
                     ("ground in front of the figures", 0f, -4.5f, Ground),
                     ("ground at the left", -8f, -5f, Ground),
                 })
        {
            var (px, py) = Pixel(x, y);
            var seen = picture.GetPixel(px, py);
            if (!Near(seen, expected, 6))
            {
                wrong.Add($"{what} at ({px}, {py}): expected {expected}, saw {seen}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
