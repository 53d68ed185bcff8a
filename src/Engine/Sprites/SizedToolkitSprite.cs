using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Sprites;

/// <summary>
/// A toolkit sprite drawn over a rectangle of <see cref="dimensions"/> pixels instead of at its own size.
/// <see cref="SpriteToolkit.PixelsPerUnit"/> pixels make a world unit before <see cref="ToolkitSprite.scale"/>;
/// the <see cref="anchor"/> point of the rectangle (from 0, 0 at the lower left to 1, 1) sits at the object's position.
/// </summary>
public abstract class SizedToolkitSprite : ToolkitSprite
{
    public Vector2 dimensions = new(100, 100);

    public Vector2 anchor = Vector2.Zero;

    public Vector2 Dimensions
    {
        get => dimensions;
        set => dimensions = value;
    }

    protected override Rect ShapeOf(Sprite s) => PixelRect(dimensions, anchor);

    protected override void AddQuads(DrawList list, Sprite s, Rect shape, in Matrix3x2 toScreen, Color32 tint)
    {
        var (uvMin, uvMax) = SpriteGeometry.Uv(s);
        Fill(list, s, shape, uvMin, uvMax, toScreen, tint);
    }

    /// <summary>Covers the rectangle with the sprite's image.</summary>
    protected abstract void Fill(DrawList list, Sprite s, Rect shape, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 toScreen, Color32 tint);
}
