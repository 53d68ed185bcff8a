using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Game.GrownUp;

namespace Mibo.Game.Foundation;

/// <summary>
/// The game's start-up, in the one order the services rely on. Before the first scene: the helper facade,
/// then the connectivity monitor (its first poll, run inside its creation, asks the facade for the country),
/// then the two remote-settings holders (they hand their downloads to the monitor through the facade).
/// After every scene load, the first included: the analytics service makes sure it exists. Hosts call
/// <see cref="BeforeFirstScene"/> once, before they load the first scene.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The start-up steps in order; each service that joins later takes its place in this list.</summary>
    public static IReadOnlyList<(string Name, Action Step)> StartUpSteps { get; } =
    [
        ("helper facade", QV_HelperToCommonUtilsAdapter.SelfInit),
        ("connectivity monitor", QV_Connectivity.OnRuntimeMethodLoad),
        ("remote child-protection settings", QV_RemoteChildProtectionSettings.OnRuntimeMethodLoad),
        ("remote general settings", QV_RemoteGeneralSettings.OnRuntimeMethodLoad),
    ];

    /// <summary>Every server and ping host name the game contacts, so that a command line may set only those, and the servers whose pages the web view shows.</summary>
    public static void NameContacts(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.KnownWebServers.UnionWith(ConnectivitySettings.Servers);
        options.KnownWebServers.UnionWith([ConfigurationServer.Name, MoreAppsServer.Name, WebSite.Name]);
        options.KnownPingHosts.UnionWith(ConnectivitySettings.PingHosts);
        // The web view shows the pages of the maker's web site and of the more-apps server, and no others.
        options.WebView = options.WebView.WithPageServer(WebSite.Name).WithPageServer(MoreAppsServer.Name);
    }

    public static void BeforeFirstScene(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.MakeCurrent();
        foreach (var (name, step) in StartUpSteps)
        {
            try
            {
                step();
            }
            catch (Exception e)
            {
                runtime.Log.Error($"Start-up: the {name} could not be created: {e}");
            }
        }

        runtime.Scenes.SceneLoaded += SceneLoaded;
    }

    /// <summary>Runs after each scene load.</summary>
    public static void SceneLoaded(string sceneName) => QV_Analytics.AcquireInstance();
}
