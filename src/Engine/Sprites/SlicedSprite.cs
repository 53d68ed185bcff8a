using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Sprites;

/// <summary>
/// A toolkit sprite stretched to <see cref="dimensions"/> pixels (a panel, a board) in nine parts: the border the
/// collection gives the sprite keeps its size, the middle stretches. <see cref="SpriteToolkit.PixelsPerUnit"/>
/// pixels make a world unit before <see cref="ToolkitSprite.scale"/>; the <see cref="anchor"/> point of the
/// rectangle (from 0, 0 at the lower left to 1, 1) sits at the object's position.
/// </summary>
public sealed class SlicedSprite : ToolkitSprite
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
        SpriteGeometry.DrawSliced(list, s, shape, uvMin, uvMax, toScreen, tint);
    }
}
