using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The car on the back street: it shuttles to and fro until the new road opens.</summary>
public sealed class CarPolicyBG : SpriteTimelinePolicy
{
    /// <summary>The car turns at the street's ends; once cleared it stops at the end of its current trip.</summary>
    public bool moveBackAndForth = true;
}
