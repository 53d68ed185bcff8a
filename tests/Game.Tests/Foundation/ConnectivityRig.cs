using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;

namespace Mibo.Game.Tests.Foundation;

/// <summary>
/// A headless game on a manual clock with 0.1 s frames, a scripted web client, and a journal of the
/// connectivity monitor's polls (the game time each one ended, and its state).
/// </summary>
internal sealed class ConnectivityRig : IDisposable
{
    public const string PingAddress = "192.0.2.10";
    public const string ChinaPingAddress = "192.0.2.20";

    private readonly string folder = Directory.CreateTempSubdirectory("mibo-connectivity-").FullName;

    public ConnectivityRig(string country = "DE")
    {
        Host = new HeadlessHost(new HostOptions
        {
            DataDir = Path.Combine(folder, "data"),
            ResourceRoot = Directory.CreateDirectory(Path.Combine(folder, "resources")).FullName,
            FrameTime = 0.1,
        });
        Web.Client = Fake;
        Web.Settings = new WebSettings()
            .WithServer(ConnectivitySettings.ReachabilityServer, "http://127.0.0.1:9/")
            .WithPingHost(ConnectivitySettings.PingHost, PingAddress)
            .WithPingHost(ConnectivitySettings.PingHostChina, ChinaPingAddress);
        DeviceServices.Current = new FixedDevice(country);
    }

    public HeadlessHost Host { get; }

    public FakeWebClient Fake { get; } = new();

    public WebSystem Web => Host.Runtime.GetSystem<WebSystem>()!;

    public QV_Connectivity Monitor => QV_Connectivity.I!;

    public List<(double Time, QV_Connectivity.ConnectivityState State)> Polls { get; } = [];

    public double Now => Host.Runtime.Time.Time;

    /// <summary>Starts the game the way a host does: helper facade, then the monitor.</summary>
    public QV_Connectivity Start()
    {
        GameBootstrap.BeforeFirstScene(Host.Runtime);
        var monitor = Monitor;
        monitor.OnConnectivityRefresh += () => Polls.Add((Now, monitor.CurrentConnectivityState));
        return monitor;
    }

    /// <summary>Runs frames until <paramref name="count"/> polls have ended; fails after a generous limit.</summary>
    public void RunPolls(int count, int maxFrames = 5000)
    {
        var target = Polls.Count + count;
        Assert.True(Host.RunUntil(() => Polls.Count >= target, maxFrames), $"only {Polls.Count} polls ended");
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class FixedDevice(string country) : IDeviceServices
    {
        public string LanguageTag => "de-DE";

        public string CountryCode => country;

        public string DeviceModel => "Desktop";


        public bool LaunchLink(string url) => false;
    }
}
