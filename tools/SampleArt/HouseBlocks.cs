using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.SampleArt.Painter;

namespace Mibo.SampleArt;

/// <summary>
/// The sprite collection "HouseBlocks": the three looks a house block cycles through when tapped, each a bright
/// wall cube of 200 pixels with a concrete ledge on top and an opening where the window goes (the block's
/// window figure stands behind the wall and shows through it): a yellow one with red shutters and a flower box, a
/// turquoise one of boards (the glass window covers its front once it is placed), a coral brick one with a
/// striped awning. Beside them, the lifting straps a block wears on the truck and on the hook. Each is painted
/// from the same shapes at 200 and at 400 pixels (its "-hd" image).
/// </summary>
internal static class HouseBlocks
{
    public const string CollectionPath = "SpriteCollections/HouseBlocks";

    private const int Size = 200;

    private static readonly CollectionArt Art = new(
        CollectionPath,
        ("house_cube", Size, Size, Shuttered),
        ("house_cube2", Size, Size, GlassFront),
        ("house_cube3", Size, Size, BrickFront),
        ("house_cube_straps", Size, Size, Straps));

    /// <summary>Resource path (without ".png") and picture of every image, standard then "-hd" for each look.</summary>
    public static IEnumerable<(string Path, Func<Texture2D> Paint)> Images => Art.Images;

    /// <summary>The collection file's text.</summary>
    public static string Collection => Art.Collection;

    private static readonly Color32 White = new(250, 250, 246);
    private static readonly Color32 Ledge = new(226, 222, 212);
    private static readonly Color32 Strap = new(255, 140, 26);
    private static readonly Color32 Steel = new(150, 156, 166);

    /// <summary>The window's opening, where the window figure behind the wall shows: its frame and panes, 76 pixels square.</summary>
    private const float HoleX0 = 62, HoleY0 = 78, HoleX1 = 138, HoleY1 = 154;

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

        return null;
    });

    /// <summary>Turquoise boards with a white sill under the opening.</summary>
    private static Color32? GlassFront(float x, float y) => Cube(x, y, new Color32(72, 198, 188), (x, y) => Sill(x, y), boards: true);

    /// <summary>Coral bricks, a white sill under the opening and a red and white awning over it.</summary>
    private static Color32? BrickFront(float x, float y) => Cube(x, y, new Color32(246, 120, 88), (x, y) =>
    {
        if (x >= 50 && x <= 150 && y >= 158 && y <= 170)
        {
            // A scalloped edge along the bottom: one bump every 20 pixels.
            var bump = Math.Abs(((x - 50) % 20) - 10);
            if (y < 163 && bump > 10 - ((163 - y) * 2))
            {
                return null;
            }

            return ((int)(x - 50) / 20) % 2 == 0 ? new Color32(222, 50, 50) : White;
        }

        return Sill(x, y);
    }, bricks: true);

    /// <summary>The white sill under the window's opening; none elsewhere.</summary>
    private static Color32? Sill(float x, float y) =>
        x >= 52 && x <= 148 && y >= 64 && y <= 74 ? (y > 71 ? Ledge : Shade(Ledge, -24)) : null;

    /// <summary>Two orange straps round the block's sides, running up over its top to a steel ring the hook takes.</summary>
    private static Color32? Straps(float x, float y)
    {
        var (rx, ry) = (x - 100, y - 188);
        var ring = (rx * rx) + (ry * ry);
        if (ring <= 12 * 12 && ring >= 7 * 7)
        {
            return Shade(Steel, ry > 0 ? 30 : -20);
        }

        var side = Math.Abs(x - 100);
        if (y <= 178 && side >= 70 && side <= 84)
        {
            return Shade(Strap, side > 81 || side < 73 ? -40 : (int)(y % 24) < 3 ? -25 : 0);
        }

        // From the top of the sides the straps slant up to the ring.
        var along = 178 + ((84 - side) * 0.14f);
        if (side >= 10 && side <= 84 && Math.Abs(y - along) <= 6)
        {
            return Shade(Strap, Math.Abs(y - along) > 4 ? -40 : 0);
        }

        return null;
    }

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

        if (InRoundedBox(x, y, HoleX0, HoleY0, HoleX1, HoleY1, 4))
        {
            return null;
        }

        // A dark reveal round the opening gives the wall its depth.
        if (InRoundedBox(x, y, HoleX0 - 3, HoleY0 - 3, HoleX1 + 3, HoleY1 + 3, 6))
        {
            return Shade(wall, -90);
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
}
