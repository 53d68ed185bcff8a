using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Interface;

/// <summary>
/// A scroll list: a finger dragging inside its <see cref="viewport"/> (its own rectangle when none is set)
/// moves the <see cref="content"/> rectangle along the axes that are switched on. Let go, the content coasts
/// on with the speed it had (<see cref="inertia"/>), losing all but <see cref="decelerationRate"/> of it per
/// second, and stops below <see cref="InterfaceTuning.StopSpeed"/>; past an end it springs back
/// (<see cref="ScrollMovement.Elastic"/>) or stops there (<see cref="ScrollMovement.Clamped"/>). The speed is
/// in the viewport's units per second and can be read and set; code may move the content itself at any time.
/// It runs on real time, so a paused game still scrolls, and on the engine's clock, so tests can pin it.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;

    public RectTransform? viewport;

    public bool horizontal = true;

    public bool vertical = true;

    public ScrollMovement movementType = ScrollMovement.Elastic;

    public float elasticity = InterfaceTuning.Elasticity;

    public bool inertia = true;

    public float decelerationRate = InterfaceTuning.DecelerationRate;

    private Vector2 velocity;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;
    private bool hasPrevious;

    /// <summary>Raised with the content's position whenever it moves.</summary>
    public event Action<Vector2>? ValueChanged;

    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    /// <summary>The content's speed in the viewport's units per second; setting it starts (or stops) a coast.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    public RectTransform? Content
    {
        get => content;
        set => content = value;
    }

    private RectTransform? View => viewport ?? GetComponent<RectTransform>();

    /// <summary>Stops any coasting at once.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Where the content stands between its ends, 0 to 1 on each axis (0 the left and the bottom).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Bounds() is not { } b)
            {
                return Vector2.Zero;
            }

            var (view, area) = b;
            var x = area.Width > view.Width ? (view.X - area.X) / (area.Width - view.Width) : 0f;
            var y = area.Height > view.Height ? (view.Y - area.Y) / (area.Height - view.Height) : 0f;
            return new Vector2(x, y);
        }

        set
        {
            if (content is null || Bounds() is not { } b)
            {
                return;
            }

            var (view, area) = b;
            var shift = new Vector2(
                area.Width > view.Width ? (view.X - area.X) - (value.X * (area.Width - view.Width)) : 0f,
                area.Height > view.Height ? (view.Y - area.Y) - (value.Y * (area.Height - view.Height)) : 0f);
            SetContentPosition(content.AnchoredPosition + shift);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || View is not { } view || InterfaceGeometry.ScreenToLocal(view, eventData.Position) is not { } at)
        {
            return;
        }

        dragging = true;
        pointerStart = at;
        contentStart = content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null || View is not { } view || InterfaceGeometry.ScreenToLocal(view, eventData.Position) is not { } at)
        {
            return;
        }

        var position = contentStart + (at - pointerStart);
        var offset = Offset(position - content.AnchoredPosition);
        position += offset;
        if (movementType == ScrollMovement.Elastic)
        {
            // Pulled past an end, the content follows the finger less and less.
            var size = view.Rect.Size;
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, size.X);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, size.Y);
            }
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
        hasPrevious = false;
    }

    protected internal override void LateUpdate()
    {
        if (content is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        if (!(dt > 0f))
        {
            return;
        }

        var position = content.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (movementType == ScrollMovement.Elastic && off != 0)
                {
                    p = Smoothing.SmoothDamp(p, p + off, ref v, Math.Max(elasticity, 1e-4f), dt);
                    if (MathF.Abs(v) < InterfaceTuning.StopSpeed)
                    {
                        v = 0;
                    }
                }
                else if (inertia)
                {
                    v *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < InterfaceTuning.StopSpeed)
                    {
                        v = 0;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0;
                }

                (position, velocity) = axis == 0 ? (position with { X = p }, velocity with { X = v }) : (position with { Y = p }, velocity with { Y = v });
            }

            if (movementType == ScrollMovement.Clamped)
            {
                position += Offset(position - content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (dragging && inertia && hasPrevious)
        {
            var now = (content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, now, Math.Min(1f, dt * InterfaceTuning.VelocityFollow));
        }

        previousPosition = content.AnchoredPosition;
        hasPrevious = true;
    }

    /// <summary>How far the content would have to move (after moving it by <paramref name="delta"/>) to be back inside its ends.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (movementType == ScrollMovement.Unrestricted || Bounds() is not { } b)
        {
            return Vector2.Zero;
        }

        var (view, area) = b;
        area = new Rect(area.X + delta.X, area.Y + delta.Y, area.Width, area.Height);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            offset.X = AxisOffset(view.X, view.XMax, area.X, area.XMax, keepMax: false);
        }

        if (vertical)
        {
            offset.Y = AxisOffset(view.Y, view.YMax, area.Y, area.YMax, keepMax: true);
        }

        return offset;
    }

    // A content shorter than the view keeps its leading edge (the top, or the left) on the view's; a longer one covers the view.
    private static float AxisOffset(float viewMin, float viewMax, float min, float max, bool keepMax)
    {
        if (max - min < viewMax - viewMin)
        {
            return keepMax ? viewMax - max : viewMin - min;
        }

        if (min > viewMin)
        {
            return viewMin - min;
        }

        return max < viewMax ? viewMax - max : 0f;
    }

    /// <summary>The viewport's rectangle and the content's, both in the viewport's space.</summary>
    private (Rect View, Rect Area)? Bounds()
    {
        if (content is null || View is not { } view)
        {
            return null;
        }

        return (view.Rect, InterfaceGeometry.RectIn(content, view.Transform));
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / Math.Max(viewSize, 1f)) + 1))) * Math.Max(viewSize, 1f) * MathF.Sign(overStretching);

    private void SetContentPosition(Vector2 position)
    {
        if (content is null)
        {
            return;
        }

        var now = content.AnchoredPosition;
        if (!horizontal)
        {
            position.X = now.X;
        }

        if (!vertical)
        {
            position.Y = now.Y;
        }

        if (position != now)
        {
            content.AnchoredPosition = position;
            ValueChanged?.Invoke(position);
        }
    }
}
