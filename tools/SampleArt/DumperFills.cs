using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.SampleArt;

/// <summary>
/// The sprite collection "DumperFills": the three fills of stones the loaded dumper's bed shows, one more for
/// every load. Each is a band of round grey-brown pebbles over the bed's rim, 96 by 30 pixels (under a world
/// unit wide); they are drawn one over the other, so the second heaps up on the first and the third tops it.
/// </summary>
internal static class DumperFills
{
    public const string CollectionPath = "SpriteCollections/DumperFills";

    private const int Width = 96;
    private const int Height = 30;
    private const float Pebble = 3.2f;

    private static readonly CollectionArt Art = new(
        CollectionPath,
        ("stone_fill_1", Width, Height, (x, y) => Heap(x, y, 1)),
        ("stone_fill_2", Width, Height, (x, y) => Heap(x, y, 2)),
        ("stone_fill_3", Width, Height, (x, y) => Heap(x, y, 3)));

    private static readonly Color32[] Stones =
    [
        new(158, 158, 158), new(141, 128, 119), new(167, 162, 154), new(122, 114, 106), new(180, 170, 150),
    ];

    private static readonly Color32 Edge = new(74, 64, 54);

    public static IEnumerable<(string Path, Func<Texture2D> Paint)> Images => Art.Images;

    public static string Collection => Art.Collection;

    /// <summary>How high the stones of a level reach at x: a flat layer, then a mound, then its top.</summary>
    private static float Top(float x, int level)
    {
        var u = (x - (Width / 2f)) / (Width / 2f);
        return level switch
        {
            <= 0 => 0,
            1 => 9 - (2 * u * u),
            2 => 17 - (9 * u * u),
            _ => 27 - (22 * u * u),
        };
    }

    /// <summary>The pebble under a point, if one of this level's pebbles covers it: shaded, with a dark rim.</summary>
    private static Color32? Heap(float x, float y, int level)
    {
        for (var row = 0; row * Pebble * 1.6f < Height + Pebble; row++)
        {
            for (var col = -1; col * Pebble * 1.8f < Width + Pebble; col++)
            {
                var cx = (col * Pebble * 1.8f) + (row % 2 * Pebble * 0.9f) + (Painter.Noise(col, row, 3) % 3) - 1;
                var cy = (row * Pebble * 1.6f) + 1.5f + ((Painter.Noise(col, row, 5) % 3) - 1);
                if (cy > Top(cx, level) || cy <= Top(cx, level - 1) - 1 || cx < 2 || cx > Width - 2)
                {
                    continue;
                }

                var r = Pebble * (0.95f + ((Painter.Noise(col, row, 7) % 4) * 0.08f));
                var (dx, dy) = (x - cx, y - cy);
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                if (d > r)
                {
                    continue;
                }

                if (d > r - 0.8f)
                {
                    return Edge;
                }

                var c = Stones[Painter.Noise(col, row, 11) % Stones.Length];
                // Light from the top left.
                return Painter.Shade(c, (int)((dx + dy) * -6));
            }
        }

        return null;
    }
}
