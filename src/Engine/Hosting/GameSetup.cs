using Mibo.Engine.Core;
using Mibo.Engine.Serialization;

namespace Mibo.Engine.Hosting;

/// <summary>What every host does around the start of a runtime, so the window and the headless runner start alike.</summary>
public static class GameSetup
{
    /// <summary>Before the runtime exists: make the game's component types known to scene files.</summary>
    public static void Prepare(HostOptions options)
    {
        foreach (var assembly in options.GameAssemblies)
        {
            ComponentTypes.RegisterAssembly(assembly);
        }
    }

    /// <summary>
    /// <see cref="Prepare"/> on a worker thread, for a host that has something slow of its own to do first (the
    /// window opening); it also has the machine's network interfaces read once, so the connectivity monitor's
    /// first look at them, on the main thread, finds that work done. Prepare is still called, and then adds nothing.
    /// </summary>
    public static Task PrepareAhead(HostOptions options) => Task.Run(() =>
    {
        Prepare(options);
        Web.NetworkPath.OfThisDevice();
    });

    /// <summary>The program's start says once where the player's data goes (a missing folder the runtime reports itself).</summary>
    public static void NoteDataFolder(Runtime runtime)
    {
        if (runtime.Preferences.FilePath.Length > 0)
        {
            runtime.Log.Info($"Data folder: \"{runtime.DataFolder}\"");
        }
    }

    /// <summary>After the runtime exists and before the first scene: the host's settings, then the game's start-up.</summary>
    public static void Configure(Runtime runtime, HostOptions options)
    {
        runtime.GetSystem<Web.WebSystem>()!.Settings = options.Web;
        Web.WebViewSystem.Of(runtime).Settings = options.WebView;
        Platform.PlatformHub.Of(runtime).RateDialog.Settings = options.RateDialog;
        options.BeforeFirstScene?.Invoke(runtime);
    }
}
