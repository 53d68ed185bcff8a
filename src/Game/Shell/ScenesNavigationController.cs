using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Platform;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// A scene button: its action is chosen by its object's name. A press shrinks it, clicks and tidies memory;
/// when the finger is lifted (wherever it is then) it grows back, records the scene being left as the back
/// key's target "previousScene" (all but the rate button), and acts. Every scene change goes through the fader,
/// white, <see cref="ANIMATION_TIME"/> out and in, the loading screen allowed.
/// </summary>
public sealed class ScenesNavigationController : Component, IPointerDown, IPointerUp
{
    public const string CLICK_SOUND = "menue_roll_smoothered_5";
    public const string CLICK_FOLDER = "General";
    public const string RATE_APP_BUTTON = "RateAppButton";

    public static float ANIMATION_TIME = 0.5f;

    private static readonly Action<int> rateSucceeded = _ =>
    {
        ReviewPage.Open();
        QVAnalyticsEvents.tagReview("Success");
    };

    private static readonly Action<int> rateFailed = _ => QVAnalyticsEvents.tagReview("Failure");

    public bool scaleButtonOnTouch = true;

    public QV_MoveAndAudio? _sound;

    /// <summary>A press and release from code, as a finger's would be; for back-key handlers bound in a scene.</summary>
    public void Press()
    {
        OnPointerDown(default);
        OnPointerUp(default);
    }

    /// <summary>A fade to a scene, as every button and the back key make it.</summary>
    public static void FadeTo(string scene) => AutoFade.LoadLevel(scene, ANIMATION_TIME, ANIMATION_TIME, Color.White, false);

    public void OnPointerDown(PointerEvent2D pointer)
    {
        CommonUtils.scaleButtonOnTouch(GameObject, scaleButtonOnTouch, true);
        _sound?.playSound(CLICK_SOUND, CLICK_FOLDER);
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    public void OnPointerUp(PointerEvent2D pointer)
    {
        if (scaleButtonOnTouch)
        {
            Transform.LocalScale += new System.Numerics.Vector3(0.1f);
        }

        var scene = Scenes.ActiveSceneName;
        if (Name != RATE_APP_BUTTON)
        {
            Preferences.SetString(GameInitialSettings.PREVIOUS_SCENE, scene);
            QVAnalyticsEvents.tagSceneExit(scene);
        }

        Act(Name, scene);
    }

    protected override void Start() => _sound = GameObject.AddComponent<QV_MoveAndAudio>();

    private void Act(string button, string scene)
    {
        switch (button)
        {
            case "PresentSceneButton" when scene != AppInfo.PRESENT_SCENE:
                FadeTo(AppInfo.PRESENT_SCENE);
                break;
            case "VanityPackButton" when scene != AppInfo.VANITY_PACK_SCENE:
                FadeTo(AppInfo.VANITY_PACK_SCENE);
                break;
            case "Scene3ThumbButton" when scene != AppInfo.FUTURE_SCENE:
                FadeTo(AppInfo.FUTURE_SCENE);
                break;
            case "HomeButton" or "CloseButton" or "GoBackToStartScene":
                FadeTo(AppInfo.START_SCENE);
                break;
            case "SettingsButton":
                FadeTo(AppInfo.SETTINGS_SCENE);
                break;
            case "CreditsButton":
                FadeTo(AppInfo.CREDITS_SCENE);
                break;
            case "HelpButton":
                HelpButtonController.Of(GameObject).OnClicked();
                break;
            case RATE_APP_BUTTON:
                ChildProtection.setupChildProtection(ChildProtection.CP_REMOTE_REVIEW, rateSucceeded, rateFailed);
                break;
            case "ExitButton":
                Runtime.Current?.RequestQuit();
                break;
        }
    }
}
