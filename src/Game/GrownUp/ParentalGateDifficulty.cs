namespace Mibo.Game.GrownUp;

/// <summary>The older gate's puzzle, set in its template.</summary>
public enum ParentalGateDifficulty
{
    /// <summary>A sum with three answer buttons.</summary>
    easy = 0,

    /// <summary>A product with six answer buttons.</summary>
    medium = 1,
}
