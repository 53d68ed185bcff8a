using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Game.Foundation;

namespace Mibo.Game.Shell;

/// <summary>
/// Moves an object by how wide the screen is, weighted by the wide-screen scale w (0 at 4:3, 1 from 16:9 up):
/// 0.86 outwards and 0.43 towards the middle (each with its multiplier), plus an offset of its own (itself grown by
/// an offset for notch-class screens, by the notch scale); and its scale grows by <see cref="scaleOf"/> at full
/// width. Placed at 4:3, an object so ends where it belongs on every shape. When the window changes its shape the
/// object moves by the difference, so moves made by others in between are kept.
/// </summary>
public sealed class ObjectPositionOnWideScreen : Component
{
    public bool moveHorizontally = true;
    public bool moveVertically = true;
    public bool setPosition;
    public Vector3 positionOffset;
    public Vector3 positionOffsetForIPhoneXDisplay;
    public float scaleOf;
    public int forceMultiplyerX = 1;
    public int forceMultiplyerY = 1;

    private ScreenShape shape;
    private Vector2 appliedMove;
    private float appliedScale;
    private Vector3 ownOffset;
    private float signX;
    private float signY;

    protected override void Awake()
    {
        var start = Place;
        signX = start.X < 0 ? -1 : 1;
        signY = start.Y > 0 ? -1 : 1;
        ownOffset = positionOffset;
        Adapt();
    }

    protected override void Update() => Adapt();

    private Vector2 Place
    {
        get
        {
            if (GetComponent<RectTransform>() is { } rect)
            {
                return rect.AnchoredPosition;
            }

            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
    }

    private void Adapt()
    {
        if (!shape.Changed())
        {
            return;
        }

        var w = CommonUtils.getCurrentWideScreenScale();
        positionOffset = ownOffset + (positionOffsetForIPhoneXDisplay * CommonUtils.getCurrentIPhoneXScale());
        var move = new Vector2(
            forceMultiplyerX * signX * (moveHorizontally ? 0.86f : 0f),
            forceMultiplyerY * signY * (moveVertically ? 0.43f : 0f));
        if (setPosition)
        {
            move += new Vector2(positionOffset.X, positionOffset.Y);
        }

        move *= w;
        ScreenShape.Shift(this, move - appliedMove);
        appliedMove = move;

        var scale = scaleOf * w;
        Transform.LocalScale += new Vector3(scale - appliedScale);
        appliedScale = scale;
    }
}
