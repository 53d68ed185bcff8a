/*
 * Turns a sprite into textured quads in a DrawList. The caller takes the texture coordinates from
 * Uv and passes them, with a rectangle in the object's own space, to Quad, DrawSliced or
 * DrawTiled. The last two cut the rectangle into pieces and send each through Quad, which applies
 * the toScreen transform and drops empty pieces. No state is kept between calls.
 */
using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>
/// The quads of a sprite drawn whole, sliced (nine parts, the border kept unstretched) or tiled (repeated at its
/// own size, the last row and column cut), shared by the renderers that draw sprites.
/// </summary>
internal static class SpriteGeometry
{
    /// <summary>Beyond this many tiles a tiled sprite draws nothing: a size gone wild must not stall the frame.</summary>
    public const int MaximumTiles = 4096;

    public static (Vector2 Min, Vector2 Max) Uv(Sprite s)
    {
        // Pixels become fractions of the texture: a 64 pixel wide rectangle at x 32 of a 128 pixel
        // texture runs from 0.25 to 0.75.
        var texture = new Vector2(s.Texture.Width, s.Texture.Height);
        return (s.Rect.Min / texture, s.Rect.Max / texture);
    }

    public static void Quad(DrawList list, Texture texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 toScreen, Color32 tint)
    {
        // Empty pieces are normal here, since a border of zero gives a slice with no width or
        // height. The test comes before the transform, so a mirroring toScreen does not trip it.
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

    public static void DrawSliced(DrawList list, Sprite s, Rect rect, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 toScreen, Color32 tint)
    {
        var b = s.Border / s.PixelsPerUnit;
        // Borders wider than the drawn size shrink together, as far as needed.
        var fitX = b.X + b.Z > rect.Width && b.X + b.Z > 0 ? rect.Width / (b.X + b.Z) : 1f;
        // Bottom and top borders of 0.3 each on a height of 0.3 get the factor 0.5, so each takes
        // 0.15.
        var fitY = b.Y + b.W > rect.Height && b.Y + b.W > 0 ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [rect.X, rect.X + (b.X * fitX), rect.XMax - (b.Z * fitX), rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + (b.Y * fitY), rect.YMax - (b.W * fitY), rect.YMax];
        var texture = new Vector2(s.Texture.Width, s.Texture.Height);
        // The texture cuts use the full pixel border, without the fit factor, so a shrunken border
        // shows its whole picture squeezed.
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

    public static void DrawTiled(DrawList list, Sprite s, Rect rect, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 toScreen, Color32 tint)
    {
        var tile = s.Size;
        // The small subtraction absorbs rounding: 3.00001 tiles stay 3 columns instead of gaining
        // a sliver, while 2.5 tiles still give 3.
        var columns = (int)MathF.Ceiling(rect.Width / tile.X - 1e-4f);
        var rows = (int)MathF.Ceiling(rect.Height / tile.Y - 1e-4f);
        // The product is taken as long so that it cannot overflow and slip under the limit.
        if (columns <= 0 || rows <= 0 || (long)columns * rows > MaximumTiles)
        {
            return;
        }

        for (var row = 0; row < rows; row++)
        {
            var y0 = rect.Y + (row * tile.Y);
            var y1 = MathF.Min(y0 + tile.Y, rect.YMax);
            // A cut row shows only the matching share of the texture: at half a tile's height, v1
            // lies halfway between uvMin.Y and uvMax.Y.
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
}
