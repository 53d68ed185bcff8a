/*
 * Replays a draw list on the CPU, pass by pass in list order, into plain colour arrays. Each pass
 * gets a Canvas over the screen's array or a render texture's, limited to its viewport; it is
 * cleared if asked, its batches are drawn as triangles, and the result is blurred last.
 * Render-texture arrays live for one Render call and are shared by its passes, so a camera must
 * draw into a texture before a later pass can show it. Pixels are blended in drawing order with no
 * depth test.
 */
using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>
/// Paints a draw list into memory without a graphics device, for headless screenshots and image tests:
/// clears, sprites (nearest texel, tint, alpha blending), shapes, render-texture cameras and blur. Texts are
/// left out: their glyph pictures come from the host's rasteriser, so headless pictures show no text.
/// </summary>
public static class SoftwareRasterizer
{
    /// <summary>The screen as the draw list leaves it, row 0 at the bottom.</summary>
    public static Texture2D Render(DrawList list)
    {
        var screen = new Texture2D(list.ScreenWidth, list.ScreenHeight) { Name = "screen" };
        var pixels = new Color32[list.ScreenWidth * list.ScreenHeight];
        var targets = new Dictionary<RenderTexture, Color32[]>();
        foreach (var pass in list.Passes)
        {
            var target = pass.Target is null ? pixels : Target(targets, pass.Target);
            // The pass's target width serves as the row stride, so it must equal the width the
            // array was made with.
            var canvas = new Canvas(target, pass.TargetWidth, Clip(pass));
            if (pass.Clear is { } clear)
            {
                canvas.Fill(clear);
            }

            for (var b = pass.FirstBatch; b < pass.FirstBatch + pass.BatchCount; b++)
            {
                var batch = list.Batches[b];
                // Stays null for a render texture that no pass has drawn into yet; its triangles
                // then show their plain vertex colour.
                var texels = batch.Texture is null ? null : Texels(batch.Texture, targets);
                var v = list.VerticesOf(batch);
                if (batch.Kind == DrawBatchKind.Quads)
                {
                    for (var i = 0; i + 3 < v.Length; i += 4)
                    {
                        // Four vertices in order round the quad become two triangles sharing the
                        // diagonal from the first to the third.
                        canvas.Triangle(v[i], v[i + 1], v[i + 2], batch.Texture, texels);
                        canvas.Triangle(v[i], v[i + 2], v[i + 3], batch.Texture, texels);
                    }
                }
                else if (batch.Kind == DrawBatchKind.Triangles)
                {
                    for (var i = 0; i + 2 < v.Length; i += 3)
                    {
                        canvas.Triangle(v[i], v[i + 1], v[i + 2], batch.Texture, texels);
                    }
                }
            }

            // Runs after the batches and works on the target itself, so it also softens what
            // earlier passes left inside this viewport. A size of 1.2 rounds up to radius 2.
            if (pass.BlurSize > 0)
            {
                canvas.BoxBlur((int)MathF.Ceiling(pass.BlurSize));
            }
        }

        screen.SetPixels32(pixels);
        return screen;
    }

    /// <summary>
    /// Gives whole pixels, lower bounds included and upper ones excluded, held within the target so
    /// that canvas loops can index without further checks.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1) Clip(DrawPass pass)
    {
        var r = pass.Viewport;
        return (Math.Max(0, (int)MathF.Round(r.X)), Math.Max(0, (int)MathF.Round(r.Y)),
            Math.Min(pass.TargetWidth, (int)MathF.Round(r.XMax)), Math.Min(pass.TargetHeight, (int)MathF.Round(r.YMax)));
    }

    /// <summary>
    /// Makes the array on first use and returns the same one afterwards, so a second pass into a
    /// texture paints over the first.
    /// </summary>
    private static Color32[] Target(Dictionary<RenderTexture, Color32[]> targets, RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var buffer))
        {
            targets[texture] = buffer = new Color32[texture.Width * texture.Height];
        }

        return buffer;
    }

    /// <summary>
    /// A render texture gives its live array, not a copy, so a batch sees all that has been painted
    /// into it so far.
    /// </summary>
    private static Color32[]? Texels(Texture texture, Dictionary<RenderTexture, Color32[]> targets) => texture switch
    {
        Texture2D t => t.Pixels.ToArray(),
        RenderTexture r => targets.GetValueOrDefault(r),
        _ => null,
    };

    private readonly struct Canvas(Color32[] pixels, int width, (int X0, int Y0, int X1, int Y1) clip)
    {
        public void Fill(Color32 color)
        {
            for (var y = clip.Y0; y < clip.Y1; y++)
            {
                Array.Fill(pixels, color, (y * width) + clip.X0, clip.X1 - clip.X0);
            }
        }

        /// <summary>
        /// Tests the centre of each pixel in the triangle's clipped bounding box. For corners (0,
        /// 0), (4, 0), (0, 4) the area value is 16, and pixel (0, 0) with centre (0.5, 0.5) gets
        /// weights 0.75, 0.125 and 0.125.
        /// </summary>
        public void Triangle(DrawVertex a, DrawVertex b, DrawVertex c, Texture? texture, Color32[]? texels)
        {
            var area = Edge(a.Position, b.Position, c.Position);
            // A triangle without area covers nothing, and the weights below divide by this value.
            if (MathF.Abs(area) < 1e-6f)
            {
                return;
            }

            var min = Vector2.Min(a.Position, Vector2.Min(b.Position, c.Position));
            var max = Vector2.Max(a.Position, Vector2.Max(b.Position, c.Position));
            var x0 = Math.Max(clip.X0, (int)MathF.Floor(min.X));
            var y0 = Math.Max(clip.Y0, (int)MathF.Floor(min.Y));
            var x1 = Math.Min(clip.X1 - 1, (int)MathF.Ceiling(max.X));
            var y1 = Math.Min(clip.Y1 - 1, (int)MathF.Ceiling(max.Y));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    // Dividing by the signed area cancels the winding, so weights inside are
                    // positive for either direction and mirrored sprites still draw.
                    var wa = Edge(b.Position, c.Position, p) / area;
                    var wb = Edge(c.Position, a.Position, p) / area;
                    var wc = 1f - wa - wb;
                    if (wa < 0 || wb < 0 || wc < 0)
                    {
                        continue;
                    }

                    // The first vertex's colour serves the whole triangle; only the texture
                    // coordinates are interpolated.
                    var color = a.Color;
                    if (texture is not null && texels is not null)
                    {
                        var uv = (a.Uv * wa) + (b.Uv * wb) + (c.Uv * wc);
                        color = Sample(texture, texels, uv).Tint(a.Color);
                    }

                    Blend(ref pixels[(y * width) + x], color);
                }
            }
        }

        public void BoxBlur(int radius)
        {
            // Two one-dimensional passes, across then up, over the clip rectangle.
            for (var pass = 0; pass < 2; pass++)
            {
                // Each direction reads from a snapshot, or pixels already averaged would leak into
                // their neighbours; the second snapshot holds the first direction's result.
                var copy = (Color32[])pixels.Clone();
                for (var y = clip.Y0; y < clip.Y1; y++)
                {
                    for (var x = clip.X0; x < clip.X1; x++)
                    {
                        int r = 0, g = 0, b = 0, a = 0, n = 0;
                        for (var k = -radius; k <= radius; k++)
                        {
                            var (sx, sy) = pass == 0 ? (x + k, y) : (x, y + k);
                            // Samples outside the clip are left out of the count too, so borders
                            // do not darken: at radius 1 the leftmost pixel averages two values.
                            // The pixel itself is in the clip, so n is at least 1.
                            if (sx < clip.X0 || sx >= clip.X1 || sy < clip.Y0 || sy >= clip.Y1)
                            {
                                continue;
                            }

                            var c = copy[(sy * width) + sx];
                            (r, g, b, a, n) = (r + c.R, g + c.G, b + c.B, a + c.A, n + 1);
                        }

                        pixels[(y * width) + x] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
                    }
                }
            }
        }

        private static Color32 Sample(Texture texture, Color32[] texels, Vector2 uv)
        {
            // Floor, unlike a plain cast, sends -0.25 of a 4-wide texture to texel -1, which wraps
            // to 3 or clamps to 0.
            var x = (int)MathF.Floor(uv.X * texture.Width);
            var y = (int)MathF.Floor(uv.Y * texture.Height);
            if (texture.WrapMode == TextureWrapMode.Repeat)
            {
                // The remainder keeps the sign of a negative x, hence the added width and second
                // remainder: -1 in width 4 gives 3.
                x = ((x % texture.Width) + texture.Width) % texture.Width;
                y = ((y % texture.Height) + texture.Height) % texture.Height;
            }
            else
            {
                x = Math.Clamp(x, 0, texture.Width - 1);
                y = Math.Clamp(y, 0, texture.Height - 1);
            }

            return texels[(y * texture.Width) + x];
        }

        /// <summary>
        /// Mixes colour by the source's alpha, which is not premultiplied: red 200 with alpha 51
        /// over red 100 gives 200 * 0.2 + 100 * 0.8 = 120. Over an opaque target alpha stays 255.
        /// </summary>
        private static void Blend(ref Color32 target, Color32 source)
        {
            if (source.A == 255)
            {
                target = source;
                return;
            }

            var a = source.A / 255f;
            var keep = 1f - a;
            target = new Color32(
                (byte)MathF.Round((source.R * a) + (target.R * keep)),
                (byte)MathF.Round((source.G * a) + (target.G * keep)),
                (byte)MathF.Round((source.B * a) + (target.B * keep)),
                (byte)Math.Min(255, MathF.Round(source.A + (target.A * keep))));
        }

        /// <summary>
        /// Twice the signed area of a, b, p: positive when p lies left of the line from a to b with
        /// y up, zero on it.
        /// </summary>
        private static float Edge(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
    }
}
