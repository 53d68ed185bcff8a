namespace Mibo.Game.Scene;

/// <summary>The way a figure's art faces; it decides which directional move loop a move plays.</summary>
public enum Orientation
{
    None = 0,
    FacingLeft = 1,
    FacingRight = 2,
}
