namespace Mibo.Engine.Rendering;

public enum DrawBatchKind
{
    /// <summary>Textured quads, four vertices each: the image's bottom-left, bottom-right, top-right, top-left.</summary>
    Quads,

    /// <summary>Triangles, three vertices each: untextured (vector shapes) or textured (meshes).</summary>
    Triangles,

    /// <summary>One text run; <see cref="DrawBatch.First"/> indexes <see cref="DrawList.Texts"/>.</summary>
    Text,
}

/// <summary>
/// A run of vertices the host draws in one go. Neighbouring draws of the same kind and texture share a
/// batch, so a scene of many sprites from one texture becomes few host calls.
/// </summary>
public readonly record struct DrawBatch(DrawBatchKind Kind, Texture? Texture, int First, int Count);
