using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.SampleArt.Painter;

namespace Mibo.SampleArt;

/// <summary>
/// The road works' three strips, each a tile one unit wide that repeats without a seam, its pivot at its left
/// end so a strip grows to the right: fresh asphalt, still black and steaming, rolled asphalt, smooth and grey,
/// and the dashed middle line the road marker paints.
/// </summary>
internal static class RoadPictures
{
    private const string Strip = """{ "pixelsPerUnit": 64, "pivot": [0, 0.5], "wrap": "Repeat" }""";

    public static IEnumerable<(string Path, Func<Texture2D> Paint, string Settings)> All =>
    [
        ("Sprites/Site/asphalt_fresh", Fresh, Strip),
        ("Sprites/Site/asphalt_rolled", Rolled, Strip),
        ("Sprites/Site/road_marking", Marking, Strip),
    ];

    /// <summary>Black asphalt with a coarse grain of chippings and a faint sheen of heat along its top edge.</summary>
    private static Texture2D Fresh() => Paint("asphalt_fresh", 64, 48, (x, y) =>
    {
        var (px, py) = ((int)x, (int)y);
        var grain = Noise(px / 2, py / 2, 11);
        var chip = grain > 236 ? 20 : grain < 18 ? -6 : 0;
        var sheen = y > 40 ? (int)((y - 40) * 3) : 0;
        return Shade(new Color32(34, 34, 40), chip + sheen + ((Noise(px, py, 12) / 48) - 2));
    });

    /// <summary>Smooth grey asphalt, pressed flat: a fine grain and the roller's light bands along the road.</summary>
    private static Texture2D Rolled() => Paint("asphalt_rolled", 64, 48, (x, y) =>
    {
        var (px, py) = ((int)x, (int)y);
        var band = (py / 12) % 2 == 0 ? 6 : 0;
        return Shade(new Color32(72, 74, 82), band + (Noise(px, py, 13) / 40) - 3);
    });

    /// <summary>A white dash over the first five eighths of the tile, the rest of it clear.</summary>
    private static Texture2D Marking() => Paint("road_marking", 64, 8, (x, y) =>
        x < 40 && y >= 1 && y < 7 ? Shade(new Color32(250, 250, 244), y < 2 || y >= 6 ? -18 : 0) : null);
}
