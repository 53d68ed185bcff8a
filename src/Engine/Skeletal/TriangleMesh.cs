using System.Numerics;

namespace Mibo.Engine.Skeletal;

/// <summary>Triangles in a bone's space: the vertices and three indices per triangle.</summary>
public sealed class TriangleMesh(Vector2[] vertices, int[] indices)
{
    public static readonly TriangleMesh Empty = new([], []);

    public Vector2[] Vertices { get; } = vertices;

    public int[] Indices { get; } = indices;
}
