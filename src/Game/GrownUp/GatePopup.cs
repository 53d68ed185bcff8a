using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Tweens;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// What both generations of the parental gate share: the popup's parts from its template, the lookup of the
/// open gate, the show and hide news, and the slide in from below over a veil that fades up. A gate's object
/// bears its type's name, which is how the lookup finds it.
/// </summary>
public abstract class GatePopup<T> : Component
    where T : GatePopup<T>
{
    private static readonly RuntimeLocal<T?> instance = new();
    private static readonly RuntimeEvent onHideHandlers = new();
    private static readonly RuntimeEvent onShowHandlers = new();

    public RectTransform? container;
    public GameObject? bgImage;
    public InterfaceText? mainTitle;
    public InterfaceText? secondaryTitle;
    public InterfaceText? operationTitle;
    public Vector3 startPosition;
    public Vector3 endPosition;

    /// <summary>Raised when a gate starts closing.</summary>
    public static event Action onHide
    {
        add => onHideHandlers.Add(value);
        remove => onHideHandlers.Remove(value);
    }

    /// <summary>Raised when a gate has been made.</summary>
    public static event Action onShow
    {
        add => onShowHandlers.Add(value);
        remove => onShowHandlers.Remove(value);
    }

    /// <summary>Base time in seconds of the slide moves.</summary>
    public static float PG_DELAY_FOR_BLOCK { get; set; } = 1f;

    /// <summary>An open gate (also while it slides out), or none.</summary>
    public static T? Instance
    {
        get
        {
            if (instance.Value is { } cached && Exists(cached) && !cached.GameObject.IsDestroyPending)
            {
                return cached;
            }

            instance.Value = GameObject.Find(typeof(T).Name)?.GetComponent<T>();
            return instance.Value;
        }
    }

    public abstract void Setup(string mainText, string secondaryText, Action? block, Action? failure);

    /// <summary>True from the gate's making until it begins to close.</summary>
    protected abstract bool Showing { get; set; }

    /// <summary>The slide in, kept so that leaving can stop it.</summary>
    protected Tween[] Entrance { get; private set; } = [];

    protected Image? Background => bgImage is not null && Exists(bgImage) ? bgImage.GetComponent<Image>() : null;

    /// <summary>Makes a gate from its template and opens it; without the template the failure runs at once.</summary>
    protected static void Open(string templatePath, string templateMissing, string mainText, string secondaryText, Action? block, Action? failure)
    {
        if (GateTemplate.Make<T>(templatePath, typeof(T).Name, templateMissing, failure) is not { } gate)
        {
            return;
        }

        instance.Value = gate;
        gate.Setup(mainText, secondaryText, block, failure);
        gate.Showing = true;
        onShowHandlers.Raise();
    }

    protected static void LogFailure() => Log.Info(QV_ParentalGatePopup.FAILURE_LINE);

    /// <summary>The gate's verdict is given: false when it was given before; else the gate stops showing and says so.</summary>
    protected bool BeginLeaving()
    {
        if (!Showing)
        {
            return false;
        }

        Showing = false;
        onHideHandlers.Raise();
        return true;
    }

    protected override void Awake()
    {
        // Out of sight from its first frame on, before the start places it properly.
        if (Background is { } background)
        {
            background.color = background.color with { A = 0 };
        }

        if (container is not null)
        {
            var screen = GameObject.Runtime.Screen;
            container.Transform.Position = GatePopupMotion.Below(screen.Width, screen.Height);
        }
    }

    /// <summary>Places the popup below the screen and, while the gate shows, slides it up to the middle.</summary>
    protected void PlaceAndEnter()
    {
        var screen = GameObject.Runtime.Screen;
        startPosition = GatePopupMotion.Below(screen.Width, screen.Height);
        endPosition = GatePopupMotion.Middle(screen.Width, screen.Height);
        if (container is not null)
        {
            container.Transform.Position = startPosition;
            if (Showing)
            {
                Entrance = GatePopupMotion.Enter(container.Transform, Background, endPosition, PG_DELAY_FOR_BLOCK);
            }
        }
    }
}
