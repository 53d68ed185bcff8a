using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>
/// Draws a sprite, tinted by <see cref="color"/>. A scene names the sprite by resource path
/// ("Sprites/crane"); code may also set <see cref="Sprite"/> to a sprite it made (a painted copy).
/// </summary>
public sealed class SpriteRenderer : Renderer, ITintedRenderer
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
        var (uvMin, uvMax) = SpriteGeometry.Uv(s);
        switch (drawMode)
        {
            case SpriteDrawMode.Sliced:
                SpriteGeometry.DrawSliced(context.List, s, rect, uvMin, uvMax, toScreen, tint);
                break;
            case SpriteDrawMode.Tiled:
                SpriteGeometry.DrawTiled(context.List, s, rect, uvMin, uvMax, toScreen, tint);
                break;
            default:
                SpriteGeometry.Quad(context.List, s.Texture, rect.Min, rect.Max, (uvMin * textureScale) + textureOffset, (uvMax * textureScale) + textureOffset, toScreen, tint);
                break;
        }

        return true;
    }

    protected internal override bool Covers(DrawContext context, Rect viewport)
    {
        if (drawMode != SpriteDrawMode.Simple || Color32.From(color).A != 255 || Sprite is not { Texture: Texture2D { IsOpaque: true } } s)
        {
            return false;
        }

        var rect = LocalRect;
        var toScreen = Flip() * LocalToWorld2D * context.WorldToScreen;
        ReadOnlySpan<Vector2> quad =
        [
            Vector2.Transform(rect.Min, toScreen), Vector2.Transform(new Vector2(rect.XMax, rect.Y), toScreen),
            Vector2.Transform(rect.Max, toScreen), Vector2.Transform(new Vector2(rect.X, rect.YMax), toScreen),
        ];
        return s.Rect.Width > 0 && Holds(quad, viewport);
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
