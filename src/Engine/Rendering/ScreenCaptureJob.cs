namespace Mibo.Engine.Rendering;

/// <summary>
/// A screenshot on its way: it is done once the file has been written (or could not be), which happens after
/// the frame it was asked in. A caller that hands the picture on waits for <see cref="Succeeded"/>.
/// </summary>
public sealed class ScreenCaptureJob(string path)
{
    public string Path { get; } = path;

    public bool IsDone { get; private set; }

    /// <summary>The whole picture is in <see cref="Path"/>.</summary>
    public bool Succeeded { get; private set; }

    public void Finish(bool succeeded)
    {
        IsDone = true;
        Succeeded = succeeded;
    }
}
