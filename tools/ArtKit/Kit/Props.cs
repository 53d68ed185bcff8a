namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// Things workers hold, drawn in the space of a hand bone that stands upright in the set-up pose: the origin
/// is the middle of the fist, +y is up and +x is forward in the side view.
/// </summary>
internal static class Props
{
    public const string Wood = "#C8894A";
    public const string TileRed = "#D9542B";
    public const string Paper = "#F7F3E3";
    public const string Plans = "#5DA9E9";

    /// <summary>A long-handled shovel, blade down; with a heap of sand on the blade.</summary>
    public static Shape Shovel(bool sand)
    {
        var parts = new List<Shape>
        {
            Shape.Rect(0, -0.1f, 0.06f, 0.9f, Wood, 0.03f),
            Shape.Rect(0, 0.36f, 0.16f, 0.06f, Wood, 0.03f),
            Shape.Poly(Palette.Steel, Palette.Ink, -0.13f, -0.5f, 0.13f, -0.5f, 0.11f, -0.75f, 0, -0.82f, -0.11f, -0.75f),
        };
        if (sand)
        {
            parts.Add(Shape.Ellipse(0.04f, -0.62f, 0.3f, 0.2f, "#E2B866"));
        }

        return Shape.Group([.. parts]);
    }

    /// <summary>
    /// A painted part of a worker's machine in a slot of its own, with one attachment per machine colour named
    /// like the colour ("yellow", "orange", ...), so the stored machine colour can be put into the slot by name.
    /// </summary>
    public static void MachineColoured(Rig rig, string slot, string bone, Func<string, string, Shape> draw)
    {
        rig.Slot(slot, bone, Palette.MachineColours[0].Name);
        foreach (var (name, body, trim) in Palette.MachineColours)
        {
            Crew.Prop(rig, slot, name, draw(body, trim));
        }
    }

    /// <summary>A mason's trowel, its pointed steel blade forward.</summary>
    public static Shape Trowel() => Shape.Group(
        Shape.Rect(0, 0, 0.07f, 0.16f, Wood, 0.03f),
        Shape.Line(0.03f, Palette.DarkSteel, 0, -0.08f, 0.05f, -0.12f),
        Shape.Poly(Palette.Hub, Palette.Ink, 0.02f, -0.1f, 0.32f, -0.12f, 0.04f, -0.2f));

    /// <summary>A clipboard with a sheet and a pen clip.</summary>
    public static Shape Clipboard() => Shape.Group(
        Shape.Rect(0.05f, 0.08f, 0.26f, 0.34f, "#A0673A", 0.03f),
        Shape.Rect(0.05f, 0.06f, 0.2f, 0.26f, Paper, 0.01f),
        Shape.Line(0.02f, "#8A8A8A", -0.03f, 0.12f, 0.12f, 0.12f),
        Shape.Line(0.02f, "#8A8A8A", -0.03f, 0.06f, 0.12f, 0.06f),
        Shape.Line(0.02f, "#8A8A8A", -0.03f, 0f, 0.09f, 0f),
        Shape.Rect(0.05f, 0.24f, 0.1f, 0.05f, Palette.Steel, 0.02f));

    /// <summary>A mobile phone with a lit screen.</summary>
    public static Shape Phone() => Shape.Group(
        Shape.Rect(0.02f, 0.08f, 0.1f, 0.2f, "#2E2A33", 0.03f),
        Shape.Rect(0.02f, 0.09f, 0.07f, 0.14f, "#7FD3FF", 0.01f, null));

    /// <summary>A red clay roof tile.</summary>
    public static Shape RoofTile() => Shape.Group(
        Shape.Rect(0, 0.1f, 0.26f, 0.2f, TileRed, 0.05f),
        Shape.Line(0.025f, "#A63A1A", -0.06f, 0.02f, -0.06f, 0.18f),
        Shape.Line(0.025f, "#A63A1A", 0.06f, 0.02f, 0.06f, 0.18f));

    /// <summary>A rolled-up sheet of plans.</summary>
    public static Shape PlanRoll() => Shape.Group(
        Shape.Rect(0, 0.05f, 0.12f, 0.56f, Plans, 0.05f, Palette.Ink, 12),
        Shape.Ellipse(-0.06f, 0.32f, 0.12f, 0.07f, "#BFE2FF", Palette.Ink, 12));

    /// <summary>A sheet of plans held open: a blue page with a white house drawn on it.</summary>
    public static Shape PlanSheet() => Shape.Group(
        Shape.Rect(0.25f, 0.1f, 0.6f, 0.42f, Plans, 0.02f),
        Shape.Poly("#5DA9E900", "#FFFFFF", 0.08f, 0, 0.42f, 0, 0.42f, 0.16f, 0.25f, 0.28f, 0.08f, 0.16f),
        Shape.Rect(0.25f, 0.05f, 0.08f, 0.1f, "#FFFFFF", 0, null));

    /// <summary>A paint brush with wet bristles of the given colour.</summary>
    public static Shape Brush(string paint) => Shape.Group(
        Shape.Rect(0, -0.02f, 0.06f, 0.22f, Wood, 0.03f),
        Shape.Rect(0, 0.12f, 0.12f, 0.07f, Palette.Hub, 0.01f),
        Shape.Rect(0, 0.22f, 0.12f, 0.13f, paint, 0.04f));

    /// <summary>A paint roller on a handle: a fat fluffy roller, wet with paint, forward and up.</summary>
    public static Shape Roller(string paint) => Shape.Group(
        Shape.Rect(0, -0.02f, 0.07f, 0.22f, "#2F8CE6", 0.03f),
        Shape.Line(0.04f, Palette.DarkSteel, 0, 0.08f, 0, 0.42f, 0.14f, 0.5f),
        Shape.Rect(0.16f, 0.5f, 0.17f, 0.46f, paint, 0.08f),
        Shape.Line(0.025f, "#FFFFFF90", 0.12f, 0.35f, 0.12f, 0.62f),
        Shape.Circle(0.16f, 0.22f, 0.03f, paint, null));

    /// <summary>A paint bucket with a wire handle.</summary>
    public static Shape PaintBucket(string paint) => Shape.Group(
        Shape.Line(0.025f, Palette.DarkSteel, -0.13f, 0.16f, 0, 0.28f, 0.13f, 0.16f),
        Shape.Poly(Palette.Hub, Palette.Ink, -0.15f, 0.18f, 0.15f, 0.18f, 0.12f, -0.12f, -0.12f, -0.12f),
        Shape.Ellipse(0, 0.18f, 0.3f, 0.07f, paint),
        Shape.Poly(paint, null, 0.05f, 0.16f, 0.1f, 0.16f, 0.09f, 0.02f, 0.06f, 0.04f));

    /// <summary>A surveyor's levelling pole: red and white bands, its foot on the ground below the hand.</summary>
    public static Shape Pole()
    {
        var parts = new List<Shape> { Shape.Rect(0.08f, 0.25f, 0.08f, 1.9f, Palette.White, 0.02f) };
        for (var i = 0; i < 5; i++)
        {
            parts.Add(Shape.Rect(0.08f, -0.6f + (i * 0.38f), 0.07f, 0.19f, "#E8412E", 0, null));
        }

        return Shape.Group([.. parts]);
    }
}
