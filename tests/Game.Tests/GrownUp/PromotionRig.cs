using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Tests.Support;
using Mibo.Tools.StandIn;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>
/// One launch of the game against the stand-in over HTTP on loopback, for the promotion: the game's own
/// resources, the start-up services (with a test helper facade that decides Android, installed apps and the
/// first run), a calendar the test sets, and both maker's servers. <see cref="NextLaunch"/> starts another
/// launch on the same data folder.
/// </summary>
internal sealed class PromotionRig : IDisposable
{
    public const string DocumentPath = StandInServer.ConfigRoot + ConfigurationServer.PROMOTION_DOCUMENT;
    public const string ImageFolder = StandInServer.ConfigRoot + ConfigurationServer.PROMOTION_IMAGES;

    private readonly bool ownsFolder;
    private bool hostGone;

    public PromotionRig(StandInServer server, double frameTime = 1.0 / 60.0)
        : this(server, Directory.CreateTempSubdirectory("mibo-promotion-").FullName, ownsFolder: true, new TestCalendar(), frameTime)
    {
    }

    private PromotionRig(StandInServer server, string folder, bool ownsFolder, TestCalendar calendar, double frameTime)
    {
        Server = server;
        Folder = folder;
        Calendar = calendar;
        this.ownsFolder = ownsFolder;
        Calendar.Now ??= new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);
        var options = new HostOptions
        {
            DataDir = Path.Combine(folder, "data"),
            ResourceRoot = GameTestEngine.ShippedResources,
            FrameTime = frameTime,
            Calendar = Calendar,
            Seed = 5,
        };
        GameBootstrap.NameContacts(options);
        options.GameAssemblies.Add(GameAssembly.Assembly);
        options.GameAssemblies.Add(typeof(PromotionRig).Assembly);
        Host = new HeadlessHost(options);
        Host.Runtime.MakeCurrent();

        // The machine running the tests may have no network interface up; loopback still works.
        Web.Client = new HttpWebClient(networkPath: static () => true);
        Web.Settings = new WebSettings()
            .WithServer(ConnectivitySettings.ReachabilityServer, server.BaseAddress)
            .WithServer(ConfigurationServer.Name, server.ConfigBase)
            .WithServer(MoreAppsServer.Name, server.MoreAppsBase);
        DeviceServices.Current = Device;
        Facade = TestHelperFacade.Install();
    }

    public StandInServer Server { get; }

    public string Folder { get; }

    public TestCalendar Calendar { get; }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public TestHelperFacade Facade { get; }

    public FakeDevice Device { get; } = new() { LanguageTag = "en", CountryCode = "GB" };

    public WebSystem Web => Host.Runtime.GetSystem<WebSystem>()!;

    /// <summary>Every address the web view's pages loaded, in order (the headless host's web view is the scripted fake).</summary>
    public List<string> Pages => [.. ((FakeWebViewBackend)WebViewSystem.Of(Runtime).Backend).Pages.SelectMany(p => p.Loads)];

    public string ImageCache => Path.Combine(Folder, "data", PromotionImageCache.FOLDER);

    /// <summary>The stored text under a preference key, or none.</summary>
    public string? Stored(string key) => Runtime.Preferences.HasKey(key) ? Runtime.Preferences.GetString(key) : null;

    /// <summary>The GETs of a full path the stand-in took.</summary>
    public List<StandInRequest> Gets(string path) => [.. Server.Requests.Where(r => r.Method == "GET" && r.Path == path)];

    public IEnumerable<string> Lines(string text) => Host.Log.Messages().Where(m => m.Contains(text, StringComparison.Ordinal));

    /// <summary>The game's start-up, then frames until the network is quiet and the monitor knows it is connected.</summary>
    public PromotionRig Start()
    {
        GameBootstrap.BeforeFirstScene(Runtime);
        Settle();
        return this;
    }

    public void Settle() =>
        NetworkSettling.UntilQuiet(Host, Server, ready: () => QV_Connectivity.I!.CurrentConnectivityState != QV_Connectivity.ConnectivityState.Unknown);

    /// <summary>Runs until <paramref name="done"/> holds, letting the network settle; fails after many frames.</summary>
    public void Until(Func<bool> done, string what)
    {
        for (var i = 0; i < 50 && !done(); i++)
        {
            Settle();
        }

        Assert.True(done(), what);
    }

    /// <summary>A loader on an object of its own in the current scene.</summary>
    public QV_MoreAppPromotionLoader Loader() => new GameObject("Promotion loader").AddComponent<QV_MoreAppPromotionLoader>();

    /// <summary>What the loader delivers for the document, once it has (the loader delivers exactly once).</summary>
    public (bool Delivered, string? Text) Document(QV_MoreAppPromotionLoader loader, bool force = false)
    {
        var calls = new List<string?>();
        loader.LoadFromCacheOrDownload(force, calls.Add);
        Settle();
        Assert.InRange(calls.Count, 0, 1);
        return (calls.Count == 1, calls.SingleOrDefault());
    }

    /// <summary>This launch ends (the engine quits and saves); another starts on the same data folder and calendar.</summary>
    public PromotionRig NextLaunch()
    {
        EndHost();
        return new PromotionRig(Server, Folder, ownsFolder: false, Calendar, Host.FrameTime);
    }

    public void Dispose()
    {
        EndHost();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
            }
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
