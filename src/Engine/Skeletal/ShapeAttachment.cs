using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// A vector shape: a rectangle (optionally with rounded corners), a circle, an ellipse, a polygon or a line,
/// filled with one colour and optionally outlined. Its triangles are made once per level of curve detail, on
/// first use: most attachments belong to skins or looks nobody shows, and those never hold any.
/// </summary>
public sealed class ShapeAttachment(string name, ShapeType shape) : Attachment(name)
{
    private const int Levels = 3;

    /// <summary>The fill meshes by level, then the outline meshes by level; made with the first mesh asked for.</summary>
    private TriangleMesh?[]? meshes;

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

    /// <summary>The filled area (for a line: the line itself) in the bone's space, in fine detail.</summary>
    public TriangleMesh FillMesh => FillMeshAt(CurveDetail.Fine);

    /// <summary>The outline band in the bone's space, in fine detail; empty without an outline.</summary>
    public TriangleMesh OutlineMesh => OutlineMeshAt(CurveDetail.Fine);

    public TriangleMesh FillMeshAt(CurveDetail detail) => (meshes ??= new TriangleMesh?[2 * Levels])[(int)detail] ??= BuildFill(detail);

    public TriangleMesh OutlineMeshAt(CurveDetail detail) => (meshes ??= new TriangleMesh?[2 * Levels])[Levels + (int)detail] ??= BuildOutline(detail);

    /// <summary>The shape's boundary in the attachment's own space (the line's points for a line).</summary>
    public Vector2[] Boundary(CurveDetail detail = CurveDetail.Fine)
    {
        var tolerance = Tessellator.ToleranceOf(detail);
        return Shape switch
        {
            ShapeType.Rectangle => Tessellator.RoundedRectangle(Width, Height, Corner, tolerance),
            ShapeType.Circle => Tessellator.Ellipse(Radius * 2, Radius * 2, tolerance),
            ShapeType.Ellipse => Tessellator.Ellipse(Width, Height, tolerance),
            _ => [.. Points],
        };
    }

    private TriangleMesh BuildFill(CurveDetail detail)
    {
        if (Fill is null)
        {
            return TriangleMesh.Empty;
        }

        // Polygons and lines have no curves: every level shares the fine mesh.
        if (detail != CurveDetail.Fine && !HasCurves)
        {
            return FillMesh;
        }

        return Shape == ShapeType.Line
            ? ToBone(Tessellator.Stroke(Boundary(detail), OutlineWidth, closed: false))
            : ToBone(Tessellator.Fill(Boundary(detail)));
    }

    private TriangleMesh BuildOutline(CurveDetail detail)
    {
        if (Shape == ShapeType.Line || Outline is null || !(OutlineWidth > 0))
        {
            return TriangleMesh.Empty;
        }

        if (detail != CurveDetail.Fine && !HasCurves)
        {
            return OutlineMesh;
        }

        return ToBone(Tessellator.Stroke(Boundary(detail), OutlineWidth, closed: true));
    }

    private bool HasCurves => Shape is ShapeType.Circle or ShapeType.Ellipse || (Shape == ShapeType.Rectangle && Corner > 0);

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
