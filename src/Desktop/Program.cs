/*
 * Turns the command line into one HostOptions and passes it to a single runner, whose return value
 * becomes the exit code; arguments that fail to parse give 2.
 */
using Mibo.Engine.Hosting;
using Mibo.Game;
using Mibo.Game.Foundation;

namespace Mibo.Desktop;

public static class Program
{
    public const string FirstScene = "SplashScene";

    public static int Main(string[] args)
    {
        var options = new HostOptions();
        GameBootstrap.NameContacts(options);
        if (HostArguments.Parse(args, options) is { } error)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        // Fills only a scene still null, so one already set wins.
        options.Scene ??= FirstScene;
        options.GameAssemblies.Add(GameAssembly.Assembly);
        options.BeforeFirstScene = GameBootstrap.BeforeFirstScene;
        // Tested before the benchmarks, so headless wins when both are set.
        if (options.Headless)
        {
            return HeadlessRun.Execute(options, Console.Out);
        }

        if (options.Benchmark)
        {
            return options.BenchmarkWindow ? WindowBenchmark.Run(options, Console.Out)
                : options.BenchmarkFigures > 0 ? FiguresBenchmark.Run(options, Console.Out) : Benchmark.Run(options, Console.Out);
        }

        return WindowHost.Run(options, Console.Out);
    }
}
