using System.Diagnostics;
using System.Globalization;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;
using Mibo.Game;
using Mibo.Game.Foundation;

namespace Mibo.Bench;

/// <summary>
/// A scene of the game as it runs: loaded headless with the game's start-up, as the desktop program loads it,
/// and run on the fixed frame time of the deterministic clock. Each frame is timed twice over: the frame on its
/// own (hooks, physics, routines, tweens, animation) and then with the draw list built after it, which the
/// frame is told to leave to the bench, once by the direct path (each piece straight to the screen at the curve
/// detail its size needs) and once, on the same frame, by the older path through world space in fine detail.
/// Prints the median and 95th percentile of each, their ratio, the triangles of both at the scene's view and with
/// the camera zoomed in, how many figures (skeletons) were shown and animated in the measured frames, and the
/// names of any shown figure that played no animation.
/// </summary>
internal static class SceneBench
{
    /// <summary>Frames run before the measured ones: the figures have popped in and the compiler has settled.</summary>
    public const int DefaultWarmup = 300;

    /// <summary>The camera size a tap on a figure zooms to.</summary>
    private const float ZoomedSize = 2f;

    public static int Run(string scene, int frames, TextWriter output, int warmup = DefaultWarmup, string? script = null)
    {
        var data = Directory.CreateTempSubdirectory("mibo-bench-");
        try
        {
            var options = new HostOptions { Scene = scene, DataDir = data.FullName, Seed = 1 };
            options.GameAssemblies.Add(GameAssembly.Assembly);
            options.BeforeFirstScene = GameBootstrap.BeforeFirstScene;
            using var host = new HeadlessHost(options);
            if (host.Runtime.Scenes.ActiveSceneName != scene)
            {
                output.WriteLine($"bench: the scene \"{scene}\" could not be loaded");
                foreach (var line in host.Log.Messages(Engine.Diagnostics.LogLevel.Error).Take(5))
                {
                    output.WriteLine($"bench: {line}");
                }

                return 1;
            }

            // Scripted input (a finger working a machine) plays from the first frame, warm-up included.
            var player = script is null ? null : new ScriptPlayer(host.Runtime, InputScript.Load(script));
            return Measure(host, scene, frames, warmup, output, player, script);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static int Measure(HeadlessHost host, string scene, int frames, int warmup, TextWriter output, ScriptPlayer? player, string? script = null)
    {
        for (var i = 0; i < warmup; i++)
        {
            player?.BeforeFrame();
            host.Step();
        }

        var render = RenderSystem.Of(host.Runtime);
        render.BuildsEachFrame = false;

        // The older path fills each figure's world-space lists the first time: let them grow before the count.
        Build(render, throughWorld: true);
        var (update, drawn, throughWorld) = (new double[frames], new double[frames], new double[frames]);
        var skeletons = GameObject.FindObjectsOfType<SkeletonAnimation>();
        var (shown, animated) = (new HashSet<SkeletonAnimation>(skeletons.Count), new HashSet<SkeletonAnimation>(skeletons.Count));
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames && !host.Runtime.QuitRequested; i++)
        {
            player?.BeforeFrame();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            update[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            // Both paths build the same frame, taking turns at going first, so neither always finds the caches
            // the frame left.
            if (i % 2 == 0)
            {
                drawn[i] = update[i] + Build(render, throughWorld: false);
                throughWorld[i] = update[i] + Build(render, throughWorld: true);
            }
            else
            {
                throughWorld[i] = update[i] + Build(render, throughWorld: true);
                drawn[i] = update[i] + Build(render, throughWorld: false);
            }

            foreach (var figure in skeletons)
            {
                if (figure.IsActiveAndEnabled)
                {
                    shown.Add(figure);
                    if (IsAnimating(figure))
                    {
                        animated.Add(figure);
                    }
                }
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - gcBefore;
        var still = shown.Where(f => !animated.Contains(f)).Select(f => f.GameObject.Name).Order(StringComparer.Ordinal).ToList();
        var list = render.DrawList;
        var (batches, triangles) = (list.Batches.Count, list.TriangleCount);
        var errors = host.Log.Entries.Count(e => e.Level == Engine.Diagnostics.LogLevel.Error);
        var (fine, detailed) = (Triangles(render, fineCurves: true), Triangles(render, fineCurves: false));
        var (zoomedFine, zoomedDetailed) = Zoomed(render);
        render.BuildsEachFrame = true;

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"bench: scene \"{scene}\", {frames} frames of {host.FrameTime * 1000:0.##} ms game time after {warmup} to warm up, {host.Runtime.Screen.Width}x{host.Runtime.Screen.Height}"));
        output.WriteLine(string.Create(c, $"bench: {shown.Count} figures shown ({animated.Count} animated, {skeletons.Count - shown.Count} hidden throughout), {batches} batches and {triangles} triangles in the last draw list, {errors} error line(s) in the log"));
        if (script is not null)
        {
            output.WriteLine($"bench: input from \"{script}\"{(player!.Finished ? ", played to its end" : ", still playing at the end")}");
        }

        if (still.Count > 0)
        {
            output.WriteLine($"bench: played no animation: {string.Join(", ", still)}");
        }

        output.WriteLine($"bench: update only            {Describe(update)}");
        output.WriteLine($"bench: update and draw list   {Describe(drawn)}");
        output.WriteLine($"bench: the same through world space (the older path)   {Describe(throughWorld)}");
        output.WriteLine(string.Create(c, $"bench: draw list direct / through world space = {Median(drawn) / Median(throughWorld):0.00} (update and draw list, medians)"));
        output.WriteLine(string.Create(c, $"bench: triangles at the scene's view {detailed} / {fine} in fine detail = {detailed / (double)Math.Max(1, fine):0.00}"));
        output.WriteLine(string.Create(c, $"bench: triangles zoomed to size {ZoomedSize} {zoomedDetailed} / {zoomedFine} in fine detail = {zoomedDetailed / (double)Math.Max(1, zoomedFine):0.00}"));
        output.WriteLine(string.Create(c, $"bench: {allocated / (double)frames / 1024:0.0} KiB allocated a frame, {collections} gen-0 collection(s)"));
        return 0;
    }

    private static double Build(RenderSystem render, bool throughWorld)
    {
        render.SkeletonsThroughWorld = throughWorld;
        var start = Stopwatch.GetTimestamp();
        render.Build();
        var cost = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        render.SkeletonsThroughWorld = false;
        return cost;
    }

    private static int Triangles(RenderSystem render, bool fineCurves)
    {
        render.FineCurves = fineCurves;
        render.Build();
        render.FineCurves = false;
        return render.DrawList.TriangleCount;
    }

    /// <summary>Triangles in fine detail and as drawn, with the main camera zoomed in as a tap on a figure zooms it.</summary>
    private static (int Fine, int Detailed) Zoomed(RenderSystem render)
    {
        if (Camera.Main is not { } camera)
        {
            return (0, 0);
        }

        var size = camera.orthographicSize;
        camera.orthographicSize = ZoomedSize;
        var counts = (Triangles(render, fineCurves: true), Triangles(render, fineCurves: false));
        camera.orthographicSize = size;
        return counts;
    }

    private static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);

    private static bool IsAnimating(SkeletonAnimation figure)
    {
        if (figure.State is not { } state)
        {
            return false;
        }

        for (var track = 0; track < state.TrackCount; track++)
        {
            if (state.IsRunning(track))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Median and 95th percentile of per-frame costs in ms.</summary>
    public static string Describe(double[] milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        double At(double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"median {At(0.5):0.000} ms, p95 {At(0.95):0.000} ms a frame");
    }
}
