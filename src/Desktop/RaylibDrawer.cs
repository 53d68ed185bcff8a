/*
 * Walks a frame's draw list pass by pass and turns each batch into raylib calls. Draw uploads the
 * vertices once, then DrawPass binds the target, sets projection and scissor, and sends its
 * batches through DrawBatch. Quads, text and the fallback for triangles meet in DrawVertices,
 * which only queues them in raylib's batch, while TriangleStream draws at once. Because of that
 * queue, state such as matrices, scissor or target may change only after a flush with
 * DrawRenderBatchActive.
 */
using System.Numerics;
using Mibo.Engine.Rendering;
using Raylib_cs;

namespace Mibo.Desktop;

/// <summary>
/// Executes the engine's draw list with raylib's low-level layer: a projection with the origin at the
/// bottom left (the engine's screen space), a scissor per camera rectangle, quads sent as they are and
/// triangles drawn from the frame's vertices copied to the device at once (<see cref="TriangleStream"/>).
/// Face culling is off, because mirrored objects turn their corners round.
/// </summary>
internal sealed class RaylibDrawer : IDisposable
{
    /// <summary>
    /// Limits in shapes, multiplied by the corners of one at the call, so no chunk splits a shape:
    /// 1024 quads are 4096 vertices, 1024 triangles 3072.
    /// </summary>
    private const int QuadsPerCall = 1024;
    private const int TrianglesPerCall = 1024;

    private readonly GpuTextures textures = new();
    private readonly GpuFonts fonts = new();
    private readonly BlurPass blur = new();
    private readonly TriangleStream stream = new();

    /// <summary>Screen pixels from the bottom left, for a target of this size.</summary>
    public static void Projection(int width, int height)
    {
        // What is queued must go out under the old matrices before they are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, 0, height, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void Draw(DrawList list)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Must precede the passes, as triangle batches refer to the uploaded vertices by position.
        stream.Upload(list.Vertices);
        foreach (var pass in list.Passes)
        {
            DrawPass(list, pass);
        }

        Rlgl.DrawRenderBatchActive();
        textures.Sweep();
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        blur.Dispose();
        stream.Dispose();
    }

    /// <summary>
    /// A blurred pass is drawn into a scratch texture and blurred across there; the upward blur
    /// then draws it into the real target, or the screen when there is none.
    /// </summary>
    private void DrawPass(DrawList list, Engine.Rendering.DrawPass pass)
    {
        var blurred = pass.BlurSize > 0;
        if (blurred)
        {
            Raylib.BeginTextureMode(blur.Scratch(pass.TargetWidth, pass.TargetHeight));
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
        }
        else if (pass.Target is { } target)
        {
            Raylib.BeginTextureMode(textures.TargetOf(target));
        }

        // Comes after BeginTextureMode, which sets a projection of its own with the origin at the
        // top left.
        Projection(pass.TargetWidth, pass.TargetHeight);
        Scissor(pass);
        // The scissor is already on, so only the pass's viewport is cleared and the rest of the
        // target keeps its picture.
        if (pass.Clear is { } clear)
        {
            Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
            Rlgl.ClearScreenBuffers();
        }

        for (var i = pass.FirstBatch; i < pass.FirstBatch + pass.BatchCount; i++)
        {
            DrawBatch(list, list.Batches[i]);
        }

        // Flushed while the scissor still holds; otherwise the last queued quads would be drawn
        // unclipped.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (blurred)
        {
            Raylib.EndTextureMode();
            blur.BlurAcross(pass.BlurSize);
            if (pass.Target is { } blurTarget)
            {
                Raylib.BeginTextureMode(textures.TargetOf(blurTarget));
            }

            Scissor(pass);
            blur.DrawUpwards(pass.BlurSize);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }

        // Closes the target's texture mode, reopened after the blur in a blurred pass; the scratch
        // one has ended by then.
        if (pass.Target is not null)
        {
            Raylib.EndTextureMode();
        }
    }

    private static void Scissor(Engine.Rendering.DrawPass pass)
    {
        var r = pass.Viewport;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
    }

    private void DrawBatch(DrawList list, Engine.Rendering.DrawBatch batch)
    {
        // First means a vertex position for triangles but an index into Texts for text.
        switch (batch.Kind)
        {
            case DrawBatchKind.Quads:
                DrawQuads(list.VerticesOf(batch), textures.IdOf(batch.Texture!));
                break;
            case DrawBatchKind.Triangles:
                // Null stays null for the stream, which then uses its colour-only shader; the
                // fallback needs a real texture and takes raylib's default.
                uint? texture = batch.Texture is null ? null : textures.IdOf(batch.Texture);
                if (stream.Available)
                {
                    stream.Draw(batch.First, batch.Count, texture);
                }
                else
                {
                    DrawTriangles(list.VerticesOf(batch), texture ?? Rlgl.GetTextureIdDefault());
                }

                break;
            case DrawBatchKind.Text:
                DrawText(list.Texts[batch.First]);
                break;
        }
    }

    private static void DrawQuads(ReadOnlySpan<DrawVertex> vertices, uint texture) =>
        DrawVertices(vertices, texture, DrawMode.Quads, QuadsPerCall * 4);

    private static void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, uint texture) =>
        DrawVertices(vertices, texture, DrawMode.Triangles, TrianglesPerCall * 3);

    /// <summary>The vertices in calls of whole shapes, each within the batch's limit.</summary>
    private static void DrawVertices(ReadOnlySpan<DrawVertex> vertices, uint texture, DrawMode mode, int perCall)
    {
        // For example, 5000 quad vertices go out as 4096 and then 904.
        for (var start = 0; start < vertices.Length; start += perCall)
        {
            var chunk = vertices.Slice(start, Math.Min(perCall, vertices.Length - start));
            // Flushes first if the chunk would not fit, so the batch never fills up in the middle
            // of a shape.
            Rlgl.CheckRenderBatchLimit(chunk.Length);
            Rlgl.Begin(mode);
            Rlgl.SetTexture(texture);
            foreach (var v in chunk)
            {
                // Colour and texture coordinates are set before the position, because Vertex2f
                // records the vertex with the values current at that moment.
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    /// <summary>Each glyph's picture from the atlas, its pen point where the engine placed it.</summary>
    private void DrawText(TextRun run)
    {
        var atlas = fonts.Get(run.Font, run.PixelsPerUnit, run.Glyphs.Select(g => g.Codepoint));
        var font = atlas.Font;
        float size = font.BaseSize;
        float pad = font.GlyphPadding;
        var (atlasWidth, atlasHeight) = ((float)font.Texture.Width, (float)font.Texture.Height);
        // Room for every glyph; skipped ones leave the tail unused, so only the first count
        // vertices are drawn.
        var quads = new DrawVertex[run.Glyphs.Count * 4];
        var count = 0;
        foreach (var glyph in run.Glyphs)
        {
            if (glyph.Codepoint == ' ' || !atlas.TryGet(glyph.Codepoint, out var source, out var info) || source.Width <= 0)
            {
                continue;
            }

            // Dividing by the font's base size turns atlas pixels into the run's units. With size
            // 32, padding 4, offset 2 and width 12, left is X - 0.0625 and the quad is 20 / 32 =
            // 0.625 wide.
            var left = glyph.X + ((info.OffsetX - pad) / size);
            var right = left + ((source.Width + (2 * pad)) / size);
            // The offset counts down from the ascent line while y grows upwards, so it is
            // subtracted.
            var top = glyph.Y + run.Ascent - ((info.OffsetY - pad) / size);
            var bottom = top - ((source.Height + (2 * pad)) / size);
            // Atlas rows run from the top: t grows downwards.
            var uvMin = new Vector2((source.X - pad) / atlasWidth, (source.Y + source.Height + pad) / atlasHeight);
            var uvMax = new Vector2((source.X + source.Width + pad) / atlasWidth, (source.Y - pad) / atlasHeight);
            // Corners run bottom left, bottom right, top right, top left; uvMin belongs to the
            // bottom left and uvMax to the top right.
            quads[count++] = new DrawVertex(Vector2.Transform(new Vector2(left, bottom), run.ToScreen), uvMin, run.Color);
            quads[count++] = new DrawVertex(Vector2.Transform(new Vector2(right, bottom), run.ToScreen), new Vector2(uvMax.X, uvMin.Y), run.Color);
            quads[count++] = new DrawVertex(Vector2.Transform(new Vector2(right, top), run.ToScreen), uvMax, run.Color);
            quads[count++] = new DrawVertex(Vector2.Transform(new Vector2(left, top), run.ToScreen), new Vector2(uvMin.X, uvMax.Y), run.Color);
        }

        DrawQuads(quads.AsSpan(0, count), font.Texture.Id);
    }
}
