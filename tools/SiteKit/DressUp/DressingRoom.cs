using Mibo.Tools.SiteKit.Scene;

namespace Mibo.Tools.SiteKit.DressUp;

/// <summary>
/// The room behind the figures, all on the large worker's layer between his back and front orders: it hides
/// the large machines waiting on the layer below and the worker himself while a machine is shown.
/// </summary>
internal static class DressingRoom
{
    public const string Layer = "Layer2";
    public const int Order = 2;

    public const double ListLeft = -8.9;
    public const double ListRight = -3.3;

    private static readonly string[] Flags = ["#E8412E", "#FFC21A", "#43B649", "#2F8CE6", "#FF8A1F", "#8E5BD6"];

    public static SceneObject Build()
    {
        var room = new SceneObject("Room");
        var wallX = (ListRight + 8.9) / 2;
        room.Add(Shapes.Rect("wall", wallX, 1.3, 8.9 - ListRight, 7.4, "#FFE9B8", Layer, Order));
        for (var x = ListRight + 0.6; x < 8.9; x += 1.2)
        {
            room.Add(Shapes.Rect($"wall stripe {x:0.0}", x, 1.3, 0.45, 7.4, "#FFDF9E", Layer, Order));
        }

        room.Add(Shapes.Rect("skirting", wallX, -2.35, 8.9 - ListRight, 0.18, "#FFFFFF", Layer, Order));
        room.Add(Shapes.Rect("floor", wallX, -3.7, 8.9 - ListRight, 2.6, "#D99A5B", Layer, Order));
        for (var y = -2.9; y > -5; y -= 0.65)
        {
            room.Add(Shapes.Rect($"plank {y:0.00}", wallX, y, 8.9 - ListRight, 0.04, "#B97A40", Layer, Order));
        }

        room.Add(Shapes.Ellipse("spotlight", 0.3, 0.7, 6.2, 6.2, "#FFF7DE", Layer, Order));
        room.Add(Shapes.Ellipse("rug", 0.3, -2.75, 5.4, 1.1, "#E85D75", Layer, Order, 0.06, "#C94460"));
        room.Add(Shapes.Ellipse("rug middle", 0.3, -2.75, 3.8, 0.7, "#F28AA0", Layer, Order));

        // Bunting across the top of the wall.
        var count = 0;
        for (var x = ListRight + 0.4; x < 8.7; x += 0.75, count++)
        {
            var sag = -0.18 * Math.Sin(Math.PI * (x - ListRight) / (8.9 - ListRight));
            room.Add(Shapes.Polygon($"flag {count}", x, 4.72 + sag, Flags[count % Flags.Length], Layer, Order, (-0.26, 0.08), (0.26, 0.08), (0, -0.34)));
        }

        room.Add(Shapes.Line("string", "#8A5A2B", 0.04, Layer, Order, [.. Enumerable.Range(0, 25).Select(i =>
        {
            var x = ListRight + ((8.9 - ListRight) * i / 24.0);
            return (x, 4.8 - (0.18 * Math.Sin(Math.PI * i / 24.0)));
        })]));

        // The list's column, the colour of the sky.
        var listX = (ListLeft + ListRight) / 2;
        room.Add(Shapes.Rect("list column", listX, 0, ListRight - ListLeft, 10.4, "#7ACBEA", Layer, Order));
        room.Add(Shapes.Rect("list edge", ListRight - 0.05, 0, 0.14, 10.4, "#4AA8D0", Layer, Order));
        room.Add(Shapes.Rounded("list middle", listX, -0.5, ListRight - ListLeft - 0.3, 2.5, 0.3, "#9ADAF2", Layer, Order));
        return room;
    }
}
