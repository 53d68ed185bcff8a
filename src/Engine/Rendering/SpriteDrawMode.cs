namespace Mibo.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (times the object's scale).</summary>
    Simple,

    /// <summary>Stretched to <see cref="SpriteRenderer.size"/>, keeping the sprite's border unstretched.</summary>
    Sliced,

    /// <summary>Repeated at its own size to fill <see cref="SpriteRenderer.size"/>; the last row and column are cut.</summary>
    Tiled,
}
