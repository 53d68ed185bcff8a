namespace Mibo.Game;

/// <summary>Names the game's assembly for hosts, which register its component types for scene files.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
