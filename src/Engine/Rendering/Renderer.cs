using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>
/// Base of everything drawn. Draw order: cameras by depth; inside a camera, sorting layers bottom to top
/// (<see cref="SortingLayerTable"/>), then <see cref="sortingOrder"/>, then farther z first (the camera
/// looks along +z), then the order the renderers were switched on. A renderer is drawn by every camera
/// whose culling mask has its object's layer. The object's whole transform applies, so a 180° turn about
/// y draws mirrored, and with a negative x scale mirrors back.
/// </summary>
public abstract class Renderer : Component
{
    public string sortingLayerName = SortingLayerTable.DefaultLayer;

    public int sortingOrder;

    internal long Sequence { get; set; }

    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = value ?? SortingLayerTable.DefaultLayer;
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>The sorting layer's place from the bottom.</summary>
    public int SortingLayerIndex => RenderSystem.Of(GameObject.Runtime).SortingLayers.IndexOf(sortingLayerName);

    /// <summary>Whether the last draw list showed it through some camera.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Whether its bounds met some camera's view at the last draw list; kept only for objects that listen (<see cref="IVisibilityHandler"/>).</summary>
    public bool InView { get; internal set; }

    /// <summary>Whether the listeners were told <see cref="InView"/> since the renderer was last switched on.</summary>
    internal bool ViewKnown { get; set; }

    /// <summary>The box the renderer covers in the world, from its transform as it is now.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The 2D part of the object's transform: local x, y to world x, y.</summary>
    public Matrix3x2 LocalToWorld2D
    {
        get
        {
            var m = Transform.LocalToWorld;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    /// <summary>
    /// Whether this renderer paints every pixel of the camera's rectangle opaquely (a full-screen cover), so that
    /// nothing drawn before it can be seen. Only plain opaque shapes and pictures can say so; the rest never do.
    /// </summary>
    protected internal virtual bool Covers(DrawContext context, Rect viewport) => false;

    /// <summary>Whether the quad with these screen corners (in order round it, either way) holds the whole rectangle.</summary>
    protected static bool Holds(ReadOnlySpan<Vector2> quad, Rect viewport)
    {
        var area = 0f;
        for (var i = 0; i < 4; i++)
        {
            area += (quad[i].X * quad[(i + 1) % 4].Y) - (quad[(i + 1) % 4].X * quad[i].Y);
        }

        if (MathF.Abs(area) < 1e-3f)
        {
            return false;
        }

        ReadOnlySpan<Vector2> corners = [new(viewport.X, viewport.Y), new(viewport.XMax, viewport.Y), new(viewport.XMax, viewport.YMax), new(viewport.X, viewport.YMax)];
        var winding = MathF.Sign(area);
        for (var i = 0; i < 4; i++)
        {
            var (a, b) = (quad[i], quad[(i + 1) % 4]);
            var length = Vector2.Distance(a, b);
            foreach (var c in corners)
            {
                // The corner's distance inside this edge, in pixels; a hundredth of one outside still counts as on it.
                var inside = winding * (((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))) / length;
                if (!(inside >= -0.01f))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Adds this renderer's drawing for one camera; returns whether it drew anything.</summary>
    protected internal abstract bool Draw(DrawContext context);

    /// <summary>World bounds of a local rectangle under the object's transform.</summary>
    protected Bounds WorldBoundsOf(Rect local)
    {
        var m = Transform.LocalToWorld;
        Span<Vector3> corners =
        [
            Vector3.Transform(new Vector3(local.X, local.Y, 0), m),
            Vector3.Transform(new Vector3(local.XMax, local.Y, 0), m),
            Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), m),
            Vector3.Transform(new Vector3(local.X, local.YMax, 0), m),
        ];
        return Bounds.Enclosing(corners);
    }

    protected internal sealed override void OnEnable()
    {
        RenderSystem.Of(GameObject.Runtime).Add(this);
        OnRendererEnable();
    }

    protected internal sealed override void OnDisable()
    {
        IsVisible = false;
        ViewKnown = false;
        RenderSystem.Of(GameObject.Runtime).Remove(this);
        OnRendererDisable();
    }

    /// <summary>The enable hook of a renderer (the registration with the drawing is done before it).</summary>
    protected virtual void OnRendererEnable()
    {
    }

    protected virtual void OnRendererDisable()
    {
    }
}
