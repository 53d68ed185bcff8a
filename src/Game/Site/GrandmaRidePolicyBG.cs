using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The grandma's ride on the back street: she shuttles to and fro until the new road opens.</summary>
public sealed class GrandmaRidePolicyBG : SpriteTimelinePolicy
{
    /// <summary>She turns at the street's ends; once cleared she stops at the end of her current trip.</summary>
    public bool moveBackAndForth = true;
}
