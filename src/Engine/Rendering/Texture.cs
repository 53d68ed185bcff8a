namespace Mibo.Engine.Rendering;

public enum TextureWrapMode
{
    Clamp,
    Repeat,
}

public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>
/// An image the host can draw from. Texture coordinates run from the bottom-left corner (0, 0) to the
/// top-right (1, 1), the same way as the pixel rows of <see cref="Texture2D"/>.
/// </summary>
public abstract class Texture
{
    private static int lastId;

    /// <summary>Tells textures apart for the host's caches; never reused in a process.</summary>
    public int Id { get; } = Interlocked.Increment(ref lastId);

    public string Name { get; set; } = string.Empty;

    public abstract int Width { get; }

    public abstract int Height { get; }

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public override string ToString() => $"{GetType().Name} \"{Name}\" {Width}x{Height}";
}
