using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Interface;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine patches: the sprite's border keeps its size, the middle stretches (panels, buttons).</summary>
    Sliced,
}

/// <summary>
/// An interface image: a sprite over its rectangle, or, with no sprite, the rectangle in plain
/// <see cref="Graphic.color"/>. The colour tints the sprite. A sliced image keeps its sprite's border at the
/// sprite's own size (100 pixels of the sprite per canvas unit at 100 pixels per unit), for rounded panels
/// that stretch to any size.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Canvas units per sprite pixel at the standard 100 pixels per unit.</summary>
    private const float ReferencePixelsPerUnit = 100f;

    public Sprite? sprite;

    /// <summary>How the sprite fills the rectangle. A scene file names it "imageType", since "type" names the component there.</summary>
    [SceneSetting]
    private ImageType imageType = ImageType.Simple;

    /// <summary>A simple image keeps its sprite's proportions, centred in the rectangle.</summary>
    public bool preserveAspect;

    public ImageType type
    {
        get => imageType;
        set => imageType = value;
    }

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null)
        {
            RectTransform.SizeDelta = sprite.Rect.Size * (ReferencePixelsPerUnit / sprite.PixelsPerUnit);
        }
    }

    internal override void Populate(InterfaceMesh mesh, in Matrix3x2 toScreen, Color tint)
    {
        var rect = RectTransform.Rect;
        var c = Color32.From(tint);
        if (sprite is null)
        {
            mesh.Solid(rect, toScreen, c);
            return;
        }

        var texture = sprite.Texture;
        var px = sprite.Rect;
        var size = new Vector2(texture.Width, texture.Height);
        var uvMin = px.Min / size;
        var uvMax = px.Max / size;
        if (type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            Sliced(mesh, rect, texture, size, toScreen, c);
            return;
        }

        if (preserveAspect && px.Width > 0 && px.Height > 0)
        {
            var scale = Math.Min(rect.Width / px.Width, rect.Height / px.Height);
            var fitted = new Vector2(px.Width * scale, px.Height * scale);
            var at = rect.Center - (fitted / 2);
            rect = new Rect(at.X, at.Y, fitted.X, fitted.Y);
        }

        mesh.Quad(texture, rect, uvMin, uvMax, toScreen, c);
    }

    private void Sliced(InterfaceMesh mesh, Rect rect, Texture texture, Vector2 size, in Matrix3x2 toScreen, Color32 c)
    {
        var s = sprite!;
        var unit = ReferencePixelsPerUnit / s.PixelsPerUnit;
        // Border as left, bottom, right, top; shrunk evenly when the rectangle is smaller than the two borders.
        var b = s.Border;
        var fitX = Math.Min(1f, rect.Width / Math.Max(1e-5f, (b.X + b.Z) * unit));
        var fitY = Math.Min(1f, rect.Height / Math.Max(1e-5f, (b.Y + b.W) * unit));
        Span<float> xs = [rect.X, rect.X + (b.X * unit * fitX), rect.XMax - (b.Z * unit * fitX), rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + (b.Y * unit * fitY), rect.YMax - (b.W * unit * fitY), rect.YMax];
        var px = s.Rect;
        Span<float> us = [px.X / size.X, (px.X + b.X) / size.X, (px.XMax - b.Z) / size.X, px.XMax / size.X];
        Span<float> vs = [px.Y / size.Y, (px.Y + b.Y) / size.Y, (px.YMax - b.W) / size.Y, px.YMax / size.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var cell = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                mesh.Quad(texture, cell, new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]), toScreen, c);
            }
        }
    }
}
