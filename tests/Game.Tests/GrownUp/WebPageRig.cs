using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Platform;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Tests.Shell;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>
/// The grown-ups' pages on the fake browser engine: the web site at https://site.example, the more-apps server
/// at https://apps.example, links allowed to "store.example", the shipped web view template, and a music
/// object "GameMusic" with its audio source. Frames are 1/16 s, as in the shell's rig.
/// </summary>
internal sealed class WebPageRig : IDisposable
{
    public const string Site = "https://site.example";
    public const string Apps = "https://apps.example";
    public const string Help = Site + WebSite.FOR_PARENTS_PATH;

    /// <summary>The pages' switch messages, each with the preference it stores and the value, in an order that changes each one.</summary>
    public static readonly (string Message, string Key, string Value)[] SwitchMessages =
    [
        ("music_off", GameSettings.IS_MUSIC_ON, "off"), ("music_on", GameSettings.IS_MUSIC_ON, "on"),
        ("moreapps_off", PageSwitches.MORE_APPS_BUTTON_ENABLED, "off"), ("moreapps_on", PageSwitches.MORE_APPS_BUTTON_ENABLED, "on"),
    ];

    public WebPageRig()
    {
        Engine.UseShippedResources("Singletons/QV_WebView.json");
        Runtime.GetSystem<WebSystem>()!.Settings = new WebSettings()
            .WithServer(WebSite.Name, Site)
            .WithServer(MoreAppsServer.Name, Apps)
            .WithServer(ConfigurationServer.Name, "https://config.example");
        Room.Settings = new WebViewSettings().WithPageServer(WebSite.Name).WithPageServer(MoreAppsServer.Name).WithExternalHost("store.example");
        Room.Backend = Backend;
        Runtime.MakeCurrent();
        QV_HelperToCommonUtilsAdapter.SelfInit();
        var music = new GameObject(GameMusic.OBJECT_NAME);
        music.DontDestroyOnLoad();
        Music = music.AddComponent<AudioSource>();
        Preferences.SetString(GameSettings.IS_MUSIC_ON, GameSettings.ON);
        Music.Volume = GameSettings.findProperMusicVolume();
    }

    public ShellRig Shell { get; } = new();

    public GameTestEngine Engine => Shell.Engine;

    public Runtime Runtime => Engine.Runtime;

    public FakeWebViewBackend Backend { get; } = new();

    public WebViewSystem Room => WebViewSystem.Of(Runtime);

    public AudioSource Music { get; }

    public RecordingPlatform Opener => (RecordingPlatform)PlatformHub.Of(Runtime).Services;

    public QV_WebView Service => QV_WebView.I!;

    /// <summary>The last page the fake engine made.</summary>
    public FakeWebViewPage Page => Backend.Pages[^1];

    /// <summary>Whether the service's touch blocker is on.</summary>
    public bool Blocking => Service.blockBackground is { Enabled: true };

    /// <summary>Every script any page ran.</summary>
    public IEnumerable<string> Scripts => Backend.Pages.SelectMany(p => p.Scripts);

    public void Step(int frames = 1) => Shell.Step(frames);

    public void Run(double seconds) => Step((int)Math.Ceiling(seconds / ShellRig.Frame));

    public void Dispose() => Shell.Dispose();
}
