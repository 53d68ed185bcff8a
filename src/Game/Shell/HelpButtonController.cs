using Mibo.Engine.Core;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// The help button's way to the parents' guide: without a connection a short advice says so; with one, the
/// parental gate (kind "for parents") asks first, and only its success opens the page in the web view. Both
/// outcomes are counted. The page carries the game's music and more-apps switches: its messages store them,
/// and each time it has loaded (or is shown again) its toggles are brought in step with the stored switches.
/// The music fades out while the page is shown and back in when it closes.
/// </summary>
public sealed class HelpButtonController : Component
{
    public const string NO_NETWORK_KEY = "screen.general.info.no_network";
    public const string BOOLEAN_PARSING_ERROR = "boolean parsing error!";

    /// <summary>The parents' guide on the maker's web site; empty while the site has no address.</summary>
    public static string forParentsURL => WebSite.Address(WebSite.FOR_PARENTS_PATH);

    /// <summary>The help button's controller, added to the button when its scene has none.</summary>
    public static HelpButtonController Of(GameObject helpButton)
    {
        ArgumentNullException.ThrowIfNull(helpButton);
        return helpButton.GetComponent<HelpButtonController>() ?? helpButton.AddComponent<HelpButtonController>();
    }

    public void OnClicked()
    {
        if (!CommonUtils.isInternetConnectionAvailable())
        {
            ShowNoNetwork();
            return;
        }

        QV_ParentalGatePopup.Show(
            QV_ChildProtectionType.ForParents,
            () =>
            {
                SetupAndShowWebview();
                QVAnalyticsEvents.tagHelpScene(QVAnalyticsEvents.QV_CP_SUCCESS);
            },
            () => QVAnalyticsEvents.tagHelpScene(QVAnalyticsEvents.QV_CP_FAILURE));
    }

    public void SetupAndShowWebview()
    {
        var url = forParentsURL;
        if (url.Length == 0)
        {
            // A build without the maker's web site has no guide to show: the parent hears why instead of a blank page.
            Log.Warning("Help page: the web site \"" + WebSite.Name + "\" has no address; the parents' guide is not shown");
            ShowNoNetwork();
            return;
        }

        if (QV_WebView.I is not { } service)
        {
            Log.Error("Help page: the web view service could not be made; the parents' guide is not shown");
            return;
        }

        var setup = new QV_WebView.QV_WebViewSetupVO
        {
            setZoomEnabled = false,
            setLoadWithOverviewMode = true,
            OnReceivedMessageCallback = (_, message) => PageSwitches.Write(message.Path),
            OnLoadCompleteCallback = SyncPage,
            OnWebviewHideCallback = _ => ReturnMusic(),
        };
        service.ShowWebview(url, setup);
    }

    /// <summary>Asks the page whether its switch <paramref name="buttonName"/> ("music", "moreapps") shows on; the answer comes later.</summary>
    public void CheckWebviewButtonState(WebView webview, string buttonName, Action<bool> resultCallback)
    {
        ArgumentNullException.ThrowIfNull(webview);
        ArgumentNullException.ThrowIfNull(resultCallback);
        if (PageScripts.Query(buttonName) is not { } query)
        {
            Log.Warning("Help page: the page has no switch \"" + buttonName + "\" to ask about");
            return;
        }

        webview.EvaluateJavaScript(query, result =>
        {
            if (string.Equals(result, "true", StringComparison.OrdinalIgnoreCase))
            {
                resultCallback(true);
            }
            else if (string.Equals(result, "false", StringComparison.OrdinalIgnoreCase))
            {
                resultCallback(false);
            }
            else
            {
                Log.Error(BOOLEAN_PARSING_ERROR);
            }
        });
    }

    private static void ShowNoNetwork() => AdviceLayer.setupAdviceLayer(TextLocalization.GetText(NO_NETWORK_KEY), true, null, null);

    private void SyncPage(WebView webview, int statusCode, string errorMessage)
    {
        if (statusCode is < 200 or > 299)
        {
            Log.Error("Something wrong in webview loading: " + WebView.Printable(errorMessage));
            return;
        }

        SyncSwitch(webview, PageScripts.MUSIC, GameSettings.IS_MUSIC_ON);
        SyncSwitch(webview, PageScripts.MORE_APPS, PageSwitches.MORE_APPS_BUTTON_ENABLED);
        if (GameSettings.settingMusicIsOn())
        {
            FadeMusic(GameSettings.findProperMusicVolume(), 0f);
        }
    }

    /// <summary>Flips the page's switch when it shows otherwise than the stored one (never stored counts as on).</summary>
    private void SyncSwitch(WebView webview, string switchName, string key) =>
        CheckWebviewButtonState(webview, switchName, shownOn =>
        {
            if (shownOn != PageSwitches.IsOn(key))
            {
                webview.EvaluateJavaScript(PageScripts.Change(switchName)!);
            }
        });

    private void ReturnMusic() => FadeMusic(0f, GameSettings.settingMusicIsOn() ? GameSettings.findProperMusicVolume() : 0f);

    private void FadeMusic(float from, float to)
    {
        if (!Exists(this))
        {
            return;
        }

        StartRoutine(GameSettings.fadeAudio(GameObject.Find(GameMusic.OBJECT_NAME), GameSettings.MUSIC_FADE_TIME, from, to));
    }
}
