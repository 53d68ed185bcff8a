using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// A picture from a texture resource, <see cref="Width"/> by <see cref="Height"/> world units, placed so that
/// the pivot (0..1 across the picture, from the bottom left) sits on the attachment's origin.
/// </summary>
public sealed class ImageAttachment(string name, string path) : Attachment(name)
{
    private Vector2[]? quad;

    /// <summary>The texture's resource path, without extension.</summary>
    public string Path { get; } = path;

    public float Width { get; init; } = 1f;

    public float Height { get; init; } = 1f;

    public float PivotX { get; init; } = 0.5f;

    public float PivotY { get; init; } = 0.5f;

    public Color Color { get; init; } = Color.White;

    /// <summary>Texture coordinates of the quad's corners, from the bottom left, counter-clockwise.</summary>
    public static IReadOnlyList<Vector2> QuadUvs => QuadUvPoints;

    internal static Vector2[] QuadUvPoints { get; } = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    /// <summary>The picture's corners in the bone's space: bottom left, bottom right, top right, top left.</summary>
    public Vector2[] Quad => quad ??= BuildQuad();

    private Vector2[] BuildQuad()
    {
        var x0 = -PivotX * Width;
        var y0 = -PivotY * Height;
        return [ToBone(new(x0, y0)), ToBone(new(x0 + Width, y0)), ToBone(new(x0 + Width, y0 + Height)), ToBone(new(x0, y0 + Height))];
    }
}
