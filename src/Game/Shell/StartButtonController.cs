using System.Collections;
using System.Numerics;
using Mibo.Engine.Animation;
using Mibo.Engine.Core;
using Mibo.Engine.Platform;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// One of the start scene's two screen buttons: the title's start button (<see cref="moveOut"/>) leads to the
/// scene choice, the choice's back button back to the title. The change of screen is the animation of
/// "ScreenDesign" and "ScreenDesignSkyAndClouds", with the help button and the promotion button moving out and
/// in. The back key goes back from the choice, and quits from the title unless a grown-up overlay or the rate
/// dialog is up. A button switches itself off while no camera sees it, so only the one on screen hears the
/// back key. Entering the scene asks to be rated.
/// </summary>
public sealed class StartButtonController : TouchObject, IVisibilityHandler
{
    public const string BUILDER_START = "start_builder_start";
    public const string BUILDER_END = "start_builder_end";
    public const string ADVICE_VIEW = "ChildProtectionAdviceView(Clone)";
    public const string GATE_POPUP = "QV_ParentalGatePopup";
    public const float SWITCH_DELAY = 0.8f;
    public const float HELP_SLIDE = 4f;

    public bool moveOut;
    public QV_MoveAndAudio? _forParentsMove;
    public QV_MoveAndAudio? _exitButtonMove;
    public QV_MoveAndAudio? _sound;

    public bool isMoveOut() => moveOut;

    /// <summary>The start button's way to the scene choice, or the back button's way to the title.</summary>
    public void startSceneNavigation()
    {
        if (moveOut)
        {
            ToChoice();
        }
        else
        {
            BackToTitle();
        }
    }

    public void delayActionFor(Action block, float delay) => StartRoutine(DelayFor(block, delay));

    public void OnBecameVisible() => Enabled = true;

    public void OnBecameInvisible() => Enabled = false;

    protected override void Start()
    {
        base.Start();
        _forParentsMove = GameObject.Find("HelpButton")?.GetComponent<QV_MoveAndAudio>();
        if (moveOut)
        {
            _forParentsMove?.moveBy(new Vector2(HELP_SLIDE, 0), 0.5f);
        }

        if (GameObject.Find("ExitButton") is { } exit)
        {
            Destroy(exit);
        }

        _sound = GetComponent<QV_MoveAndAudio>();
        AskForRating();
    }

    protected override void TouchEnter()
    {
        CommonUtils.scaleButtonOnTouch(GameObject, true, true);
        _sound?.playSound(ScenesNavigationController.CLICK_SOUND, ScenesNavigationController.CLICK_FOLDER);
    }

    protected override void TouchExit()
    {
        Transform.LocalScale = Vector3.One;
        startSceneNavigation();
    }

    protected override void Update()
    {
        if (!Input.BackKeyDown)
        {
            return;
        }

        if (!moveOut)
        {
            startSceneNavigation();
            return;
        }

        // The rate dialog takes the back key for itself, like the grown-ups' overlays: it never quits the game from under them.
        var dialogHoldsKey = Runtime.Current is { } rt && PlatformHub.Of(rt).RateDialog.HoldsBackKey;
        if (GameObject.Find(ADVICE_VIEW) is null && GameObject.Find(GATE_POPUP) is null && !dialogHoldsKey)
        {
            Runtime.Current?.RequestQuit();
        }
    }

    private static IEnumerator DelayFor(Action block, float delay)
    {
        yield return Wait.Seconds(delay);
        block();
    }

    /// <summary>The rate dialog's way to the store's review page passes the parental gate first.</summary>
    public static void GuardReview(Action openReview) => QV_ParentalGatePopup.Show(QV_ChildProtectionType.Review, openReview);

    private static void AskForRating()
    {
        if (Runtime.Current is not { } runtime)
        {
            return;
        }

        var title = TextLocalization.GetText("app.title");
        var texts = new RateRequest(
            title,
            TextLocalization.GetText("screen.rateapp.message", title),
            TextLocalization.GetText("screen.rateapp.rate_button"),
            TextLocalization.GetText("screen.rateapp.delay_button"),
            TextLocalization.GetText("screen.rateapp.cancel_button"));
        PlatformHub.Of(runtime).RateDialog.Request(texts, GuardReview);
    }

    private void ToChoice()
    {
        if (CommonUtils.resolveSprite(StartScene.BUILDER) is { specificAnimation: BUILDER_START } builder)
        {
            builder.startSpecificAnimation(BUILDER_END);
        }

        GameObject.FindObjectOfType<QV_MoreAppsPromotionUI>()?.MoveButtonOut();
        _forParentsMove?.moveBy(new Vector2(-HELP_SLIDE, 0));
        _exitButtonMove?.moveBy(new Vector2(-HELP_SLIDE, 0));
        delayActionFor(ScreenSwitch, SWITCH_DELAY);
    }

    private void BackToTitle()
    {
        ScreenSwitch();
        delayActionFor(() => CommonUtils.resolveSprite(StartScene.BUILDER)?.startSpecificAnimation(BUILDER_START), SWITCH_DELAY);
    }

    private void ScreenSwitch()
    {
        var whoosh = "whoosh_" + (moveOut ? "2" : "5");
        _forParentsMove?.playSound(whoosh, ScenesNavigationController.CLICK_FOLDER);
        _exitButtonMove?.playSound(whoosh, ScenesNavigationController.CLICK_FOLDER);
        if (!moveOut)
        {
            GameObject.FindObjectOfType<QV_MoreAppsPromotionUI>()?.MoveButtonIn(true);
            _forParentsMove?.moveBy(new Vector2(HELP_SLIDE, 0), 0.2f);
            _exitButtonMove?.moveBy(new Vector2(HELP_SLIDE, 0), 0.2f);
        }

        GameObject.Find("ScreenDesign")?.GetComponent<Animator>()?.SetBool("moveOut", moveOut);
        GameObject.Find("ScreenDesignSkyAndClouds")?.GetComponent<Animator>()?.SetBool("moveIn", moveOut);
    }
}
