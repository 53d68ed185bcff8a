using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The more-apps layer of the older promotion button, on the same object ("MoreAppsButton"): a dark
/// background fades in over the scene, then a panel slides up with two sideways lists of the maker's other
/// apps, the icons and the feature cover flow, built from the more-apps server's two lists. A finger down on
/// the button opens it; a tap on the button or on the dark background beside the panel closes it. Each list
/// entry is a <see cref="MoreAppsLink"/>, behind the parental gate.
/// </summary>
public sealed partial class MoreAppsViewControllerGUI : TouchObject
{
    public const string HIDE_DARK = "hide";
    public const string SHOW_DARK = "show";
    public const float DARK_SPEED = 3.5f;
    public const float MOVING_SPEED = 4f;
    public const float LAYER_MOVING_DISTANCE = 4.1f;
    public const float LAYER_MOVING_DISTANCE_WIDESCREEN = 5.95f;
    public const float PREVIEW_SCALE = 1f;
    public const float PREVIEW_WIDTH = 120f;
    public const float COVERFLOW_SCALE = 1f;
    public const float COVERFLOW_WIDTH = 320f;
    public const float START_POSITION_X = 20f;
    public const float OFFSET_X = START_POSITION_X * 2;
    public const string PLATFORM_IOS_UNIVERSAL = "universal";
    public const string PLATFORM_IOS_IPAD = "ipad";
    public const string PLATFORM_IOS_IPHONE = "iphone";
    public const string ICONS_LIST = "ICONS_LIST";
    public const string FEATURES_LIST = "FEATURES_LIST";
    public const string MORE_APPS_ICONS_LIST_LINK = MoreAppsServer.APP_LIST;
    public const string MORE_APPS_FEATURES_LIST_LINK = MoreAppsServer.FEATURE_LIST;
    public const string DARK_BACKGROUND_NAME = "MoreAppsDarkBG";
    public const float CLOSE_DARK_DELAY = 0.15f;

    /// <summary>How close the panel must stand to a place to count as standing on it.</summary>
    public const float POSITION_TOLERANCE = 1e-5f;

    private static readonly Color Clear = new(1, 1, 1, 0);
    private static readonly RuntimeLocal<Action> staticHide = new(static () => static () => { });

    public bool scaleButton = true;
    public bool move;
    public string darkScene = string.Empty;
    public Vector3 initialPosition;
    public Vector3 finalPosition;
    public Vector3 movingDistance;
    public Vector3 targetPosition;
    public RectTransform? viewRectTransform;
    public GameObject? thumbPrefab;
    public GameObject? thumbCoverflowPrefab;
    public GameObject? darkBackgroundPrefab;
    public GameObject? view;
    public GameObject? darkBGContainer;
    public GameObject? appsPreviewsContainer;
    public GameObject? appsCoverflowContainer;
    public SpriteRenderer? darkBackgroundSprite;
    public float stepDark;
    public float step;
    public bool isViewVisible;
    public MoreAppsButtonController? promoButton;
    public QV_MoveAndAudio? _sound;

    /// <summary>Whether the icon list has arrived, so the panel's two places are known.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>Invoked when the panel starts to close.</summary>
    public event Action? OnHide;

    /// <summary>Invoked when the layer starts to open.</summary>
    public event Action? OnShow;

    /// <summary>Invoked by <see cref="hideView"/> after the layer started to close.</summary>
    public static event Action onHide
    {
        add => staticHide.Value += value;
        remove => staticHide.Value = (staticHide.Value - value) ?? (static () => { });
    }

    /// <summary>The panel stands at its closed place.</summary>
    public bool IsAtInitialPosition => viewRectTransform is not null && Near(viewRectTransform.Transform.Position, initialPosition);

    protected override void Awake()
    {
        base.Awake();
        promoButton = GetComponent<MoreAppsButtonController>();
        if (promoButton is not null)
        {
            promoButton.OnTouch += OnHandlePromoButtonTouched;
        }

        if (darkBackgroundPrefab is not null)
        {
            var dark = GameObject.Instantiate(darkBackgroundPrefab, new Vector3(0, 0, -10), Quaternion.Identity);
            dark.Name = DARK_BACKGROUND_NAME;
            if (darkBGContainer is not null)
            {
                dark.Transform.SetParent(darkBGContainer.Transform, true);
            }

            darkBackgroundSprite = dark.GetComponent<SpriteRenderer>();
            if (darkBackgroundSprite is not null)
            {
                darkBackgroundSprite.color = Clear;
            }
        }

        _sound = GameObject.AddComponent<QV_MoveAndAudio>();
    }

    /// <summary>Shows the panel's object and builds both lists.</summary>
    public void ActivateView()
    {
        view?.SetActive(true);
        StartRoutine(InitView());
    }

    /// <summary>Opens the layer when a finger goes down on the older button while the panel is closed.</summary>
    public void OnHandlePromoButtonTouched()
    {
        if (CommonUtils.is35inchDisplay() || promoButton is null || !promoButton.IsLayerMode || !IsBuilt || !IsAtInitialPosition || isViewVisible)
        {
            return;
        }

        stepDark = 0;
        darkScene = SHOW_DARK;
        var colliders = BackgroundColliders();
        var wide = CommonUtils.isWideScreen();
        SetCollider(colliders, 0, !wide);
        SetCollider(colliders, 1, wide);
        SetCollider(colliders, 2, true);
        OnShow?.Invoke();
    }

    /// <summary>Closes the layer as a tap on the open panel does, then tells the static listeners.</summary>
    public void hideView()
    {
        Close();
        staticHide.Value();
    }

    /// <summary>Runs <paramref name="block"/> with 1 after <paramref name="delay"/> seconds of game time.</summary>
    public void delayActionFor(Action<int> block, float delay)
    {
        ArgumentNullException.ThrowIfNull(block);
        StartRoutine(Delay(block, delay));
    }

    public bool findProperPlatform(string? platform) => !string.IsNullOrEmpty(platform);

    /// <summary>"de" when the game language code begins with "de", else "en".</summary>
    public static string findCorrectDescriptionLanguage() =>
        PromotionDevice.LanguageCode.StartsWith("de", StringComparison.Ordinal) ? "de" : "en";

    protected override void Update()
    {
        if (darkScene == SHOW_DARK || darkScene == HIDE_DARK)
        {
            stepDark += Time.DeltaTime * DARK_SPEED;
            var showing = darkScene == SHOW_DARK;
            var tint = showing ? Color.Lerp(Clear, Color.White, Blend(stepDark)) : Color.Lerp(Color.White, Clear, Blend(stepDark));
            if (darkBackgroundSprite is not null)
            {
                darkBackgroundSprite.color = tint;
            }

            if (showing && tint.A >= 1f)
            {
                move = true;
                step = 0;
                darkScene = string.Empty;
            }
            else if (!showing && tint.A <= 0f)
            {
                isViewVisible = false;
                darkScene = string.Empty;
            }
        }

        if (move && viewRectTransform is not null)
        {
            step += Time.DeltaTime * MOVING_SPEED;
            var panel = viewRectTransform.Transform;
            var factor = Blend(step);
            // At the end of the blend the panel is put exactly on its target, so the arrival is never missed.
            panel.Position = step >= 1f ? targetPosition : Vector3.Lerp(panel.Position, targetPosition, factor);
            if (Near(panel.Position, targetPosition))
            {
                var opened = Near(targetPosition, finalPosition);
                targetPosition = opened ? initialPosition : finalPosition;
                step = 0;
                move = false;
                isViewVisible = opened;
            }
        }
    }

    protected override void TouchEnter()
    {
        if (!IsAtInitialPosition)
        {
            return;
        }

        CommonUtils.scaleButtonOnTouch(GameObject, scaleButton, true);
        _sound?.playSound("click", "General");
    }

    protected override void TouchExit()
    {
        if (isViewVisible && !move)
        {
            Close();
        }
    }

    /// <summary>The panel slides down, and 0.15 s later the background lightens.</summary>
    private void Close()
    {
        if (!isViewVisible || move)
        {
            return;
        }

        var colliders = BackgroundColliders();
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Enabled = false;
        }

        step = 0;
        stepDark = 0;
        move = true;
        delayActionFor(_ => darkScene = HIDE_DARK, CLOSE_DARK_DELAY);
        OnHide?.Invoke();
    }

    /// <summary>The blend "from a tenth to whole by the smooth step of t" of the fades and the slide.</summary>
    private static float Blend(float t) => 0.1f + (0.9f * SelectionCirclePulse.SmoothStep(t));

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= POSITION_TOLERANCE * POSITION_TOLERANCE;

    private List<BoxCollider2D> BackgroundColliders() =>
        darkBackgroundSprite is not null && Exists(darkBackgroundSprite) ? darkBackgroundSprite.GetComponents<BoxCollider2D>() : [];

    private static void SetCollider(List<BoxCollider2D> colliders, int index, bool on)
    {
        if (index < colliders.Count)
        {
            colliders[index].Enabled = on;
        }
    }

    private static System.Collections.IEnumerator Delay(Action<int> block, float delay)
    {
        yield return new WaitSeconds(delay);
        block(1);
    }
}
