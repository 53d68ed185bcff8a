/*
 * Times one moving scene of sprites and shapes drawn two ways in a single window, then an
 * interface scene, and writes a report of the frame times. Run opens the window, makes the crate
 * picture that both sides share, lets EngineFrames and then RaylibFrames draw it, and closes the
 * window after the last measurement. Both take positions from Place and pick an item's kind by the
 * same remainders of its index. A change to the scene on one side must therefore be matched on the
 * other, or the ratio compares different work.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Raylib_cs;
using Color = Mibo.Engine.Mathematics.Color;
using Texture2D = Mibo.Engine.Rendering.Texture2D;

namespace Mibo.Desktop;

/// <summary>
/// --bench: the same 1,000 sprites and 1,000 shapes, all moving, drawn first through the engine (frame,
/// draw list, raylib) and then with plain raylib calls, in one window; prints frame times and their ratio;
/// then a screen full of interface panels (<see cref="InterfaceBenchmark"/>) and its frame times.
/// </summary>
internal static class Benchmark
{
    /// <summary>
    /// Even indexes are sprites and odd ones alternate between rectangles and ellipses: 1,000, 500
    /// and 500.
    /// </summary>
    private const int Count = 2000;
    /// <summary>
    /// Untimed frames at the start of each run, which keep first-use costs such as JIT compilation
    /// and texture uploads out of the figures.
    /// </summary>
    private const int Warmup = 30;

    /// <summary>
    /// Returns 3 when no window opens, else 0; a frame count of zero or less becomes 300.
    /// </summary>
    public static int Run(HostOptions options, TextWriter output)
    {
        var frames = options.Frames > 0 ? options.Frames : 300;
        if (!BenchRuntime.OpenWindow(options, "Mibo Vrettors benchmark", output))
        {
            return 3;
        }

        var picture = Crate();
        var engine = EngineFrames(options, picture, frames);
        var plain = RaylibFrames(options, picture, frames);
        var (ui, quads) = InterfaceBenchmark.Run(options, frames);
        // Textures must be released while the graphics context exists, so the window closes only
        // after every run.
        Raylib.CloseWindow();

        output.WriteLine($"bench: {Count} sprites and shapes, {frames} frames each, {options.Width}x{options.Height}");
        output.WriteLine($"bench: engine {Describe(engine)}");
        output.WriteLine($"bench: raylib {Describe(plain)}");
        // Above 1 the engine is the slower one: 3 ms against 2 ms prints 1.50.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: engine / raylib = {Mean(engine) / Mean(plain):0.00}"));
        output.WriteLine(
            $"bench: interface, {InterfaceBenchmark.Columns * InterfaceBenchmark.Rows} panels of text and images ({quads} quads), {Describe(ui)}");
        return 0;
    }

    /// <summary>
    /// Scatters items without a random generator, so both runs see identical positions. The
    /// remainders by 101 and 97 repeat together only after 9,797 items, so no two share a base
    /// position. Item 3 gives 111 % 101 = 10, so x = -6.4 before the sway of up to half a unit, and
    /// 159 % 97 = 62, so y = 1.3125.
    /// </summary>
    private static Vector2 Place(int i, int frame) =>
        new(-8f + (16f * (((i * 37) % 101) / 100f)) + (0.5f * MathF.Sin((frame + i) * 0.05f)), -4.5f + (9f * (((i * 53) % 97) / 96f)));

    private static double[] EngineFrames(HostOptions options, Texture2D picture, int frames)
    {
        var clock = new ManualClock();
        using var runtime = BenchRuntime.Create(options, clock);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.backgroundColor = new Color(0.55f, 0.8f, 0.95f);
        var sprite = Sprite.Create(picture, 64f);
        var objects = new GameObject[Count];
        for (var i = 0; i < Count; i++)
        {
            objects[i] = new GameObject($"item {i}");
            if (i % 2 == 0)
            {
                objects[i].AddComponent<SpriteRenderer>().Sprite = sprite;
            }
            else
            {
                var shape = objects[i].AddComponent<ShapeRenderer>();
                shape.shape = i % 4 == 1 ? ShapeKind.Rectangle : ShapeKind.Ellipse;
                shape.size = new Vector2(0.5f, 0.4f);
                shape.segments = 36;
                shape.color = new Color(1f, 0.6f, 0.1f);
            }
        }

        var drawer = new RaylibDrawer();
        var times = new List<double>();
        for (var frame = 0; frame < Warmup + frames; frame++)
        {
            // The timed span covers moving the objects, the tick, the drawing and the buffer swap
            // in EndDrawing.
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < Count; i++)
            {
                objects[i].Transform.LocalPosition = new Vector3(Place(i, frame), 0);
                objects[i].Transform.LocalEulerAngles = new Vector3(0, 0, frame + i);
            }

            // A fixed step, so engine time advances equally however long the real frame took.
            clock.Advance(1.0 / 60);
            runtime.Tick();
            Raylib.BeginDrawing();
            drawer.Draw(RenderSystem.Of(runtime).DrawList);
            Raylib.EndDrawing();
            if (frame >= Warmup)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        drawer.Dispose();
        return [.. times];
    }

    private static unsafe double[] RaylibFrames(HostOptions options, Texture2D picture, int frames)
    {
        var rgba = picture.TopDownRgba();
        Raylib_cs.Texture2D texture;
        // The managed array is pinned only while raylib copies it to the device. The image is not
        // unloaded, since raylib would then free memory it did not allocate.
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        // The same view as the engine's camera: 10 units high, centred on the origin.
        var unit = options.Height / 10f;
        Vector2 Screen(Vector2 world) => new((options.Width / 2f) + (world.X * unit), (options.Height / 2f) - (world.Y * unit));
        var times = new List<double>();
        var source = new Rectangle(0, 0, picture.Width, picture.Height);
        // Matches the 64 given to Sprite.Create: 32 pixels make half a unit, or 36 screen pixels
        // in a window 720 high.
        var size = picture.Width / 64f * unit;
        for (var frame = 0; frame < Warmup + frames; frame++)
        {
            var watch = Stopwatch.StartNew();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(140, 204, 242, 255));
            for (var i = 0; i < Count; i++)
            {
                var at = Screen(Place(i, frame));
                // Screen y points down here while the engine's points up, so the angle changes
                // sign to turn the same way.
                float angle = -(frame + i);
                if (i % 2 == 0)
                {
                    // The origin at half the size makes the given point the picture's centre and
                    // pivot.
                    Raylib.DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, size, size), new Vector2(size / 2), angle, Raylib_cs.Color.White);
                }
                else if (i % 4 == 1)
                {
                    Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, 0.5f * unit, 0.4f * unit), new Vector2(0.25f * unit, 0.2f * unit), angle, new Raylib_cs.Color(255, 153, 26, 255));
                }
                else
                {
                    // DrawEllipse takes radii, hence half of the engine shape's 0.5 by 0.4.
                    Raylib.DrawEllipse((int)at.X, (int)at.Y, 0.25f * unit, 0.2f * unit, new Raylib_cs.Color(255, 153, 26, 255));
                }
            }

            Raylib.EndDrawing();
            if (frame >= Warmup)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        Raylib.UnloadTexture(texture);
        return [.. times];
    }

    /// <summary>A small wooden crate, made here so the benchmark needs no files.</summary>
    private static Texture2D Crate()
    {
        var crate = new Texture2D(32, 32) { Name = "crate" };
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                // A border three pixels wide on all sides, and a diagonal plank three pixels
                // across.
                var edge = x < 3 || y < 3 || x > 28 || y > 28 || Math.Abs(x - y) < 2;
                crate.SetPixel(x, y, edge ? new Color32(120, 70, 30) : new Color32(200, 140, 70));
            }
        }

        return crate;
    }

    private static double Mean(double[] times) => times.Average();

    /// <summary>
    /// Needs at least one time, as Average throws on an empty array. With 300 times the median is
    /// sorted[150] and the 95th percentile sorted[285].
    /// </summary>
    internal static string Describe(double[] times)
    {
        var sorted = times.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"mean {Mean(times):0.000} ms, median {sorted[sorted.Length / 2]:0.000} ms, 95th percentile {sorted[(int)(sorted.Length * 0.95)]:0.000} ms");
    }
}
