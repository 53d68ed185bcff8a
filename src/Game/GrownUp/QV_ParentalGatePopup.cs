using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The parental gate: a modal popup from the template "ParentalGate/QV_ParentalGatePopup" that slides up over
/// a dimmed game, asks one puzzle (by the remote settings' puzzle kind) and closes itself. The right answer
/// calls the caller's success action 0.4 s later, while the panel pulses, and lifts the panel away; a wrong
/// answer or the back key shakes it, drops it and calls the failure action one frame later. Only one gate
/// exists at a time, and each gives one verdict: once it has begun to close, further answers and back keys
/// change nothing. A kind of link switched off remotely (its switch exactly "no") passes at once.
/// </summary>
public sealed class QV_ParentalGatePopup : GatePopup<QV_ParentalGatePopup>
{
    public const string OBJECT_NAME = "QV_ParentalGatePopup";
    public const string TEMPLATE_PATH = "ParentalGate/QV_ParentalGatePopup";
    public const string TITLE_KEY = "popup.parental_gate.title";
    public const string DESCRIPTION_KEY = "popup.parental_gate.description";
    public const string FAILURE_LINE = "ChildProtection failure block.";
    public const string UNSUPPORTED_TYPE = "Child Protection: Unsupported child protection type!";
    public const string TEMPLATE_MISSING = "Parental gate: the template \"" + TEMPLATE_PATH + "\" could not be loaded; the gate stays shut";

    public QV_IParentalGateBehaviour? parentalGateBehaviour;
    public Action? blockSuccessAction;
    public Action? blockFailureAction;
    public Transform? buttonGrid;
    public Button? firstButton;

    /// <summary>True from the gate's making until it begins to close.</summary>
    public bool IsVisible { get; set; }

    /// <summary>The gate, its titles from the caller; <paramref name="_block"/> runs on the right answer, <paramref name="_failure"/> on a wrong one or the back key.</summary>
    public static void Show(QV_ChildProtectionType _type, string _mainText, string _secondaryText, Action? _block, Action? _failure)
    {
        if (Instance is not null)
        {
            return;
        }

        if (IsDisabledRemotely(_type))
        {
            _block?.Invoke();
            return;
        }

        Open(TEMPLATE_PATH, TEMPLATE_MISSING, _mainText, _secondaryText, _block, _failure);
    }

    public static void Show(QV_ChildProtectionType _type, string _mainText, string _secondaryText, Action? _block) =>
        Show(_type, _mainText, _secondaryText, _block, LogFailure);

    /// <summary>The gate with the standard titles: the form every caller uses.</summary>
    public static void Show(QV_ChildProtectionType _type, Action? _block, Action? _failure) =>
        Show(_type, TextLocalization.GetText(TITLE_KEY), TextLocalization.GetText(DESCRIPTION_KEY), _block, _failure);

    public static void Show(QV_ChildProtectionType _type, Action? _block) => Show(_type, _block, LogFailure);

    /// <summary>Whether the kind's switch in the remote settings is exactly "no".</summary>
    public static bool IsDisabledRemotely(QV_ChildProtectionType type)
    {
        var settings = Settings;
        var value = SwitchOf(type) switch
        {
            "pc" => settings.pc,
            "promo" => settings.promo,
            "ia" => settings.ia,
            "rev" => settings.rev,
            "em" => settings.em,
            "fb" => settings.fb,
            "tw" => settings.tw,
            "ma" => settings.ma,
            "feedback" => settings.feedback,
            _ => settings.others,
        };
        return QV_ChildProtectionSettingsVO.IsSwitchedOff(value);
    }

    /// <summary>The name of the kind's switch in the settings record; an unknown kind logs an error and uses "others".</summary>
    public static string SwitchOf(QV_ChildProtectionType type)
    {
        switch (type)
        {
            case QV_ChildProtectionType.ForParents: return "pc";
            case QV_ChildProtectionType.PromoButton: return "promo";
            case QV_ChildProtectionType.IAP: return "ia";
            case QV_ChildProtectionType.Review: return "rev";
            case QV_ChildProtectionType.Email: return "em";
            case QV_ChildProtectionType.Facebook: return "fb";
            case QV_ChildProtectionType.Twitter: return "tw";
            case QV_ChildProtectionType.MoreAppsLayerItems: return "ma";
            case QV_ChildProtectionType.Feedback: return "feedback";
            case QV_ChildProtectionType.Others: return "others";
            default:
                Log.Error(UNSUPPORTED_TYPE);
                return "others";
        }
    }

    /// <summary>The puzzle the remote settings choose: "multi" multiplies, "birth" asks the birth year, anything else adds.</summary>
    public static QV_IParentalGateBehaviour CreateBehaviour(
        InterfaceText? mainTitle, InterfaceText? secondaryTitle, InterfaceText? operationTitle, Transform? buttonGrid, Action<bool> onCheckResultCallback) =>
        Settings.parental_gate_version switch
        {
            "multi" => new QV_ParentalGateBehaviourMultiplication(mainTitle, secondaryTitle, operationTitle, buttonGrid, onCheckResultCallback),
            "birth" => new QV_ParentalGateBehaviourBirthdate(mainTitle, secondaryTitle, operationTitle, buttonGrid, onCheckResultCallback),
            _ => new QV_ParentalGateBehaviourAddition(mainTitle, secondaryTitle, operationTitle, buttonGrid, onCheckResultCallback),
        };

    public override void Setup(string mainText, string secondaryText, Action? block, Action? failure)
    {
        GateTemplate.SetTitles(mainTitle, secondaryTitle, mainText, secondaryText);
        blockSuccessAction = block;
        blockFailureAction = failure;
    }

    /// <summary>Bound in the template to every answer button, with the button itself.</summary>
    public void OnButtonClickCallback(Button _sender)
    {
        // A closing gate has given its verdict: further presses change nothing.
        if (!IsVisible)
        {
            return;
        }

        QV_SoundManager.I?.PlayOneShot(QV_SoundCollectionGeneral.I?.ParentalGateButtonTouch, 1f);
        parentalGateBehaviour?.ButtonClick(_sender);
    }

    /// <summary>The puzzle's verdict.</summary>
    public void CheckResult(bool success)
    {
        if (!IsVisible)
        {
            return;
        }

        MoveOutParentalGate(success);
        if (!success)
        {
            StartRoutine(FailNextFrame());
        }
    }

    /// <summary>Closes the gate as a failure (the back key).</summary>
    public void CloseParentalGate() => CheckResult(false);

    public void MoveOutParentalGate(bool success)
    {
        if (!BeginLeaving())
        {
            return;
        }

        var clips = QV_SoundCollectionGeneral.I;
        QV_SoundManager.I?.PlayOneShot(success ? clips?.ParentalGateSuccess : clips?.ParentalGateError, 1f);
        GatePopupMotion.Leave(this, container, Background, Entrance, PG_DELAY_FOR_BLOCK, success, () => blockSuccessAction?.Invoke());
    }

    /// <summary>Gives a TV's remote a button to start on; the desktop and phones this game runs on have no such focus.</summary>
    public void SelectFirstButton()
    {
        var helper = QV_Helper.I;
        if (helper is not null && (helper.IsAmazonFireTV() || helper.IsAndroidTv()) && firstButton is not null && firstButton.IsInteractable)
        {
            Log.Info("Parental gate: this platform has no focus navigation for \"" + firstButton.Name + "\"");
        }
    }

    protected override void Start() => StartRoutine(Creation());

    protected override void Update()
    {
        if (Input.BackKeyDown)
        {
            CloseParentalGate();
        }
    }

    /// <summary>The newest remote record; its defaults (every gate on, the birth year) while the game quits.</summary>
    private static QV_ChildProtectionSettingsVO Settings => QV_RemoteChildProtectionSettings.I?.SettingsVO ?? new QV_ChildProtectionSettingsVO();

    protected override bool Showing
    {
        get => IsVisible;
        set => IsVisible = value;
    }

    private IEnumerator Creation()
    {
        parentalGateBehaviour = CreateBehaviour(mainTitle, secondaryTitle, operationTitle, buttonGrid, CheckResult);
        parentalGateBehaviour.SetParentalGate();
        PlaceAndEnter();
        yield return null;
        SelectFirstButton();
    }

    private IEnumerator FailNextFrame()
    {
        yield return null;
        blockFailureAction?.Invoke();
    }
}
