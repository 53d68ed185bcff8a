using System.Numerics;

namespace Mibo.Engine.Core;

/// <summary>The shape of the screen a runtime draws on.</summary>
public enum ScreenOrientation
{
    LandscapeLeft,
    LandscapeRight,
    Portrait,
    PortraitUpsideDown,
}

/// <summary>The size of the window's drawing area in pixels, as the host reports it; never zero.</summary>
public sealed class ScreenInfo(int width, int height)
{
    private Vector4? safeArea;

    public int Width { get; private set; } = Math.Max(1, width);

    public int Height { get; private set; } = Math.Max(1, height);

    public float Dpi { get; set; } = 96f;

    public float Aspect => (float)Width / Height;

    /// <summary>A window is landscape when it is at least as wide as it is tall; a desktop never turns upside down.</summary>
    public ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>
    /// The part of the screen no cut-out or rounded corner covers, in pixels from the bottom left (x, y, width,
    /// height): the whole window unless the host says otherwise.
    /// </summary>
    public Vector4 SafeArea
    {
        get => safeArea is { } a ? a : new Vector4(0, 0, Width, Height);
        set => safeArea = value;
    }

    /// <summary>A minimised or zero-size window keeps the last good size, so no size is ever zero or NaN.</summary>
    public void Resize(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            Width = width;
            Height = height;
        }
    }
}
