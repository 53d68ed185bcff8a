using Mibo.Engine.Core;

namespace Mibo.Game.Shell;

/// <summary>
/// Seam until the parents' help page lands: the "HelpButton" of the navigation and the start scene calls it
/// with its object, and until then a press opens nothing.
/// </summary>
public static class HelpButtonSeam
{
    public static void OnClicked(GameObject helpButton)
    {
    }
}
