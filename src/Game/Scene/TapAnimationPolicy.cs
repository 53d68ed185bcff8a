using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>
/// A figure's little story for a tap: a sound at the tap, then, once its touch animation is over, a named
/// animation, after which the figure returns to its idle loop.
/// </summary>
public sealed class TapAnimationPolicy : SpriteTimelinePolicy
{
    /// <summary>The animation played after the touch animation.</summary>
    public string animationName = string.Empty;

    /// <summary>A clip played at the tap, from <see cref="tapSoundFolder"/> under "Sounds/".</summary>
    public string tapSound = string.Empty;

    public string tapSoundFolder = string.Empty;

    private bool tapped;

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIsSelf(sprite))
        {
            return;
        }

        tapped = true;
        if (tapSound.Length > 0)
        {
            sprite!.playSound(tapSound, tapSoundFolder);
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!tapped || !spriteIsSelf(sprite) || !animation.Contains(SimpleSprite.ON_TOUCH, StringComparison.Ordinal))
        {
            return;
        }

        tapped = false;
        if (animationName.Length > 0)
        {
            sprite!.startSpecificAnimation(animationName);
        }
    }
}
