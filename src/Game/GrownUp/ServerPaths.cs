namespace Mibo.Game.GrownUp;

/// <summary>
/// Paths on the maker's servers built from names in server data. A name may only name something below the
/// server's folder: no scheme or drive (":"), no leading or back slash, no "." or ".." part, no control characters; each
/// part is escaped, so "?", "#" and blanks stay inside the name.
/// </summary>
internal static class ServerPaths
{
    /// <summary>The name when it is a plain file name, else none.</summary>
    public static string? PlainName(string? name) =>
        IsPart(name) ? name : null;

    /// <summary>"a/b c.jpg" → "/a/b%20c.jpg"; none for anything that is not a relative path of plain parts.</summary>
    public static string? Relative(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var parts = path.Split('/');
        return parts.All(IsPart) ? "/" + string.Join('/', parts.Select(Uri.EscapeDataString)) : null;
    }

    private static bool IsPart(string? part) =>
        !string.IsNullOrEmpty(part) && part is not "." and not ".." &&
        !part.Any(static c => char.IsControl(c) || c is '/' or '\\' or ':');
}
