using Mibo.Engine.Core;
using Mibo.Engine.Web;

namespace Mibo.Game.Foundation;

/// <summary>
/// The access point through which the framework modules (connectivity, remote settings, gate, web view,
/// promotion, notch controller, label localiser) ask for device, locale, connectivity and web-call facts.
/// </summary>
public abstract class QV_Helper : Component
{
    public const string APP_ID = CommonUtils.APPLICATION_IDENTIFIER;
    public const string APP_BUNDLE_ID = CommonUtils.APPLICATION_IDENTIFIER;

    private static readonly RuntimeLocal<QV_Helper?> instance = new();

    /// <summary>The facade, or none before it was created.</summary>
    public static QV_Helper? I
    {
        get => EngineObject.Exists(instance.Value) ? instance.Value : null;
        protected set => instance.Value = value;
    }

    public abstract string GetCountryCode();

    public abstract string GetLanguageCode();

    public abstract string GetLanguage();

    public abstract string GetRemoteWebcallParameters();

    public abstract bool ReceivedResponseError(string? errorText, string? body);

    /// <summary>The answer test for a finished request of the engine's web room.</summary>
    public bool ReceivedResponseError(WebRequest response)
    {
        ArgumentNullException.ThrowIfNull(response);
        return ReceivedResponseError(response.Error, response.Text);
    }

    public abstract bool IsAndroid();

    public abstract bool FilterInstalledApps(string? appScheme);

    public abstract bool IsInternetConnectionAvailable();

    public abstract void WhenInternetConnectionAvailable(Action _action, float _refreshInterval, string? _id);

    public abstract bool IsiPhoneX();

    public abstract bool IsAmazonFireTV();

    public abstract bool IsAndroidTv();

    public abstract int GetAndroidAPILevel();

    public abstract bool IsFirstTimeLaunched();

    protected override void OnDestroy()
    {
        if (instance.Value == this)
        {
            instance.Value = null;
        }
    }
}
