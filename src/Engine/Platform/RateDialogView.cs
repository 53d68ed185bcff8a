/*
 * Builds the rate dialog's objects in code and turns a button press or the back key into one
 * `RateChoice`. `RateDialog` adds the component to a fresh object and calls `Show`, which stores
 * the callback, then makes the canvas, backdrop, card, texts and buttons. From then on both ways
 * of answering go through that one callback. The view neither closes itself nor stores anything:
 * `RateDialog.Answer` destroys the object and records the choice.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Platform;

/// <summary>
/// What the rate dialog shows: a screen canvas above everything with a dimmed backdrop that keeps touches
/// from the game, a rounded white card with the title and the message, and the three buttons side by side.
/// The back key answers "later".
/// </summary>
public sealed class RateDialogView : Component
{
    public const int SortingOrder = 2000;

    /// <summary>
    /// The alpha of 0.55 lets 45% of the game's picture show through.
    /// </summary>
    private static readonly Color Backdrop = new(0.05f, 0.1f, 0.2f, 0.55f);
    private static readonly Color Card = new(1f, 0.99f, 0.96f);
    private static readonly Color Ink = new(0.13f, 0.2f, 0.3f);
    private static readonly Color RateColour = new(0.26f, 0.63f, 0.28f);
    private static readonly Color OtherColour = new(0.36f, 0.55f, 0.8f);

    /// <summary>
    /// Null until `Show` has run, so the callers use `?.` and an earlier back key does nothing.
    /// </summary>
    private Action<RateChoice>? answer;

    /// <summary>The buttons, rate, later and never, for tests and for the back key.</summary>
    public IReadOnlyList<Button> Buttons { get; private set; } = [];

    public InterfaceText? Title { get; private set; }

    public InterfaceText? Message { get; private set; }

    /// <summary>
    /// Meant for one call per view: it adds a canvas and a full set of children without removing
    /// earlier ones.
    /// </summary>
    internal void Show(RateRequest texts, Action<RateChoice> onAnswer)
    {
        answer = onAnswer;
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        canvas.matchWidthOrHeight = 1;
        canvas.sortingOrder = SortingOrder;
        // Anchors from zero to one with no extra size stretch the backdrop over the whole canvas,
        // whatever the window's shape.
        Panel("Backdrop", Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Backdrop);
        var card = Panel("Card", Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(700, 360), Card);
        Title = Label("Title", card, new Vector2(0, 120), new Vector2(640, 60), texts.Title, 40);
        Message = Label("Message", card, new Vector2(0, 30), new Vector2(640, 110), texts.Message, 28);
        // Centres 225 apart with buttons 200 wide leave gaps of 25, so the row takes 650 of the
        // card's 700 units.
        Buttons =
        [
            Choice("RateButton", card, -225, texts.RateButton, RateColour, RateChoice.Rate),
            Choice("LaterButton", card, 0, texts.LaterButton, OtherColour, RateChoice.Later),
            Choice("NeverButton", card, 225, texts.NeverButton, OtherColour, RateChoice.Never),
        ];
    }

    protected internal override void Update()
    {
        if (Input.BackKeyDown)
        {
            // `BackKey` is kept apart from `Later` so that `RateDialog` can note the frame and
            // hold the key until that frame ends.
            answer?.Invoke(RateChoice.BackKey);
        }
    }

    private static RectTransform Place(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static Transform Panel(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color)
    {
        var rect = Place(name, parent, anchorMin, anchorMax, position, size);
        rect.GameObject.AddComponent<Image>().color = color;
        return rect.Transform;
    }

    /// <summary>
    /// The text is no raycast target, so a press on a button's label reaches the button's image
    /// beneath it.
    /// </summary>
    private static InterfaceText Label(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var rect = Place(name, parent, new Vector2(0.5f), new Vector2(0.5f), position, size);
        var label = rect.GameObject.AddComponent<InterfaceText>();
        (label.text, label.fontSize, label.color, label.alignment, label.raycastTarget) = (text, fontSize, Ink, TextAnchor.MiddleCenter, false);
        return label;
    }

    private Button Choice(string name, Transform card, float x, string text, Color color, RateChoice choice)
    {
        var button = Panel(name, card, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, -110), new Vector2(200, 80), color);
        var label = Label("Label", button, Vector2.Zero, new Vector2(190, 70), text, 26);
        // Replaces the dark ink that `Label` sets, for contrast with the coloured button.
        label.color = Color.White;
        var press = button.GameObject.AddComponent<Button>();
        // Reads the `answer` field at the moment of the press, while `choice` is fixed for each
        // button.
        press.onClick.AddListener(() => answer?.Invoke(choice));
        return press;
    }
}
