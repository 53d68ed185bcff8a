namespace Mibo.Engine.Rendering;

/// <summary>A screenshot asked for during a frame: the whole rendered frame as a PNG at <see cref="Path"/>.</summary>
/// <param name="Path">A full path; relative names were resolved against the data folder.</param>
/// <param name="SuperSize">How many times the screen size the picture is, 1 or more.</param>
public sealed record CaptureRequest(string Path, int SuperSize, long Frame);

/// <summary>Takes screenshots for the engine: the desktop writes the window's picture after drawing the frame.</summary>
public interface IScreenCaptureSink
{
    /// <summary>Called at the end of the frame whose picture is wanted, with that frame's draw list.</summary>
    void Capture(CaptureRequest request, DrawList frame);
}
