using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>
/// Base of every scripted behaviour of a scene. Its start step registers it on the bus for the figures'
/// animation, touch and drag notifications and for the zoom and reset notifications, and each delivery
/// becomes a call of one overridable handler with the sending figure. Every policy hears every figure's
/// animation, touch and drag news; the zoom and reset news reach it only for the figures in <see cref="owners"/>.
/// </summary>
public class SpriteTimelinePolicy : Component
{
    public static readonly string[] ObservedNotifications =
    [
        SimpleSprite.SIMPLE_SPRITE_ANIMATION_BEGAN,
        SimpleSprite.SIMPLE_SPRITE_ANIMATION_ENDED,
        SimpleSprite.SIMPLE_SPRITE_ANIMATION_EVENT,
        SimpleSprite.SIMPLE_SPRITE_TOUCH_BEGAN,
        SimpleSprite.SIMPLE_SPRITE_TOUCH_ENDED,
        SimpleSprite.SIMPLE_SPRITE_DRAG_MOVING,
        CameraZoom.CAMERA_ZOOM_IN,
        CameraZoom.CAMERA_ZOOM_OUT,
        CameraZoom.RESET_TOUCHED,
    ];

    /// <summary>The figures this policy answers zoom and reset news for; the own figure first (possibly none).</summary>
    public List<SimpleSprite?> owners = [];

    protected override void Start()
    {
        owners.Add(resolveSprite(GameObject.Name));
        var bus = NotificationCenter.DefaultCenter;
        foreach (var name in ObservedNotifications)
        {
            bus.AddObserver(this, name);
        }
    }

    protected virtual void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
    }

    protected virtual void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
    }

    protected virtual void handleTrigger_AnimationEvent(Notification notification, SimpleSprite? sprite, string eventName, int eventInt)
    {
    }

    protected virtual void handleTrigger_TouchBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
    }

    protected virtual void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
    }

    protected virtual void handleTrigger_DragMoving(Notification notification, SimpleSprite? sprite, string animation)
    {
    }

    protected virtual void handleTrigger_CameraZoomOut(Notification notification, SimpleSprite? sprite)
    {
    }

    protected virtual void handleTrigger_CameraZoomIn(Notification notification, SimpleSprite? sprite)
    {
    }

    protected virtual void handleTrigger_ResetPolicy(Notification notification, SimpleSprite? sprite)
    {
    }

    public void simpleSpriteAnimationBegan(Notification n) => Dispatch(n);

    public void simpleSpriteAnimationEnded(Notification n) => Dispatch(n);

    public void simpleSpriteAnimationEvent(Notification n) => Dispatch(n);

    public void simpleSpriteTouchBegan(Notification n) => Dispatch(n);

    public void simpleSpriteTouchEnded(Notification n) => Dispatch(n);

    public void simpleSpriteDragMoving(Notification n) => Dispatch(n);

    public void cameraZoomOut(Notification n) => Dispatch(n);

    public void cameraZoomIn(Notification n) => Dispatch(n);

    public void resetPolicies(Notification n) => Dispatch(n);

    public SimpleSprite? resolveSprite(string _descriptorID) => CommonUtils.resolveSprite(_descriptorID);

    /// <summary>Whether the figure's descriptor is the text (ordinal: names are plain ASCII identities).</summary>
    public bool spriteIs(SimpleSprite? _sprite, string compare) =>
        _sprite is not null && string.Equals(_sprite.descriptorID, compare, StringComparison.Ordinal);

    public bool spriteIsSelf(SimpleSprite? _sprite) => spriteIs(_sprite, GameObject.Name);

    public bool animationID_Equals(string? _animationID, string? compare) => string.Equals(_animationID, compare, StringComparison.Ordinal);

    public SimpleSprite? thisSprite() => GetComponent<SimpleSprite>();

    private void Dispatch(Notification n)
    {
        var sprite = n.sender as SimpleSprite;

        // A sender that is no figure is never owned, even when an owner entry is empty.
        var owned = sprite is not null && owners.Exists(o => ReferenceEquals(o, sprite));
        switch (n.name)
        {
            case SimpleSprite.SIMPLE_SPRITE_ANIMATION_BEGAN:
                handleTrigger_AnimationBegan(n, sprite, CurrentAnimation(sprite));
                break;
            case SimpleSprite.SIMPLE_SPRITE_ANIMATION_ENDED:
                handleTrigger_AnimationEnded(n, sprite, CurrentAnimation(sprite));
                break;
            case SimpleSprite.SIMPLE_SPRITE_ANIMATION_EVENT:
                handleTrigger_AnimationEvent(n, sprite, sprite?.getAnimationEvent() ?? string.Empty, sprite?.getAnimationEventIntValue() ?? 0);
                break;
            case SimpleSprite.SIMPLE_SPRITE_TOUCH_BEGAN:
                handleTrigger_TouchBegan(n, sprite, CurrentAnimation(sprite));
                break;
            case SimpleSprite.SIMPLE_SPRITE_TOUCH_ENDED:
                handleTrigger_TouchEnded(n, sprite, CurrentAnimation(sprite));
                break;
            case SimpleSprite.SIMPLE_SPRITE_DRAG_MOVING:
                handleTrigger_DragMoving(n, sprite, CurrentAnimation(sprite));
                break;
            case CameraZoom.CAMERA_ZOOM_OUT when owned:
                handleTrigger_CameraZoomOut(n, sprite);
                break;
            case CameraZoom.CAMERA_ZOOM_IN when owned:
                handleTrigger_CameraZoomIn(n, sprite);
                break;
            case CameraZoom.RESET_TOUCHED when owned:
                handleTrigger_ResetPolicy(n, sprite);
                break;
        }
    }

    private static string CurrentAnimation(SimpleSprite? sprite) => sprite?.currentAnimationID(sprite.getCurrentTrack()) ?? string.Empty;
}
