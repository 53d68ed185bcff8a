using StbImageSharp;

namespace Mibo.Engine.Rendering;

/// <summary>How large a picture from outside (a download, a cached file) may be before it is decoded.</summary>
/// <param name="MaxBytes">The most bytes of encoded data taken.</param>
/// <param name="MaxWidth">The widest picture taken, in pixels.</param>
/// <param name="MaxHeight">The tallest picture taken, in pixels.</param>
public readonly record struct ImageLimits(int MaxBytes, int MaxWidth, int MaxHeight)
{
    /// <summary>Pictures of a promotion or a list entry: 2 MB, at most 2048 pixels a side.</summary>
    public static ImageLimits Downloaded { get; } = new(2 * 1024 * 1024, 2048, 2048);
}

/// <summary>
/// Decodes pictures that come from outside the game. The header is read first: data over the byte limit,
/// a picture wider or taller than the limits, or data the decoder does not know is refused before any
/// pixel memory is taken, so a small file that claims a huge size cannot exhaust memory.
/// </summary>
public static class ImageDecoder
{
    public static bool TryDecode(byte[]? bytes, ImageLimits limits, string name, out Texture2D? texture, out string problem)
    {
        texture = null;
        if (bytes is not { Length: > 0 })
        {
            problem = "there are no picture data";
            return false;
        }

        if (bytes.Length > limits.MaxBytes)
        {
            problem = $"the picture has {bytes.Length} bytes, more than {limits.MaxBytes}";
            return false;
        }

        ImageInfo? info;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            info = null;
        }

        if (info is not { } header || header.Width <= 0 || header.Height <= 0)
        {
            problem = "the data are not a picture this game reads";
            return false;
        }

        if (header.Width > limits.MaxWidth || header.Height > limits.MaxHeight)
        {
            problem = $"the picture is {header.Width}x{header.Height}, larger than {limits.MaxWidth}x{limits.MaxHeight}";
            return false;
        }

        try
        {
            texture = Texture2D.FromPng(bytes, name);
        }
        catch (InvalidDataException ex)
        {
            problem = ex.Message;
            return false;
        }

        problem = string.Empty;
        return true;
    }
}
