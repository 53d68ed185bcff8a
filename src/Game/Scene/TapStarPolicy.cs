using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>
/// A developer aid for test scenes that have no machine stories yet: registers its figure with the star manager
/// and awards it a star for every tap, as a machine's policy does for each step of its story. Logs each award.
/// </summary>
public sealed class TapStarPolicy : SpriteTimelinePolicy
{
    protected override void Start()
    {
        base.Start();
        AchievementsManager.Instance?.addToAchievementsManager(GameObject);
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIsSelf(sprite) || AchievementsManager.Instance is not { } stars)
        {
            return;
        }

        var before = stars.earnedStarsFor(Name);
        stars.increaseStarsFor(Name);
        var after = stars.earnedStarsFor(Name);
        if (after != before)
        {
            Log.Info($"TapStarPolicy: {Name} earned star {after}");
        }
    }

    /// <summary>The zoom controller's reset deletes the stars; the figure starts again from none.</summary>
    protected override void handleTrigger_ResetPolicy(Notification notification, SimpleSprite? sprite) =>
        AchievementsManager.Instance?.addToAchievementsManager(GameObject);
}
