using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.SampleArt.Ink;
using static Mibo.SampleArt.Painter;

namespace Mibo.SampleArt;

/// <summary>
/// The pictures of the painting corner: the house front the paintress paints and the sign a child paints on,
/// both drawn as colouring pages (pale fills inside dark ink lines, so any colour reads on them), the sign's
/// posts, the two brushes (soft round dots; only their alpha counts), and the board the mixer's three paint
/// pots hang on, with pipes running down into a mixing funnel.
/// </summary>
internal static class PaintingPictures
{
    private static readonly Color32 InkColour = new(66, 62, 74);
    private static readonly Color32 Plaster = new(252, 249, 242);
    private static readonly Color32 Glass = new(224, 238, 250);
    private static readonly Color32 Wood = new(186, 124, 66);

    /// <summary>Resource path (without ".png"), picture, and the sprite settings file's text.</summary>
    public static IEnumerable<(string Path, Func<Texture2D> Paint, string Settings)> All =>
    [
        ("Sprites/Painting/house_wall", HouseWall, """{ "pixelsPerUnit": 290 }"""),
        ("Sprites/Painting/paint_sign", Sign, """{ "pixelsPerUnit": 100 }"""),
        ("Sprites/Painting/paint_sign_posts", Posts, """{ "pixelsPerUnit": 100, "pivot": [0.5, 0] }"""),
        ("Sprites/Painting/brush_sign", () => Brush("brush_sign", 40, 15), "{ }"),
        ("Sprites/Painting/brush_wall", () => Brush("brush_wall", 36, 13), "{ }"),
        ("Sprites/Painting/mixer_board", MixerBoard, """{ "pixelsPerUnit": 250 }"""),
    ];

    /// <summary>A round brush: full inside <paramref name="core"/> pixels of its middle, fading out to its edge.</summary>
    private static Texture2D Brush(string name, int size, float core)
    {
        var brush = new Texture2D(size, size) { Name = name };
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Distance(x + 0.5f, y + 0.5f, half, half);
                var a = d <= core ? 1f : Math.Clamp((half - d) / (half - core), 0f, 1f);
                brush.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        }

        return brush;
    }

    /// <summary>
    /// A house front, 280 × 300: walls with two windows and an arched door, a gabled roof of tiles with a round
    /// attic window and a chimney, a stone foot; everything pale inside ink lines, nothing around the house.
    /// </summary>
    private static Texture2D HouseWall() => Paint("house_wall", 280, 300, (x, y) =>
    {
        const float line = 2.2f;
        float[] roof = [2, 190, 278, 190, 140, 297];
        if (x >= 188 && x <= 216 && y >= 230 && y <= 286)
        {
            // The chimney stands in front of the roof's slope.
            return x < 188 + line || x > 216 - line || y > 286 - line ? InkColour : Shade(new Color32(246, 226, 214), (int)(y - 230) % 12 < 2 ? -30 : 0);
        }

        if (Inside(x, y, roof))
        {
            if (ToPath(x, y, roof) <= line)
            {
                return InkColour;
            }

            var attic = Distance(x, y, 140, 232);
            if (attic <= 19)
            {
                return attic >= 19 - line || Math.Abs(x - 140) <= 1.2f || Math.Abs(y - 232) <= 1.2f ? InkColour : Glass;
            }

            // Rows of tiles, each row's joints half a tile along from the last.
            var row = (int)((y - 190) / 16);
            var joint = (x + (row % 2 == 0 ? 0 : 14)) % 28;
            return (y - 190) % 16 < 1.6f || joint < 1.6f ? new Color32(176, 150, 146) : new Color32(250, 236, 228);
        }

        if (x < 20 || x > 260 || y > 192)
        {
            return null;
        }

        if (x < 20 + line || x > 260 - line)
        {
            return InkColour;
        }

        if (y < 12)
        {
            // The stone foot.
            var stone = (x + ((int)y / 6 % 2 * 10)) % 20;
            return y > 12 - line || stone < 1.5f ? new Color32(150, 146, 150) : new Color32(226, 224, 220);
        }

        if (Door(x, y) is { } door)
        {
            return door;
        }

        foreach (var wx in new[] { 40f, 184f })
        {
            if (Window(x, y, wx, 104, wx + 56, 160) is { } window)
            {
                return window;
            }

            // The flower box under the window, and the flowers in it.
            if (x >= wx - 4 && x <= wx + 60 && y >= 88 && y <= 100)
            {
                return ToPath(x, y, wx - 4, 88, wx + 60, 88, wx + 60, 100, wx - 4, 100) <= line ? InkColour : new Color32(244, 228, 212);
            }

            for (var f = 0; f < 4; f++)
            {
                var d = Distance(x, y, wx + 6 + (f * 15), 104);
                if (d <= 6)
                {
                    return d >= 6 - 1.8f ? InkColour : Plaster;
                }
            }
        }

        return Plaster;
    });

    private static Color32? Door(float x, float y)
    {
        const float line = 2.2f;
        var arch = Distance(x, y, 140, 100);
        var inDoor = x >= 112 && x <= 168 && y >= 12 && (y <= 100 || arch <= 28);
        if (!inDoor)
        {
            return null;
        }

        if (x <= 112 + line || x >= 168 - line || (y > 100 && arch >= 28 - line))
        {
            return InkColour;
        }

        if (Distance(x, y, 156, 56) <= 4.5f || Math.Abs(x - 140) <= 1.1f)
        {
            return InkColour;
        }

        return new Color32(248, 242, 232);
    }

    private static Color32? Window(float x, float y, float x0, float y0, float x1, float y1)
    {
        if (x < x0 || x > x1 || y < y0 || y > y1)
        {
            return null;
        }

        var edge = Math.Min(Math.Min(x - x0, x1 - x), Math.Min(y - y0, y1 - y));
        if (edge <= 2.2f || (edge >= 5 && edge <= 6.6f) || Math.Abs(x - ((x0 + x1) / 2)) <= 1.4f || Math.Abs(y - ((y0 + y1) / 2)) <= 1.4f)
        {
            return InkColour;
        }

        return edge < 5 ? Plaster : Glass;
    }

    /// <summary>
    /// The sign, 720 × 440: a wooden frame round a white board with a line drawing to paint: a house with a
    /// chimney, a tree, a sun with its rays, a cloud, flowers and the rolling ground.
    /// </summary>
    private static Texture2D Sign() => Paint("paint_sign", 720, 440, (x, y) =>
    {
        if (!InRoundedBox(x, y, 0, 0, 720, 440, 28))
        {
            return null;
        }

        if (!InRoundedBox(x, y, 24, 24, 696, 416, 12))
        {
            var grain = (Noise((int)x / 3, (int)(y / 9), 11) / 24) - 5;
            var rim = !InRoundedBox(x, y, 3, 3, 717, 437, 26) || InRoundedBox(x, y, 21, 21, 699, 419, 14);
            return Shade(Wood, rim ? -60 : grain);
        }

        return SignDrawing(x, y) ? InkColour : new Color32(253, 252, 248);
    });

    /// <summary>Whether the point lies on a line of the sign's drawing (lines 5 pixels wide).</summary>
    private static bool SignDrawing(float x, float y)
    {
        const float w = 2.6f;
        var ground = 96 + (12 * MathF.Sin((x - 24) / 70f));
        if (Math.Abs(y - ground) <= w)
        {
            return true;
        }

        // The house: walls, roof, door, window with its cross, chimney.
        if (ToPath(x, y, 110, ground, 290, ground, 290, 236, 110, 236) <= w && y >= ground - w)
        {
            return true;
        }

        if (ToPath(x, y, 92, 236, 308, 236, 200, 326) <= w || ToLine(x, y, 250, 278, 250, 312, 274, 312, 274, 260) <= w)
        {
            return true;
        }

        if (ToLine(x, y, 182, ground, 182, 166, 218, 166, 218, ground) <= w || Distance(x, y, 210, 128) <= 4)
        {
            return true;
        }

        if (ToPath(x, y, 128, 168, 166, 168, 166, 206, 128, 206) <= w || ToSegment(x, y, 147, 168, 147, 206) <= w * 0.7f || ToSegment(x, y, 128, 187, 166, 187) <= w * 0.7f)
        {
            return true;
        }

        // The tree: a trunk into a round crown.
        var crown = Distance(x, y, 450, 222);
        if (Math.Abs(crown - 64) <= w || (crown > 64 && ToLine(x, y, 436, 160, 436, ground) <= w) || (crown > 64 && ToLine(x, y, 464, 160, 464, ground) <= w))
        {
            return true;
        }

        // The sun and its rays.
        if (ToRing(x, y, 600, 340, 40) <= w)
        {
            return true;
        }

        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI / 5;
            if (ToSegment(x, y, 600 + (54 * MathF.Cos(a)), 340 + (54 * MathF.Sin(a)), 600 + (72 * MathF.Cos(a)), 340 + (72 * MathF.Sin(a))) <= w)
            {
                return true;
            }
        }

        // A cloud of three puffs on a flat foot: the outline of their union above the foot.
        var puffs = Math.Min(Math.Min(Distance(x, y, 330, 370) - 24, Distance(x, y, 364, 384) - 30), Distance(x, y, 398, 370) - 24);
        if (Math.Abs(Math.Max(puffs, 352 - y)) <= w)
        {
            return true;
        }

        // Two flowers in the grass.
        foreach (var (fx, fy) in new[] { (560f, 150f), (630f, 136f) })
        {
            if (ToRing(x, y, fx, fy, 13) <= w || Distance(x, y, fx, fy) <= 4 || ToSegment(x, y, fx, fy - 13, fx, ground) <= w)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The sign's two wooden posts, 150 × 45, standing on the ground (pivot at the bottom).</summary>
    private static Texture2D Posts() => Paint("paint_sign_posts", 150, 45, (x, y) =>
    {
        foreach (var px in new[] { 22f, 116f })
        {
            if (x >= px && x <= px + 12)
            {
                return x < px + 2 || x > px + 10 ? Shade(Wood, -70) : Shade(Wood, x < px + 5 ? 16 : -10);
            }
        }

        return null;
    });

    /// <summary>
    /// The mixer's board, 300 × 340: a light wooden panel with a dark rim; three pipes run from where the pots
    /// hang down into a metal mixing funnel that reaches below the board.
    /// </summary>
    private static Texture2D MixerBoard() => Paint("mixer_board", 300, 340, (x, y) =>
    {
        float[] funnel = [106, 100, 194, 100, 164, 34, 164, 0, 136, 0, 136, 34];
        if (Inside(x, y, funnel))
        {
            return ToPath(x, y, funnel) <= 3 ? InkColour : Shade(new Color32(196, 202, 212), x < 132 ? 22 : (x > 170 ? -12 : 0));
        }

        if (!InRoundedBox(x, y, 0, 50, 300, 340, 26))
        {
            return null;
        }

        if (!InRoundedBox(x, y, 6, 56, 294, 334, 21))
        {
            return Shade(Wood, -70);
        }

        foreach (var px in new[] { 60f, 150f, 240f })
        {
            var d = ToLine(x, y, px, 210, px, 160, 150, 118, 150, 100);
            if (d <= 11)
            {
                return d >= 8 ? InkColour : Shade(new Color32(196, 202, 212), d < 3 ? 24 : 0);
            }
        }

        // Planks of the panel, with a little grain.
        var plank = (int)(y - 56) / 46;
        var board = new Color32(238, 214, 170);
        return (y - 56) % 46 < 2 ? Shade(board, -40) : Shade(board, (Noise((int)x / 4, plank, 13) / 40) - 3);
    });
}
