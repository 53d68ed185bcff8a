using Mibo.Engine.Core;
using Mibo.Engine.Hosting;

namespace Mibo.Desktop;

/// <summary>A runtime for a benchmark: a manual clock, the window's size, nothing saved.</summary>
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
}
