namespace Mibo.Game.Scene;

/// <summary>
/// A button of the zoom view (close, reset): it shows while it has a handler and hides once the last one is
/// removed. The scene buttons implement it; the zoom controller only adds and removes its handlers.
/// </summary>
public interface IZoomViewButton
{
    bool HasHandlers { get; }

    void AddHandler(Action handler);

    void RemoveHandler(Action handler);
}
