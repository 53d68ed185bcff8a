namespace Mibo.Game.Foundation;

/// <summary>The base of the clip collections: a game-wide singleton whose clips its template sets.</summary>
public abstract class QV_SoundCollection<T> : BexaSingletonLazy<T>
    where T : QV_SoundCollection<T>, new()
{
}
