/*
 * Builds single scene objects that carry one renderer component each. The shape methods pass their
 * own geometry as a callback to a shared builder, which adds the colour, outline and sorting
 * settings around it in a fixed order. Tiled pictures use a different renderer and are put
 * together separately. The objects come back without a parent, so the caller places them in the
 * tree.
 */
namespace Mibo.Tools.SiteKit.Scene;

/// <summary>Drawn scenery made of the engine's shapes and tiled pictures, on a sorting layer and order.</summary>
internal static class Shapes
{
    public static SceneObject Rect(string name, double x, double y, double w, double h, string color, string layer, int order, double outline = 0, string? outlineColor = null) =>
        Shape(name, x, y, "Rectangle", layer, order, color, s => s.Set("size", new Vec2(w, h)), outline, outlineColor);

    public static SceneObject Rounded(string name, double x, double y, double w, double h, double radius, string color, string layer, int order, double outline = 0, string? outlineColor = null) =>
        Shape(name, x, y, "RoundedRectangle", layer, order, color, s => s.Set("size", new Vec2(w, h)).Set("cornerRadius", radius), outline, outlineColor);

    public static SceneObject Ellipse(string name, double x, double y, double w, double h, string color, string layer, int order, double outline = 0, string? outlineColor = null) =>
        Shape(name, x, y, "Ellipse", layer, order, color, s => s.Set("size", new Vec2(w, h)), outline, outlineColor);

    /// <summary>A filled polygon; its points are in the object's space.</summary>
    public static SceneObject Polygon(string name, double x, double y, string color, string layer, int order, params (double X, double Y)[] points) =>
        Shape(name, x, y, "Polygon", layer, order, color, s => s.Set("points", points.Select(p => new Vec2(p.X, p.Y)).ToList()));

    /// <summary>
    /// The object stays at the origin, so the points are measured in the parent's space, unlike a
    /// polygon's, which are relative to its own x and y.
    /// </summary>
    public static SceneObject Line(string name, string color, double width, string layer, int order, params (double X, double Y)[] points) =>
        Shape(name, 0, 0, "Line", layer, order, color, s => s.Set("points", points.Select(p => new Vec2(p.X, p.Y)).ToList()).Set("lineWidth", width));

    /// <summary>A repeating picture filling a rectangle centred on the point.</summary>
    public static SceneObject Tiled(string name, double x, double y, double w, double h, string sprite, string layer, int order, string? tint = null)
    {
        var renderer = new SceneComponent("SpriteRenderer").Set("sprite", sprite).Set("drawMode", "Tiled").Set("size", new Vec2(w, h));
        // Left out when there is no tint, because a null setting would still be written, as
        // "color": null.
        if (tint is not null)
        {
            renderer.Set("color", tint);
        }

        return new SceneObject(name).At(x, y).With(renderer.Set("sortingLayerName", layer).Set("sortingOrder", order));
    }

    /// <summary>
    /// The callback must not set the shape kind, colour, outline or sorting itself: a component
    /// throws when the same setting is made twice.
    /// </summary>
    private static SceneObject Shape(string name, double x, double y, string kind, string layer, int order, string color, Action<SceneComponent> geometry, double outline = 0, string? outlineColor = null)
    {
        var shape = new SceneComponent("ShapeRenderer").Set("shape", kind);
        geometry(shape);
        shape.Set("color", color);
        // With a width of zero the outline colour is ignored, even if one was given. A positive
        // width without a colour falls back to #00000055.
        if (outline > 0)
        {
            shape.Set("outlineWidth", outline).Set("outlineColor", outlineColor ?? "#00000055");
        }

        shape.Set("sortingLayerName", layer).Set("sortingOrder", order);
        return new SceneObject(name).At(x, y).With(shape);
    }
}
