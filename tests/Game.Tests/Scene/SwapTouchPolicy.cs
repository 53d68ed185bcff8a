using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

/// <summary>A policy that sets its figure's touch animation when the figure's tap is posted.</summary>
internal sealed class SwapTouchPolicy : SpriteTimelinePolicy
{
    public string swapTo = string.Empty;

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIsSelf(sprite))
        {
            sprite!.setSpecificTouchAnimation(swapTo);
        }
    }
}
