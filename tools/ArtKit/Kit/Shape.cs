/*
 * Describes a drawable as an immutable record whose type string tells which of its members count.
 * The static factories fill in the members for one type and leave the rest at zero or null, which
 * Rig omits when it writes the shape as JSON. Groups hold further shapes, so a whole machine part
 * travels as one value.
 */
namespace Mibo.Tools.ArtKit.Kit;

/// <summary>One attachment as the kit writes it: a shape, or a group of shapes. Colours are "#RRGGBB[AA]".</summary>
internal sealed record Shape(string Type)
{
    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float Width { get; init; }

    public float Height { get; init; }

    public float Corner { get; init; }

    public float Radius { get; init; }

    /// <summary>
    /// Flat list of coordinates, x and y in turn, so its length should be even.
    /// </summary>
    public float[]? Points { get; init; }

    public string? Fill { get; init; }

    public string? Outline { get; init; }

    /// <summary>
    /// Zero means not set; Rig then writes 0.05 for an outlined shape. RoadParts.Outlined sets it
    /// through a copy.
    /// </summary>
    public float OutlineWidth { get; init; }

    public IReadOnlyList<Shape>? Parts { get; init; }

    public static Shape Rect(float x, float y, float w, float h, string fill, float corner = 0, string? outline = Palette.Ink, float rotation = 0) =>
        new("rectangle") { X = x, Y = y, Width = w, Height = h, Corner = corner, Fill = fill, Outline = outline, Rotation = rotation };

    public static Shape Circle(float x, float y, float r, string fill, string? outline = Palette.Ink) =>
        new("circle") { X = x, Y = y, Radius = r, Fill = fill, Outline = outline };

    public static Shape Ellipse(float x, float y, float w, float h, string fill, string? outline = Palette.Ink, float rotation = 0) =>
        new("ellipse") { X = x, Y = y, Width = w, Height = h, Fill = fill, Outline = outline, Rotation = rotation };

    public static Shape Poly(string fill, string? outline, params float[] points) =>
        new("polygon") { Points = points, Fill = fill, Outline = outline };

    /// <summary>
    /// The colour goes into Fill and no outline is set, which is why RoadParts.InkLine lays a wider
    /// line underneath to get an edge.
    /// </summary>
    public static Shape Line(float width, string colour, params float[] points) =>
        new("line") { Points = points, Width = width, Fill = colour };

    public static Shape Group(params Shape[] parts) => new("group") { Parts = parts };

    /// <summary>Nothing to draw: an empty group, for attachments that stand for "no part here".</summary>
    public static Shape Nothing() => new("group") { Parts = [] };
}
