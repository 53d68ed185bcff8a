/*
 * Picks the idle loop a star figure settles into from the animation it has just begun. The base
 * class passes on the animation news of all figures, so the handler first filters by descriptor,
 * then switches on the animation name. It keeps no state of its own; the choice lives in the
 * figure.
 */
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>Keeps each star figure's resting look in step with the star animation it last began.</summary>
public sealed class StarsPolicy : SpriteTimelinePolicy
{
    public const string StarDescriptorPart = "present_stars_sprite";

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        // A substring test, so one policy serves several star figures whose descriptors share this
        // part.
        if (sprite is null || !sprite.descriptorID.Contains(StarDescriptorPart, StringComparison.Ordinal))
        {
            return;
        }

        switch (animation)
        {
            // Only the bounce also plays a sound, whose clip name is the animation name.
            case AchievementsManager.StarBounceOn:
                sprite.setSpecificIdleLoopAnimation(AchievementsManager.StarLitIdle);
                sprite.playSound(AchievementsManager.StarBounceOn);
                break;
            case AchievementsManager.StarGlitter:
            case AchievementsManager.StarFadeOn:
                sprite.setSpecificIdleLoopAnimation(AchievementsManager.StarLitIdle);
                break;
            // Names not listed here leave the idle loop as it was.
            case AchievementsManager.StarFadeOff:
                sprite.setSpecificIdleLoopAnimation(AchievementsManager.StarDarkIdle);
                break;
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
    }

    protected override void handleTrigger_TouchBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
    }
}
