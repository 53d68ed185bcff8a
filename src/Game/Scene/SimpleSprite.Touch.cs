/*
 * Turns touches into animation, dragging, swinging and steering. TouchExit is the full tap: it
 * stores the touch point and grab offset, posts the notification, plays the touch animation and
 * reports to analytics. Taps made by code go through the same method, so they behave like a
 * finger's. TouchDrag then uses the stored offsets, either to move the figure within its drag area
 * or to turn it about its hinge. World positions come from _camera and are zero without one.
 */
using System.Numerics;
using Mibo.Engine.Analytics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Game.Scene;

/// <summary>How the figure answers a finger: the tap, the touch animation, drag and swing, taps made by code.</summary>
public partial class SimpleSprite
{
    public const string AnimationsEvent = "QV_ANIMATIONS";
    public const string AnchorOffsetWarning = "The part with an anchor offset to the transform is broken right now, needs fixing";

    /// <summary>Set while the automatic first tap of autoplay runs: that tap sends no analytics event.</summary>
    private bool automaticTap;

    protected override void TouchEnter()
    {
        currentTrack = 0;
        Post(SIMPLE_SPRITE_TOUCH_BEGAN);
        // The steering selection happens either here or in TouchExit, as
        // hudMovingEnabledOnTouchEnter chooses, so one touch selects once.
        if (hudMovingEnabled && hudMovingEnabledOnTouchEnter)
        {
            SelectForSteering();
        }
    }

    /// <summary>The tap.</summary>
    protected override void TouchExit()
    {
        var pointer = Input.PointerPosition;
        touchPoint = pointer;
        touchScreenToWorldPoint = _camera?.ScreenToWorldPoint(new Vector3(pointer, 0)) ?? Vector3.Zero;
        if (dragEnabled)
        {
            // DragStep adds this to the pointer so the figure keeps its distance: figure at x 5
            // and pointer at 3 store 2, and a pointer at 4 later puts the figure at 6.
            dragOffset = Transform.Position - PointerWorld(dragScreenPoint.Z) + additionalOffset;
        }
        else if (dragSwingEnabled)
        {
            // How far to the side of the figure's up axis it was grabbed, in local units;
            // SwingStep subtracts it.
            fingerToUpVectorOffset = Transform.InverseTransformPoint(PointerWorld(0)).X;
            if (_rigidbodySwing is { } body)
            {
                body.IsKinematic = true;
            }
        }

        currentTrack = 0;
        Post(SIMPLE_SPRITE_TOUCH_ENDED);
        // With the automatic animation disabled the tap still posts its notification, so a scene
        // can respond in its own way.
        if (!disableAutomaticOnTouch)
        {
            playTouchAnimation();
        }

        if (!automaticTap)
        {
            AnalyticsService.Current.CustomEvent(AnimationsEvent, new Dictionary<string, object>
            {
                ["Game Object Name"] = descriptorID,
                ["Scene"] = Scenes.ActiveSceneName,
            });
        }

        if (dragSwingEnabled && _rigidbodySwing is { } swing)
        {
            swing.IsKinematic = false;
        }

        if (hudMovingEnabled && !hudMovingEnabledOnTouchEnter)
        {
            SelectForSteering();
        }
    }

    protected override void TouchDrag()
    {
        // When both modes are on, dragging wins, the same choice TouchExit makes for its offsets.
        if (dragEnabled)
        {
            DragStep();
        }
        else if (dragSwingEnabled)
        {
            SwingStep();
        }
    }

    /// <summary>The touch animation alone, without the rest of a tap.</summary>
    public void playTouchAnimation()
    {
        // A tap during a running animation is ignored here, though TouchExit has already posted
        // it.
        if (isAnimating)
        {
            return;
        }

        // The move replaces the touch animation. The flag is not cleared here, so later taps move
        // as well.
        if (moveOnTouch)
        {
            moveBy(false);
            return;
        }

        isAnimating = true;
        animationID = resolveTouchAnimation();
        if (animationID is null || _animationState is not { } state)
        {
            return;
        }

        // The idle animation is stopped before track 0 is given the touch animation, which plays
        // once without looping.
        stopIdleAnimation();
        state.SetAnimation(0, animationID, false);
        playSound(soundOnTouch);
    }

    /// <summary>A full tap made by code, now or after a delay of game time.</summary>
    public void playTouchAnimation(float _delay)
    {
        // Zero and negative delays tap at once. A delayed tap reads the pointer position when it
        // runs.
        if (_delay > 0)
        {
            delayActionFor(TouchExit, _delay);
        }
        else
        {
            TouchExit();
        }
    }

    public void playMoveAnimationOnTouch(float _delay)
    {
        // Set at once even when the tap is delayed, so a finger's tap during the wait moves the
        // figure too.
        moveOnTouch = true;
        playTouchAnimation(_delay);
    }

    public void playMoveAnimationOnTouch()
    {
        moveOnTouch = true;
        TouchExit();
    }

    /// <summary>A tap from a scene thumbnail: the tap, then the zoom onto the figure.</summary>
    public void thumbStartAnimation()
    {
        TouchExit();
        GetComponent<CameraZoomObject>()?.zoomIn();
    }

    public Vector2 getTouchPoint() => touchPoint;

    /// <summary>
    /// Tests the point stored by the last tap, not where the pointer is now.
    /// </summary>
    public bool isTouchOnSpriteInRect(float _startX, float _startY, float _endX, float _endY) =>
        InRect(touchScreenToWorldPoint, _startX, _startY, _endX, _endY);

    /// <summary>
    /// Tests the position before clamping, so it can lie outside the drag area while the figure
    /// stands at its edge.
    /// </summary>
    public bool isCurrentDragPositionInRect(float _startX, float _startY, float _endX, float _endY) =>
        InRect(currentDragPosition, _startX, _startY, _endX, _endY);

    /// <summary>Whether the pointer lies in the n-th box collider of the figure; false for a collider it does not have.</summary>
    public bool isTouchOnCollider(int _numberOfCollider)
    {
        var boxes = GetComponents<BoxCollider2D>();
        if (_numberOfCollider < 0 || _numberOfCollider >= boxes.Count)
        {
            return false;
        }

        var p = PointerWorld(0);
        return boxes[_numberOfCollider].OverlapPoint(new Vector2(p.X, p.Y));
    }

    /// <summary>Switches the n-th box collider off or on; false for a collider the figure does not have.</summary>
    public bool disableCollider(int _numberOfCollider, bool _colliderDisabled)
    {
        var boxes = GetComponents<BoxCollider2D>();
        if (_numberOfCollider < 0 || _numberOfCollider >= boxes.Count)
        {
            return false;
        }

        boxes[_numberOfCollider].Enabled = !_colliderDisabled;
        // This is the collider's state, not success: switching an existing collider off also gives
        // false.
        return boxes[_numberOfCollider].Enabled;
    }

    /// <summary>
    /// Takes effect at the next TouchExit, which adds it into dragOffset.
    /// </summary>
    public void SetAdditionalOfsset(Vector3 offset) => additionalOffset = offset;

    /// <summary>Runs the tap as the automatic first tap of autoplay.</summary>
    internal void AutomaticTap(float delay)
    {
        // The flag is raised only when the tap runs, so a finger's tap during the wait still sends
        // its analytics event.
        if (delay > 0)
        {
            delayActionFor(AutomaticTapNow, delay);
        }
        else
        {
            AutomaticTapNow();
        }
    }

    private void AutomaticTapNow()
    {
        automaticTap = true;
        // The flag must fall even if the tap throws, or later real taps would go unreported.
        try
        {
            TouchExit();
        }
        finally
        {
            automaticTap = false;
        }
    }

    private void SelectForSteering()
    {
        if (SteeringLookup.Instance is not { } steering)
        {
            return;
        }

        steering.setSelectedGameObject(descriptorID);
        if (!hudMovingEnabledOnStart)
        {
            return;
        }

        // Each direction is either enabled or disabled explicitly, so none keeps the setting of a
        // figure selected before.
        Steer(steering, "UP", hudMovingUp);
        Steer(steering, "DOWN", hudMovingDown);
        Steer(steering, "LEFT", hudMovingLeft);
        Steer(steering, "RIGHT", hudMovingRight);
    }

    private static void Steer(IHudMovingController steering, string direction, bool enabled)
    {
        if (enabled)
        {
            steering.enableMoving(direction);
        }
        else
        {
            steering.disableMoving(direction);
        }
    }

    /// <summary>
    /// Clamps x and y to the drag area while currentDragPosition keeps the raw value. With an area
    /// from -2 to 2, a raw x of 3.5 places the figure at 2. An area left at its zero defaults pins
    /// the figure to x 0, y 0.
    /// </summary>
    private void DragStep()
    {
        currentDragPosition = PointerWorld(dragScreenPoint.Z) + dragOffset;
        var p = currentDragPosition;
        if (currentDragPosition.X < dragAreaStart.X)
        {
            p.X = dragAreaStart.X;
        }

        if (currentDragPosition.X > dragAreaEnd.X)
        {
            p.X = dragAreaEnd.X;
        }

        if (currentDragPosition.Y < dragAreaStart.Y)
        {
            p.Y = dragAreaStart.Y;
        }

        if (currentDragPosition.Y > dragAreaEnd.Y)
        {
            p.Y = dragAreaEnd.Y;
        }

        Transform.Position = p;
        Post(SIMPLE_SPRITE_DRAG_MOVING);
    }

    private void SwingStep()
    {
        var f = PointerWorld(0);
        // Brings the pointer into the figure's own plane, so depth does not distort the angle.
        f.Z = Transform.Position.Z;
        var local = Transform.InverseTransformPoint(f);
        var g = Transform.TransformPoint(new Vector3(local.X - fingerToUpVectorOffset, local.Y, local.Z));
        if (_hingeJoint is { } hinge)
        {
            var anchor = new Vector3(hinge.WorldConnectedAnchor, Transform.Position.Z);
            var anchorLocal = Transform.InverseTransformPoint(anchor);
            // The rotation below turns about the figure's origin, which keeps the joint in place
            // only if the anchor lies there; beyond a small tolerance it warns and does not turn.
            if (new Vector2(anchorLocal.X, anchorLocal.Y).Length() > 1e-4f)
            {
                Log.Warning(AnchorOffsetWarning);
            }
            else
            {
                // With positive gravity the figure hangs, so its up axis must point from the
                // grabbed point to the anchor; otherwise it stands and points from the anchor to
                // the grabbed point.
                var v = _rigidbodySwing is { GravityScale: > 0 } ? anchor - g : g - anchor;
                var angle = AngleFromUp(v);
                // AngleFromUp gives no side, so the sign comes from x; positive rotation is
                // counterclockwise. Hanging from (0,0) and pulled to (1,-1), v is (-1,1), the
                // angle 45, s is -1 and z becomes +45.
                var s = v.X >= 0 ? 1f : -1f;
                var z = -s * angle;
                if (hinge.UseLimits)
                {
                    // The limits may be stored in either order, and Math.Clamp throws when its
                    // minimum exceeds its maximum.
                    z = Math.Clamp(z, Math.Min(hinge.Limits.min, hinge.Limits.max), Math.Max(hinge.Limits.min, hinge.Limits.max));
                }

                Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180f);
            }
        }

        Post(SIMPLE_SPRITE_DRAG_MOVING);
    }

    /// <summary>
    /// Gives degrees from 0 to 180. A vector of almost no length counts as upright to avoid
    /// dividing by zero, and the clamp keeps rounding from pushing Acos outside its domain into
    /// NaN.
    /// </summary>
    private static float AngleFromUp(Vector3 v)
    {
        var length = v.Length();
        if (length < 1e-6f)
        {
            return 0;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, v / length), -1f, 1f)) * 180f / MathF.PI;
    }

    private Vector3 PointerWorld(float depth) =>
        _camera?.ScreenToWorldPoint(new Vector3(Input.PointerPosition, depth)) ?? Vector3.Zero;

    /// <summary>
    /// Edges count as inside; a start greater than its end matches nothing.
    /// </summary>
    private static bool InRect(Vector3 p, float startX, float startY, float endX, float endY) =>
        startX <= p.X && p.X <= endX && startY <= p.Y && p.Y <= endY;
}
