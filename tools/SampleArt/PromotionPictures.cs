using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.SampleArt.Painter;

namespace Mibo.SampleArt;

/// <summary>
/// The promotion's pictures: the promotion button's card, the more-apps layer's panel, its entry cards, the
/// play symbol of a feature with a video, the dark veil over the game and the older button's round badge. The
/// cards are nine-patch sprites, so they stretch to any size with round corners.
/// </summary>
internal static class PromotionPictures
{
    private static readonly Color32 Cream = new(255, 250, 236);
    private static readonly Color32 Sun = new(255, 176, 32);
    private static readonly Color32 Sky = new(62, 132, 204);
    private static readonly Color32 Paper = new(246, 250, 255);

    /// <summary>Resource path (without ".png"), picture, and the sprite settings file's text.</summary>
    public static IEnumerable<(string Path, Func<Texture2D> Paint, string Settings)> All =>
    [
        ("Sprites/Promotion/button", Button, """{ "pixelsPerUnit": 100, "border": [36, 36, 36, 36] }"""),
        ("Sprites/Promotion/panel", Panel, """{ "pixelsPerUnit": 100, "border": [44, 44, 44, 44] }"""),
        ("Sprites/Promotion/entry", Entry, """{ "pixelsPerUnit": 100, "border": [24, 24, 24, 24] }"""),
        ("Sprites/Promotion/play", Play, """{ "pixelsPerUnit": 100 }"""),
        ("Sprites/Promotion/veil", Veil, """{ "pixelsPerUnit": 4 }"""),
        ("Sprites/Promotion/badge", Badge, """{ "pixelsPerUnit": 128 }"""),
    ];

    /// <summary>A cream card with a thick sunny rim, darker at its foot, as if it stood a little off the game.</summary>
    private static Texture2D Button() => Paint("button", 112, 112, (x, y) =>
    {
        if (!InRoundedBox(x, y, 1, 1, 111, 111, 30))
        {
            return null;
        }

        if (!InRoundedBox(x, y, 8, 11, 104, 104, 23))
        {
            return y < 12 ? Shade(Sun, -48) : Sun;
        }

        return y > 96 ? Shade(Cream, 0) : Shade(Cream, y < 24 ? -6 : 0);
    });

    /// <summary>The layer's panel: pale paper with a sky-blue rim and a soft shadow at its foot.</summary>
    private static Texture2D Panel() => Paint("panel", 128, 128, (x, y) =>
    {
        if (!InRoundedBox(x, y, 1, 1, 127, 127, 38))
        {
            return null;
        }

        if (!InRoundedBox(x, y, 9, 12, 119, 119, 30))
        {
            return y < 13 ? Shade(Sky, -40) : Sky;
        }

        return Paper;
    });

    /// <summary>An entry's card: white with a thin grey-blue rim.</summary>
    private static Texture2D Entry() => Paint("entry", 64, 64, (x, y) =>
    {
        if (!InRoundedBox(x, y, 1, 1, 63, 63, 18))
        {
            return null;
        }

        return InRoundedBox(x, y, 4, 5, 60, 60, 15) ? new Color32(255, 255, 255) : new Color32(170, 190, 214);
    });

    /// <summary>A play symbol: a white disc with a soft dark ring and a sky-blue triangle pointing right.</summary>
    private static Texture2D Play() => Paint("play", 96, 96, (x, y) =>
    {
        var (dx, dy) = (x - 48, y - 48);
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        if (d > 46)
        {
            return null;
        }

        if (d > 41)
        {
            return new Color32(30, 50, 80, 140);
        }

        // The triangle: its left side at x = 36, its point at x = 68, centred on y = 48.
        var inside = x >= 36 && x <= 68 && MathF.Abs(y - 48) <= (68 - x) * 0.62f;
        return inside ? Sky : new Color32(255, 255, 255, 235);
    });

    /// <summary>The veil over the game while the layer is open: a deep evening blue, two thirds opaque.</summary>
    private static Texture2D Veil() => Paint("veil", 4, 4, static (_, _) => new Color32(18, 28, 52, 170));

    /// <summary>The older button's badge: a round sunny disc with a white rim and four small app tiles.</summary>
    private static Texture2D Badge() => Paint("badge", 128, 128, (x, y) =>
    {
        var (dx, dy) = (x - 64, y - 64);
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        if (d > 62)
        {
            return null;
        }

        if (d > 55)
        {
            return new Color32(255, 255, 255);
        }

        (float X, float Y, Color32 C)[] tiles = [(38, 66, new(62, 132, 204)), (66, 66, new(76, 175, 80)), (38, 38, new(229, 57, 53)), (66, 38, new(255, 255, 255))];
        foreach (var (tx, ty, c) in tiles)
        {
            if (InRoundedBox(x, y, tx, ty, tx + 24, ty + 24, 6))
            {
                return c;
            }
        }

        return y < 40 ? Shade(Sun, -18) : Sun;
    });
}
