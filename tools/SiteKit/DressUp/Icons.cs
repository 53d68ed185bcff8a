/*
 * Draws the small pictures for the dressing room's round buttons and option buttons as arrays of
 * flat shapes, which VanityPackScene adds as children of a button. The scene passes in an option
 * value, such as a style name or number, or a colour that Wardrobe read from a skeleton, and a
 * switch picks the shapes that go with it. No state is kept, so a call makes fresh objects for one
 * button. Coordinates are offsets from the button's middle and stay within the 0.44 that an option
 * button extends to either side.
 */
using Mibo.Tools.SiteKit.Scene;

namespace Mibo.Tools.SiteKit.DressUp;

/// <summary>The little pictures on the dressing room's buttons, drawn with the engine's shapes around the button's middle.</summary>
internal static class Icons
{
    public const string Layer = "Layer5";
    public const string Ink = "#2E2A33";
    /// <summary>
    /// Buttons are drawn at order 1 on the same layer, so icons use 2 to 4 to stay above them:
    /// Order - 1 for hair behind the head, Order for the main shape, Order + 1 for details.
    /// </summary>
    private const int Order = 3;

    public static SceneObject[] Shirt(string colour, string design)
    {
        // Black with a low alpha darkens whatever colour lies beneath it, so the same pattern
        // colour works on a shirt of any colour.
        var dark = "#00000040";
        var parts = new List<SceneObject>
        {
            Shapes.Polygon("shirt", 0, 0, colour, Layer, Order, (-0.32, 0.2), (-0.14, 0.3), (0.14, 0.3), (0.32, 0.2), (0.24, 0.04), (0.17, 0.08), (0.17, -0.3), (-0.17, -0.3), (-0.17, 0.08), (-0.24, 0.04)),
        };
        // A design without a case, such as "plain", adds nothing and leaves the bare shirt, which
        // is what the shirt colour buttons ask for.
        switch (design)
        {
            case "check":
                parts.Add(Shapes.Rect("check 1", -0.07, -0.05, 0.04, 0.5, dark, Layer, Order + 1));
                parts.Add(Shapes.Rect("check 2", 0.07, -0.05, 0.04, 0.5, dark, Layer, Order + 1));
                parts.Add(Shapes.Rect("check 3", 0, 0.05, 0.34, 0.04, dark, Layer, Order + 1));
                parts.Add(Shapes.Rect("check 4", 0, -0.15, 0.34, 0.04, dark, Layer, Order + 1));
                break;
            case "stripes":
                // The index serves to tell the names apart: "stripe 0" at 0.12, "stripe 1" at
                // -0.02, "stripe 2" at -0.16. The width of 0.34 is that of the torso, from -0.17
                // to 0.17, so the stripes stay off the sleeves.
                foreach (var (y, i) in new[] { 0.12, -0.02, -0.16 }.Select((y, i) => (y, i)))
                {
                    parts.Add(Shapes.Rect($"stripe {i}", 0, y, 0.34, 0.05, dark, Layer, Order + 1));
                }

                break;
            case "dots":
                parts.Add(Shapes.Ellipse("dot 1", -0.07, 0.08, 0.08, 0.08, "#FFFFFFC0", Layer, Order + 1));
                parts.Add(Shapes.Ellipse("dot 2", 0.07, -0.06, 0.08, 0.08, "#FFFFFFC0", Layer, Order + 1));
                parts.Add(Shapes.Ellipse("dot 3", -0.05, -0.2, 0.07, 0.07, "#FFFFFFC0", Layer, Order + 1));
                break;
        }

        return [.. parts];
    }

    public static SceneObject[] Face(string skin) =>
    [
        Shapes.Ellipse("face", 0, 0, 0.56, 0.6, skin, Layer, Order, 0.04, Ink),
        Shapes.Ellipse("eye l", -0.1, 0.06, 0.07, 0.1, Ink, Layer, Order + 1),
        Shapes.Ellipse("eye r", 0.1, 0.06, 0.07, 0.1, Ink, Layer, Order + 1),
        Shapes.Line("smile", "#9C2A35", 0.04, Layer, Order + 1, (-0.1, -0.12), (0, -0.17), (0.1, -0.12)),
    ];

    /// <summary>
    /// Takes the numbers in Wardrobe.Eyes. "02" is two bent lines without pupils, "03" is wide,
    /// "04" is wide with the whites turned opposite ways, and "01" falls to the last arm, which
    /// draws tall eyes, as does an unknown value.
    /// </summary>
    public static SceneObject[] Eyes(string kind) => kind switch
    {
        "02" => [Shapes.Line("eye l", Ink, 0.05, Layer, Order, (-0.27, 0), (-0.16, 0.04), (-0.05, 0)), Shapes.Line("eye r", Ink, 0.05, Layer, Order, (0.05, 0), (0.16, 0.04), (0.27, 0))],
        "03" => [.. Eye("l", -0.16, 0.2, 0.13), .. Eye("r", 0.16, 0.2, 0.13)],
        "04" => [.. Eye("l", -0.16, 0.18, 0.12, -20), .. Eye("r", 0.16, 0.18, 0.12, 20)],
        _ => [.. Eye("l", -0.16, 0.13, 0.2), .. Eye("r", 0.16, 0.13, 0.2)],
    };

    /// <summary>
    /// The hair style buttons leave the colour at its default, so they differ in shape alone.
    /// </summary>
    public static SceneObject[] Hair(string style, string colour = "#6B4226")
    {
        // The head is the same for each style and is built once here; the arms put hair behind it
        // at Order - 1 or in front at Order + 1. "short" has no arm of its own and takes the last
        // one.
        var head = Shapes.Ellipse("head", 0, -0.05, 0.44, 0.48, "#F6D2B8", Layer, Order, 0.04, Ink);
        return style switch
        {
            "curly" => [head, Shapes.Ellipse("curl 1", -0.14, 0.2, 0.2, 0.2, colour, Layer, Order + 1), Shapes.Ellipse("curl 2", 0.14, 0.2, 0.2, 0.2, colour, Layer, Order + 1), Shapes.Ellipse("curl 3", 0, 0.26, 0.22, 0.2, colour, Layer, Order + 1)],
            "long" => [Shapes.Rounded("back", 0, -0.1, 0.56, 0.56, 0.2, colour, Layer, Order - 1), head, Shapes.Rounded("fringe", 0, 0.16, 0.46, 0.16, 0.08, colour, Layer, Order + 1)],
            "frizzy" => [Shapes.Ellipse("puff", 0, 0.02, 0.7, 0.62, colour, Layer, Order - 1), head, Shapes.Rounded("fringe", 0, 0.17, 0.4, 0.12, 0.06, colour, Layer, Order + 1)],
            _ => [head, Shapes.Rounded("crop", 0, 0.17, 0.42, 0.15, 0.07, colour, Layer, Order + 1)],
        };
    }

    public static SceneObject[] HairColour(string colour) =>
    [
        Shapes.Ellipse("lock", 0, 0.02, 0.52, 0.46, colour, Layer, Order, 0.04, Ink),
        Shapes.Line("strand", "#00000030", 0.04, Layer, Order + 1, (-0.12, 0.08), (0, -0.1), (0.12, 0.08)),
    ];

    /// <summary>
    /// The brim lies one order above the dome and covers its flat lower edge: the dome ends at
    /// -0.05 - 0.1 = -0.15, and the brim spans -0.205 to -0.115.
    /// </summary>
    public static SceneObject[] Helmet(string colour) =>
    [
        Shapes.Polygon("dome", 0, -0.05, colour, Layer, Order, (-0.3, -0.1), (-0.26, 0.08), (-0.14, 0.22), (0, 0.26), (0.14, 0.22), (0.26, 0.08), (0.3, -0.1)),
        Shapes.Rounded("brim", 0, -0.16, 0.7, 0.09, 0.04, colour, Layer, Order + 1, 0.03, Ink),
        Shapes.Rect("ridge", 0, 0.12, 0.08, 0.14, "#00000030", Layer, Order + 1),
    ];

    public static SceneObject[] Shoe(string style, string colour)
    {
        // Shaft and foot are common to the styles, and the switch then adds what sets a style
        // apart.
        var parts = new List<SceneObject>
        {
            Shapes.Rounded("shaft", -0.1, 0.05, 0.22, 0.34, 0.06, colour, Layer, Order, 0.03, Ink),
            Shapes.Rounded("foot", 0.04, -0.14, 0.52, 0.2, 0.09, colour, Layer, Order, 0.03, Ink),
        };
        switch (style)
        {
            case "chucks":
                parts.Add(Shapes.Rect("sole", 0.04, -0.22, 0.52, 0.05, "#FFFFFF", Layer, Order + 1));
                parts.Add(Shapes.Ellipse("toe", 0.24, -0.15, 0.12, 0.1, "#FFFFFF", Layer, Order + 1));
                break;
            case "cowboy":
                parts.Add(Shapes.Polygon("heel", 0, 0, colour, Layer, Order + 1, (-0.22, -0.24), (-0.08, -0.24), (-0.12, -0.3), (-0.2, -0.3)));
                parts.Add(Shapes.Line("stitch", "#FFFFFF90", 0.03, Layer, Order + 1, (-0.16, 0.16), (-0.1, 0.05), (-0.04, 0.16)));
                break;
            case "gumboot":
                parts.Add(Shapes.Rect("band", -0.1, 0.15, 0.22, 0.08, "#F2D21B", Layer, Order + 1));
                break;
            case "moccasins":
                parts.Add(Shapes.Line("lace", "#FFFFFF90", 0.03, Layer, Order + 1, (-0.04, -0.08), (0.08, -0.1), (0.2, -0.08)));
                break;
            case "painterboot":
                parts.Add(Shapes.Ellipse("splash 1", -0.06, 0.0, 0.07, 0.07, "#FFFFFF", Layer, Order + 1));
                parts.Add(Shapes.Ellipse("splash 2", 0.12, -0.12, 0.06, 0.06, "#43B649", Layer, Order + 1));
                break;
            // "boots" arrives here, as does an unknown style, and gets a dark sole where "chucks"
            // has a white one.
            default:
                parts.Add(Shapes.Rect("sole", 0.04, -0.22, 0.52, 0.05, Ink, Layer, Order + 1));
                break;
        }

        return [.. parts];
    }

    /// <summary>
    /// The wheels reach up to -0.06 while the body reaches down to -0.09, so they need the higher
    /// order to show in front of it.
    /// </summary>
    public static SceneObject[] Machine(string colour) =>
    [
        Shapes.Rounded("body", -0.06, 0.02, 0.44, 0.22, 0.05, colour, Layer, Order, 0.03, Ink),
        Shapes.Rounded("cab", 0.14, 0.18, 0.2, 0.24, 0.04, colour, Layer, Order, 0.03, Ink),
        Shapes.Rect("window", 0.15, 0.2, 0.11, 0.11, "#BFE6FF", Layer, Order + 1),
        Shapes.Ellipse("wheel 1", -0.16, -0.14, 0.16, 0.16, Ink, Layer, Order + 1),
        Shapes.Ellipse("wheel 2", 0.16, -0.14, 0.16, 0.16, Ink, Layer, Order + 1),
    ];

    public static SceneObject[] Camera() =>
    [
        Shapes.Rounded("camera", 0, -0.04, 0.62, 0.42, 0.08, Ink, Layer, Order),
        Shapes.Rounded("top", -0.1, 0.2, 0.2, 0.1, 0.03, Ink, Layer, Order),
        Shapes.Ellipse("lens", 0.02, -0.04, 0.28, 0.28, "#BFE6FF", Layer, Order + 1, 0.05, "#FFFFFF"),
        Shapes.Ellipse("flash", 0.22, 0.1, 0.07, 0.07, "#FFE45C", Layer, Order + 1),
    ];

    /// <summary>
    /// The line runs round the bottom from upper right to upper left and leaves the top open; its
    /// last point, (-0.14, 0.14), lies inside the triangle, so head and line join without a gap.
    /// </summary>
    public static SceneObject[] Reset() =>
    [
        Shapes.Line("arrow", "#FFFFFF", 0.07, Layer, Order, (0.17, 0.14), (0.22, -0.04), (0.1, -0.2), (-0.1, -0.2), (-0.22, -0.04), (-0.14, 0.14)),
        Shapes.Polygon("arrow head", 0, 0, "#FFFFFF", Layer, Order, (-0.25, 0.07), (-0.03, 0.17), (-0.17, 0.29)),
    ];

    /// <summary>
    /// The pupil is 40% of the white, so 0.2 by 0.13 gives 0.08 by 0.052. Its shift of 0.015 is not
    /// mirrored, so both eyes look the same way, and the turn applies to the white alone.
    /// </summary>
    private static SceneObject[] Eye(string side, double x, double w, double h, double turn = 0) =>
    [
        Shapes.Ellipse($"eye {side}", x, 0, w, h, "#FFFFFF", Layer, Order, 0.035, Ink).Turned(turn),
        Shapes.Ellipse($"pupil {side}", x + 0.015, 0, w * 0.4, h * 0.4, Ink, Layer, Order + 1),
    ];
}
