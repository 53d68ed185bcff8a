using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;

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

    /// <summary>Moves an adapted object: an interface rectangle by its anchored position, anything else in its parent's space.</summary>
    public static void Shift(Component adapted, Vector2 by)
    {
        if (adapted.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition += by;
        }
        else
        {
            adapted.Transform.LocalPosition += new Vector3(by, 0);
        }
    }
}
