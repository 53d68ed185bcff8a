using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.Tests.Support;

/// <summary>
/// The helper facade as the game's own adapter answers, except that a test decides whether the device is an
/// Android one, which apps are installed and whether this is the first run. Installed with <see cref="Install"/>
/// before the game's start-up, which then keeps it.
/// </summary>
internal sealed class TestHelperFacade : QV_Helper
{
    public bool Android { get; set; }

    public bool FirstRun { get; set; }

    /// <summary>Whether the device counts as connected; unset, the connectivity monitor decides.</summary>
    public bool? Connected { get; set; }

    /// <summary>The package ids (Android) or schemes (elsewhere) that count as installed.</summary>
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    public static TestHelperFacade Install()
    {
        var go = new GameObject(nameof(TestHelperFacade));
        go.DontDestroyOnLoad();
        var facade = go.AddComponent<TestHelperFacade>();
        I = facade;
        return facade;
    }

    public override string GetCountryCode() => CommonUtils.getCountryCode();

    public override string GetLanguageCode() => CommonUtils.getLanguageCode();

    public override string GetLanguage() => CommonUtils.getLanguage();

    public override string GetRemoteWebcallParameters() => CommonUtils.getRemoteWebcallParameters();

    public override bool ReceivedResponseError(string? errorText, string? body) => CommonUtils.receivedResponseError(errorText, body);

    public override bool IsAndroid() => Android;

    public override bool FilterInstalledApps(string? appScheme) => appScheme is not null && Installed.Contains(appScheme);

    public override bool IsInternetConnectionAvailable() => Connected ?? CommonUtils.isInternetConnectionAvailable();

    public override void WhenInternetConnectionAvailable(Action _action, float _refreshInterval, string? _id) =>
        ConnectivityAccess.Source.WhenInternetConnectionAvailable(_action, _id);

    public override bool IsiPhoneX() => false;

    public override bool IsAmazonFireTV() => false;

    public override bool IsAndroidTv() => false;

    public override int GetAndroidAPILevel() => CommonUtils.getAndroidAPILevel();

    public override bool IsFirstTimeLaunched() => FirstRun;
}
