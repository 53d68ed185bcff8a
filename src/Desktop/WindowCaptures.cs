using Mibo.Engine.Diagnostics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Storage;
using Raylib_cs;

namespace Mibo.Desktop;

/// <summary>
/// Screenshots of the window. The engine asks at the end of a frame; the picture is read back after that
/// frame has been drawn and before it is shown, so it holds every camera of that same frame.
/// </summary>
internal sealed class WindowCaptures(Logger log) : IScreenCaptureSink
{
    private readonly List<CaptureRequest> due = [];

    /// <summary>Takes the picture from the screen instead, while something outside the game's drawing (a page) is on it; false when not.</summary>
    public ScreenPictureTaker? ScreenPicture { get; set; }

    public void Capture(CaptureRequest request, DrawList frame) => due.Add(request);

    /// <summary>Writes the screenshots asked for in the frame just drawn; call between drawing and showing it.</summary>
    public void WriteDue()
    {
        foreach (var request in due)
        {
            request.Job.Finish(Write(request.Path, request.SuperSize));
        }

        due.Clear();
    }

    /// <summary>Writes the window's picture to <paramref name="path"/> in one step; false, logged, when it could not.</summary>
    public bool Write(string path, int superSize)
    {
        if (ScreenPicture is { } screen && TakeFromScreen(screen, path))
        {
            return true;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (superSize > 1)
            {
                Raylib.ImageResize(ref image, image.Width * superSize, image.Height * superSize);
            }

            var full = Path.GetFullPath(path);
            if (SafeFiles.ReplaceWith(full, temp => Raylib.ExportImage(image, temp)))
            {
                return true;
            }

            log.Error($"Screenshot \"{path}\" could not be written");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot \"{path}\" could not be written: {ex.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return false;
    }

    private bool TakeFromScreen(ScreenPictureTaker screen, string path)
    {
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }

            if (screen(path, out var error))
            {
                return true;
            }

            if (error.Length > 0)
            {
                log.Warning($"Screenshot \"{path}\" could not be read from the screen ({error}); it holds the game's drawing only");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot \"{path}\" could not be written: {ex.Message}");
            return true;
        }

        return false;
    }
}
