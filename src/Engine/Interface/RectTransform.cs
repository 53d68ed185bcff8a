using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Interface;

/// <summary>
/// The rectangle of an interface element, laid out in its parent's rectangle: the anchors pick two points of
/// the parent (as fractions of its size), the element's size is the span between them plus
/// <see cref="SizeDelta"/>, and its <see cref="Pivot"/> sits <see cref="AnchoredPosition"/> away from the point
/// between the anchors that the pivot picks. Sizes and positions are in the canvas's units, y up. The
/// element's object transform carries the result (its local position is the pivot), so plain objects below
/// it follow; a script or tween that moves that transform moves the anchored position with it. The interface
/// lays every canvas out again each frame, so a resized window re-flows, and every setter here applies at once.
/// </summary>
public sealed class RectTransform : Component
{
    [SceneSetting]
    private Vector2 anchorMin = new(0.5f);

    [SceneSetting]
    private Vector2 anchorMax = new(0.5f);

    [SceneSetting]
    private Vector2 pivot = new(0.5f);

    [SceneSetting]
    private Vector2 anchoredPosition;

    [SceneSetting]
    private Vector2 sizeDelta = new(100f);

    // The local position this rectangle last wrote, to tell a move made by someone else from its own.
    private Vector2 written;
    private bool hasWritten;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (ParentRectTransform is null)
            {
                var at = Transform.LocalPosition;
                return new Vector2(at.X, at.Y);
            }

            TakeOutsideMove();
            return anchoredPosition;
        }

        set => Change(ref anchoredPosition, value);
    }

    /// <summary>The size beyond the span between the anchors (with both anchors at one point: the size itself).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The rectangle in the element's own space: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The width and height, from the parent's rectangle as it is now.</summary>
    public Vector2 Size => RootCanvas is { } canvas ? canvas.CanvasSize : (ParentRect.Size * (anchorMax - anchorMin)) + sizeDelta;

    /// <summary>The nearest rectangle above this one, or none.</summary>
    public RectTransform? ParentRectTransform => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>
    /// The four corners in world space (screen pixels for a screen overlay), in the order bottom left, top left,
    /// top right, bottom right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners are needed", nameof(corners));
        }

        Apply();
        var r = Rect;
        var z = 0f;
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, z));
        corners[1] = Transform.TransformPoint(new Vector3(r.X, r.YMax, z));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, z));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.Y, z));
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Anchors and size set so the rectangle fills its parent, inset by nothing.</summary>
    public void Stretch()
    {
        (anchorMin, anchorMax, sizeDelta, anchoredPosition) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Apply();
    }

    /// <summary>Writes the pivot's place into the object's local position; the interface calls it top-down every frame.</summary>
    internal void Apply()
    {
        if (RootCanvas is not null)
        {
            return;
        }

        if (ParentRectTransform is null)
        {
            // A rectangle at the top of its hierarchy (a world canvas) stands where its transform puts it.
            var at = Transform.LocalPosition;
            (anchoredPosition, hasWritten) = (new Vector2(at.X, at.Y), false);
            return;
        }

        TakeOutsideMove();
        var parent = ParentRect;
        var reference = parent.Min + (parent.Size * Vector2.Lerp(anchorMin, anchorMax, pivot));
        var local = reference + anchoredPosition;
        var p = Transform.LocalPosition;
        if (p.X != local.X || p.Y != local.Y)
        {
            Transform.LocalPosition = new Vector3(local, p.Z);
        }

        (written, hasWritten) = (local, true);
    }

    /// <summary>The canvas whose own rectangle this is, when it is a root canvas that sizes itself to its view.</summary>
    private Canvas? RootCanvas => GameObject.GetComponent<Canvas>() is { IsSelfSized: true } c ? c : null;

    private Rect ParentRect => ParentRectTransform is { } parent ? parent.Rect : default;

    // A move of the transform by a script, a tween or an animation moves the anchored position by as much.
    private void TakeOutsideMove()
    {
        if (!hasWritten || IsDestroyed)
        {
            return;
        }

        var p = Transform.LocalPosition;
        var now = new Vector2(p.X, p.Y);
        if (now != written)
        {
            anchoredPosition += now - written;
            written = now;
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        TakeOutsideMove();
        field = value;
        ApplyTree(Transform);
    }

    // The rectangles below move with this one's size, so they are placed again too.
    private static void ApplyTree(Transform t)
    {
        t.GameObject.GetComponent<RectTransform>()?.Apply();
        for (var i = 0; i < t.ChildCount; i++)
        {
            ApplyTree(t.GetChild(i));
        }
    }
}
