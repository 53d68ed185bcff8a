using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Sprites;

/// <summary>
/// A toolkit sprite repeated at its own size over <see cref="dimensions"/> pixels (a rope, a belt, a cable),
/// the last row and column cut; a negative x scale mirrors it, so it grows to the left (see <see cref="SizedToolkitSprite"/>).
/// </summary>
public sealed class TiledSprite : SizedToolkitSprite
{
    protected override void Fill(DrawList list, Sprite s, Rect shape, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 toScreen, Color32 tint) =>
        SpriteGeometry.DrawTiled(list, s, shape, uvMin, uvMax, toScreen, tint);
}
