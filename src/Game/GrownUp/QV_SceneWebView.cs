using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;
using Mibo.Game.Shell;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The settings page that a scene carries in a web view of its own (the page and its loading are the scene's
/// web view's). The first time the page has loaded in a visit it is brought in step with the stored switches
/// (its toggles start "on") and the music fades out; the page's switch messages store the switches; and
/// leaving the page ("close", the page closing itself, the back key or its content process dying) fades the
/// music back in when it is on and returns to the start scene. The page is left once per visit, however many
/// of those arrive.
/// </summary>
public sealed class QV_SceneWebView : Component
{
    public WebView? messageDelegate;

    public bool isAlreadyLoaded;

    private bool leaving;

    protected override void Start()
    {
        messageDelegate = GetComponent<WebView>();
        if (messageDelegate is null)
        {
            Log.Error("The settings page has no web view on its object");
            return;
        }

        messageDelegate.SetUseWideViewPort(true);
        messageDelegate.SetZoomEnabled(false);
        messageDelegate.SetLoadWithOverviewMode(true);
        messageDelegate.SetOpenLinksInExternalBrowser(true);
        messageDelegate.OnMessageReceived += OnMessageReceived;
        messageDelegate.OnShouldClose += OnShouldClose;
        messageDelegate.OnPageFinished += OnPageFinished;
        messageDelegate.OnPageStarted += (_, url) => Log.Info("page loading started : " + WebView.Printable(url));
        messageDelegate.OnWebContentProcessTerminated += _ => LeavePage();
    }

    protected override void OnDestroy()
    {
        if (messageDelegate is not null)
        {
            messageDelegate.OnMessageReceived -= OnMessageReceived;
            messageDelegate.OnShouldClose -= OnShouldClose;
            messageDelegate.OnPageFinished -= OnPageFinished;
        }
    }

    private void OnPageFinished(WebView view, int statusCode, string errorMessage)
    {
        Log.Info("On Web View Loading Complete : " + WebView.Printable(view.Url));
        if (isAlreadyLoaded)
        {
            return;
        }

        if (statusCode is < 200 or > 299)
        {
            Log.Error("Something wrong in webview loading: " + WebView.Printable(errorMessage));
            return;
        }

        if (Preferences.GetString(GameSettings.IS_MUSIC_ON) == GameSettings.OFF)
        {
            view.EvaluateJavaScript(PageScripts.CHANGE_MUSIC);
        }

        if (Preferences.GetString(PageSwitches.MORE_APPS_BUTTON_ENABLED) == GameSettings.OFF)
        {
            view.EvaluateJavaScript(PageScripts.CHANGE_MORE_APPS);
        }

        if (Preferences.GetString(GameSettings.IS_MUSIC_ON) == GameSettings.ON)
        {
            StartRoutine(GameSettings.fadeAudio(GameObject.Find(GameMusic.OBJECT_NAME), GameSettings.MUSIC_FADE_TIME, GameSettings.findProperMusicVolume(), 0f));
        }

        isAlreadyLoaded = true;
    }

    private void OnMessageReceived(WebView view, WebViewMessage message)
    {
        Log.Info("Web View Message Received : " + WebView.Printable(message.RawMessage));
        if (message.Path == "close")
        {
            LeavePage();
            return;
        }

        PageSwitches.Write(message.Path);
    }

    private bool OnShouldClose(WebView view)
    {
        LeavePage();
        return true;
    }

    private void LeavePage()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        if (Preferences.GetString(GameSettings.IS_MUSIC_ON) == GameSettings.ON)
        {
            StartRoutine(GameSettings.fadeAudio(GameObject.Find(GameMusic.OBJECT_NAME), GameSettings.MUSIC_FADE_TIME, 0f, GameSettings.findProperMusicVolume()));
            StartRoutine(ChangeSceneAfter(GameSettings.MUSIC_FADE_TIME));
            return;
        }

        ChangeScene();
    }

    private static IEnumerator ChangeSceneAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        ChangeScene();
    }

    private static void ChangeScene() =>
        AutoFade.LoadLevel(AppInfo.START_SCENE, ScenesNavigationController.ANIMATION_TIME, ScenesNavigationController.ANIMATION_TIME, Color.Black, false);
}
