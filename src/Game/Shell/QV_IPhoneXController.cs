/*
 * Keeps a rectangle clear of a display cut-out by storing its starting geometry once and deriving
 * each layout from that. Start measures the offsets, subscribes to the orientation event, records
 * the start values and applies the first layout. The repeating check then re-measures on a change
 * and calls OnOrientationChange, which resets before handing over to Landscape or Portrait. The
 * start values must be recorded before the first adaptation, since Reset and both layout methods
 * read them.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Game.Foundation;

namespace Mibo.Game.Shell;

/// <summary>
/// Moves an interface rectangle out of a display cut-out on notch-class screens: in landscape it pads (or
/// shifts) the content by the width the safe area leaves out, in portrait it pads or resizes by the height. The
/// offsets come from the screen's safe area; a desktop window has no cut-out, so they are zero there. It checks
/// the orientation a second after its start and every 0.4 s after that, and adapts again when the window
/// changes its shape. The desktop build counts as the <see cref="Android"/> platform.
/// </summary>
public sealed class QV_IPhoneXController : Component
{
    public const string ORIENTATION_CHANGED = "ORIENTATION_CHANGED";

    public ChangeType changeType = ChangeType.padding;
    public Color color = Color.White;
    public bool ArrangePortrait = true;
    public bool ArrangeLandscape = true;
    public bool NotchSide = true;
    public bool OppositeNotchSide;
    public bool Android = true;
    public bool iOS = true;
    /// <summary>
    /// This and the landscape offset hold their initial values only until MeasureSafeArea finds a
    /// current runtime and overwrites them.
    /// </summary>
    public float IPhoneXOffset_Portrait = 44;
    public float IPhoneXOffset_Landscapet = 56;
    public Vector2 originRect;
    public Vector2 originSize;
    /// <summary>
    /// Serves two purposes in padding mode: the layout group's padding or, without a group, the
    /// anchored position, with X in left and Y in top.
    /// </summary>
    public Padding originPadding = new();
    public float originMinHeight;
    public Image? ImageExtend;
    public ScreenOrientation currentOrientation;

    private ScreenShape shape;
    private bool started;

    /// <summary>Adapts the rectangle afresh (the argument is not used).</summary>
    public void OnOrientationChange(object? param)
    {
        // On other screens nothing is touched, not even by Reset. The event also lands here
        // directly, and then the stored orientation and last measured offsets are used.
        if (!CommonUtils.IsIPhoneX())
        {
            return;
        }

        // Portrait's size case adds to the current size, so without this reset each adaptation
        // would grow the rectangle further.
        Reset();
        if (ImageExtend is null)
        {
            AddImageExtend();
        }

        // An orientation whose Arrange flag is off matches no case, so the rectangle stays as
        // Reset left it.
        switch (currentOrientation)
        {
            case ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight when ArrangeLandscape:
                Landscape();
                break;
            case ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown when ArrangePortrait:
                Portrait();
                break;
        }
    }

    /// <summary>Adapts when the screen turned (or the window changed its shape) since the last look.</summary>
    public void CheckScreenOrientation()
    {
        var orientation = Orientation;
        // Called before the condition rather than inside it, so a turn cannot short-circuit it and
        // leave the shape change to be reported at the next check.
        var resized = shape.Changed();
        if (orientation != currentOrientation || resized)
        {
            currentOrientation = orientation;
            MeasureSafeArea();
            OnOrientationChange(null);
        }
    }

    /// <summary>Puts the rectangle back as it was at the start.</summary>
    public void Reset()
    {
        var rect = GetComponent<RectTransform>();
        switch (changeType)
        {
            case ChangeType.size when rect is not null:
                rect.SizeDelta = originSize;
                break;
            case ChangeType.fullRect when rect is not null:
                rect.SizeDelta = originRect;
                break;
            case ChangeType.padding when GetComponent<LayoutGroup>() is { } group:
                group.padding = Copy(originPadding);
                break;
            case ChangeType.padding when rect is not null:
                rect.AnchoredPosition = new Vector2(originPadding.left, originPadding.top);
                break;
        }
    }

    public void AddImageExtend()
    {
        ImageExtend = GetComponent<Image>();
        // The colour is applied only to an image found here. With no Image on the object the field
        // stays null, and the next adaptation looks again.
        ImageExtend?.color = color;
    }

    protected override void Awake() => currentOrientation = Orientation;

    protected override void Start()
    {
        if (!Android)
        {
            return;
        }

        // Tells OnDestroy that there is a subscription to remove.
        started = true;
        MeasureSafeArea();
        QV_EventManager.StartListening(ORIENTATION_CHANGED, OnOrientationChange);
        var rect = GetComponent<RectTransform>();
        switch (changeType)
        {
            case ChangeType.size:
                originSize = rect?.SizeDelta ?? Vector2.Zero;
                break;
            case ChangeType.padding when GetComponent<LayoutGroup>() is { } group:
                originPadding = Copy(group.padding);
                break;
            case ChangeType.padding:
                var at = rect?.AnchoredPosition ?? Vector2.Zero;
                // Casting to int drops fractions, so a position of (10.7, -20.3) is stored, and
                // later restored, as (10, -20).
                originPadding = new Padding((int)at.X, 0, (int)at.Y, 0);
                break;
            case ChangeType.fullRect:
                originRect = rect?.SizeDelta ?? Vector2.Zero;
                break;
        }

        // The result is dropped on purpose: this takes the present shape as the baseline for the
        // repeating check.
        shape.Changed();
        OnOrientationChange(null);
        InvokeRepeating(nameof(CheckScreenOrientation), 1f, 0.4f);
    }

    protected override void OnDestroy()
    {
        if (started)
        {
            QV_EventManager.StopListening(ORIENTATION_CHANGED, OnOrientationChange);
        }
    }

    private static ScreenOrientation Orientation => Runtime.Current?.Screen.Orientation ?? ScreenOrientation.LandscapeLeft;

    private static Padding Copy(Padding p) => new(p.left, p.right, p.top, p.bottom);

    private void MeasureSafeArea()
    {
        if (Runtime.Current is not { } runtime)
        {
            return;
        }

        var screen = runtime.Screen;
        var safe = screen.SafeArea;
        // With a height of 2400 and safe.W of 2280, the offset is 120 / 1.5 = 80.
        IPhoneXOffset_Portrait = (screen.Height - safe.W) / 1.5f;
        IPhoneXOffset_Landscapet = (screen.Width - safe.Z) / 1.5f;
    }

    private void Landscape()
    {
        if (changeType != ChangeType.padding)
        {
            return;
        }

        // An offset of 80.6 becomes 80, or -80 with NotchSide off. A layout group gets it on its
        // left padding only, whatever OppositeNotchSide says.
        var offset = (int)IPhoneXOffset_Landscapet * (NotchSide ? 1 : -1);
        if (GetComponent<LayoutGroup>() is { } group)
        {
            group.padding = new Padding(originPadding.left + offset, originPadding.right, originPadding.top, originPadding.bottom);
        }
        else if (GetComponent<RectTransform>() is { } rect)
        {
            // OppositeNotchSide flips the sign again, so with NotchSide off and this on, the shift
            // is back to +80.
            var shift = OppositeNotchSide ? -offset : offset;
            rect.AnchoredPosition = new Vector2(originPadding.left + shift, originPadding.top);
        }
    }

    private void Portrait()
    {
        // The two sides are independent here: both flags on reserve the offset twice, and both off
        // reserve nothing.
        var top = NotchSide ? (int)IPhoneXOffset_Portrait : 0;
        var bottom = OppositeNotchSide ? (int)IPhoneXOffset_Portrait : 0;
        var rect = GetComponent<RectTransform>();
        switch (changeType)
        {
            case ChangeType.size when rect is not null:
                // Grows the height by the whole, uncut offset, whichever side flags are set.
                rect.SizeDelta = rect.SizeDelta with { Y = rect.SizeDelta.Y + IPhoneXOffset_Portrait };
                break;
            case ChangeType.padding when GetComponent<LayoutGroup>() is { } group:
                group.padding = new Padding(originPadding.left, originPadding.right, originPadding.top + top, originPadding.bottom + bottom);
                break;
            case ChangeType.fullRect when rect is not null:
                // A height of 800 with an offset of 40 and both flags on becomes 720.
                rect.SizeDelta = new Vector2(originRect.X, originRect.Y - top - bottom);
                break;
        }
    }
}
