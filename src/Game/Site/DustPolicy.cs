/*
 * Hears animations begin and, when a dust sprite starts its dusting, starts the stones animation
 * on that same sprite.
 */
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>Every dust cloud of the scene throws stones as it puffs up.</summary>
public sealed class DustPolicy : SpriteTimelinePolicy
{
    public const string Stones = "present_dust_stones";

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        // The ID match is case-sensitive and partial: "dust_2" passes, "Dust" does not; the null
        // test must come first.
        if (sprite is not null && sprite.descriptorID.Contains("dust", StringComparison.Ordinal) && animationID_Equals(animation, RailwayObjects.Dusting))
        {
            sprite.startSpecificAnimationOnTrack(Stones, 1, 1);
        }
    }
}
