namespace Mibo.Game.Scene;

/// <summary>The steering directions as the steering controller names them.</summary>
public static class MovableDirections
{
    public const string Up = "UP";
    public const string Down = "DOWN";
    public const string Left = "LEFT";
    public const string Right = "RIGHT";

    public static readonly IReadOnlyList<string> All = [Up, Down, Left, Right];
}
