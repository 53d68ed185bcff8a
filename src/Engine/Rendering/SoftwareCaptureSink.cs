/*
 * Paints a frame's draw list in memory, enlarges the picture if asked, writes it as a PNG and then
 * settles the request's job, so a waiting caller learns the outcome from the job and not from an
 * exception when the file can't be written.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Storage;

namespace Mibo.Engine.Rendering;

/// <summary>Screenshots without a window: the frame's draw list painted by <see cref="SoftwareRasterizer"/>.</summary>
public sealed class SoftwareCaptureSink(Logger log) : IScreenCaptureSink
{
    public void Capture(CaptureRequest request, DrawList frame)
    {
        try
        {
            var picture = SoftwareRasterizer.Render(frame);
            var (width, height) = (picture.Width * request.SuperSize, picture.Height * request.SuperSize);
            var rgba = request.SuperSize == 1 ? picture.TopDownRgba() : Enlarge(picture.TopDownRgba(), picture.Width, picture.Height, request.SuperSize);
            SafeFiles.Replace(request.Path, Texture2D.EncodePng(rgba, width, height));
            // Reported only after the write has returned, since callers take success to mean that
            // the whole picture is on disk.
            request.Job.Finish(true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot \"{request.Path}\" could not be written: {ex.Message}");
            request.Job.Finish(false);
        }
    }

    /// <summary>
    /// Repeats each pixel as a factor by factor block through integer division: at factor 2, output
    /// pixel (3, 1) copies source pixel (1, 0).
    /// </summary>
    private static byte[] Enlarge(byte[] rgba, int width, int height, int factor)
    {
        var wide = width * factor;
        var result = new byte[rgba.Length * factor * factor];
        for (var y = 0; y < height * factor; y++)
        {
            for (var x = 0; x < wide; x++)
            {
                Array.Copy(rgba, (((y / factor) * width) + (x / factor)) * 4, result, ((y * wide) + x) * 4, 4);
            }
        }

        return result;
    }
}
