using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Tests.Support;
using Mibo.Tools.StandIn;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>
/// One launch of the game's start-up against the stand-in over real HTTP on loopback: the helper facade, the
/// connectivity monitor (reachability at the stand-in, no ping host) and the two remote-settings holders, on a
/// manual clock. <see cref="NextLaunch"/> starts another launch on the same data folder.
/// </summary>
internal sealed class RemoteSettingsRig : IDisposable
{
    public const string ChildKey = QV_RemoteChildProtectionSettings.PLAYER_PREFS_KEY;
    public const string GeneralKey = QV_RemoteGeneralSettings.PLAYER_PREFS_KEY;
    public const string ChildPath = StandInServer.ConfigRoot + ConfigurationServer.CHILD_PROTECTION_SETTINGS;
    public const string GeneralPath = StandInServer.ConfigRoot + ConfigurationServer.GENERAL_SETTINGS;

    private readonly bool ownsFolder;
    private bool hostGone;

    public RemoteSettingsRig(StandInServer server)
        : this(server, Directory.CreateTempSubdirectory("mibo-remote-settings-").FullName, ownsFolder: true)
    {
    }

    private RemoteSettingsRig(StandInServer server, string folder, bool ownsFolder)
    {
        Server = server;
        Folder = folder;
        this.ownsFolder = ownsFolder;
        Host = new HeadlessHost(new HostOptions
        {
            DataDir = Path.Combine(folder, "data"),
            ResourceRoot = Directory.CreateDirectory(Path.Combine(folder, "resources")).FullName,
            FrameTime = 0.001,
        });
        Host.Runtime.MakeCurrent();

        // The machine running the tests may have no network interface up; loopback still works.
        Web.Client = new HttpWebClient(networkPath: static () => true);
        Web.Settings = new WebSettings()
            .WithServer(ConnectivitySettings.ReachabilityServer, server.BaseAddress)
            .WithServer(ConfigurationServer.Name, server.ConfigBase);
        DeviceServices.Current = Device;
    }

    public StandInServer Server { get; }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public FakeDevice Device { get; } = new() { LanguageTag = "de-AT", CountryCode = "DE", DeviceModel = "Test Machine" };

    public WebSystem Web => Host.Runtime.GetSystem<WebSystem>()!;

    public QV_ChildProtectionSettingsVO Child => QV_RemoteChildProtectionSettings.I!.SettingsVO;

    public QV_GeneralSettingsVO General => QV_RemoteGeneralSettings.I!.SettingsVO;

    public QV_Connectivity Monitor => QV_Connectivity.I!;

    /// <summary>The stored text under a preference key, or none.</summary>
    public string? Stored(string key) =>
        Host.Runtime.Preferences.HasKey(key) ? Host.Runtime.Preferences.GetString(key) : null;

    public void Store(string key, string text) => Host.Runtime.Preferences.SetString(key, text);

    /// <summary>The GETs of a path the stand-in took.</summary>
    public List<StandInRequest> Gets(string path) => [.. Server.Requests.Where(r => r.Method == "GET" && r.Path == path)];

    public IEnumerable<string> Lines(string prefix) =>
        Host.Log.Messages().Where(m => m.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The game's start-up, as a host runs it, then frames until the network is quiet.</summary>
    public RemoteSettingsRig Start()
    {
        GameBootstrap.BeforeFirstScene(Host.Runtime);
        Settle();
        return this;
    }

    /// <summary>Frames until the network is quiet and the monitor knows its state.</summary>
    public void Settle() =>
        NetworkSettling.UntilQuiet(Host, Server, ready: () => Monitor.CurrentConnectivityState != QV_Connectivity.ConnectivityState.Unknown);

    /// <summary>A poll now, then frames until the network is quiet again.</summary>
    public void Repoll()
    {
        Monitor.ForceRefresh();
        Settle();
    }

    /// <summary>This launch ends (the engine quits and saves); another starts on the same data folder.</summary>
    public RemoteSettingsRig NextLaunch()
    {
        EndHost();
        return new RemoteSettingsRig(Server, Folder, ownsFolder: false);
    }

    public void Dispose()
    {
        EndHost();
        if (!ownsFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void EndHost()
    {
        if (!hostGone)
        {
            hostGone = true;
            Host.Dispose();
        }
    }
}
