namespace Mibo.Engine.Rendering;

public enum ShapeKind
{
    /// <summary>A box of <see cref="ShapeRenderer.size"/> centred on the object.</summary>
    Rectangle,

    /// <summary>A box with corners rounded by <see cref="ShapeRenderer.cornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>An ellipse (a circle when the size is square) inside the box.</summary>
    Ellipse,

    /// <summary>A filled outline through <see cref="ShapeRenderer.points"/>, convex or not.</summary>
    Polygon,

    /// <summary>A line through <see cref="ShapeRenderer.points"/>, <see cref="ShapeRenderer.lineWidth"/> wide.</summary>
    Line,
}
