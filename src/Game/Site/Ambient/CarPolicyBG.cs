namespace Mibo.Game.Site;

/// <summary>The car on the back street: it shuttles from the start until the road marker clears its flag, then ends its trip and stays.</summary>
public sealed class CarPolicyBG : CarPolicyBase
{
    /// <summary>Cleared by the road marker when the front street is finished.</summary>
    public bool moveBackAndForth = true;

    protected override bool Shuttles => moveBackAndForth;
}
