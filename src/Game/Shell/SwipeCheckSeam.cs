namespace Mibo.Game.Shell;

/// <summary>
/// Seam until the swipe check lands: a grown-up action guarded by the check (the rate button, switch key
/// "rev") calls it with its two outcomes, and until then neither outcome runs: nothing leaves the game.
/// </summary>
public static class SwipeCheckSeam
{
    public static void setupChildProtection(string switchKey, Action success, Action failure)
    {
    }
}
