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
/// frame is told to leave to the bench. Prints the median and 95th percentile of both, how many figures (skeletons)
/// were shown and animated in the measured frames, and the names of any shown figure that played no animation.
/// </summary>
internal static class SceneBench
{
    /// <summary>Frames run before the measured ones: the figures have popped in and the compiler has settled.</summary>
    public const int DefaultWarmup = 300;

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
        var (update, drawn) = (new double[frames], new double[frames]);
        var skeletons = GameObject.FindObjectsOfType<SkeletonAnimation>();
        var (shown, animated) = (new HashSet<SkeletonAnimation>(skeletons.Count), new HashSet<SkeletonAnimation>(skeletons.Count));
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames && !host.Runtime.QuitRequested; i++)
        {
            player?.BeforeFrame();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var stepped = Stopwatch.GetTimestamp();
            render.Build();
            var built = Stopwatch.GetTimestamp();
            update[i] = Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
            drawn[i] = Stopwatch.GetElapsedTime(start, built).TotalMilliseconds;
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
        var errors = host.Log.Entries.Count(e => e.Level == Engine.Diagnostics.LogLevel.Error);
        render.BuildsEachFrame = true;

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"bench: scene \"{scene}\", {frames} frames of {host.FrameTime * 1000:0.##} ms game time after {warmup} to warm up, {host.Runtime.Screen.Width}x{host.Runtime.Screen.Height}"));
        output.WriteLine(string.Create(c, $"bench: {shown.Count} figures shown ({animated.Count} animated, {skeletons.Count - shown.Count} hidden throughout), {list.Batches.Count} batches and {list.Vertices.Length / 3} triangles in the last draw list, {errors} error line(s) in the log"));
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
        output.WriteLine(string.Create(c, $"bench: {allocated / (double)frames / 1024:0.0} KiB allocated a frame, {collections} gen-0 collection(s)"));
        return 0;
    }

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
