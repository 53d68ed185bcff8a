using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.SampleArt.Painter;

namespace Mibo.SampleArt;

/// <summary>
/// The sprite collection "HUD" of the construction scene's zoom view: the star menu's board (a soft white
/// plate with room for a machine's picture and three stars) and the hold-action button (an orange button with
/// a white hand). Both fade in code, so they are painted white and opaque and tinted there. Each is painted
/// at the standard size and twice that (its "-hd" image).
/// </summary>
internal static class HudPictures
{
    public const string CollectionPath = "SpriteCollections/HUD";

    private static readonly CollectionArt Art = new(CollectionPath, ("star_menu", 230, 62, StarMenu), ("action_button", 70, 70, ActionButton));

    public static IEnumerable<(string Path, Func<Texture2D> Paint)> Images => Art.Images;

    public static string Collection => Art.Collection;

    /// <summary>A rounded plate with a thin sky-blue rim and a pale well on the left for the machine's picture.</summary>
    private static Color32? StarMenu(float x, float y)
    {
        if (!InRoundedBox(x, y, 0, 0, 230, 62, 26))
        {
            return null;
        }

        if (!InRoundedBox(x, y, 3, 3, 227, 59, 23))
        {
            return new Color32(120, 190, 230);
        }

        if (InRoundedBox(x, y, 10, 8, 74, 54, 16))
        {
            return new Color32(226, 242, 252);
        }

        return new Color32(252, 252, 250, 235);
    }

    /// <summary>A round orange button with a white rim, a lighter top and an open white hand in the middle.</summary>
    private static Color32? ActionButton(float x, float y)
    {
        var (dx, dy) = (x - 35, y - 35);
        var d = (dx * dx) + (dy * dy);
        if (d > 35 * 35)
        {
            return null;
        }

        if (d > 31 * 31)
        {
            return new Color32(255, 255, 255);
        }

        if (Hand(x, y))
        {
            return new Color32(255, 255, 255);
        }

        return Shade(new Color32(255, 168, 0), dy > 8 ? 22 : dy < -14 ? -18 : 0);
    }

    /// <summary>A palm with four fingers and a thumb, as a child would draw it.</summary>
    private static bool Hand(float x, float y)
    {
        if (InRoundedBox(x, y, 24, 16, 46, 38, 7))
        {
            return true;
        }

        ReadOnlySpan<float> fingers = [25, 30.5f, 36, 41.5f];
        for (var i = 0; i < fingers.Length; i++)
        {
            var top = i is 1 or 2 ? 56 : 52;
            if (InRoundedBox(x, y, fingers[i] - 2.4f, 30, fingers[i] + 2.4f, top, 2.4f))
            {
                return true;
            }
        }

        // The thumb leans out to the right.
        var (tx, ty) = (x - 46, y - 28);
        var along = (tx * 0.6f) + (ty * 0.8f);
        var across = (tx * 0.8f) - (ty * 0.6f);
        return along is >= -2 and <= 12 && Math.Abs(across) <= 2.6f;
    }
}
