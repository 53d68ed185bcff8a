namespace Mibo.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old complete file or the new one:
/// the bytes go to a temporary file beside it, reach the disk, and only then are renamed over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file beside <paramref name="path"/>; one left over means a save was cut short.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data, and a power cut leaves an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteTemp(path);
            throw;
        }
    }

    /// <summary>Removes a temporary file left by an earlier save; returns whether there was one.</summary>
    public static bool DeleteTemp(string path)
    {
        var temp = TempPathFor(path);
        try
        {
            if (!File.Exists(temp))
                return false;
            File.Delete(temp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites it anyway.
            return false;
        }
    }
}
