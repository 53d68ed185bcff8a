namespace Mibo.Engine.Platform;

/// <summary>
/// When the rate dialog may ask, and where its rate button leads. The review address ships empty, so the
/// button opens nothing until someone sets one.
/// </summary>
public sealed record RateDialogSettings
{
    /// <summary>The page the rate button opens (checked like every link); empty opens nothing.</summary>
    public string ReviewAddress { get; init; } = string.Empty;

    /// <summary>The dialog asks from this launch of the game on.</summary>
    public int LaunchesBeforeAsking { get; init; } = 3;

    /// <summary>... and once this many days have passed since the first launch.</summary>
    public double DaysBeforeAsking { get; init; } = 2;

    /// <summary>"Later" asks again after this many days.</summary>
    public double DaysAfterLater { get; init; } = 3;
}
