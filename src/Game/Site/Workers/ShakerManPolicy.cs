using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The shaker man with his concrete vibrator: a tap starts the shaking (begin, then the shaking as his idle
/// loop with its sound looped), the next tap ends it, as does the camera leaving him. Taps during the begin
/// are ignored. His figure plays nothing on a tap by itself.
/// </summary>
public sealed class ShakerManPolicy : SpriteTimelinePolicy
{
    public const string IdleLoop = "present_shaker_man_90_idle_loop";

    /// <summary>He is shaking.</summary>
    public bool isShaking;

    /// <summary>His begin animation runs.</summary>
    public bool startingToShake;

    /// <summary>The camera left him: a shaking man stops.</summary>
    public void StopShaking()
    {
        if (isShaking && thisSprite() is { } figure)
        {
            isShaking = false;
            figure.startSpecificAnimation(figure.actionEndAnimation);
        }
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIsSelf(sprite) || startingToShake)
        {
            return;
        }

        if (!isShaking)
        {
            isShaking = true;
            startingToShake = true;
            sprite!.startSpecificAnimation(sprite.actionBeginAnimation);
        }
        else
        {
            isShaking = false;
            sprite!.startSpecificAnimation(sprite.actionEndAnimation);
        }
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIsSelf(sprite) && (animationID_Equals(animation, sprite!.actionBeginAnimation) || animationID_Equals(animation, sprite.actionEndAnimation)))
        {
            sprite.preventIdleSpecialAnimation = true;
            sprite.stopSound();
            sprite.playSound(animation);
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIsSelf(sprite))
        {
            return;
        }

        if (animationID_Equals(animation, sprite!.actionBeginAnimation))
        {
            startingToShake = false;
            sprite.playSound(sprite.actionLoopAnimation, true);

            // The shaking runs as his idle loop, which the figure takes up as soon as the begin is over.
            sprite.specificIdleLoopAnimation = sprite.actionLoopAnimation;
        }
        else if (animationID_Equals(animation, sprite.actionEndAnimation))
        {
            sprite.specificIdleLoopAnimation = IdleLoop;
            sprite.preventIdleSpecialAnimation = false;
        }
    }

    protected override void handleTrigger_CameraZoomOut(Notification notification, SimpleSprite? sprite) => StopShaking();
}
