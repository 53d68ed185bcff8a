using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// The facade's one implementation: it forwards to <see cref="CommonUtils"/> and the connectivity monitor, and
/// keeps the first-launch flag. The whole first run reads as first launch; while it sits in the background the
/// store says 0 (so a run the system ends there counts as finished), and on its return the key is deleted
/// again; from the next start on the flag reads 0.
/// </summary>
public sealed class QV_HelperToCommonUtilsAdapter : QV_Helper
{
    public const string FIRST_TIME_LAUNCHED_KEY = "FIRST_TIME_LAUNCHED";

    /// <summary>Run when the game regains focus: one action that does nothing, plus the one-shot actions added while paused.</summary>
    public Action handleResumeFromPause = static () => { };

    /// <summary>Creates the persistent facade object unless the facade exists; runs before the first scene loads.</summary>
    public static void SelfInit()
    {
        if (I is not null)
        {
            return;
        }

        var go = new GameObject(nameof(QV_HelperToCommonUtilsAdapter));
        I = go.AddComponent<QV_HelperToCommonUtilsAdapter>();
        go.DontDestroyOnLoad();
    }

    public override string GetCountryCode() => CommonUtils.getCountryCode();

    public override string GetLanguageCode() => CommonUtils.getLanguageCode();

    public override string GetLanguage() => CommonUtils.getLanguage();

    public override string GetRemoteWebcallParameters() => CommonUtils.getRemoteWebcallParameters();

    public override bool ReceivedResponseError(string? errorText, string? body) => CommonUtils.receivedResponseError(errorText, body);

    public override bool IsAndroid() => CommonUtils.isAndroid();

    public override bool FilterInstalledApps(string? appScheme) => CommonUtils.filterInstalledApps(appScheme);

    public override bool IsInternetConnectionAvailable() => CommonUtils.isInternetConnectionAvailable();

    /// <summary>Hands the action to the connectivity monitor; the refresh interval is accepted and not used.</summary>
    public override void WhenInternetConnectionAvailable(Action _action, float _refreshInterval, string? _id) =>
        ConnectivityAccess.Source.WhenInternetConnectionAvailable(_action, _id);

    public override bool IsiPhoneX() => CommonUtils.IsIPhoneX();

    public override bool IsAmazonFireTV() => false;

    public override bool IsAndroidTv() => false;

    public override int GetAndroidAPILevel() => CommonUtils.getAndroidAPILevel();

    public override bool IsFirstTimeLaunched() => Preferences.GetInt(FIRST_TIME_LAUNCHED_KEY, 1) == 1;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !IsFirstTimeLaunched())
        {
            return;
        }

        Action? forgetOnResume = null;
        forgetOnResume = () =>
        {
            Preferences.DeleteKey(FIRST_TIME_LAUNCHED_KEY);
            handleResumeFromPause = (handleResumeFromPause - forgetOnResume) ?? (static () => { });
        };
        handleResumeFromPause += forgetOnResume;
        Preferences.SetInt(FIRST_TIME_LAUNCHED_KEY, 0);
        Preferences.Save();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            return;
        }

        // One failing action must not keep the others from running.
        foreach (var action in handleResumeFromPause.GetInvocationList().Cast<Action>())
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"QV_Helper: an action run on resume failed: {e}");
            }
        }
    }

    protected override void OnApplicationQuit()
    {
        if (IsFirstTimeLaunched())
        {
            Preferences.SetInt(FIRST_TIME_LAUNCHED_KEY, 0);
            Preferences.Save();
        }
    }
}
