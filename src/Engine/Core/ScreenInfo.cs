namespace Mibo.Engine.Core;

/// <summary>The size of the window's drawing area in pixels, as the host reports it; never zero.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = Math.Max(1, width);

    public int Height { get; private set; } = Math.Max(1, height);

    public float Dpi { get; set; } = 96f;

    public float Aspect => (float)Width / Height;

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
