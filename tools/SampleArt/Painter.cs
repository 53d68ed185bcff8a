using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.SampleArt;

/// <summary>
/// Paints a picture from a function of the point (x right, y up, in pixels), four by four samples per
/// pixel for soft edges. Only plain arithmetic, so every machine paints the same bytes.
/// </summary>
internal static class Painter
{
    public static Texture2D Paint(string name, int width, int height, Func<float, float, Color32?> shade)
    {
        var texture = new Texture2D(width, height) { Name = name };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < 4; sy++)
                {
                    for (var sx = 0; sx < 4; sx++)
                    {
                        if (shade(x + ((sx + 0.5f) / 4f), y + ((sy + 0.5f) / 4f)) is { } c)
                        {
                            // Premultiplied sums, so transparent samples do not darken the edge.
                            (r, g, b, a) = (r + (c.R * c.A), g + (c.G * c.A), b + (c.B * c.A), a + c.A);
                        }
                    }
                }

                texture.SetPixel(x, y, a == 0 ? Color32.Clear : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / 16)));
            }
        }

        return texture;
    }

    /// <summary>A repeatable number from 0 to 255 for a pixel, for grain and pebbles.</summary>
    public static int Noise(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 144665));
            h = (h ^ (h >> 13)) * 1274126177;
            return (int)((h ^ (h >> 16)) & 0xFF);
        }
    }

    public static Color32 Shade(Color32 c, int amount) => new(
        (byte)Math.Clamp(c.R + amount, 0, 255), (byte)Math.Clamp(c.G + amount, 0, 255), (byte)Math.Clamp(c.B + amount, 0, 255), c.A);

    /// <summary>Inside a rectangle with rounded corners of radius r.</summary>
    public static bool InRoundedBox(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        if (x < x0 || x > x1 || y < y0 || y > y1)
        {
            return false;
        }

        var dx = Math.Max(Math.Max(x0 + r - x, x - (x1 - r)), 0);
        var dy = Math.Max(Math.Max(y0 + r - y, y - (y1 - r)), 0);
        return (dx * dx) + (dy * dy) <= r * r;
    }
}
