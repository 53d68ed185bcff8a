using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Sprites;

/// <summary>
/// A toolkit sprite repeated at its own size over <see cref="dimensions"/> pixels (a rope, a belt, a cable),
/// the last row and column cut. <see cref="SpriteToolkit.PixelsPerUnit"/> pixels make a world unit before
/// <see cref="ToolkitSprite.scale"/>; a negative x scale mirrors it, so it grows to the left. The
/// <see cref="anchor"/> point of the rectangle (from 0, 0 at the lower left to 1, 1) sits at the object's position.
/// </summary>
public sealed class TiledSprite : ToolkitSprite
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
        SpriteGeometry.DrawTiled(list, s, shape, uvMin, uvMax, toScreen, tint);
    }
}
