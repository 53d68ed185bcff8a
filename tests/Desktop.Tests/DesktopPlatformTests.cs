/*
 * Checks the order in which DesktopPlatform.FindPicturesFolder picks a folder: a full path in its
 * first argument, then the user-dirs file under the home's .config, then the system's folder, and
 * last Pictures in the home. The tests call it directly, with a fresh temporary folder as the
 * home.
 */
namespace Mibo.Desktop.Tests;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("mibo-home-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// The second value is joined to the home. An entry that is only $HOME/ or a relative path is
    /// passed over, and null writes no user-dirs file. Bilder and Photos are never created, so a
    /// named folder need not exist to be chosen.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder")]
    [InlineData("# a comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Photos\"", "Photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "from the system")]
    [InlineData("XDG_PICTURES_DIR=\"relative/path\"", "from the system")]
    [InlineData(null, "from the system")]
    public void The_pictures_folder_comes_from_the_user_dirs_file_when_it_names_a_real_folder(string? userDirs, string expected)
    {
        if (userDirs is not null)
        {
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), userDirs);
        }

        var system = Path.Combine(home, "from the system");
        Assert.Equal(Path.Combine(home, expected), DesktopPlatform.FindPicturesFolder(null, null, home, system));
    }

    [Fact]
    public void Without_any_hint_the_pictures_go_to_the_home_pictures_folder() =>
        Assert.Equal(Path.Combine(home, "Pictures"), DesktopPlatform.FindPicturesFolder(null, "not/absolute", home, string.Empty));

    [Theory]
    [InlineData("/tmp/mibo-photos", "/tmp/mibo-photos")]
    [InlineData("relative/photos", "from the system")]
    [InlineData("", "from the system")]
    public void The_pictures_variable_wins_when_it_names_a_full_path(string variable, string expected)
    {
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"relative\"");
        var system = Path.Combine(home, "from the system");

        // Path.Combine drops the home when expected is itself a full path, so /tmp/mibo-photos is
        // compared unchanged.
        Assert.Equal(Path.Combine(home, expected), DesktopPlatform.FindPicturesFolder(variable, null, home, system));
    }
}
