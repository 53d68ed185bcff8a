using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Desktop.Tests;

/// <summary>Looks at screenshots of the window.</summary>
internal static class Screenshots
{
    public static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>The share of the pixels in the rectangle between two corners (inclusive) that pass the test.</summary>
    public static double Fraction(Texture2D picture, (int X, int Y) from, (int X, int Y) to, Func<Color32, bool> test)
    {
        var (hits, all) = (0, 0);
        for (var y = from.Y; y <= to.Y; y++)
        {
            for (var x = from.X; x <= to.X; x++)
            {
                hits += test(picture.GetPixel(x, y)) ? 1 : 0;
                all++;
            }
        }

        return (double)hits / all;
    }

    /// <summary>
    /// The first pixel that passes the test, read row by row from the top left, in window pixels from the top
    /// left (as the X server counts them); none when no pixel passes.
    /// </summary>
    public static (int X, int Y)? FirstFromTop(Texture2D picture, Func<Color32, bool> test)
    {
        for (var row = 0; row < picture.Height; row++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (test(picture.GetPixel(x, picture.Height - 1 - row)))
                {
                    return (x, row);
                }
            }
        }

        return null;
    }
}
