namespace Mibo.Engine.Interface;

/// <summary>Where a canvas lives.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole window, above every camera's picture, ordered among overlays by sorting order.</summary>
    ScreenSpaceOverlay,

    /// <summary>Over the whole view of one camera, drawn by that camera among its renderers.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle in the world, drawn by the cameras that see it, like any renderer.</summary>
    WorldSpace,
}
