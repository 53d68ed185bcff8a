namespace Mibo.Game.Foundation;

/// <summary>Whether a singleton dies with its scene or survives scene loads.</summary>
public enum SingletonType
{
    SceneSingleton = 0,
    GameSingleton = 1,
}
