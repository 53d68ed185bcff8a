using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;

namespace Mibo.Game.Shell;

/// <summary>
/// Shifts and scales an object by the notch scale s (0 up to 16:9, 1 from 2.164251:1): a sprite's scale (or a
/// sliced sprite's dimensions) moves towards <see cref="scale"/> by s, and its position grows by
/// <see cref="localPosition"/> × s. Nothing happens at s = 0; a change of the window's shape adapts again.
/// </summary>
public sealed class IPhoneXUIAdjustment : Component
{
    public Vector2 scale = Vector2.One;
    public Vector2 localPosition;

    private ScreenShape shape;
    private Vector2 ownScale;
    private Vector2 ownDimensions;
    private Vector2 appliedMove;

    protected override void Awake()
    {
        ownScale = GetComponent<ToolkitSprite>()?.scale ?? Vector2.One;
        ownDimensions = GetComponent<SlicedSprite>()?.dimensions ?? Vector2.Zero;
        Adapt();
    }

    protected override void Update() => Adapt();

    private void Adapt()
    {
        if (!shape.Changed())
        {
            return;
        }

        var s = CommonUtils.getCurrentIPhoneXScale();
        if (s == 0 && appliedMove == Vector2.Zero)
        {
            return;
        }

        if (GetComponent<SlicedSprite>() is { } sliced)
        {
            sliced.dimensions = Vector2.Lerp(ownDimensions, scale, s);
        }
        else if (GetComponent<ToolkitSprite>() is { } sprite)
        {
            sprite.scale = Vector2.Lerp(ownScale, scale, s);
        }

        var move = localPosition * s;
        ScreenShape.Shift(this, move - appliedMove);
        appliedMove = move;
    }
}
