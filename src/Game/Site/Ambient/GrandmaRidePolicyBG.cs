namespace Mibo.Game.Site;

/// <summary>The grandma on the back street: she rides silently until the road marker clears her flag, then ends her trip and stays.</summary>
public sealed class GrandmaRidePolicyBG : GrandmaRidePolicy
{
    /// <summary>Cleared by the road marker when the front street is finished.</summary>
    public bool moveBackAndForth = true;

    protected override bool PlaysMoveSound => false;

    protected override bool Turns => moveBackAndForth;

    protected override void Start()
    {
        base.Start();
        moveBackAndForth = true;
    }

    protected override void RestoreFlags() => moveBackAndForth = true;
}
