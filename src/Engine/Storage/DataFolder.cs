namespace Mibo.Engine.Storage;

/// <summary>Where the game keeps the player's data on this machine.</summary>
public static class DataFolder
{
    public const string FolderName = "mibo-vrettors";

    /// <summary>
    /// <paramref name="overrideDir"/> when given, else $XDG_DATA_HOME/mibo-vrettors, else ~/.local/share/mibo-vrettors.
    /// The folder is created; if that fails the path is still returned, and the preference store reports the problem.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(
            overrideDir,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, string? xdgDataHome, string? home)
    {
        var folder = Choose(overrideDir, xdgDataHome, home);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A game that cannot save should still start.
        }
        return folder;
    }

    internal static string Choose(string? overrideDir, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir);
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.Combine(xdgDataHome, FolderName);
        // Without a home there is nowhere better; the game still runs.
        var baseFolder = string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
        return Path.Combine(baseFolder, ".local", "share", FolderName);
    }
}
