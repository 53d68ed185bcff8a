using Mibo.Engine.Core;

namespace Mibo.Game.Shell;

/// <summary>
/// Tells a screen adaptation when to adapt again: the first time it is asked, and after every change of the
/// window's size (a resize, a switch to fullscreen). A minimised window keeps its last size, so it changes nothing.
/// </summary>
public struct ScreenShape
{
    private (int Width, int Height)? seen;

    /// <summary>True once for each new size of the screen.</summary>
    public bool Changed()
    {
        if (Runtime.Current is not { } runtime)
        {
            return false;
        }

        var now = (runtime.Screen.Width, runtime.Screen.Height);
        if (seen == now)
        {
            return false;
        }

        seen = now;
        return true;
    }
}
