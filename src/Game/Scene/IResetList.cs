namespace Mibo.Game.Scene;

/// <summary>The further figures whose policies a reset of this figure resets too (the scene's reset lists).</summary>
public interface IResetList
{
    IReadOnlyList<SimpleSprite?> getListOfSimpleSpritesToReset();
}
