using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Sprites;

/// <summary>
/// A toolkit sprite stretched to <see cref="dimensions"/> pixels (a panel, a board) in nine parts: the border the
/// collection gives the sprite keeps its size, the middle stretches. <see cref="SpriteToolkit.PixelsPerUnit"/>
/// pixels make a world unit before <see cref="ToolkitSprite.scale"/> (see <see cref="SizedToolkitSprite"/>).
/// </summary>
public sealed class SlicedSprite : SizedToolkitSprite
{
    protected override void Fill(DrawList list, Sprite s, Rect shape, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 toScreen, Color32 tint) =>
        SpriteGeometry.DrawSliced(list, s, shape, uvMin, uvMax, toScreen, tint);
}
