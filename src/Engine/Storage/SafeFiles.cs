namespace Mibo.Engine.Storage;

/// <summary>
/// File writes that a crash can never leave half done: the bytes go to a temporary file beside the target,
/// reach the disk, and only then take the target's name. A replace overwrites the old file in that one step;
/// a copy as new never overwrites anything.
/// </summary>
public static class SafeFiles
{
    /// <summary>Replaces (or creates) <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(path, bytes);

    /// <summary>
    /// Replaces (or creates) <paramref name="path"/> with what <paramref name="writeTemp"/> writes into the
    /// temporary file it is given (named with the target's extension, for writers that choose the format by
    /// it). False, and the target untouched, when the writer says it failed or wrote nothing.
    /// </summary>
    public static bool ReplaceWith(string path, Func<string, bool> writeTemp)
    {
        var temp = PartPath(path);
        try
        {
            CreateFolderOf(path);
            if (!writeTemp(temp) || !File.Exists(temp))
            {
                return false;
            }

            using (var stream = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        finally
        {
            TryDelete(temp);
        }
    }

    /// <summary>
    /// Copies <paramref name="source"/> to <paramref name="target"/> only when no file has that name; false when
    /// one has (perhaps one made in between), and nothing is overwritten.
    /// </summary>
    public static bool CopyAsNew(string source, string target)
    {
        var temp = PartPath(target);
        try
        {
            CreateFolderOf(target);
            using (var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var to = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                from.CopyTo(to);
                to.Flush(flushToDisk: true);
            }

            if (File.Exists(target))
            {
                return false;
            }

            File.Move(temp, target, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(target))
        {
            return false;
        }
        finally
        {
            TryDelete(temp);
        }
    }

    /// <summary>The temporary file beside <paramref name="path"/>: hidden, and ending in the same extension.</summary>
    public static string PartPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, $".{Path.GetFileNameWithoutExtension(path)}.part{Path.GetExtension(path)}");

    private static void CreateFolderOf(string path)
    {
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that stays behind is hidden and replaced by the next write.
        }
    }
}
