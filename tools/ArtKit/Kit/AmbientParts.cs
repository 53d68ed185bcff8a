namespace Mibo.Tools.ArtKit.Kit;

/// <summary>Parts of the figures around the site: small wheels, faces and music notes.</summary>
internal static class AmbientParts
{
    /// <summary>A small road wheel on its own bone: tyre, bright hub and three spokes so its turn shows.</summary>
    public static void SmallWheel(Rig rig, string name, string parent, float x, float y, float radius, string hub = Palette.Hub)
    {
        rig.Bone(name, parent, x, y);
        rig.Slot(name, name, "wheel");
        var parts = new List<Shape>
        {
            Shape.Circle(0, 0, radius, Palette.Tyre),
            Shape.Circle(0, 0, radius * 0.55f, hub),
        };
        for (var i = 0; i < 3; i++)
        {
            var a = i * 120 * MathF.PI / 180;
            parts.Add(Shape.Line(radius * 0.14f, Palette.DarkSteel, 0, 0, MathF.Cos(a) * radius * 0.5f, MathF.Sin(a) * radius * 0.5f));
        }

        parts.Add(Shape.Circle(0, 0, radius * 0.16f, Palette.Steel, null));
        MachineParts.Plain(rig, name, "wheel", Drawing.Thin(Shape.Group([.. parts]), radius * 0.14f));
    }

    /// <summary>A round cartoon eye: white, a pupil looking forward and a glint.</summary>
    public static Shape Eye(float x, float y, float size, float look = 0.2f) => Shape.Group(
        Shape.Ellipse(x, y, size * 0.8f, size, Palette.White) with { OutlineWidth = size * 0.12f },
        Shape.Circle(x + (size * look * 0.5f), y - (size * 0.05f), size * 0.26f, Palette.Ink, null),
        Shape.Circle(x + (size * look * 0.5f) + (size * 0.08f), y + (size * 0.06f), size * 0.08f, Palette.White, null));

    /// <summary>A closed, happy eye: a little upward arch.</summary>
    public static Shape HappyEye(float x, float y, float size) => Drawing.Arc(size * 0.16f, Palette.Ink, x, y - (size * 0.2f), size * 0.35f, size * 0.35f, 20, 160, 6);

    /// <summary>A smile: a downward arc.</summary>
    public static Shape Smile(float x, float y, float width, float line) => Drawing.Arc(line, Palette.Ink, x, y + (width * 0.4f), width / 2, width * 0.45f, 200, 340, 8);

    /// <summary>A music note, for chirps and songs.</summary>
    public static Shape Note(float size, string colour = Palette.Ink) => Shape.Group(
        Shape.Ellipse(0, 0, size * 0.5f, size * 0.36f, colour, null, 20),
        Shape.Line(size * 0.1f, colour, size * 0.22f, 0.02f, size * 0.22f, size),
        Shape.Line(size * 0.12f, colour, size * 0.22f, size, size * 0.5f, size * 0.8f));
}
