using System.Diagnostics;
using System.Globalization;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Game;
using Mibo.Game.Foundation;

namespace Mibo.Soak;

/// <summary>
/// One scene soaked: loaded headless with the game's start-up, as the program loads it, then driven by seeded
/// random input for the frames asked on the fixed frame time. Reports the errors and warnings logged (each
/// distinct line once, with its count), the managed memory and the number of objects after a warm-up and at the
/// end, and the processor time a frame takes in each tenth of the run (with the drift from the first to the last).
/// </summary>
internal static class SoakRun
{
    public sealed record Limits(double MaxGrowthMegabytes, double MaxDriftPercent);

    public static bool Run(string scene, int frames, int seed, string? resources, Limits limits, TextWriter output)
    {
        var data = Directory.CreateTempSubdirectory("mibo-soak-");
        try
        {
            var options = new HostOptions { Scene = scene, DataDir = data.FullName, Seed = seed, ResourceRoot = resources };
            options.GameAssemblies.Add(GameAssembly.Assembly);
            options.BeforeFirstScene = GameBootstrap.BeforeFirstScene;
            using var host = new HeadlessHost(options);
            if (host.Runtime.Scenes.ActiveSceneName != scene)
            {
                output.WriteLine($"soak: \"{scene}\" could not be loaded");
                Lines(host.Log, LogLevel.Error, output);
                return false;
            }

            return Drive(host, scene, frames, seed, limits, output);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static bool Drive(HeadlessHost host, string scene, int frames, int seed, Limits limits, TextWriter output)
    {
        var input = new RandomInput(host.Runtime, seed);
        var warmup = Math.Min(600, frames / 10);
        var tenth = Math.Max(1, (frames - warmup) / 10);
        var costs = new double[frames];
        var tenths = new List<(double Wall, double Cpu)>();
        long memoryAfterWarmup = 0;
        var objectsAfterWarmup = 0;
        var cpuAtTenth = TimeSpan.Zero;
        var ran = 0;
        for (; ran < frames && !host.Runtime.QuitRequested; ran++)
        {
            if (ran == warmup)
            {
                memoryAfterWarmup = Memory();
                objectsAfterWarmup = Objects(host);
                cpuAtTenth = Cpu();
            }

            input.BeforeFrame();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            costs[ran] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (ran >= warmup && (ran + 1 - warmup) % tenth == 0 && tenths.Count < 10)
            {
                var cpu = Cpu();
                tenths.Add((Median(costs.AsSpan(ran + 1 - tenth, tenth)), (cpu - cpuAtTenth).TotalMilliseconds / tenth));
                cpuAtTenth = cpu;
            }
        }

        var memoryAtEnd = Memory();
        var objectsAtEnd = Objects(host);
        var growth = (memoryAtEnd - memoryAfterWarmup) / 1048576.0;

        // The processor time a frame takes, not the wall time, so that other work on the machine does not count.
        var drift = tenths.Count >= 2 && tenths[0].Cpu > 0 ? ((tenths[^1].Cpu / tenths[0].Cpu) - 1) * 100 : 0;
        var errors = host.Log.Messages(LogLevel.Error).Count();
        var warnings = host.Log.Messages(LogLevel.Warning).Count();

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"soak: \"{scene}\", {ran} frames (seed {seed}, {input.Gestures} gestures){(host.Runtime.QuitRequested ? ", the game quit" : "")}: {errors} error(s), {warnings} warning(s)"));
        output.WriteLine(string.Create(c, $"soak:   memory {memoryAfterWarmup / 1048576.0:0.0} MB after {warmup} frames of warm-up, {memoryAtEnd / 1048576.0:0.0} MB at the end ({growth:+0.0;-0.0;0.0} MB); objects {objectsAfterWarmup}, then {objectsAtEnd}"));
        if (tenths.Count >= 2)
        {
            output.WriteLine(string.Create(c, $"soak:   processor time a frame {tenths[0].Cpu:0.000} ms in the first tenth, {tenths[^1].Cpu:0.000} ms in the last ({drift:+0;-0;0}%)"));
            output.WriteLine("soak:   by tenths, processor ms a frame: " + string.Join(" ", tenths.Select(t => t.Cpu.ToString("0.00", c))));
            output.WriteLine("soak:   by tenths, median wall ms a frame: " + string.Join(" ", tenths.Select(t => t.Wall.ToString("0.00", c))));
        }

        Lines(host.Log, LogLevel.Error, output);
        Lines(host.Log, LogLevel.Warning, output);

        var ok = errors == 0;
        if (growth > limits.MaxGrowthMegabytes)
        {
            output.WriteLine(string.Create(c, $"soak:   memory grew more than the {limits.MaxGrowthMegabytes} MB allowed"));
            ok = false;
        }

        if (drift > limits.MaxDriftPercent)
        {
            output.WriteLine(string.Create(c, $"soak:   frames grew dearer by more than the {limits.MaxDriftPercent}% allowed"));
            ok = false;
        }

        return ok;
    }

    private static TimeSpan Cpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>Every object of the scene and of the game-wide ones, children included.</summary>
    private static int Objects(HeadlessHost host)
    {
        static int Count(Mibo.Engine.Core.Transform t) => 1 + t.Children.Sum(Count);
        return host.Runtime.SceneRoots.Concat(host.Runtime.PersistentRoots).Sum(g => Count(g.Transform));
    }

    /// <summary>Each distinct line once, most frequent first, with the frame it first came in.</summary>
    private static void Lines(LogCapture log, LogLevel level, TextWriter output)
    {
        foreach (var group in log.Entries.Where(e => e.Level == level).GroupBy(e => e.Message).OrderByDescending(g => g.Count()).Take(10))
        {
            var firstLine = group.Key.Split('\n')[0];
            output.WriteLine($"soak:   {group.Count()} x [{level.ToString().ToLowerInvariant()}] {firstLine} (first at frame {group.First().Frame})");
        }
    }

    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static double Median(ReadOnlySpan<double> values)
    {
        if (values.IsEmpty)
        {
            return 0;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
