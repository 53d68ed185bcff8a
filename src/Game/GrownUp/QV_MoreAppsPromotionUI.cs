using System.Numerics;
using Mibo.Engine.Animation;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Tweens;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The promotion button: an interface button that advertises one of the maker's other apps with its picture
/// and a short text. It waits off screen until a promotion is ready and wanted, then slides in; a tap punches
/// it and, behind the parental gate, opens the app's store page or the more-apps page and puts the app on
/// cooldown. One app is chosen per scene start. A document without a configuration, no app to promote or no
/// picture promote nothing: the button stays off screen.
/// </summary>
public sealed partial class QV_MoreAppsPromotionUI : Component
{
    public const string MORE_APPS_BUTTON_ENBLED = "more_apps_button_enabled";
    public const string MOVE_BUTTON_IN = "moveButtonIn";
    public const string MOVE_BUTTON_OUT = "moveButtonOut";
    public const string CLICK_EVENT = "MORE_APPS_BUTTON_CLICKED";

    /// <summary>How far off screen the button waits, along <see cref="moveInDirection"/>, in its parent's units.</summary>
    public const float OFFSCREEN_DISTANCE = 1000f;
    public const float MOVE_TIME = 0.5f;

    private static readonly Action Nothing = static () => { };

    public bool isAvailable;
    public InterfaceText? promotionText;
    public Image? promotionImage;
    public Vector3 moveInDirection;
    public bool autoShowAtStart;
    public bool hideAtFirstStart;
    public bool useAnimationInsteadTween;
    public SceneEvent onShow = new();
    public SceneEvent onHide = new();
    public Vector3 initialLocalPosition;
    public CanvasGroup? canvasGroup;
    public Animator? movementAnimator;
    public QV_MoreAppsPromotionConfiguration? promotionConfiguration;
    public QV_MoreAppPromotionLoader? promotionLoader;
    public QV_MoreAppsPromotionApp? currentlyPromotedApp;
    public bool isBlocked;

    // The moves' own id: a move stops the running move, never the punch of a tap that is being handled.
    private readonly object moveId = new();
    private Action moreAppsIsAvailable = Nothing;

    /// <summary>Called when a promotion becomes available; <see cref="MoveButtonIn"/> with true puts its show here.</summary>
    public event Action onMoreAppsIsAvailable
    {
        add => moreAppsIsAvailable += value;
        remove => moreAppsIsAvailable = (moreAppsIsAvailable - value) ?? Nothing;
    }

    /// <summary>The on-screen place's counterpart off screen, where the button waits.</summary>
    public Vector3 OffscreenLocalPosition => initialLocalPosition + (moveInDirection * -OFFSCREEN_DISTANCE);

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        movementAnimator = GetComponent<Animator>();
        if (!useAnimationInsteadTween && movementAnimator is not null)
        {
            // Without the animator's moves the button always moves by tweens.
            Destroy(movementAnimator);
            movementAnimator = null;
        }
    }

    protected override void Start()
    {
        moveInDirection = moveInDirection.LengthSquared() > 0 ? Vector3.Normalize(moveInDirection) : Vector3.Zero;
        initialLocalPosition = Transform.LocalPosition;
        Transform.LocalPosition = OffscreenLocalPosition;
        TakeTaps(false);
        if (autoShowAtStart)
        {
            InitPromotion();
            MoveButtonIn(true);
        }
    }

    /// <summary>Slides the button in when a promotion is ready; otherwise, with true, as soon as one is.</summary>
    public void MoveButtonIn(bool showWhenBecomingAvailable)
    {
        if (isAvailable)
        {
            if (!CrossPromotionAllowed)
            {
                isAvailable = false;
                return;
            }

            Tweening.Kill(moveId);
            if (movementAnimator is not null)
            {
                movementAnimator.SetTrigger(MOVE_BUTTON_IN);
                TakeTaps(true);
            }
            else
            {
                Transform.TweenLocalPosition(initialLocalPosition, MOVE_TIME).SetEase(Ease.OutQuad).SetId(moveId).OnComplete(() => TakeTaps(true));
            }
        }
        else if (showWhenBecomingAvailable)
        {
            moreAppsIsAvailable = () => MoveButtonIn(false);
        }
    }

    /// <summary>Forgets a remembered show and slides the button out when it is in.</summary>
    public void MoveButtonOut()
    {
        moreAppsIsAvailable = Nothing;
        if (!isAvailable)
        {
            return;
        }

        TakeTaps(false);
        Tweening.Kill(moveId);
        if (movementAnimator is not null)
        {
            movementAnimator.SetTrigger(MOVE_BUTTON_OUT);
        }
        else
        {
            Transform.TweenLocalPosition(OffscreenLocalPosition, MOVE_TIME).SetEase(Ease.InQuad).SetId(moveId);
        }
    }

    /// <summary>Checks the switches and starts loading the promotion.</summary>
    public void InitPromotion()
    {
        if ((hideAtFirstStart && PromotionDevice.IsFirstRun) ||
            Preferences.GetString(MORE_APPS_BUTTON_ENBLED, string.Empty) == "off" || !CrossPromotionAllowed)
        {
            return;
        }

        promotionLoader = GameObject.AddComponent<QV_MoreAppPromotionLoader>();
        promotionLoader.LoadFromCacheOrDownload(false, json =>
        {
            if (!string.IsNullOrEmpty(json) && PromotionDevice.IsConnected)
            {
                promotionConfiguration = promotionLoader.LoadConfiguration();
                LoadPromotion();
            }
            else
            {
                isAvailable = false;
            }
        });
    }

    /// <summary>Chooses the app, counts the showing, and sets the text and the picture.</summary>
    public void LoadPromotion()
    {
        var configuration = promotionConfiguration;
        if (configuration is null || !configuration.Enable || promotionLoader is null)
        {
            isAvailable = false;
            return;
        }

        currentlyPromotedApp = new QV_MoreAppsPromotionPicker(promotionLoader.LoadApps() ?? [], configuration).PickApp(false);
        var app = currentlyPromotedApp;
        if (app is null)
        {
            PromotionLog.Info("Couldn't find any app to promote");
            isAvailable = false;
            return;
        }

        var shown = app.CurrentAppImpressions + 1;
        app.CurrentAppImpressions = shown;
        if (shown >= configuration.app_impressions_before_cooldown)
        {
            app.SetOnCooldown(configuration.CooldownDays);
        }

        var text = app.content?.GetValue(PromotionDevice.LanguageCode);
        if (string.IsNullOrEmpty(text))
        {
            text = app.content?.en ?? string.Empty;
        }

        if (promotionText is not null)
        {
            promotionText.text = text;
        }
        else
        {
            PromotionLog.PlainError("MoreApps text was null !");
        }

        if (PromotionDevice.IsAndroid && app.image_filename is { } name)
        {
            app.image_filename = name.Replace(QV_MoreAppPromotionLoader.JPG_SUFFIX, QV_MoreAppPromotionLoader.PLAYSTORE_SUFFIX, StringComparison.Ordinal);
        }

        promotionLoader.LoadPromoSpriteFromCacheOrDownload(app, sprite =>
        {
            if (sprite is null)
            {
                // Without its picture the button would advertise nothing: it stays off screen this time.
                PromotionLog.Refused($"no promo image for {app.appscheme}; the promotion button stays hidden");
                return;
            }

            if (promotionImage is not null)
            {
                promotionImage.Sprite = sprite;
            }

            isAvailable = true;
            moreAppsIsAvailable();
        });
    }

    /// <summary>The button's click: ignored while a tap is handled; punches the button, then opens the app's page.</summary>
    public void OnClick()
    {
        if (isBlocked)
        {
            return;
        }

        isBlocked = true;
        Transform.PunchScale(new Vector3(-0.1f), 0.2f, 2, 4f).SetDelay(0.05f).SetClock(TweenClock.Physics).OnComplete(() =>
        {
            isBlocked = false;
            OnOpenApp();
        });
        PlayOnTouchSound();
        onShow.Invoke(this);
    }

    public void InvokeOnHide() => onHide?.Invoke(this);

    public void PlayOnTouchSound() => QV_SoundManager.I?.PlayOneShot(QV_SoundCollectionGeneral.I?.MoreAppsButtonTouch, 1f);

    // The start-up makes the general settings; without them (a scene run on its own) their defaults hold.
    private static bool CrossPromotionAllowed =>
        !QV_RemoteGeneralSettings.IsAvailable || (QV_RemoteGeneralSettings.I?.SettingsVO.crosspromo_enabled ?? true);

    private void TakeTaps(bool take)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = take;
            canvasGroup.BlocksRaycasts = take;
        }
    }
}
