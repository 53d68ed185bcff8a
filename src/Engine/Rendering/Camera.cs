using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z. Screen points are pixels with the origin at the bottom left of
/// the window (or of the camera's <see cref="TargetTexture"/>); viewport points run from 0 to 1 across the
/// camera's own rectangle. Cameras do not rotate. Render-texture cameras draw first, then the others, each
/// group in increasing depth; a camera with an enabled <see cref="CameraBlur"/> is drawn blurred.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view, in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float depth;

    /// <summary>The camera's part of the window: x, y, width, height from 0 to 1, from the bottom left.</summary>
    public Vector4 viewport = new(0, 0, 1, 1);

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Whether the camera clears its rectangle before drawing.</summary>
    public bool clearColor = true;

    /// <summary>The layers this camera draws, one bit per layer.</summary>
    public int cullingMask = -1;

    public bool Orthographic => true;

    /// <summary>A texture to draw into instead of the window; none draws to the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The camera named "Main Camera" when there is one, else the enabled camera of lowest depth.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = All;
            return cameras.FirstOrDefault(c => c.Name == "Main Camera") ?? cameras.OrderBy(c => c.depth).FirstOrDefault();
        }
    }

    /// <summary>Every enabled camera on an active object, in depth order.</summary>
    public static IReadOnlyList<Camera> All
    {
        get
        {
            var rt = Runtime.Current;
            return rt is null ? [] : [.. rt.Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.depth)];
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.W > 0 ? r.Z / r.W : 1f;
        }
    }

    /// <summary>The camera's rectangle in pixels: x, y, width, height, from the bottom left.</summary>
    public Vector4 PixelRect
    {
        get
        {
            var (width, height) = TargetTexture is { } t ? (t.Width, t.Height) : (GameObject.Runtime.Screen.Width, GameObject.Runtime.Screen.Height);
            var x = Math.Clamp(viewport.X, 0f, 1f);
            var y = Math.Clamp(viewport.Y, 0f, 1f);
            var w = Math.Clamp(viewport.Z, 0f, 1f - x);
            var h = Math.Clamp(viewport.W, 0f, 1f - y);
            return new Vector4(x * width, y * height, Math.Max(1f, w * width), Math.Max(1f, h * height));
        }
    }

    /// <summary>How many pixels of the camera's rectangle one world unit spans.</summary>
    public float PixelsPerWorldUnit => PixelRect.W / (2f * Math.Max(orthographicSize, 1e-6f));

    /// <summary>World x, y to screen pixels (bottom-left origin), the map the draw list is built with.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var r = PixelRect;
            var c = Transform.Position;
            var halfH = Math.Max(orthographicSize, 1e-6f);
            var halfW = halfH * Aspect;
            return Matrix3x2.CreateTranslation(halfW - c.X, halfH - c.Y) * Matrix3x2.CreateScale(PixelsPerWorldUnit) *
                   Matrix3x2.CreateTranslation(r.X, r.Y);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Transform.Position;
        var halfH = Math.Max(orthographicSize, 1e-6f);
        var halfW = halfH * Aspect;
        return new Vector3((((world.X - c.X) / halfW) + 1f) * 0.5f, (((world.Y - c.Y) / halfH) + 1f) * 0.5f, world.Z - c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var c = Transform.Position;
        var halfH = orthographicSize;
        var halfW = halfH * Aspect;
        return new Vector3(c.X + (((viewportPoint.X * 2f) - 1f) * halfW), c.Y + (((viewportPoint.Y * 2f) - 1f) * halfH), c.Z + viewportPoint.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var r = PixelRect;
        return new Vector3(r.X + (viewportPoint.X * r.Z), r.Y + (viewportPoint.Y * r.W), viewportPoint.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Z, (screen.Y - r.Y) / r.W, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point under a screen point; its z is the camera's z plus the given z (the depth).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    protected internal override void OnEnable() => GameObject.Runtime.Cameras.Add(this);

    protected internal override void OnDisable() => GameObject.Runtime.Cameras.Remove(this);
}
