using System.Numerics;
using Mibo.Engine.Rendering;
using Raylib_cs;

namespace Mibo.Desktop;

/// <summary>
/// Sends a frame's vertices to the graphics device in one copy and draws triangle batches straight from
/// there with raylib's default shader. Skeletons make hundreds of thousands of triangles a frame; handed
/// over one call per vertex corner they would cost far more than drawing them does. The vertices keep the
/// engine's layout: position (two floats), texture coordinates (two floats), colour (four bytes). Untextured
/// triangles (the vector shapes, nearly all of a frame) use a shader of their own that only passes the colour on:
/// a software renderer then sets up and fills each triangle without texture coordinates or a texture lookup.
/// </summary>
internal sealed unsafe class TriangleStream : IDisposable
{
    private const int Stride = 20;

    /// <summary>Vertices the stream has room for from the start: the construction site's overview fits.</summary>
    public const int InitialCapacity = 1 << 18;

    internal const string PlainVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    internal const string PlainFragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private Shader? plain;
    private uint vertexArray;
    private uint buffer;
    private int capacity;

    /// <summary>False where the device has no vertex arrays; the drawer then sends vertices one by one.</summary>
    public bool Available { get; private set; } = true;

    /// <summary>Copies the frame's vertices to the device; batches are then drawn by their place in them.</summary>
    public void Upload(ReadOnlySpan<DrawVertex> vertices)
    {
        if (!Available || vertices.IsEmpty)
        {
            return;
        }

        if (vertices.Length > capacity && !Grow(vertices.Length))
        {
            return;
        }

        fixed (DrawVertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(buffer, data, vertices.Length * Stride, 0);
        }
    }

    /// <summary>
    /// Draws uploaded vertices as triangles, after whatever raylib holds queued, so the order stays as listed;
    /// without a texture, in their colours alone.
    /// </summary>
    public void Draw(int first, int count, uint? texture)
    {
        Rlgl.DrawRenderBatchActive();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        if (texture is null && Plain() is { } shader)
        {
            Rlgl.EnableShader(shader.Id);
            Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        }
        else
        {
            var locations = Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
            Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], mvp);
            var white = Vector4.One;
            Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture ?? Rlgl.GetTextureIdDefault());
        }

        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArray(first, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Free();
        if (plain is { } shader && shader.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib.UnloadShader(shader);
        }
    }

    /// <summary>The colour-only shader, made on first use; none where the device could not build it.</summary>
    private Shader? Plain()
    {
        plain ??= Raylib.LoadShaderFromMemory(PlainVertexShader, PlainFragmentShader);
        return plain is { } shader && shader.Id != Rlgl.GetShaderIdDefault() && shader.Id != 0 ? shader : null;
    }

    private bool Grow(int vertices)
    {
        Free();
        capacity = Math.Max(vertices, capacity * 2);
        // Room for the construction site's overview from the start: a buffer that grew is not always given back by
        // the driver (Mesa's software renderer keeps each deleted one), so every step of growth would stay resident.
        capacity = Math.Max(capacity, InitialCapacity);
        vertexArray = Rlgl.LoadVertexArray();
        if (vertexArray == 0)
        {
            Available = false;
            capacity = 0;
            return false;
        }

        Rlgl.EnableVertexArray(vertexArray);
        buffer = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
        var locations = Rlgl.GetShaderLocsDefault();
        Attribute(locations[(int)ShaderLocationIndex.VertexPosition], 2, Rlgl.FLOAT, false, 0);
        Attribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, 8);
        Attribute(locations[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, 16);
        Rlgl.DisableVertexArray();
        return true;
    }

    private static void Attribute(int location, int size, int type, bool normalised, int offset)
    {
        if (location < 0)
        {
            return;
        }

        Rlgl.SetVertexAttribute((uint)location, size, type, normalised, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Free()
    {
        if (buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer);
            buffer = 0;
        }

        if (vertexArray != 0)
        {
            Rlgl.UnloadVertexArray(vertexArray);
            vertexArray = 0;
        }
    }
}
