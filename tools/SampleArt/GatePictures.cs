using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.SampleArt.Painter;

namespace Mibo.SampleArt;

/// <summary>
/// The parental gate's panel and keys: calm, grown-up pictures that stand apart from the bright game behind
/// them. Both are nine-patch sprites, so the panel and the keys stretch to any size with round corners.
/// </summary>
internal static class GatePictures
{
    private static readonly Color32 Paper = new(255, 251, 242);
    private static readonly Color32 Rim = new(74, 102, 138);
    private static readonly Color32 Key = new(86, 126, 176);

    /// <summary>Resource path (without ".png"), picture, and the sprite settings file's text.</summary>
    public static IEnumerable<(string Path, Func<Texture2D> Paint, string Settings)> All =>
    [
        ("Sprites/ParentalGate/panel", Panel, """{ "pixelsPerUnit": 100, "border": [40, 40, 40, 40] }"""),
        ("Sprites/ParentalGate/key", KeyCap, """{ "pixelsPerUnit": 100, "border": [26, 26, 26, 26] }"""),
    ];

    /// <summary>A rounded card of warm paper with a slate rim and a soft shadow along its foot.</summary>
    private static Texture2D Panel() => Paint("panel", 128, 128, (x, y) =>
    {
        if (!InRoundedBox(x, y, 2, 2, 126, 126, 34))
        {
            return null;
        }

        if (!InRoundedBox(x, y, 10, 12, 118, 118, 26))
        {
            // The rim, a shade darker at the foot, as if the card stood a little off the game.
            return y < 14 ? Shade(Rim, -28) : Rim;
        }

        return y > 110 ? Shade(Paper, -6) : Paper;
    });

    /// <summary>A rounded key in slate blue with a white rim, a lighter top half and a darker foot.</summary>
    private static Texture2D KeyCap() => Paint("key", 80, 80, (x, y) =>
    {
        if (!InRoundedBox(x, y, 1, 1, 79, 79, 22))
        {
            return null;
        }

        if (!InRoundedBox(x, y, 5, 8, 75, 75, 18))
        {
            return y < 10 ? Shade(Key, -44) : new Color32(255, 255, 255);
        }

        return y > 42 ? Shade(Key, 18) : Key;
    });
}
