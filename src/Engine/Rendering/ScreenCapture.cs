using Mibo.Engine.Core;

namespace Mibo.Engine.Rendering;

/// <summary>Screenshots of the whole rendered frame (every camera), written after the frame they are asked in.</summary>
public static class ScreenCapture
{
    /// <summary>Asks for a PNG of this frame; a relative name lands in the data folder. None when the name is refused.</summary>
    public static ScreenCaptureJob? CaptureScreenshot(string fileName, int superSize = 1) =>
        RenderSystem.Of(Runtime.Require()).RequestCapture(fileName, superSize);
}
