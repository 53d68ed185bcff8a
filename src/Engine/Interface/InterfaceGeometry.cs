using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Interface;

/// <summary>Conversions between the screen, the world and interface rectangles.</summary>
public static class InterfaceGeometry
{
    /// <summary>A rectangle larger than any canvas: clipping to it hides nothing.</summary>
    public static readonly Rect Everywhere = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>The 2D part of a transform: local x, y to world x, y.</summary>
    public static Matrix3x2 LocalToWorld(Transform t)
    {
        var m = t.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>Whether a map keeps rectangles upright (no turn), so what it draws lines up with the pixels.</summary>
    public static bool IsUpright(in Matrix3x2 m) => MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;

    /// <summary>
    /// A screen point (pixels from the bottom left) in the rectangle's own space, read through the canvas it
    /// belongs to; none when that canvas has no camera to read it through or the map can't be undone.
    /// </summary>
    public static Vector2? ScreenToLocal(RectTransform rect, Vector2 screen)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>()?.RootCanvas;
        Vector2 world;
        if (canvas is null || canvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            world = screen;
        }
        else if (canvas.EventCamera is { } camera)
        {
            var w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
            world = new Vector2(w.X, w.Y);
        }
        else
        {
            return null;
        }

        return Matrix3x2.Invert(LocalToWorld(rect.Transform), out var inverse) ? Vector2.Transform(world, inverse) : null;
    }

    /// <summary>The rectangle's middle on the screen, where a finger aims to press it.</summary>
    public static Vector2? ScreenCentre(RectTransform rect)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>()?.RootCanvas;
        var world = Vector2.Transform(rect.Rect.Center, LocalToWorld(rect.Transform));
        if (canvas is null || canvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            return world;
        }

        if (canvas.EventCamera is not { } camera)
        {
            return null;
        }

        var s = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The rectangle's bounds in the space of another transform (its canvas, say).</summary>
    public static Rect RectIn(RectTransform rect, Transform space)
    {
        var toSpace = LocalToWorld(rect.Transform) * (Matrix3x2.Invert(LocalToWorld(space), out var inverse) ? inverse : Matrix3x2.Identity);
        return Bounding(rect.Rect, toSpace);
    }

    /// <summary>The upright box around a rectangle mapped by a matrix.</summary>
    public static Rect Bounding(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    public static Rect Intersect(Rect a, Rect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var xMax = Math.Min(a.XMax, b.XMax);
        var yMax = Math.Min(a.YMax, b.YMax);
        return new Rect(x, y, Math.Max(0, xMax - x), Math.Max(0, yMax - y));
    }
}
