using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// A car that shuttles between two anchors, turning round and waiting 5 to 10 s at each end, and honks on a
/// tap (its touch animation once on track 2, the horn on its "_sound" channel). The figure plays nothing on
/// a tap by itself, so its drive on track 0 goes on.
/// </summary>
public abstract class CarPolicyBase : SpriteTimelinePolicy
{
    public const string TouchAnimation = "present_car_ontouch";
    public const int TouchTrack = 2;
    public const float MinPause = 5f;
    public const float MaxPause = 10f;

    /// <summary>The figure's secondary sound object for its touch sound ("present_car_sprite" + this).</summary>
    public const string SoundChannel = "_sound";

    /// <summary>The car is on its way to the left anchor.</summary>
    public bool fromRight;

    public GameObject? rightAnchor;

    public GameObject? leftAnchor;

    /// <summary>Whether the car turns round at the end of a trip (else it stays where it arrived).</summary>
    protected virtual bool Shuttles => true;

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIsSelf(sprite) || !animation.Contains(SimpleSprite.MOVE_LOOP, StringComparison.Ordinal) || !Shuttles)
        {
            return;
        }

        fromRight = !fromRight;
        sprite!.moveAnchor = fromRight ? leftAnchor : rightAnchor;
        sprite.flip();
        sprite.moveBy(CommonUtils.getRandomFloatNumber(MinPause, MaxPause));
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIsSelf(sprite))
        {
            sprite!.startSpecificAnimationOnTrack(TouchAnimation, 1, TouchTrack);
            sprite.playSecondarySound(TouchAnimation, SoundChannel);
        }
    }
}
