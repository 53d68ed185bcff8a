namespace Mibo.Game.Shell;

/// <summary>What the notch controller changes on its rectangle.</summary>
public enum ChangeType
{
    /// <summary>Shrinks the rectangle's height in portrait.</summary>
    fullRect = 0,

    /// <summary>Moves the content by the layout group's padding, or by the position.</summary>
    padding = 1,

    /// <summary>Grows the rectangle's height in portrait.</summary>
    size = 2,
}
