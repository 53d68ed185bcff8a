using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Interface;

/// <summary>
/// A button: a finger that goes down on it and is lifted over it again, without dragging away, clicks it:
/// <see cref="onClick"/> runs its scene calls (passing the button to methods that take one) and its
/// listeners, and <see cref="Clicked"/> is raised. While pressed its <see cref="targetGraphic"/> (its own
/// graphic when none is set) takes <see cref="pressedColor"/>; a button that is not interactable, or under a
/// canvas group that is not, shows <see cref="disabledColor"/> and does nothing.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public SceneEvent onClick = new();

    public bool interactable = true;

    public Graphic? targetGraphic;

    public Color normalColor = Color.White;

    public Color pressedColor = new(0.78f, 0.78f, 0.78f);

    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool pressed;

    /// <summary>Raised on every click, after the scene calls.</summary>
    public event Action<Button>? Clicked;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>Whether the button reacts now: interactable itself and under no group that stops it.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public bool IsPressed => pressed;

    private Graphic? Target => targetGraphic ?? GetComponent<Graphic>();

    /// <summary>Clicks the button from code, as a finger would.</summary>
    public void Press()
    {
        if (!IsInteractable)
        {
            return;
        }

        onClick.Invoke(this);
        Clicked?.Invoke(this);
    }

    public void OnPointerDown(PointerEventData eventData) => pressed = IsInteractable;

    public void OnPointerUp(PointerEventData eventData) => pressed = false;

    public void OnPointerClick(PointerEventData eventData) => Press();

    protected internal override void LateUpdate()
    {
        if (Target is { } graphic)
        {
            graphic.StateTint = !IsInteractable ? disabledColor : pressed ? pressedColor : normalColor;
        }
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        if (Target is { } graphic)
        {
            graphic.StateTint = Color.White;
        }
    }
}
