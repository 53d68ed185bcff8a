using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>
/// Everything one frame draws, in order: passes (one per camera, render-texture cameras first, then by
/// depth), each a range of batches, each a range of vertices or a text run. Screen positions are pixels
/// from the bottom left of the pass's target. The engine rebuilds it every frame after the late hooks;
/// the host executes it as it stands, and the headless host ignores or rasterises it.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawPass> passes = [];
    private readonly List<DrawPass> spare = [];
    private readonly List<DrawBatch> batches = [];
    private readonly List<TextRun> texts = [];
    private DrawVertex[] vertices = new DrawVertex[1024];
    private Vector2[] mapped = new Vector2[256];
    private int vertexCount;
    private DrawPass? open;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>The frame this list was built in.</summary>
    public long Frame { get; private set; }

    public IReadOnlyList<DrawPass> Passes => passes;

    public IReadOnlyList<DrawBatch> Batches => batches;

    public IReadOnlyList<TextRun> Texts => texts;

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, vertexCount);

    /// <summary>The triangles the list draws: those of its triangle batches and two for every quad.</summary>
    public int TriangleCount
    {
        get
        {
            var count = 0;
            foreach (var b in batches)
            {
                count += b.Kind switch
                {
                    DrawBatchKind.Triangles => b.Count / 3,
                    DrawBatchKind.Quads => b.Count / 2,
                    _ => 0,
                };
            }

            return count;
        }
    }

    public ReadOnlySpan<DrawVertex> VerticesOf(DrawBatch batch) => vertices.AsSpan(batch.First, batch.Count);

    /// <summary>
    /// Makes room for this many vertices at once, for a host that knows how much its frames draw: a list that grows
    /// while the game runs leaves each outgrown array behind until the collector's next full pass.
    /// </summary>
    public void Reserve(int vertexCapacity)
    {
        if (vertexCapacity > vertices.Length)
        {
            Array.Resize(ref vertices, vertexCapacity);
        }
    }

    internal void Reset(int screenWidth, int screenHeight, long frame)
    {
        passes.Clear();
        batches.Clear();
        texts.Clear();
        vertexCount = 0;
        open = null;
        (ScreenWidth, ScreenHeight, Frame) = (screenWidth, screenHeight, frame);
    }

    internal DrawPass BeginPass(string cameraName, RenderTexture? target, Rect viewport, Color32? clear, float blurSize)
    {
        // The pass objects of earlier frames are filled in again: a list is only read in the frame that built it.
        if (spare.Count == passes.Count)
        {
            spare.Add(new DrawPass());
        }

        open = spare[passes.Count];
        open.CameraName = cameraName;
        open.Target = target;
        open.TargetWidth = target?.Width ?? ScreenWidth;
        open.TargetHeight = target?.Height ?? ScreenHeight;
        open.Viewport = viewport;
        open.Clear = clear;
        open.BlurSize = blurSize;
        open.FirstBatch = batches.Count;
        open.BatchCount = 0;
        passes.Add(open);
        return open;
    }

    internal void EndPass()
    {
        if (open is not null)
        {
            open.BatchCount = batches.Count - open.FirstBatch;
            open = null;
        }
    }

    /// <summary>A textured quad; corners in screen pixels in the order bottom-left, bottom-right, top-right, top-left of the image.</summary>
    internal void AddQuad(Texture texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        Reserve(DrawBatchKind.Quads, texture, 4);
        vertices[vertexCount++] = new DrawVertex(p0, uvMin, color);
        vertices[vertexCount++] = new DrawVertex(p1, new Vector2(uvMax.X, uvMin.Y), color);
        vertices[vertexCount++] = new DrawVertex(p2, uvMax, color);
        vertices[vertexCount++] = new DrawVertex(p3, new Vector2(uvMin.X, uvMax.Y), color);
    }

    /// <summary>Untextured triangles from local points (three per triangle) mapped to the screen.</summary>
    internal void AddTriangles(ReadOnlySpan<Vector2> localPoints, in Matrix3x2 toScreen, Color32 color)
    {
        if (localPoints.Length < 3 || color.A == 0)
        {
            return;
        }

        var count = localPoints.Length - (localPoints.Length % 3);
        Reserve(DrawBatchKind.Triangles, null, count);
        for (var i = 0; i < count; i++)
        {
            vertices[vertexCount++] = new DrawVertex(Vector2.Transform(localPoints[i], toScreen), Vector2.Zero, color);
        }
    }

    /// <summary>
    /// Triangles of a mesh (three vertices each) in local space, mapped to the screen; with a texture they are
    /// textured, as an image attachment of a skeleton is.
    /// </summary>
    internal void AddTriangles(Texture? texture, ReadOnlySpan<DrawVertex> localVertices, in Matrix3x2 toScreen)
    {
        var count = localVertices.Length - (localVertices.Length % 3);
        if (count == 0)
        {
            return;
        }

        Reserve(DrawBatchKind.Triangles, texture, count);
        for (var i = 0; i < count; i++)
        {
            var v = localVertices[i];
            vertices[vertexCount++] = new DrawVertex(Vector2.Transform(v.Position, toScreen), v.Uv, v.Color);
        }
    }

    /// <summary>
    /// Indexed triangles of one colour over shared points (a skeleton's pieces): three indices per triangle
    /// into <paramref name="points"/> and <paramref name="uvs"/>, mapped to the screen; textured when a
    /// texture is given.
    /// </summary>
    internal void AddIndexedTriangles(
        Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, in Matrix3x2 toScreen, Color32 color)
    {
        var count = indices.Length - (indices.Length % 3);
        if (count == 0 || color.A == 0)
        {
            return;
        }

        Reserve(DrawBatchKind.Triangles, texture, count);
        var into = vertices.AsSpan(vertexCount, count);
        for (var i = 0; i < count; i++)
        {
            var k = indices[i];
            into[i] = new DrawVertex(Vector2.Transform(points[k], toScreen), uvs[k], color);
        }

        vertexCount += count;
    }

    /// <summary>
    /// Indexed triangles of one colour (a cached shape mesh) in local space, written straight to the screen:
    /// three indices per triangle into <paramref name="points"/>, no texture.
    /// </summary>
    internal void AddMesh(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> indices, in Matrix3x2 toScreen, Color32 color)
    {
        var count = indices.Length - (indices.Length % 3);
        if (count == 0 || color.A == 0)
        {
            return;
        }

        Reserve(DrawBatchKind.Triangles, null, count);

        // Each point is mapped once, then the triangles' corners are gathered: a point serves about three.
        if (mapped.Length < points.Length)
        {
            mapped = new Vector2[Math.Max(points.Length, mapped.Length * 2)];
        }

        var screen = mapped.AsSpan(0, points.Length);
        var (m11, m12, m21, m22, m31, m32) = (toScreen.M11, toScreen.M12, toScreen.M21, toScreen.M22, toScreen.M31, toScreen.M32);
        for (var i = 0; i < screen.Length; i++)
        {
            var p = points[i];
            screen[i] = new Vector2((p.X * m11) + (p.Y * m21) + m31, (p.X * m12) + (p.Y * m22) + m32);
        }

        var into = vertices.AsSpan(vertexCount, count);
        for (var i = 0; i < into.Length; i++)
        {
            ref var v = ref into[i];
            v.Position = screen[indices[i]];
            v.Uv = default;
            v.Color = color;
        }

        vertexCount += count;
    }

    internal void AddText(TextRun run)
    {
        texts.Add(run);
        batches.Add(new DrawBatch(DrawBatchKind.Text, null, texts.Count - 1, 1));
    }

    private void Reserve(DrawBatchKind kind, Texture? texture, int count)
    {
        if (vertexCount + count > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + count));
        }

        var last = batches.Count - 1;
        if (last >= (open?.FirstBatch ?? 0) && batches.Count > 0 && batches[last] is var b && b.Kind == kind && b.Texture == texture &&
            b.First + b.Count == vertexCount)
        {
            batches[last] = b with { Count = b.Count + count };
        }
        else
        {
            batches.Add(new DrawBatch(kind, texture, vertexCount, count));
        }
    }
}
