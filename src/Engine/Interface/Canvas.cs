using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Interface;

/// <summary>
/// The root of an interface: every graphic below it is drawn by it, in the order of the hierarchy (later
/// children in front). A screen overlay covers the window and draws above every camera, overlays among
/// themselves by <see cref="Renderer.sortingOrder"/>; a camera canvas covers one camera's view at
/// <see cref="planeDistance"/> in front of it and is drawn by that camera among its renderers (sorting
/// layer and order); a world canvas is a rectangle placed in the world like any renderer. A screen canvas
/// is sized in canvas units: with a <see cref="referenceResolution"/> it scales with the window (blending the
/// width's and the height's ratio by <see cref="matchWidthOrHeight"/>), without one a unit is
/// <see cref="scaleFactor"/> pixels. A canvas below another is part of that one.
/// </summary>
public sealed class Canvas : Renderer
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera canvas; the main camera when none is set.</summary>
    public Camera? worldCamera;

    /// <summary>How far in front of its camera a camera canvas stands, in world units.</summary>
    public float planeDistance = 10f;

    /// <summary>The window size the screen canvas was designed for; zero keeps one unit per <see cref="scaleFactor"/> pixels.</summary>
    public Vector2 referenceResolution;

    /// <summary>0 scales with the window's width, 1 with its height, between them a blend.</summary>
    public float matchWidthOrHeight;

    /// <summary>Pixels per canvas unit when there is no reference resolution.</summary>
    public float scaleFactor = 1f;

    /// <summary>Whether a finger that goes down on one of this canvas's touch targets is kept from the world's colliders and the scene's picker.</summary>
    public bool blocksWorldTouches = true;

    internal long EnableOrder { get; private set; }

    /// <summary>The canvas at the top of the hierarchy this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } above)
                {
                    root = above;
                }
            }

            return root;
        }
    }

    public bool IsRootCanvas => ReferenceEquals(RootCanvas, this);

    /// <summary>True for a root screen canvas: its rectangle is its view's, whatever its own settings say.</summary>
    public bool IsSelfSized => renderMode != CanvasRenderMode.WorldSpace && IsRootCanvas;

    /// <summary>Pixels per canvas unit, as the window is now.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!(referenceResolution.X > 0 && referenceResolution.Y > 0))
            {
                return scaleFactor > 0 && float.IsFinite(scaleFactor) ? scaleFactor : 1f;
            }

            var view = ViewPixels;
            var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            var log = ((1 - match) * MathF.Log2(view.Width / referenceResolution.X)) + (match * MathF.Log2(view.Height / referenceResolution.Y));
            return MathF.Pow(2, log);
        }
    }

    /// <summary>The size of a root screen canvas, in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            if (!IsSelfSized)
            {
                return GetComponent<RectTransform>() is { } own ? own.SizeDelta : Vector2.Zero;
            }

            var view = ViewPixels;
            return new Vector2(view.Width, view.Height) / ScaleFactor;
        }
    }

    /// <summary>The camera a screen point is read through for this canvas; none for a screen overlay.</summary>
    public Camera? EventCamera => renderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : worldCamera ?? Camera.Main;

    public override Bounds Bounds
    {
        get
        {
            var rect = GetComponent<RectTransform>()?.Rect ?? default;
            return WorldBoundsOf(rect);
        }
    }

    /// <summary>The window's or the camera's rectangle in pixels.</summary>
    private Rect ViewPixels
    {
        get
        {
            if (renderMode == CanvasRenderMode.ScreenSpaceCamera && EventCamera is { } camera)
            {
                var r = camera.PixelRect;
                return new Rect(r.X, r.Y, r.Z, r.W);
            }

            var screen = GameObject.Runtime.Screen;
            return new Rect(0, 0, screen.Width, screen.Height);
        }
    }

    /// <summary>Places a root screen canvas over its view: a canvas unit becomes <see cref="ScaleFactor"/> pixels.</summary>
    internal void FitToView()
    {
        if (!IsSelfSized)
        {
            return;
        }

        var view = ViewPixels;
        var scale = ScaleFactor;
        if (renderMode == CanvasRenderMode.ScreenSpaceCamera && EventCamera is { } camera)
        {
            var centre = camera.ScreenToWorldPoint(new Vector3(view.Center, 0));
            var z = camera.Transform.Position.Z + planeDistance;
            Transform.Position = new Vector3(centre.X, centre.Y, z);
            Transform.Rotation = Quaternion.Identity;
            SetLossyScale(scale / camera.PixelsPerWorldUnit);
        }
        else
        {
            Transform.Position = new Vector3(view.Center, 0);
            Transform.Rotation = Quaternion.Identity;
            SetLossyScale(scale);
        }

        if (GetComponent<RectTransform>() is { } rect && rect.Pivot != new Vector2(0.5f))
        {
            rect.Pivot = new Vector2(0.5f);
        }
    }

    protected override void OnRendererEnable()
    {
        if (GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }

        EnableOrder = InterfaceSystem.Of(GameObject.Runtime).Add(this);
    }

    protected override void OnRendererDisable() => InterfaceSystem.Of(GameObject.Runtime).Remove(this);

    /// <summary>A camera or world canvas draws itself in the camera passes; an overlay is drawn after them.</summary>
    protected internal override bool Draw(DrawContext context)
    {
        if (renderMode == CanvasRenderMode.ScreenSpaceOverlay || !IsRootCanvas)
        {
            return false;
        }

        if (renderMode == CanvasRenderMode.ScreenSpaceCamera && !ReferenceEquals(context.Camera, EventCamera))
        {
            return false;
        }

        return InterfaceSystem.Of(GameObject.Runtime).DrawCanvas(this, context.List, context.WorldToScreen);
    }

    private void SetLossyScale(float scale)
    {
        var parent = Transform.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(scale / NonZero(parent.X), scale / NonZero(parent.Y), 1f);
        if (Transform.LocalScale != local)
        {
            Transform.LocalScale = local;
        }
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;
}
