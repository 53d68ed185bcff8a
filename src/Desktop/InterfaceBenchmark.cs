/*
 * Builds a grid of panels through the engine's own objects, then steps the engine and draws the
 * result for a set number of frames, timing each. Run drives it all: it creates the runtime on a
 * hand-moved clock, has Build place the panels, and keeps the images Build returns so it can
 * recolour them. Each frame the tick comes first, as the draw list read after it is what
 * RaylibDrawer draws.
 */
using System.Diagnostics;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Raylib_cs;
using Color = Mibo.Engine.Mathematics.Color;
using Image = Mibo.Engine.Interface.Image;
using Transform = Mibo.Engine.Core.Transform;

namespace Mibo.Desktop;

/// <summary>
/// The interface case of --bench: a screen full of panels, each an image with two lines of text (English,
/// German and Arabic in turn) and a badge, the panels' colours pulsing so every frame draws anew; the cost
/// of a frame with its layout, draw list and raylib drawing.
/// </summary>
internal static class InterfaceBenchmark
{
    public const int Columns = 8;
    public const int Rows = 8;
    /// <summary>
    /// Frames drawn but not timed, so first-use costs stay out of the results; they come on top of
    /// the frames asked for.
    /// </summary>
    private const int Warmup = 30;

    private static readonly string[] Lines =
    [
        "The crane lifts the roof onto the house",
        "Der Kran hebt das Dach auf das Haus",
        "الرافعة ترفع السقف فوق المنزل",
    ];

    public static (double[] Times, int Glyphs) Run(HostOptions options, int frames)
    {
        var clock = new ManualClock();
        using var runtime = BenchRuntime.Create(options, clock);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.backgroundColor = new Color(0.55f, 0.8f, 0.95f);
        var images = Build(runtime.Screen.Width, runtime.Screen.Height);
        var drawer = new RaylibDrawer();
        var times = new List<double>();
        var glyphs = 0;
        for (var frame = 0; frame < Warmup + frames; frame++)
        {
            // The time covers recolouring, tick, drawing and EndDrawing, so a frame limit in force
            // there would count too.
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < images.Count; i++)
            {
                // Runs between 0.5 and 1, with each panel 0.7 radians ahead of the one before.
                var pulse = 0.75f + (0.25f * MathF.Sin((frame + (i * 7)) * 0.1f));
                images[i].color = new Color(pulse, 0.9f, 1f - (pulse * 0.5f), 0.95f);
            }

            // A fixed step keeps the simulated time the same however long a frame really takes.
            clock.Advance(1.0 / 60);
            runtime.Tick();
            var list = RenderSystem.Of(runtime).DrawList;
            Raylib.BeginDrawing();
            drawer.Draw(list);
            Raylib.EndDrawing();
            if (frame >= Warmup)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
            }

            // Overwritten each frame, so the last one's count is returned: all the list's vertices
            // in fours.
            glyphs = list.Vertices.Length / 4;
        }

        drawer.Dispose();
        return ([.. times], glyphs);
    }

    private static List<Image> Build(int width, int height)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var images = new List<Image>();
        var cell = new Vector2(width / (float)Columns, height / (float)Rows);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var i = (row * Columns) + column;
                // Row 0 is the top row, since y grows upwards. At 1280 by 720 a cell is 160 by 90,
                // and panel 0 sits at (4, 634), 152 by 82.
                var panel = Rect(canvas.Transform, $"Panel {i}", new Vector2(column * cell.X, height - ((row + 1) * cell.Y)) + new Vector2(4), cell - new Vector2(8));
                images.Add(panel.GameObject.AddComponent<Image>());
                var badge = Rect(panel.Transform, "Badge", new Vector2(6, 6), new Vector2(18, 18));
                badge.GameObject.AddComponent<Image>().color = new Color(1f, 0.6f, 0.1f);
                var label = Rect(panel.Transform, "Label", new Vector2(28, 4), cell - new Vector2(44, 16));
                var text = label.GameObject.AddComponent<InterfaceText>();
                (text.text, text.fontSize, text.color) = (Lines[i % Lines.Length], 15, new Color(0.12f, 0.18f, 0.25f));
                // Index 2 is the Arabic line, read from the right; reordering Lines must change
                // this test too.
                text.alignment = i % Lines.Length == 2 ? TextAnchor.UpperRight : TextAnchor.UpperLeft;
            }
        }

        return images;
    }

    // A rectangle at a place from its parent's bottom left.
    private static RectTransform Rect(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, keepWorldPose: false);
        var rect = go.AddComponent<RectTransform>();
        // With both anchors on one point, SizeDelta is the whole size.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }
}
