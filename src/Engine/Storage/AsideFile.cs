using System.Globalization;

namespace Mibo.Engine.Storage;

/// <summary>
/// Keeps a preference file the store could not fully read under a new name beside it
/// ("&lt;name&gt;.corrupt-&lt;UTC yyyyMMddHHmmss&gt;", then "-2", "-3", ... when taken), so a person can still recover it.
/// </summary>
internal static class AsideFile
{
    internal const int MaxTries = 1000;

    /// <summary>Renames what is at the path (a file, a link, a pipe, or a folder) to its aside name.</summary>
    public static string Move(string path, DateTimeOffset now) =>
        Place(path, now, static (from, to) =>
        {
            if (Directory.Exists(from))
                Directory.Move(from, to);
            else
                File.Move(from, to, overwrite: false);
        });

    public static string Copy(string path, DateTimeOffset now) =>
        Place(path, now, static (from, to) => File.Copy(from, to, overwrite: false));

    internal static string NameFor(string path, DateTimeOffset now, int attempt)
    {
        var stem = path + ".corrupt-" + now.UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        return attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
    }

    private static string Place(string path, DateTimeOffset now, Action<string, string> place)
    {
        for (var attempt = 1; attempt <= MaxTries; attempt++)
        {
            var candidate = NameFor(path, now, attempt);
            if (File.Exists(candidate) || Directory.Exists(candidate))
                continue;
            // overwrite: false, so a name taken in the meantime fails instead of destroying that file.
            place(path, candidate);
            return candidate;
        }
        throw new IOException($"no free name beside {path} to keep it aside");
    }
}
