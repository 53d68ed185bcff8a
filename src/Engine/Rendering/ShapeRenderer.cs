using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>
/// Draws a flat vector shape in its object's space: a rectangle, rounded rectangle or ellipse of
/// <see cref="size"/> centred on the object, or a polygon or line through <see cref="points"/>;
/// optionally with an outline. The triangles are rebuilt only when a setting changes.
/// </summary>
public sealed class ShapeRenderer : Renderer, ITintedRenderer
{
    public ShapeKind shape = ShapeKind.Rectangle;

    public Vector2 size = Vector2.One;

    public Color color = Color.White;

    public float cornerRadius = 0.1f;

    /// <summary>Points of a polygon or line, in the object's units.</summary>
    public Vector2[] points = [];

    /// <summary>Segments of a full ellipse; 0 picks a smooth number.</summary>
    public int segments;

    public float lineWidth = 0.1f;

    /// <summary>The width of an outline around a closed shape; 0 draws none.</summary>
    public float outlineWidth;

    public Color outlineColor = Color.Black;

    private readonly List<Vector2> fill = [];
    private readonly List<Vector2> outline = [];
    private readonly List<Vector2> shapePoints = [];
    private MeshKey? builtFor;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public override Bounds Bounds
    {
        get
        {
            Rebuild();
            if (shapePoints.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var pad = shape == ShapeKind.Line ? lineWidth / 2 : outlineWidth / 2;
            var min = shapePoints.Aggregate(Vector2.Min) - new Vector2(pad);
            var max = shapePoints.Aggregate(Vector2.Max) + new Vector2(pad);
            return WorldBoundsOf(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
        }
    }

    protected internal override bool Draw(DrawContext context)
    {
        Rebuild();
        if (fill.Count == 0 && outline.Count == 0)
        {
            return false;
        }

        var toScreen = LocalToWorld2D * context.WorldToScreen;
        // The outline goes under the fill, so its inner half is covered and it looks drawn round the edge.
        context.List.AddTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outline), toScreen, Color32.From(outlineColor));
        context.List.AddTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(fill), toScreen, Color32.From(color));
        return true;
    }

    protected internal override bool Covers(DrawContext context, Rect viewport)
    {
        if (shape != ShapeKind.Rectangle || Color32.From(color).A != 255)
        {
            return false;
        }

        var toScreen = LocalToWorld2D * context.WorldToScreen;
        var half = size / 2;
        ReadOnlySpan<Vector2> quad =
        [
            Vector2.Transform(-half, toScreen), Vector2.Transform(new Vector2(half.X, -half.Y), toScreen),
            Vector2.Transform(half, toScreen), Vector2.Transform(new Vector2(-half.X, half.Y), toScreen),
        ];
        return Holds(quad, viewport);
    }

    private void Rebuild()
    {
        var key = new MeshKey(shape, size, cornerRadius, segments, lineWidth, outlineWidth, Hash(points));
        if (key == builtFor)
        {
            return;
        }

        builtFor = key;
        fill.Clear();
        outline.Clear();
        shapePoints.Clear();
        shapePoints.AddRange(ShapeMesh.Outline(shape, size, cornerRadius, segments, points ?? []));
        if (shape == ShapeKind.Line)
        {
            ShapeMesh.Stroke(shapePoints, lineWidth, closed: false, fill);
            return;
        }

        ShapeMesh.Fill(shapePoints, fill);
        ShapeMesh.Stroke(shapePoints, outlineWidth, closed: true, outline);
    }

    private static int Hash(Vector2[]? values)
    {
        var hash = new HashCode();
        foreach (var v in values ?? [])
        {
            hash.Add(v);
        }

        return hash.ToHashCode();
    }

    private readonly record struct MeshKey(ShapeKind Shape, Vector2 Size, float Corner, int Segments, float Line, float Outline, int Points);
}
