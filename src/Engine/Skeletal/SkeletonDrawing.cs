using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Skeletal;

/// <summary>What a piece of a drawn skeleton is: a filled shape, a shape's outline band, or a picture.</summary>
public enum DrawnPieceKind
{
    Fill,
    Outline,
    Image,
}

/// <summary>Where a piece comes from and how it sorts: its slot, its place in the skeleton's draw order, the renderer's sorting.</summary>
public readonly record struct DrawnPieceInfo(string Slot, int SlotIndex, int DrawIndex, string SortingLayer, int SortingOrder);

/// <summary>
/// One coloured piece: <see cref="IndexCount"/> indices from <see cref="IndexStart"/> into the drawing's
/// index list, three per triangle, into its vertex list (world space). Images carry their texture path and
/// use the texture coordinates of their vertices; shapes draw in their colour alone.
/// </summary>
public readonly record struct DrawnPiece(DrawnPieceInfo Info, DrawnPieceKind Kind, int IndexStart, int IndexCount, Color Color, string? TexturePath);

/// <summary>
/// A reusable list of drawn pieces in back-to-front order, with shared vertex, texture-coordinate and index
/// lists. Clear it and draw into it again each frame; it allocates only while it grows.
/// </summary>
public sealed class SkeletonDrawing
{
    private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    public List<DrawnPiece> Pieces { get; } = [];

    public List<Vector2> Vertices { get; } = [];

    /// <summary>Texture coordinates per vertex (zero for shapes), from the texture's bottom left.</summary>
    public List<Vector2> Uvs { get; } = [];

    public List<int> Indices { get; } = [];

    public void Clear()
    {
        Pieces.Clear();
        Vertices.Clear();
        Uvs.Clear();
        Indices.Clear();
    }

    /// <summary>The corners of a piece's triangles, three per triangle, in world space.</summary>
    public IEnumerable<(Vector2 A, Vector2 B, Vector2 C)> Triangles(DrawnPiece piece)
    {
        for (var i = piece.IndexStart; i < piece.IndexStart + piece.IndexCount; i += 3)
        {
            yield return (Vertices[Indices[i]], Vertices[Indices[i + 1]], Vertices[Indices[i + 2]]);
        }
    }

    internal void AddTriangles(in DrawnPieceInfo info, DrawnPieceKind kind, TriangleMesh mesh, in Matrix3x2 m, Color colour)
    {
        if (mesh.Indices.Length == 0 || colour.A <= 0)
        {
            return;
        }

        var first = Vertices.Count;
        foreach (var v in mesh.Vertices)
        {
            Vertices.Add(Vector2.Transform(v, m));
            Uvs.Add(Vector2.Zero);
        }

        var start = Indices.Count;
        foreach (var i in mesh.Indices)
        {
            Indices.Add(first + i);
        }

        Pieces.Add(new DrawnPiece(info, kind, start, mesh.Indices.Length, colour, null));
    }

    internal void AddImage(in DrawnPieceInfo info, ImageAttachment image, in Matrix3x2 m, Color colour)
    {
        if (colour.A <= 0)
        {
            return;
        }

        var first = Vertices.Count;
        var quad = image.Quad;
        for (var i = 0; i < 4; i++)
        {
            Vertices.Add(Vector2.Transform(quad[i], m));
            Uvs.Add(ImageAttachment.QuadUvs[i]);
        }

        var start = Indices.Count;
        foreach (var i in QuadIndices)
        {
            Indices.Add(first + i);
        }

        Pieces.Add(new DrawnPiece(info, DrawnPieceKind.Image, start, 6, colour, image.Path));
    }

    /// <summary>Collects a skeleton's pieces into a drawing, in the space the walk maps them to.</summary>
    internal readonly struct Sink(SkeletonDrawing output) : IPieceSink
    {
        public void Shape(in DrawnPieceInfo info, DrawnPieceKind kind, TriangleMesh mesh, in Matrix3x2 toTarget, Color colour) =>
            output.AddTriangles(info, kind, mesh, toTarget, colour);

        public void Image(in DrawnPieceInfo info, ImageAttachment image, in Matrix3x2 toTarget, Color colour) =>
            output.AddImage(info, image, toTarget, colour);
    }
}
