using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Sprites;

namespace Mibo.Game.Scene;

/// <summary>
/// A sprite button that is visible and touchable exactly while it has at least one handler. Adding the first
/// handler shows it, removing the last hides it; the collider follows at once, the sprite fades towards its
/// new colour and the per-frame work switches itself off once the colour is reached.
/// </summary>
public class ButtonBase : TouchObject, IZoomViewButton
{
    public bool startEnabled;
    public float fadeSpeed = 0.1f;
    public float enabledAlpha = 1;
    public float disabledAlpha;
    public Color targetColor;
    public Color currentColor;
    public Collider2D? col;
    public ToolkitSprite? sprite;
    public Color visible;
    public Color invisible;

    private Action? handlers;

    /// <summary>Adds and removes handlers without showing or hiding the button.</summary>
    public event Action? buttonPressed
    {
        add => handlers += value;
        remove => handlers -= value;
    }

    /// <summary>Adding shows the button; removing the last handler hides it. A handler added twice needs two removes.</summary>
    public event Action? ButtonPressed
    {
        add
        {
            Show();
            handlers += value;
        }

        remove
        {
            handlers -= value;
            if (handlers is null)
            {
                Hide();
            }
        }
    }

    public bool HasHandlers => handlers is not null;

    public void AddHandler(Action handler) => ButtonPressed += handler;

    public void RemoveHandler(Action handler) => ButtonPressed -= handler;

    /// <summary>The current handlers, none when there are none.</summary>
    public Action? getButtonPressed() => handlers;

    public void Show()
    {
        targetColor = visible;
        Enabled = true;
        SetColliderEnabled(true);
    }

    public void Hide()
    {
        targetColor = invisible;
        Enabled = true;
        SetColliderEnabled(false);
    }

    protected override void Awake()
    {
        base.Awake();
        col = GetComponent<Collider2D>();
        sprite = GetComponent<ToolkitSprite>();
        var c = sprite?.color ?? Color.White;
        visible = c.WithAlpha(enabledAlpha);
        invisible = c.WithAlpha(disabledAlpha);
    }

    protected override void Start()
    {
        base.Start();
        var start = startEnabled ? visible : invisible;
        targetColor = start;
        currentColor = start;
        if (sprite is not null)
        {
            sprite.color = start;
        }
    }

    protected override void Update()
    {
        if (currentColor.Approximately(targetColor))
        {
            Enabled = false;
            return;
        }

        var factor = fadeSpeed > 0 ? Math.Min(Time.DeltaTime / fadeSpeed, 1f) : 1f;
        currentColor = Color.Lerp(currentColor, targetColor, factor);
        if (sprite is not null)
        {
            sprite.color = currentColor;
        }
    }

    /// <summary>A tap runs the handlers in the order they were added.</summary>
    protected override void TouchExit() => RunHandlers();

    /// <summary>A release after a drag runs them too.</summary>
    protected override void TouchDragExit() => RunHandlers();

    protected void RunHandlers() => handlers?.Invoke();

    private void SetColliderEnabled(bool on)
    {
        if (col is not null)
        {
            col.Enabled = on;
        }
    }
}
