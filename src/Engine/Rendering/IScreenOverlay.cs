namespace Mibo.Engine.Rendering;

/// <summary>Something drawn over the whole window after every camera: the interface's screen canvases, developer overlays.</summary>
public interface IScreenOverlay
{
    /// <summary>Overlays draw in this order, lower first.</summary>
    int OverlayOrder { get; }

    /// <summary>Whether the overlay has anything to show this frame; the overlay pass is left out when none has.</summary>
    bool WantsToDraw { get; }

    /// <summary>Adds the overlay's drawing in screen pixels; returns whether it drew anything.</summary>
    bool DrawOverlay(DrawList list);
}
