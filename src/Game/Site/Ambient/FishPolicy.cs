using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The fish in the pond: taps alternate its two jumps, each with the sound of its name.</summary>
public sealed class FishPolicy : SpriteTimelinePolicy
{
    public const string Jump1 = "present_fish_ontouch_01";
    public const string Jump2 = "present_fish_ontouch_02";

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIs(sprite, PresentScene.FISH))
        {
            return;
        }

        // The switch comes before the figure plays its touch animation, so this tap plays the other jump.
        if (animationID_Equals(sprite!.specificTouchAnimation, Jump1))
        {
            sprite.setSpecificTouchAnimation(Jump2);
        }
        else if (animationID_Equals(sprite.specificTouchAnimation, Jump2))
        {
            sprite.setSpecificTouchAnimation(Jump1);
        }
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIs(sprite, PresentScene.FISH) && (animationID_Equals(animation, Jump1) || animationID_Equals(animation, Jump2)))
        {
            sprite!.playSound(animation);
        }
    }
}
