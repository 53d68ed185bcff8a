using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Interface;

/// <summary>
/// Something an interface canvas draws over its rectangle: an <see cref="Image"/> or an <see cref="InterfaceText"/>.
/// Its colour tints it (alpha included, times the alpha of the canvas groups above it). As a touch target
/// (<see cref="raycastTarget"/>) it takes fingers that go down on its rectangle, in front of what is drawn
/// before it, and keeps them from the world beneath. A clipper may hide it or cut it to a rectangle.
/// </summary>
public abstract class Graphic : Component, IClippable
{
    public Color color = Color.White;

    /// <summary>Whether fingers on this graphic's rectangle press it (and stop there).</summary>
    public bool raycastTarget = true;

    private RectTransform? rect;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The graphic's rectangle; one is added when the object has none.</summary>
    public RectTransform RectTransform => rect is { IsDestroyed: false } r ? r : rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The root canvas that draws this graphic, or none.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>()?.RootCanvas;

    /// <summary>Hidden by a clipper: neither drawn nor pressed.</summary>
    public bool IsCulled { get; private set; }

    /// <summary>The rectangle (in the root canvas's space) that a clipper cuts this graphic to, when it has one.</summary>
    public Rect? ClipRect { get; private set; }

    /// <summary>A button's state colour, multiplied with <see cref="color"/> when drawn.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>The rectangle in its root canvas's space.</summary>
    public Rect CanvasRect => Canvas is { } canvas ? InterfaceGeometry.RectIn(RectTransform, canvas.Transform) : RectTransform.Rect;

    public void Cull(Rect clipRect, bool validRect) => IsCulled = !validRect || !InterfaceGeometry.Overlaps(clipRect, CanvasRect);

    public void SetClipRect(Rect clipRect, bool validRect) => ClipRect = validRect ? clipRect : null;

    /// <summary>Whether a point of the graphic's own space is on it; a rectangle by default.</summary>
    public virtual bool Contains(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>Adds the graphic's drawing: <paramref name="toScreen"/> maps its own space to screen pixels.</summary>
    internal abstract void Populate(InterfaceMesh mesh, in Matrix3x2 toScreen, Color tint);

    protected internal override void OnDisable()
    {
        IsCulled = false;
        ClipRect = null;
    }
}
