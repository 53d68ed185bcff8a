namespace Mibo.Engine.Skeletal;

/// <summary>The vector shapes an attachment can be.</summary>
public enum ShapeType
{
    /// <summary>A rectangle centred on the attachment's origin, with optionally rounded corners.</summary>
    Rectangle,

    Circle,

    /// <summary>An ellipse centred on the origin, <c>width</c> by <c>height</c>.</summary>
    Ellipse,

    /// <summary>A closed polygon through the given points (it may be concave, it must not cross itself).</summary>
    Polygon,

    /// <summary>An open polyline through the given points, drawn <c>width</c> thick in the fill colour.</summary>
    Line,
}
