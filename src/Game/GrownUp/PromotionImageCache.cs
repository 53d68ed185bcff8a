using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Engine.Storage;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The promotion images on this machine: the folder "moreAppsButtonSprites" in the data folder, one PNG per
/// image under the image's own name (which may end in ".jpg"). Only a plain file name is used: a name with a
/// folder part, a parent step, a drive or a character no file name may hold is neither read nor written.
/// Files are written whole or not at all, and read within the picture limits.
/// </summary>
public static class PromotionImageCache
{
    public const string FOLDER = "moreAppsButtonSprites";

    /// <summary>The folder, or none when the game has no data folder (then nothing is cached).</summary>
    public static string? Folder =>
        Runtime.Current?.DataFolder is { Length: > 0 } data ? Path.Combine(data, FOLDER) : null;

    /// <summary>Whether the name may name a cached image.</summary>
    public static bool IsPlainName(string? fileName) =>
        ServerPaths.PlainName(fileName) is { } name && Path.GetFileName(name) == name &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.Trim() == name && !name.EndsWith('.');

    /// <summary>The full path of a cached image, or none for a name that is not plain or without a data folder.</summary>
    public static string? PathOf(string? fileName) =>
        IsPlainName(fileName) && Folder is { } folder ? Path.Combine(folder, fileName!) : null;

    public static bool Exists(string? fileName) => PathOf(fileName) is { } path && File.Exists(path);

    /// <summary>The cached picture, or none when there is none or it cannot be read (then why).</summary>
    public static Texture2D? Read(string fileName, out string problem)
    {
        if (PathOf(fileName) is not { } path)
        {
            problem = "the name is not a plain file name";
            return null;
        }

        var read = BoundedFile.Read(path, ImageLimits.Downloaded.MaxBytes);
        if (read.Outcome != FileReadOutcome.Read)
        {
            problem = read.Reason;
            return null;
        }

        return ImageDecoder.TryDecode(read.Bytes, ImageLimits.Downloaded, fileName, out var texture, out problem) ? texture : null;
    }

    /// <summary>Writes the texture as PNG under the name; the full path, or none when it was not written (then logged).</summary>
    public static string? Save(string fileName, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (PathOf(fileName) is not { } path)
        {
            return null;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, texture.EncodeToPng());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(PromotionLog.PREFIX + $"the promo image \"{fileName}\" could not be cached ({e.Message})");
            return null;
        }
    }
}
