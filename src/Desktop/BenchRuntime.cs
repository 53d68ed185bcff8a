using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Raylib_cs;

namespace Mibo.Desktop;

/// <summary>A benchmark's window, and its runtime: a manual clock, the window's size, nothing saved.</summary>
internal static class BenchRuntime
{
    public static Runtime Create(HostOptions options, ManualClock clock) => new(new RuntimeOptions
    {
        Clock = clock,
        PersistPreferences = false,
        ResourceRoot = options.ResourceRoot,
        DataFolder = Path.Combine(Path.GetTempPath(), "mibo-bench"),
        ScreenWidth = options.Width,
        ScreenHeight = options.Height,
    });

    /// <summary>Opens the window unthrottled; false, with a line saying so, when it could not be opened.</summary>
    public static bool OpenWindow(HostOptions options, string title, TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, title);
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine("bench: no window could be opened");
            return false;
        }

        Raylib.SetTargetFPS(0);
        return true;
    }
}
