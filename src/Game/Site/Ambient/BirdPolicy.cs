using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The bird on the crane's jib, with two box colliders (the first for its front, the second for its back).
/// Once the crane driver is in his cabin, taps alternate its front and back reactions, and the front one
/// makes the driver look out at it.
/// </summary>
public sealed class BirdPolicy : SpriteTimelinePolicy
{
    public const string Front = "present_bird_ontouch_front";
    public const string Back = "present_bird_ontouch_back";
    public const string Busy = "present_bird_ontouch_busy";
    public const string DriverClimbUp = "present_cranedriver_90_climb_up";
    public const string DriverLooksEvent = "event_present_cranedriver_bird_start";
    public const string DriverLooks = "present_cranedriver_bird";

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIs(sprite, PresentScene.BIRD))
        {
            return;
        }

        if (animationID_Equals(animation, Front))
        {
            sprite!.playSound(Front);
            sprite.disableCollider(0, true);
        }
        else if (animationID_Equals(animation, Back))
        {
            sprite!.playSound(Back);
            sprite.disableCollider(1, true);
        }
        else if (animationID_Equals(animation, Busy))
        {
            sprite!.playSound(Busy);
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIs(sprite, PresentScene.BIRD))
        {
            if (animationID_Equals(animation, Front))
            {
                sprite!.disableCollider(1, false);
                sprite.setSpecificTouchAnimation(Back);
            }
            else if (animationID_Equals(animation, Back))
            {
                sprite!.disableCollider(0, false);
                sprite.specificTouchAnimation = Front;
            }
        }
        else if (spriteIs(sprite, PresentScene.CRANE_DRIVER) && animationID_Equals(animation, DriverClimbUp))
        {
            CommonUtils.resolveSprite(PresentScene.BIRD)?.setSpecificTouchAnimation(Front);
        }
    }

    protected override void handleTrigger_AnimationEvent(Notification notification, SimpleSprite? sprite, string eventName, int eventInt)
    {
        if (spriteIs(sprite, PresentScene.BIRD) && eventName == DriverLooksEvent)
        {
            CommonUtils.resolveSprite(PresentScene.CRANE_DRIVER)?.startSpecificAnimation(DriverLooks);
        }
    }
}
