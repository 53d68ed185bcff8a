using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// A vector shape: a rectangle (optionally with rounded corners), a circle, an ellipse, a polygon or a line,
/// filled with one colour and optionally outlined. Its triangles are made once, on first use.
/// </summary>
public sealed class ShapeAttachment(string name, ShapeType shape) : Attachment(name)
{
    private TriangleMesh? fillMesh;
    private TriangleMesh? outlineMesh;

    public ShapeType Shape { get; } = shape;

    public float Width { get; init; }

    public float Height { get; init; }

    /// <summary>Corner radius of a rectangle.</summary>
    public float Corner { get; init; }

    public float Radius { get; init; }

    /// <summary>Points of a polygon or a line, in the attachment's own space.</summary>
    public IReadOnlyList<Vector2> Points { get; init; } = [];

    /// <summary>The fill colour; for a line, the line's colour. None draws no fill.</summary>
    public Color? Fill { get; init; }

    public Color? Outline { get; init; }

    /// <summary>Outline thickness, or for a line the line's thickness.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>The filled area (for a line: the line itself) in the bone's space.</summary>
    public TriangleMesh FillMesh => fillMesh ??= BuildFill();

    /// <summary>The outline band in the bone's space; empty without an outline.</summary>
    public TriangleMesh OutlineMesh => outlineMesh ??= BuildOutline();

    /// <summary>The shape's boundary in the attachment's own space (the line's points for a line).</summary>
    public Vector2[] Boundary() => Shape switch
    {
        ShapeType.Rectangle => Tessellator.RoundedRectangle(Width, Height, Corner),
        ShapeType.Circle => Tessellator.Ellipse(Radius * 2, Radius * 2),
        ShapeType.Ellipse => Tessellator.Ellipse(Width, Height),
        _ => [.. Points],
    };

    private TriangleMesh BuildFill()
    {
        if (Shape == ShapeType.Line)
        {
            return Fill is null ? TriangleMesh.Empty : ToBone(Tessellator.Stroke(Boundary(), OutlineWidth, closed: false));
        }

        return Fill is null ? TriangleMesh.Empty : ToBone(Tessellator.Fill(Boundary()));
    }

    private TriangleMesh BuildOutline()
    {
        if (Shape == ShapeType.Line || Outline is null || !(OutlineWidth > 0))
        {
            return TriangleMesh.Empty;
        }

        return ToBone(Tessellator.Stroke(Boundary(), OutlineWidth, closed: true));
    }

    private TriangleMesh ToBone(TriangleMesh own)
    {
        var v = new Vector2[own.Vertices.Length];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = ToBone(own.Vertices[i]);
        }

        return new TriangleMesh(v, own.Indices);
    }
}
