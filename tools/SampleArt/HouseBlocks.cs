using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.SampleArt.Painter;

namespace Mibo.SampleArt;

/// <summary>
/// The sprite collection "HouseBlocks": the three looks a house block cycles through when tapped, each a bright
/// wall cube of 200 pixels (two world units) with a concrete ledge on top: a yellow one with a shuttered window
/// and a flower box, a turquoise one with a big glass window, a coral brick one with a round-topped door. Each is
/// painted from the same shapes at 200 and at 400 pixels (its "-hd" image).
/// </summary>
internal static class HouseBlocks
{
    public const string CollectionPath = "SpriteCollections/HouseBlocks";

    private const int Size = 200;

    private static readonly CollectionArt Art = new(
        CollectionPath,
        ("house_cube", Size, Size, Shuttered),
        ("house_cube2", Size, Size, GlassFront),
        ("house_cube3", Size, Size, DoorFront));

    /// <summary>Resource path (without ".png") and picture of every image, standard then "-hd" for each look.</summary>
    public static IEnumerable<(string Path, Func<Texture2D> Paint)> Images => Art.Images;

    /// <summary>The collection file's text.</summary>
    public static string Collection => Art.Collection;

    private static readonly Color32 White = new(250, 250, 246);
    private static readonly Color32 Ledge = new(226, 222, 212);

    /// <summary>Sunny yellow plaster, a white window with red shutters and a box of flowers under it.</summary>
    private static Color32? Shuttered(float x, float y) => Cube(x, y, new Color32(255, 204, 64), (x, y) =>
    {
        // Flowers first: they stand in front of the window's sill.
        Span<(float X, Color32 Petal)> flowers = [(72, new(240, 80, 120)), (91, new(255, 140, 40)), (109, new(230, 60, 80)), (128, new(250, 110, 170))];
        foreach (var (fx, petal) in flowers)
        {
            var (dx, dy) = (x - fx, y - 72);
            var d = (dx * dx) + (dy * dy);
            if (d <= 9)
            {
                return new Color32(255, 230, 80);
            }

            if (d <= 49)
            {
                return petal;
            }
        }

        if (x >= 56 && x <= 144 && y >= 52 && y <= 68)
        {
            return y > 64 ? new Color32(170, 104, 50) : Shade(new Color32(150, 88, 40), (int)(x % 22) < 2 ? -30 : 0);
        }

        if ((x >= 34 && x <= 58) || (x >= 142 && x <= 166))
        {
            if (y >= 78 && y <= 154)
            {
                var slat = (int)(y - 78) % 10 < 2;
                return InRoundedBox(x, y, x < 100 ? 34 : 142, 78, x < 100 ? 58 : 166, 154, 3) ? Shade(new Color32(222, 60, 50), slat ? -40 : 0) : null;
            }
        }

        return Window(x, y, 60, 76, 140, 156, 8, cross: true);
    });

    /// <summary>Turquoise boards and one big window of glass from side to side.</summary>
    private static Color32? GlassFront(float x, float y) => Cube(x, y, new Color32(72, 198, 188), (x, y) =>
    {
        if (x >= 24 && x <= 176 && y >= 30 && y <= 40)
        {
            return y > 37 ? Ledge : Shade(Ledge, -24);
        }

        return Window(x, y, 30, 40, 170, 158, 7, cross: false);
    }, boards: true);

    /// <summary>Coral bricks, a blue door with a round top, a porthole and a brass knob, two little windows and a step.</summary>
    private static Color32? DoorFront(float x, float y) => Cube(x, y, new Color32(246, 120, 88), (x, y) =>
    {
        if (x >= 62 && x <= 138 && y >= 5 && y <= 18)
        {
            return y > 15 ? Ledge : Shade(Ledge, -20);
        }

        var (ax, ay) = (x - 100, y - 118);
        var inDoorway = x >= 64 && x <= 136 && y >= 18 && (y <= 118 || (ax * ax) + (ay * ay) <= 36 * 36);
        var inDoor = x >= 70 && x <= 130 && y >= 18 && (y <= 118 || (ax * ax) + (ay * ay) <= 30 * 30);
        if (inDoor)
        {
            var (kx, ky) = (x - 118, y - 72);
            if ((kx * kx) + (ky * ky) <= 30)
            {
                return Shade(new Color32(255, 206, 40), ky > 0 ? 30 : 0);
            }

            var (px, py) = (x - 100, y - 122);
            var porthole = (px * px) + (py * py);
            if (porthole <= 14 * 14)
            {
                return porthole <= 10 * 10 ? GlassAt(x, y, 110, 134) : White;
            }

            var panel = (x >= 78 && x <= 122 && y >= 28 && y <= 58) || (x >= 78 && x <= 122 && y >= 66 && y <= 104 && !(x >= 112));
            return Shade(new Color32(52, 112, 214), panel ? -26 : (x < 74 ? 18 : 0));
        }

        if (inDoorway)
        {
            return White;
        }

        return Window(x, y, 18, 92, 54, 128, 5, cross: false) ?? Window(x, y, 146, 92, 182, 128, 5, cross: false);
    }, bricks: true);

    /// <summary>
    /// The cube every look shares: a rounded square with a dark edge, a shadowed foot, the ledge on top, and the
    /// wall between them in its colour and texture; <paramref name="front"/> paints what is on the wall.
    /// </summary>
    private static Color32? Cube(float x, float y, Color32 wall, Func<float, float, Color32?> front, bool boards = false, bool bricks = false)
    {
        if (!InRoundedBox(x, y, 0, 0, Size, Size, 12))
        {
            return null;
        }

        if (!InRoundedBox(x, y, 4, 4, Size - 4, Size - 4, 9))
        {
            return Shade(wall, -110);
        }

        if (y >= 172)
        {
            return y < 176 ? Shade(Ledge, -60) : Shade(Ledge, y > 190 ? 16 : 0);
        }

        if (front(x, y) is { } c)
        {
            return c;
        }

        if (y < 14)
        {
            return Shade(wall, -46);
        }

        var (px, py) = ((int)x, (int)y);
        if (boards)
        {
            return Shade(wall, (py - 14) % 16 < 2 ? -34 : ((Noise(px / 3, py / 16, 7) / 40) - 3));
        }

        if (bricks)
        {
            var row = (py - 14) / 14;
            var bx = (px + (row % 2 == 0 ? 0 : 15)) % 30;
            if (bx < 2 || (py - 14) % 14 < 2)
            {
                return new Color32(238, 214, 196);
            }

            return Shade(wall, (Noise((px + (row % 2 == 0 ? 0 : 15)) / 30, row, 9) / 14) - 9);
        }

        return Shade(wall, (Noise(px, py, 5) / 32) - 4);
    }

    /// <summary>A white-framed window of sky-blue glass with a shine; none outside it.</summary>
    private static Color32? Window(float x, float y, float x0, float y0, float x1, float y1, float frame, bool cross)
    {
        if (!InRoundedBox(x, y, x0, y0, x1, y1, 6))
        {
            return null;
        }

        var (cx, cy) = ((x0 + x1) / 2, (y0 + y1) / 2);
        var bar = frame * 0.7f / 2;
        if (!InRoundedBox(x, y, x0 + frame, y0 + frame, x1 - frame, y1 - frame, 3) ||
            (cross && (Math.Abs(x - cx) <= bar || Math.Abs(y - cy) <= bar)) || (!cross && x1 - x0 > 100 && Math.Abs(x - cx) <= bar))
        {
            return White;
        }

        return GlassAt(x, y, y0, y1);
    }

    /// <summary>Glass lighter towards the top, with two slanting streaks of reflected light.</summary>
    private static Color32 GlassAt(float x, float y, float bottom, float top)
    {
        var t = Math.Clamp((y - bottom) / Math.Max(1, top - bottom), 0, 1);
        var glass = new Color32((byte)(118 + (70 * t)), (byte)(186 + (44 * t)), (byte)(246 + (9 * t)));
        var streak = (x + y) % 90;
        return streak is > 20 and < 34 || streak is > 40 and < 45 ? Shade(glass, 40) : glass;
    }
}
