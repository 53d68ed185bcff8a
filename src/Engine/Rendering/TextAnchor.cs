namespace Mibo.Engine.Rendering;

/// <summary>Which point of a text block sits at its object's position.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>How lines of different widths line up inside a text block.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
