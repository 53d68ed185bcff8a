/*
 * Shows the latest figure event and the one before it as text in two labels. Start subscribes to
 * three notifications whose names match the handler methods hudMouseUp, hudMouseDown and
 * fullSpeed; the animation events arrive through the overridden handlers. Both routes end in
 * Write, which copes with either label being absent.
 */
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>A developer overlay: writes figure events into two labels, the current one and the one before.</summary>
public sealed class DebugLayer : SpriteTimelinePolicy
{
    public const string DEBUG_MOUSE_DOWN = "hudMouseDown";
    public const string DEBUG_MOUSE_UP = "hudMouseUp";
    public const string DEBUG_FULL_SPEED = "fullSpeed";

    public TextMesh? _animationLabel;
    public TextMesh? _previousAnimationLabel;

    protected override void Start()
    {
        base.Start();
        var bus = NotificationCenter.DefaultCenter;
        bus.AddObserver(this, DEBUG_MOUSE_UP);
        bus.AddObserver(this, DEBUG_MOUSE_DOWN);
        bus.AddObserver(this, DEBUG_FULL_SPEED);
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation) =>
        Write(sprite, " - Animation BEGAN: ", animation, animation);

    /// <summary>
    /// The text names the sprite's current animation, while the animation passed in serves only for
    /// the special check in Write.
    /// </summary>
    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation) =>
        Write(sprite, " - Animation ENDED: ", sprite?.currentAnimationID() ?? string.Empty, animation);

    public void hudMouseUp(Notification n) => WriteCurrent(n, " - Mouse UP: ");

    public void hudMouseDown(Notification n) => WriteCurrent(n, " - Mouse DOWN: ");

    public void fullSpeed(Notification n) => WriteCurrent(n, " - FULL SPEED: ");

    /// <summary>
    /// Passes null as the animation, which skips the special check. A sender that is not a
    /// SimpleSprite gives an empty name.
    /// </summary>
    private void WriteCurrent(Notification n, string middle)
    {
        var sprite = n.sender as SimpleSprite;
        Write(sprite, middle, sprite?.currentAnimationID(sprite.getCurrentTrack()) ?? string.Empty, null);
    }

    /// <summary>Copies the current label into the previous one, then writes, unless the animation is a special.</summary>
    private void Write(SimpleSprite? sprite, string middle, string name, string? animation)
    {
        // The copy comes before the special check: with "A" current and "B" previous, a special
        // animation leaves "A" in both labels.
        if (_previousAnimationLabel is not null && _animationLabel is not null)
        {
            _previousAnimationLabel.text = _animationLabel.text;
        }

        if (animation is not null && animation.Contains("_special", StringComparison.Ordinal))
        {
            return;
        }

        if (_animationLabel is not null)
        {
            _animationLabel.text = "Sprite: " + sprite?.GameObject.Name + middle + name + ".";
        }
    }
}
