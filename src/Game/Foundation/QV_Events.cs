namespace Mibo.Game.Foundation;

/// <summary>The names of the game-wide named events.</summary>
public static class QV_Events
{
    public const string ORIENTATION_CHANGED = "ORIENTATION_CHANGED";
}
