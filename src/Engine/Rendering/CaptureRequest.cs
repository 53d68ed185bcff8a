namespace Mibo.Engine.Rendering;

/// <summary>A screenshot asked for during a frame: the whole rendered frame as a PNG at <see cref="Path"/>.</summary>
/// <param name="Path">A full path; relative names were resolved against the data folder.</param>
/// <param name="SuperSize">How many times the screen size the picture is, 1 or more.</param>
public sealed record CaptureRequest(string Path, int SuperSize, long Frame)
{
    /// <summary>What the asker watches; the sink finishes it once the file is written or has failed.</summary>
    public ScreenCaptureJob Job { get; init; } = new(Path);
}

/// <summary>Takes screenshots for the engine: the desktop writes the window's picture after drawing the frame.</summary>
public interface IScreenCaptureSink
{
    /// <summary>
    /// Called at the end of the frame whose picture is wanted, with that frame's draw list. The picture replaces
    /// the file in one step (never half written), and the request's job is finished when it is there.
    /// </summary>
    void Capture(CaptureRequest request, DrawList frame);
}
