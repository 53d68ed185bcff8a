namespace Mibo.Engine.Storage;

/// <summary>The data folder in use (<see cref="Path"/>), or why there is none (<see cref="Problem"/>).</summary>
public sealed record DataFolderChoice(string? Path, string? Problem)
{
    public bool IsUsable => Path is not null;
}

/// <summary>
/// Where the game keeps the player's data on this machine, by the XDG rules: $XDG_DATA_HOME/mibo-vrettors
/// when that is an absolute path, else $HOME/.local/share/mibo-vrettors. Folders it creates are private to
/// the user (0700), and the game's own folder must be private; a home that does not exist is not made up,
/// and no shared folder (such as the temporary one) ever stands in: without a safe folder the game saves nothing.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "mibo-vrettors";

    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const UnixFileMode Shared = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute |
                                        UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// <paramref name="overrideDir"/> when given (made when missing, used as it is), else the user's data folder,
    /// made when missing and made private.
    /// </summary>
    public static DataFolderChoice Resolve(string? overrideDir) =>
        Resolve(
            overrideDir,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    internal static DataFolderChoice Resolve(string? overrideDir, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            var chosen = Path.GetFullPath(overrideDir);
            return Make(chosen) is { } problem ? new DataFolderChoice(null, problem) : new DataFolderChoice(chosen, null);
        }

        var (folder, why) = Choose(xdgDataHome, home);
        if (folder is null)
        {
            return new DataFolderChoice(null, why);
        }

        return (Make(folder) ?? MakePrivate(folder)) is { } trouble ? new DataFolderChoice(null, trouble) : new DataFolderChoice(folder, null);
    }

    /// <summary>The user's data folder by the XDG rules, or why there is none.</summary>
    internal static (string? Folder, string? Problem) Choose(string? xdgDataHome, string? home)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return (Path.Combine(xdgDataHome, FolderName), null);
        }

        if (string.IsNullOrWhiteSpace(home))
        {
            return (null, "neither XDG_DATA_HOME nor HOME is set");
        }

        if (!Path.IsPathFullyQualified(home))
        {
            return (null, $"HOME is \"{home}\", not an absolute path");
        }

        if (!Directory.Exists(home))
        {
            return (null, $"HOME names \"{home}\", which does not exist");
        }

        return (Path.Combine(home, ".local", "share", FolderName), null);
    }

    private static string? Make(string folder)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                // Every folder made on the way is private, not only the last one.
                var missing = new Stack<string>();
                for (var f = folder; !Directory.Exists(f); f = Path.GetDirectoryName(f)!)
                {
                    missing.Push(f);
                }

                while (missing.TryPop(out var f))
                {
                    Directory.CreateDirectory(f, Private);
                }
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"\"{folder}\" can't be made ({e.Message})";
        }
    }

    /// <summary>The game's own folder is for this user alone; one shared with others is made private or refused.</summary>
    private static string? MakePrivate(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            if ((File.GetUnixFileMode(folder) & Shared) != 0)
            {
                // Only its owner may change the mode: a folder someone else made fails here.
                File.SetUnixFileMode(folder, Private);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"\"{folder}\" is open to other users and can't be made private ({e.Message})";
        }
    }
}
