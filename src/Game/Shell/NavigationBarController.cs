using Mibo.Engine.Animation;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// The lockable navigation bar "NavigationBar" of the start scene and the game scenes: a press on it (or the
/// back key while it is open) opens or closes it through the animator bool "isBarLocked" on the bar and its
/// handle "Locker". It also runs the back key's chain: the first step that applies acts. A scene may carry two
/// variants of the bar, one for notch-class screens (<see cref="isVertical"/>) and one for all others; the
/// one that does not fit the screen removes itself, unless the scene has no other variant to take its place.
/// </summary>
public sealed class NavigationBarController : Component, IPointerDown
{
    public const string OBJECT_NAME = "NavigationBar";
    public const string IS_BAR_LOCKED = "isBarLocked";
    public const string RESTART_BOUNCE = "restartBounce";
    public const string SHOW_THUMBS_VIEW = "showThumbsView";

    public static readonly string BAR_UNLOCKED = "UNLOCKED";
    public static readonly string BAR_LOCKED = "LOCKED";
    public static readonly string START_NAV_BAR = "START SCENE NAVIGATION BAR";
    public static readonly string GAME_NAV_BAR = "GAME SCENE NAVIGATION BAR";

    public bool isBarLocked;
    public bool isVertical;
    public Animator? _navigationBarAnimator;
    public Animator? _lockerAnimator;
    public GameObject? _thumbsView;

    /// <summary>The bar of the scene, found by its object's name.</summary>
    public static NavigationBarController? Find() => GameObject.Find(OBJECT_NAME)?.GetComponent<NavigationBarController>();

    public bool getIsBarLocked() => isBarLocked;

    /// <summary>Closes the bar from code, without analytics; the handle bounces to show it can open again.</summary>
    public void changeBarState()
    {
        isBarLocked = true;
        _navigationBarAnimator?.SetBool(IS_BAR_LOCKED, true);
        _lockerAnimator?.SetBool(IS_BAR_LOCKED, true);
        _lockerAnimator?.SetBool(RESTART_BOUNCE, true);
    }

    public void OnPointerDown(PointerEvent2D pointer) => Toggle();

    /// <summary>Opens a closed bar, or closes an open one, and reports it.</summary>
    public void Toggle()
    {
        var category = AppInfo.isStartScene() ? START_NAV_BAR : GAME_NAV_BAR;
        if (isBarLocked)
        {
            _navigationBarAnimator?.SetBool(IS_BAR_LOCKED, false);
            _lockerAnimator?.SetBool(IS_BAR_LOCKED, false);
            _lockerAnimator?.SetBool(RESTART_BOUNCE, false);
            isBarLocked = false;
            QVAnalyticsEvents.tagUIEvent(category, BAR_UNLOCKED);
        }
        else
        {
            _navigationBarAnimator?.SetBool(IS_BAR_LOCKED, true);
            _lockerAnimator?.SetBool(IS_BAR_LOCKED, true);
            isBarLocked = true;
            QVAnalyticsEvents.tagUIEvent(category, BAR_LOCKED);
        }
    }

    protected override void Start()
    {
        if ((CommonUtils.getCurrentIPhoneXScale() > 0.55f) != isVertical && HasOtherVariant())
        {
            Destroy(GameObject);
            return;
        }

        isBarLocked = true;
        GetComponentInChildren<ThumbsViewController>()?.Init();
        _lockerAnimator = Transform.Find("Locker")?.GameObject.GetComponent<Animator>();
        _navigationBarAnimator = GetComponent<Animator>();
        _thumbsView = GameObject.Find(ThumbsViewController.VIEW_NAME);
    }

    protected override void Update()
    {
        if (Input.BackKeyDown)
        {
            BackKey();
        }
    }

    /// <summary>The back key's chain, in order; the first step that applies acts.</summary>
    private void BackKey()
    {
        if (!isBarLocked)
        {
            Toggle();
            return;
        }

        var gameScene = AppInfo.isGameScene();
        if (gameScene && _thumbsView is { IsDestroyed: false } thumbs && thumbs.GetComponent<Animator>() is { } panel && panel.GetBool(SHOW_THUMBS_VIEW))
        {
            panel.SetBool(SHOW_THUMBS_VIEW, false);
            return;
        }

        if (gameScene && CameraZoom.GetInstance() is { zoomedIn: true } zoom)
        {
            zoom.ZoomOut();
            return;
        }

        if (gameScene && PaintSign.zoomed && GameObject.Find(PaintSign.ObjectName)?.GetComponent<PaintSign>() is { } sign)
        {
            sign.StartRoutine(sign.Zoom(false));
            return;
        }

        var scene = Scenes.ActiveSceneName;
        if (scene == AppInfo.START_SCENE)
        {
            return;
        }

        var previous = Preferences.GetString(GameInitialSettings.PREVIOUS_SCENE);
        if (scene == previous)
        {
            ScenesNavigationController.FadeTo(AppInfo.START_SCENE);
            return;
        }

        if (!AppInfo.NavigableScenes.Contains(previous))
        {
            // A stored name this game does not know (or none) would leave the child without a way back.
            Log.Warning($"Navigation: the stored previous scene \"{previous}\" is no scene of the game; the back key leads to \"{AppInfo.START_SCENE}\"");
            previous = AppInfo.START_SCENE;
        }

        ScenesNavigationController.FadeTo(previous);
    }

    private bool HasOtherVariant()
    {
        foreach (var bar in GameObject.FindObjectsOfType<NavigationBarController>())
        {
            if (bar != this && bar.isVertical != isVertical)
            {
                return true;
            }
        }

        return false;
    }
}
