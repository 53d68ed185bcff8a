using Mibo.Engine.Mathematics;
using static Mibo.SampleArt.Ink;
using static Mibo.SampleArt.Painter;

namespace Mibo.SampleArt;

/// <summary>
/// The painting corner's two sprite collections. "PaintSign": the sign's five paint pots (each brimming over
/// with its colour), its reset button (a green disc with a white turning arrow) and its close button (a red disc
/// with a white cross). "PaintBuckets": the paint bucket beside the house in each of the mixer's eight colours,
/// named "painter-bucket_" + the colour ("violett" for violet). Painted at the standard size and twice that.
/// </summary>
internal static class PaintingCollections
{
    public const string SignPath = "SpriteCollections/PaintSign";
    public const string BucketsPath = "SpriteCollections/PaintBuckets";

    /// <summary>The mixer's colours, by bucket name; the scene's mixer mixes the same ones.</summary>
    public static readonly (string Name, Color32 Colour)[] Buckets =
    [
        ("black", new(50, 50, 60)), ("blue", new(40, 110, 230)), ("green", new(60, 180, 60)), ("orange", new(255, 140, 0)),
        ("red", new(230, 40, 40)), ("violett", new(150, 70, 200)), ("white", new(255, 255, 255)), ("yellow", new(255, 220, 0)),
    ];

    public static readonly CollectionArt Sign = new(
        SignPath,
        ("pot_yellow", 90, 90, Pot(new(255, 237, 61))),
        ("pot_pink", 90, 90, Pot(new(221, 108, 221))),
        ("pot_green", 90, 90, Pot(new(36, 214, 81))),
        ("pot_red", 90, 90, Pot(new(231, 68, 68))),
        ("pot_white", 90, 90, Pot(new(255, 255, 255))),
        ("reset", 80, 80, Reset),
        ("close", 80, 80, Close));

    public static readonly CollectionArt PaintBuckets = new(BucketsPath, [.. Buckets.Select(b => ("painter-bucket_" + b.Name, 64, 64, Bucket(b.Colour)))]);

    /// <summary>A tin pot, 90 × 90, full to the brim with paint running down its side.</summary>
    private static Func<float, float, Color32?> Pot(Color32 paint) => (x, y) =>
    {
        var light = Shade(paint, 30);
        var dark = Shade(paint, -50);

        // The paint's round top and the drips over the rim.
        var top = ((x - 45) * (x - 45) / (38f * 38f)) + ((y - 66) * (y - 66) / (12f * 12f));
        if (top <= 1)
        {
            return top >= 0.8f ? dark : (y > 68 && x < 40 ? light : paint);
        }

        foreach (var (dx, length) in new[] { (20f, 22f), (58f, 34f) })
        {
            var drip = ToSegment(x, y, dx, 62, dx, 62 - length);
            if (drip <= 5)
            {
                return drip >= 4 ? dark : paint;
            }
        }

        // The tin below, with its ridges.
        if (x >= 9 && x <= 81 && y >= 6 && y <= 66)
        {
            var bottom = ((x - 45) * (x - 45) / (36f * 36f)) + ((y - 10) * (y - 10) / (8f * 8f));
            if (y < 10 && bottom > 1)
            {
                return null;
            }

            var edge = x < 12 || x > 78;
            var ridge = Math.Abs(y - 30) < 1.5f || Math.Abs(y - 46) < 1.5f;
            return edge || ridge ? new Color32(120, 126, 138) : Shade(new Color32(200, 206, 216), x < 30 ? 26 : (x > 64 ? -22 : 0));
        }

        return null;
    };

    /// <summary>A paint bucket, 64 × 64: a metal pail with a handle, filled with the colour.</summary>
    private static Func<float, float, Color32?> Bucket(Color32 paint) => (x, y) =>
    {
        // The handle's arc over the pail.
        var handle = Math.Abs(Distance(x, y, 32, 40) - 26);
        if (handle <= 1.6f && y > 40)
        {
            return new Color32(90, 94, 104);
        }

        var top = ((x - 32) * (x - 32) / (24f * 24f)) + ((y - 46) * (y - 46) / (7f * 7f));
        if (top <= 1)
        {
            return top >= 0.7f ? new Color32(120, 126, 138) : (x < 26 && y > 46 ? Shade(paint, 30) : paint);
        }

        // The pail narrows towards its foot; a drip of paint runs down its front.
        var half = 22f - ((46 - y) * 4 / 40);
        if (y >= 4 && y <= 46 && Math.Abs(x - 32) <= half)
        {
            if (ToSegment(x, y, 40, 42, 40, 26) <= 3)
            {
                return paint;
            }

            var edge = Math.Abs(x - 32) > half - 2 || y < 6;
            return edge ? new Color32(110, 116, 128) : Shade(new Color32(196, 202, 212), x < 22 ? 24 : (x > 44 ? -22 : 0));
        }

        return null;
    };

    /// <summary>A green disc with a white rim and a white arrow turning round.</summary>
    private static Color32? Reset(float x, float y)
    {
        var d = Distance(x, y, 40, 40);
        if (d > 38)
        {
            return null;
        }

        if (d > 34)
        {
            return Color32.White;
        }

        var angle = MathF.Atan2(y - 40, x - 40);
        var onArc = Math.Abs(d - 18) <= 4 && angle > -2.4f && angle < 2.6f;
        var head = Inside(x, y, 10, 44, 30, 44, 20, 60);
        return onArc || head ? Color32.White : Shade(new Color32(67, 160, 71), y > 46 ? 18 : 0);
    }

    /// <summary>A red disc with a white rim and a white cross.</summary>
    private static Color32? Close(float x, float y)
    {
        var d = Distance(x, y, 40, 40);
        if (d > 38)
        {
            return null;
        }

        if (d > 34)
        {
            return Color32.White;
        }

        var cross = ToSegment(x, y, 26, 26, 54, 54) <= 4.5f || ToSegment(x, y, 26, 54, 54, 26) <= 4.5f;
        return cross ? Color32.White : Shade(new Color32(229, 57, 53), y > 46 ? 18 : 0);
    }
}
