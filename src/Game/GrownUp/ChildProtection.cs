using System.Collections;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The older grown-ups' check, still guarding the rate button: the advice overlay asks for a swipe with two
/// fingers, and only two fingers moving together let the action through, 1.15 s later. The back key, or a
/// tap with one finger on the panel (its close control), closes it as a failure, also 1.15 s later. The
/// check is asked unless its stored switch is exactly "no" (<see cref="ChildProtectionSettings"/>); then the
/// action runs at once, with 0. It gives one verdict: once closed, it cannot be shown again.
/// A finger that goes down on the panel is not a failure yet: it may be the first of two fingers (a touch
/// screen reports the second a little later), so only a tap that is lifted without a second finger having
/// come down, by then or in the next frame, closes the check.
/// </summary>
public class ChildProtection : AdviceLayer, IPointerUp
{
    public const string CP_REMOTE = ChildProtectionSettings.CP_REMOTE;
    public const string CP_REMOTE_OTHERS = ChildProtectionSettings.CP_REMOTE_OTHERS;
    public const string CP_REMOTE_MORE_APPS_LAYERS_ITEMS = ChildProtectionSettings.CP_REMOTE_MORE_APPS_LAYERS_ITEMS;
    public const string CP_REMOTE_TWITTER = ChildProtectionSettings.CP_REMOTE_TWITTER;
    public const string CP_REMOTE_FACEBOOK = ChildProtectionSettings.CP_REMOTE_FACEBOOK;
    public const string CP_REMOTE_EMAIL = ChildProtectionSettings.CP_REMOTE_EMAIL;
    public const string CP_REMOTE_PROMO_BUTTON = ChildProtectionSettings.CP_REMOTE_PROMO_BUTTON;
    public const string CP_REMOTE_REVIEW = ChildProtectionSettings.CP_REMOTE_REVIEW;
    public const string CHILP_PROTECTION_REMOTE_CONTROLLER_LINK = ChildProtectionSettings.CHILP_PROTECTION_REMOTE_CONTROLLER_LINK;
    public const string CHILP_PROTECTION_REMOTE_CONTROLLER_LINK_DEFAULT = ChildProtectionSettings.CHILP_PROTECTION_REMOTE_CONTROLLER_LINK_DEFAULT;

    /// <summary>The check's value handed to the actions when it was not asked.</summary>
    public const int NOT_ASKED = 0;

    /// <summary>The check's value handed to the actions after a real check.</summary>
    public const int ASKED = 1;

    public const string FAILURE_LINE = "ChildProtection failure block.";
    public const string NO_CHECK_IN_TEMPLATE = "Swipe check: the advice template has no check on \"bg_advice\"; the action stays shut";

    public static string FINGER_COUNT = "{$FINGER_COUNT}";
    public static string NUMBER_OF_FINGERS = "2";

    public Action<int>? _blockAction;
    public Action<int>? _blockFailureAction;

    private static readonly RuntimeLocal<ChildProtection?> open = new();

    private bool verdictGiven;
    private int pressedFinger = -1;
    private bool pressHadSecondFinger;
    private long tapLiftedFrame = -1;

    private static readonly RuntimeEvent onSetupChildProtectionHandlers = new();

    /// <summary>Raised when an overlay is about to be shown.</summary>
    public static event Action onSetupChildProtection
    {
        add => onSetupChildProtectionHandlers.Add(value);
        remove => onSetupChildProtectionHandlers.Remove(value);
    }

    private static readonly RuntimeEvent onChildProtectionSuccessHandlers = new();

    /// <summary>Raised when the check passes, also when it is not asked.</summary>
    public static event Action onChildProtectionSuccess
    {
        add => onChildProtectionSuccessHandlers.Add(value);
        remove => onChildProtectionSuccessHandlers.Remove(value);
    }

    private static readonly RuntimeEvent onChildProtectionFailureHandlers = new();

    /// <summary>Raised 1.15 s after the overlay was closed without the swipe.</summary>
    public static event Action onChildProtectionFailure
    {
        add => onChildProtectionFailureHandlers.Add(value);
        remove => onChildProtectionFailureHandlers.Remove(value);
    }

    /// <summary>Whether this check is still waiting for its swipe.</summary>
    public bool IsWaiting => !verdictGiven && showAdvice;

    /// <summary>
    /// The check for the switch <paramref name="_type"/>: <paramref name="_message"/> (a text key) replaces the
    /// template's request. While one check waits for its swipe, another asks nothing and calls neither action.
    /// </summary>
    public static void setupChildProtection(string _type, string _message, Action<int>? _block, Action<int>? _failure)
    {
        if (!ChildProtectionSettings.IsCheckAsked(_type))
        {
            onChildProtectionSuccessHandlers.Raise();
            _block?.Invoke(NOT_ASKED);
            return;
        }

        if (open.Value is { } waiting && Exists(waiting) && waiting.IsWaiting)
        {
            return;
        }

        onSetupChildProtectionHandlers.Raise();
        if (createAdviceLayerFromPrefab() is not { } root)
        {
            _failure?.Invoke(ASKED);
            return;
        }

        TextMesh? label = null;
        ChildProtection? check = null;
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.Name == AL_TEXT_ADVICE && child.GameObject.GetComponent<TextMesh>() is { } text)
            {
                label = text;
                label.text = !string.IsNullOrEmpty(_message)
                    ? TextLocalization.GetText(_message)
                    : TextLocalization.GetText(label.text).Replace(FINGER_COUNT, NUMBER_OF_FINGERS, StringComparison.Ordinal);
            }
            else if (child.GameObject.Name == AL_BG_ADVICE)
            {
                // This overlay's own background: another overlay may still be fading out.
                check = child.GameObject.GetComponent<ChildProtection>();
                if (check is not null)
                {
                    check._blockAction = _block;
                    check._blockFailureAction = _failure;
                    check.labelUI = label;
                }
            }
        }

        if (check is null)
        {
            Log.Error(NO_CHECK_IN_TEMPLATE);
            DestroyImmediate(root);
            _failure?.Invoke(ASKED);
            return;
        }

        open.Value = check;
    }

    public static void setupChildProtection(string _type, Action<int>? _block, Action<int>? _failure) =>
        setupChildProtection(_type, string.Empty, _block, _failure);

    public static void setupChildProtection(string _type, Action<int>? _block) =>
        setupChildProtection(_type, string.Empty, _block, LogFailure);

    public static void setupChildProtection(Action<int>? _block, Action<int>? _failure) =>
        setupChildProtection(CP_REMOTE_OTHERS, string.Empty, _block, _failure);

    public static void setupChildProtection(Action<int>? _block) =>
        setupChildProtection(CP_REMOTE_OTHERS, string.Empty, _block, LogFailure);

    public static string getChildProtectionSettings(string key) => ChildProtectionSettings.getChildProtectionSettings(key);

    public static void setChildProtectionSettings(string key, string value) => ChildProtectionSettings.setChildProtectionSettings(key, value);

    public void setBlockAction(Action<int>? action) => _blockAction = action;

    public void setBlockFailureAction(Action<int>? action) => _blockFailureAction = action;

    /// <summary>Runs <paramref name="block"/> with 1 after <paramref name="delay"/> seconds of game time.</summary>
    public void delayActionFor(Action<int>? block, float delay) => StartRoutine(After(delay, () => block?.Invoke(ASKED)));

    /// <summary>Closes the overlay; from the back key or the close control (<paramref name="_fromCloseButton"/>) as a failure.</summary>
    public override void removeAdviceBox(bool _fromCloseButton)
    {
        if (verdictGiven)
        {
            return;
        }

        verdictGiven = true;
        base.removeAdviceBox(_fromCloseButton);
        if (_fromCloseButton)
        {
            StartRoutine(After(AL_DELAY_FOR_BLOCK, () =>
            {
                _blockFailureAction?.Invoke(ASKED);
                onChildProtectionFailureHandlers.Raise();
            }));
        }
    }

    /// <summary>A finger on the panel may begin a two-finger swipe; it is judged when it is lifted.</summary>
    public override void OnPointerDown(PointerEvent2D pointer)
    {
        if (!IsWaiting || pressedFinger >= 0)
        {
            return;
        }

        pressedFinger = pointer.FingerId;
        pressHadSecondFinger = Input.TouchCount >= 2;
    }

    public void OnPointerUp(PointerEvent2D pointer)
    {
        if (pointer.FingerId != pressedFinger)
        {
            return;
        }

        pressedFinger = -1;
        if (!pressHadSecondFinger && IsWaiting)
        {
            tapLiftedFrame = Time.FrameCount;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!IsWaiting)
        {
            return;
        }

        JudgeTap();
        if (IsWaiting && IsTwoFingerSwipe())
        {
            removeAdviceBox();
            onChildProtectionSuccessHandlers.Raise();
            StartRoutine(After(AL_DELAY_FOR_BLOCK, () => _blockAction?.Invoke(ASKED)));
        }
    }

    /// <summary>Both of the first two fingers moved this frame, by more than a pixel each along the same axis.</summary>
    public static bool IsTwoFingerSwipe()
    {
        if (Input.TouchCount < 2)
        {
            return false;
        }

        var (a, b) = (Input.GetTouch(0), Input.GetTouch(1));
        if (a.Phase != TouchPhase.Moved || b.Phase != TouchPhase.Moved)
        {
            return false;
        }

        var (d0, d1) = (a.DeltaPosition, b.DeltaPosition);
        return (Math.Abs(d0.X) > 1 && Math.Abs(d1.X) > 1) || (Math.Abs(d0.Y) > 1 && Math.Abs(d1.Y) > 1);
    }

    private static void LogFailure(int _) => Log.Info(FAILURE_LINE);

    private static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    // A press that had a second finger belongs to a gesture; a lone tap closes the check, unless a second
    // finger comes down by the frame after it was lifted (a touch screen hands the first finger over then).
    private void JudgeTap()
    {
        if (pressedFinger >= 0 && Input.TouchCount >= 2)
        {
            pressHadSecondFinger = true;
        }

        if (tapLiftedFrame < 0 || Time.FrameCount <= tapLiftedFrame)
        {
            return;
        }

        tapLiftedFrame = -1;
        if (Input.TouchCount < 2)
        {
            removeAdviceBox(true);
        }
    }
}
