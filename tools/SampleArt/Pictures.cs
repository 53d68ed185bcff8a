using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.SampleArt.Painter;

namespace Mibo.SampleArt;

/// <summary>The pictures of the sample construction-site corner, each with its sprite settings.</summary>
internal static class Pictures
{
    /// <summary>Resource path (without ".png"), picture, and the sprite settings file's text.</summary>
    public static IEnumerable<(string Path, Func<Texture2D> Paint, string Settings)> All =>
    [
        ("Sprites/Site/dirt", Dirt, """{ "pixelsPerUnit": 64 }"""),
        ("Sprites/Site/bricks", Bricks, """{ "pixelsPerUnit": 64 }"""),
        ("Sprites/Site/cone", Cone, """{ "pixelsPerUnit": 64, "pivot": [0.5, 0] }"""),
        ("Sprites/Site/board", Board, """{ "pixelsPerUnit": 48, "border": [12, 12, 12, 12] }"""),
        ("Sprites/Site/arrow", Arrow, """{ "pixelsPerUnit": 64 }"""),
        .. RoadPictures.All,
        ("Sprites/Site/acre", Acre, """{ "pixelsPerUnit": 32 }"""),
        ("Sprites/Site/cloud_puff", CloudPuff, """{ "pixelsPerUnit": 128 }"""),
        .. GatePictures.All,
        .. PromotionPictures.All,
    ];

    /// <summary>A ploughed field seen from afar: furrows of brown and green across, repeating up and down without a seam.</summary>
    private static Texture2D Acre() => Paint("acre", 64, 32, (x, y) =>
    {
        var furrow = (int)(y / 8) % 2 == 0;
        var grain = (Noise((int)x, (int)y, 5) / 32) - 4;
        var band = furrow ? new Color32(150, 168, 78) : new Color32(176, 190, 96);
        return Shade(band, grain + ((int)y % 8 < 2 ? -12 : 0));
    });

    /// <summary>A small round cloud of three puffs, white with a soft blue shadow along its foot.</summary>
    private static Texture2D CloudPuff() => Paint("cloud_puff", 96, 56, (x, y) =>
    {
        (float X, float Y, float R)[] puffs = [(28, 22, 18), (52, 30, 22), (72, 22, 16)];
        var inside = false;
        foreach (var (px, py, r) in puffs)
        {
            var (dx, dy) = (x - px, y - py);
            inside |= (dx * dx) + (dy * dy) <= r * r;
        }

        inside |= InRoundedBox(x, y, 12, 6, 88, 24, 9);
        if (!inside)
        {
            return null;
        }

        return y < 12 ? new Color32(214, 232, 246) : new Color32(255, 255, 255);
    });

    /// <summary>Packed earth with grain and round pebbles, one chance per 8-pixel cell; it repeats without a seam.</summary>
    private static Texture2D Dirt() => Paint("dirt", 64, 64, (x, y) =>
    {
        var (cellX, cellY) = ((int)x / 8, (int)y / 8);
        var grain = (Noise((int)x, (int)y, 1) / 16) - 8;
        var chance = Noise(cellX, cellY, 2);
        if (chance > 215)
        {
            // The pebble stays inside its cell, so the tile's edges never cut one.
            var (centreX, centreY) = ((cellX * 8) + 3 + (chance % 3), (cellY * 8) + 3 + (chance / 3 % 3));
            var radius = 1.4f + (chance % 5 * 0.3f);
            var (dx, dy) = (x - centreX, y - centreY);
            if ((dx * dx) + (dy * dy) <= radius * radius)
            {
                return Shade(new Color32(196, 170, 140), dy > 0 ? 14 : -10);
            }
        }

        return Shade(new Color32(168, 112, 58), grain);
    });

    /// <summary>A running bond of red bricks in pale mortar; it repeats without a seam.</summary>
    private static Texture2D Bricks() => Paint("bricks", 64, 32, (x, y) =>
    {
        var row = (int)(y / 16);
        var bx = (x + (row % 2 == 0 ? 0 : 16)) % 32;
        var by = y % 16;
        if (bx < 2 || by < 2)
        {
            return new Color32(222, 212, 190);
        }

        var brick = ((int)((x + (row % 2 == 0 ? 0 : 16)) / 32)) + (row * 3);
        return Shade(new Color32(196, 72, 48), (Noise(brick, row, 3) / 12) - 10 + ((Noise((int)x, (int)y, 4) / 32) - 4));
    });

    /// <summary>An orange traffic cone with two white bands on a dark foot.</summary>
    private static Texture2D Cone() => Paint("cone", 48, 64, (x, y) =>
    {
        if (y < 6)
        {
            return InRoundedBox(x, y, 2, 0, 46, 6, 2) ? new Color32(50, 50, 56) : null;
        }

        // The sides lean in from 20 px off the middle at the foot to 3 px at the tip.
        var half = 20f - (17f * (y - 6) / 56f);
        if (y > 62 || Math.Abs(x - 24) > half)
        {
            return null;
        }

        var white = (y > 22 && y < 31) || (y > 40 && y < 47);
        var shadeAcross = x > 24 ? -24 : 0;
        return Shade(white ? new Color32(250, 250, 250) : new Color32(255, 120, 20), shadeAcross);
    });

    /// <summary>A yellow site board with a brown frame; its 12-pixel border stays sharp when sliced.</summary>
    private static Texture2D Board() => Paint("board", 48, 48, (x, y) =>
    {
        if (!InRoundedBox(x, y, 0, 0, 48, 48, 8))
        {
            return null;
        }

        return InRoundedBox(x, y, 6, 6, 42, 42, 4) ? new Color32(255, 214, 64) : new Color32(110, 70, 34);
    });

    /// <summary>A white sign with a green arrow pointing right: mirrored, it points left.</summary>
    private static Texture2D Arrow() => Paint("arrow", 64, 48, (x, y) =>
    {
        if (!InRoundedBox(x, y, 0, 0, 64, 48, 6))
        {
            return null;
        }

        if (!InRoundedBox(x, y, 3, 3, 61, 45, 4))
        {
            return new Color32(60, 60, 60);
        }

        var shaft = x >= 10 && x <= 38 && y >= 18 && y <= 30;
        var head = x >= 36 && x <= 54 && Math.Abs(y - 24) <= (54 - x) * 0.9f;
        return shaft || head ? new Color32(30, 150, 60) : new Color32(245, 245, 240);
    });
}
