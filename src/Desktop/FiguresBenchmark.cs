using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;
using Raylib_cs;
using Color = Mibo.Engine.Mathematics.Color;

namespace Mibo.Desktop;

/// <summary>
/// --bench-figures N: N animated skeletons (worker, wheel loader, excavator, dumper in turn, each on its move
/// loop) in a grid that fills the window, updated and drawn through the engine and raylib; prints what a frame
/// costs in the engine (animation and draw list) and in the window (raylib), and what it allocates.
/// </summary>
internal static class FiguresBenchmark
{
    private const int Warmup = 60;

    private static readonly (string Skeleton, string Loop)[] Kinds =
    [
        ("present_builder_male", "present_builder_male_move_loop"),
        ("present_wheel_loader", "present_wheel_loader_move_loop_forward"),
        ("present_excavator", "present_excavator_move_loop_forward"),
        ("present_dumper", "present_dumper_move_loop_forward"),
    ];

    public static int Run(HostOptions options, TextWriter output)
    {
        var frames = options.Frames > 0 ? options.Frames : 300;
        var count = options.BenchmarkFigures;
        if (!BenchRuntime.OpenWindow(options, "Mibo Vrettors figures benchmark", output))
        {
            return 3;
        }

        var clock = new ManualClock();
        var runtime = BenchRuntime.Create(options, clock);
        runtime.Log.AddSink(e => output.WriteLine($"bench: {e}"));
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.backgroundColor = new Color(0.56f, 0.83f, 0.96f);
        var figures = Place(count);
        var drawer = new RaylibDrawer();
        var (engine, window, whole) = (new List<double>(), new List<double>(), new List<double>());
        long allocated = 0;
        var triangles = 0;
        for (var frame = 0; frame < Warmup + frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            clock.Advance(1.0 / 60);
            runtime.Tick();
            var ticked = watch.Elapsed.TotalMilliseconds;
            var after = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            drawer.Draw(RenderSystem.Of(runtime).DrawList);
            Raylib.EndDrawing();
            if (frame >= Warmup)
            {
                var total = watch.Elapsed.TotalMilliseconds;
                engine.Add(ticked);
                window.Add(total - ticked);
                whole.Add(total);
                allocated += after - before;
                triangles = RenderSystem.Of(runtime).DrawList.Vertices.Length / 3;
            }
        }

        var shown = figures.Count(f => f.IsVisible);
        drawer.Dispose();
        runtime.Dispose();
        Raylib.CloseWindow();

        output.WriteLine($"bench: {count} animated figures ({shown} drawn), {frames} frames, {options.Width}x{options.Height}, {triangles} triangles a frame");
        output.WriteLine($"bench: engine (animation and draw list) {Benchmark.Describe([.. engine])}");
        output.WriteLine($"bench: raylib (drawing the list) {Benchmark.Describe([.. window])}");
        output.WriteLine($"bench: whole frame {Benchmark.Describe([.. whole])}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: the engine allocated {allocated / (double)frames:0} bytes a frame"));
        return 0;
    }

    /// <summary>The figures in a grid over the whole view, each a little further into its loop than the one before.</summary>
    private static List<SkeletonAnimation> Place(int count)
    {
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count * 16f / 9f));
        var rows = (int)MathF.Ceiling(count / (float)columns);
        var (cellWidth, cellHeight) = (17.6f / columns, 9.6f / rows);
        var scale = MathF.Min(cellWidth / 4.5f, cellHeight / 3f) * 1.3f;
        var figures = new List<SkeletonAnimation>(count);
        for (var i = 0; i < count; i++)
        {
            var (skeleton, loop) = Kinds[i % Kinds.Length];
            var go = new GameObject($"{skeleton} {i}");
            go.SetActive(false);
            go.Transform.Position = new Vector3(-8.8f + ((i % columns) + 0.5f) * cellWidth, -4.8f + (i / columns * cellHeight) + 0.1f, 0);
            // People are smaller than machines; a little larger here, so they fill their cells as well.
            var size = skeleton == "present_builder_male" ? scale * 1.6f : scale;
            go.Transform.LocalScale = new Vector3(size, size, 1);
            var figure = go.AddComponent<SkeletonAnimation>();
            (figure.skeletonPath, figure.startingAnimation) = ($"Skeletons/{skeleton}", loop);
            go.SetActive(true);
            figure.Animate(i * 0.013f);
            figures.Add(figure);
        }

        return figures;
    }
}
