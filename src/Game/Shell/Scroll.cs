using Mibo.Engine.Controls;
using Mibo.Engine.Core;

namespace Mibo.Game.Shell;

/// <summary>An unfinished scroll gesture, placed in no scene: it reads the single touch each frame and does nothing with it.</summary>
public sealed class Scroll : Component
{
    public System.Numerics.Vector2 touchDelta;
    public TouchPhase touchPhase;

    protected override void Update()
    {
        if (Input.TouchCount == 1)
        {
            var touch = Input.GetTouch(0);
            (touchDelta, touchPhase) = (touch.DeltaPosition, touch.Phase);
        }
    }
}
