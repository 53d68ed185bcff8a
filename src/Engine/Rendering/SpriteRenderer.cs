using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>
/// Draws a sprite, tinted by <see cref="color"/>. A scene names the sprite by resource path
/// ("Sprites/crane"); code may also set <see cref="Sprite"/> to a sprite it made (a painted copy).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite's resource path; empty draws nothing.</summary>
    public string sprite = string.Empty;

    public Color color = Color.White;

    /// <summary>Mirror the picture about the object's origin, left to right or top to bottom.</summary>
    public bool flipX;

    public bool flipY;

    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;

    /// <summary>The drawn size in the object's units, for sliced and tiled sprites.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Scales and shifts the texture coordinates of a simple sprite (with a repeating texture: a moving strip).</summary>
    public Vector2 textureScale = Vector2.One;

    public Vector2 textureOffset = Vector2.Zero;

    private const int MaximumTiles = 4096;
    private Sprite? resolved;
    private string resolvedPath = string.Empty;

    public Sprite? Sprite
    {
        get
        {
            Resolve();
            return resolved;
        }

        set
        {
            resolved = value;
            sprite = resolvedPath = value?.Name ?? string.Empty;
        }
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The drawn rectangle in the object's own space.</summary>
    public Rect LocalRect
    {
        get
        {
            if (Sprite is not { } s)
            {
                return default;
            }

            var extent = drawMode == SpriteDrawMode.Simple ? s.Size : size;
            var min = -s.Pivot * extent;
            return new Rect(min.X, min.Y, extent.X, extent.Y);
        }
    }

    public override Bounds Bounds => WorldBoundsOf(LocalRect);

    protected internal override bool Draw(DrawContext context)
    {
        if (Sprite is not { } s || color.A <= 0f)
        {
            return false;
        }

        var toScreen = Flip() * LocalToWorld2D * context.WorldToScreen;
        var tint = Color32.From(color);
        var rect = LocalRect;
        var (uvMin, uvMax) = Uv(s);
        switch (drawMode)
        {
            case SpriteDrawMode.Sliced:
                DrawSliced(context.List, s, rect, uvMin, uvMax, toScreen, tint);
                break;
            case SpriteDrawMode.Tiled:
                DrawTiled(context.List, s, rect, uvMin, uvMax, toScreen, tint);
                break;
            default:
                Quad(context.List, s.Texture, rect.Min, rect.Max, (uvMin * textureScale) + textureOffset, (uvMax * textureScale) + textureOffset, toScreen, tint);
                break;
        }

        return true;
    }

    private static (Vector2 Min, Vector2 Max) Uv(Sprite s)
    {
        var texture = new Vector2(s.Texture.Width, s.Texture.Height);
        return (s.Rect.Min / texture, s.Rect.Max / texture);
    }

    private static void Quad(DrawList list, Texture texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 toScreen, Color32 tint)
    {
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        list.AddQuad(
            texture,
            Vector2.Transform(min, toScreen),
            Vector2.Transform(new Vector2(max.X, min.Y), toScreen),
            Vector2.Transform(max, toScreen),
            Vector2.Transform(new Vector2(min.X, max.Y), toScreen),
            uvMin,
            uvMax,
            tint);
    }

    private static void DrawSliced(DrawList list, Sprite s, Rect rect, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 toScreen, Color32 tint)
    {
        var b = s.Border / s.PixelsPerUnit;
        // Borders wider than the drawn size shrink together, as far as needed.
        var fitX = b.X + b.Z > rect.Width && b.X + b.Z > 0 ? rect.Width / (b.X + b.Z) : 1f;
        var fitY = b.Y + b.W > rect.Height && b.Y + b.W > 0 ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [rect.X, rect.X + (b.X * fitX), rect.XMax - (b.Z * fitX), rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + (b.Y * fitY), rect.YMax - (b.W * fitY), rect.YMax];
        var texture = new Vector2(s.Texture.Width, s.Texture.Height);
        Span<float> us = [uvMin.X, uvMin.X + (s.Border.X / texture.X), uvMax.X - (s.Border.Z / texture.X), uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + (s.Border.Y / texture.Y), uvMax.Y - (s.Border.W / texture.Y), uvMax.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                Quad(list, s.Texture, new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]),
                    new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]), toScreen, tint);
            }
        }
    }

    private static void DrawTiled(DrawList list, Sprite s, Rect rect, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 toScreen, Color32 tint)
    {
        var tile = s.Size;
        var columns = (int)MathF.Ceiling(rect.Width / tile.X - 1e-4f);
        var rows = (int)MathF.Ceiling(rect.Height / tile.Y - 1e-4f);
        if (columns <= 0 || rows <= 0 || (long)columns * rows > MaximumTiles)
        {
            return;
        }

        for (var row = 0; row < rows; row++)
        {
            var y0 = rect.Y + (row * tile.Y);
            var y1 = MathF.Min(y0 + tile.Y, rect.YMax);
            var v1 = uvMin.Y + ((uvMax.Y - uvMin.Y) * ((y1 - y0) / tile.Y));
            for (var column = 0; column < columns; column++)
            {
                var x0 = rect.X + (column * tile.X);
                var x1 = MathF.Min(x0 + tile.X, rect.XMax);
                var u1 = uvMin.X + ((uvMax.X - uvMin.X) * ((x1 - x0) / tile.X));
                Quad(list, s.Texture, new Vector2(x0, y0), new Vector2(x1, y1), uvMin, new Vector2(u1, v1), toScreen, tint);
            }
        }
    }

    private Matrix3x2 Flip() => flipX || flipY ? Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1) : Matrix3x2.Identity;

    private void Resolve()
    {
        var path = sprite ?? string.Empty;
        if (path == resolvedPath)
        {
            return;
        }

        // Looked up once per path, so a missing sprite is reported once.
        resolvedPath = path;
        resolved = path.Length == 0 ? null : GameObject.Runtime.Resources.Load<Sprite>(path);
        if (resolved is null && path.Length > 0)
        {
            GameObject.Runtime.Log.Warning($"SpriteRenderer on \"{Name}\": there is no sprite \"{path}\"");
        }
    }
}
