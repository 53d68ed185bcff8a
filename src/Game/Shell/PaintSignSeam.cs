namespace Mibo.Game.Shell;

/// <summary>
/// Seam until the painted sign lands: whether the scene's "PaintSign" is zoomed in, and its zoom-out. No scene
/// has the sign yet, so the back key's sign step is always skipped.
/// </summary>
public static class PaintSignSeam
{
    public static bool IsZoomed => false;

    public static void ZoomOut()
    {
    }
}
