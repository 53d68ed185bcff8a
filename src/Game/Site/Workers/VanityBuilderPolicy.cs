using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The builder the child dresses up: each of his animations sounds the clip of its name.</summary>
public sealed class VanityBuilderPolicy : SpriteTimelinePolicy
{
    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIs(sprite, PresentScene.BUILDER_MALE))
        {
            sprite!.playSound(animation);
        }
    }
}
