namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// How a machine is driven: left and right steering (with directional move loops unless the skeleton has one
/// move loop), its speed, and the world x range a finger may drag it in (none: it is not dragged). A machine that
/// drives in from beyond its left bound starts without left steering, so the bound lets it in; once inside, the
/// bounds hold as for any other. A machine whose policy keeps its own limits (the railway's vehicles) is not held
/// between the range by the drag.
/// </summary>
internal sealed record Drive(double Speed = 1, bool Directional = true, double? LeftBound = null, double? RightBound = null, bool EntersFromLeft = false, bool Bounded = true)
{
    public bool Dragged => LeftBound is not null && RightBound is not null;

    /// <summary>Steered left and right, dragged within the range.</summary>
    public static Drive Within(double left, double right, double speed = 1) => new(speed, true, left, right);
}
