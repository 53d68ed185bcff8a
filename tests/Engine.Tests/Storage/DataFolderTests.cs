/*
 * Checks how the data folder is chosen, made and reported when there is none. Choose and Resolve
 * take the environment's values as arguments, so no test changes the variables of the process, and
 * the folders made lie in a sandbox. The last test starts a whole runtime to see what a failed
 * choice means for preferences.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Storage;

namespace Mibo.Engine.Tests.Storage;

/// <summary>The data folder by the XDG rules: private, never a shared stand-in, and none at all rather than a guess.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly StorageSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [InlineData("/xdg", "/home/kid", "/xdg/mibo-vrettors")]
    [InlineData(null, "/home/kid", "/home/kid/.local/share/mibo-vrettors")]
    [InlineData("", "/home/kid", "/home/kid/.local/share/mibo-vrettors")]
    [InlineData("relative/xdg", "/home/kid", "/home/kid/.local/share/mibo-vrettors")]
    public void The_folder_is_xdg_data_home_when_absolute_else_the_home_share(string? xdgDataHome, string home, string expected)
    {
        // The home must exist, since a missing one is refused; the XDG folder isn't made
        // beforehand and is accepted all the same.
        Directory.CreateDirectory(Path.Combine(sandbox.Folder, "home", "kid"));
        var root = sandbox.Folder;

        // Absolute values are moved into the sandbox. Null, empty and relative ones pass
        // unchanged, as they are the cases that must fall back to the home.
        var (folder, problem) = DataFolder.Choose(xdgDataHome is { Length: > 0 } x && x.StartsWith('/') ? root + x : xdgDataHome, root + home);

        Assert.Null(problem);
        Assert.Equal(root + expected, folder);
    }

    [Theory]
    [InlineData(null, "neither XDG_DATA_HOME nor HOME is set")]
    [InlineData("", "neither XDG_DATA_HOME nor HOME is set")]
    [InlineData("home/kid", "HOME is \"home/kid\", not an absolute path")]
    [InlineData("/nonexistent/kid", "HOME names \"/nonexistent/kid\", which does not exist")]
    public void Without_a_usable_home_there_is_no_folder_and_never_the_temporary_one(string? home, string problem)
    {
        var choice = DataFolder.Resolve(null, null, home);

        Assert.False(choice.IsUsable);
        Assert.Null(choice.Path);
        Assert.Equal(problem, choice.Problem);
        // A home that doesn't exist must not be created on the way either.
        Assert.False(Directory.Exists("/nonexistent"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_folders_made_are_private_to_the_user_and_an_open_game_folder_is_made_private()
    {
        var xdg = Path.Combine(sandbox.Folder, "made", "share");

        // Home is null here: it isn't needed once the XDG value is usable.
        var choice = DataFolder.Resolve(null, xdg, null);

        Assert.Equal(Path.Combine(xdg, "mibo-vrettors"), choice.Path);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(choice.Path!));
        // The parent folder had to be made too, and gets the same owner-only mode.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(xdg));

        // This opens the folder to everyone; resolving again must tighten a folder that already
        // exists.
        File.SetUnixFileMode(choice.Path!, (UnixFileMode)0b111_111_111);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(DataFolder.Resolve(null, xdg, null).Path!));
    }

    [Fact]
    public void A_folder_given_on_the_command_line_is_made_and_used_as_it_is()
    {
        var given = Path.Combine(sandbox.Folder, "try");

        // The given folder wins over both variables, and no game name is added to it.
        Assert.Equal(given, DataFolder.Resolve(given, "/xdg", "/home/kid").Path);
        Assert.True(Directory.Exists(given));

        // No folder can be made beneath a plain file, so this fails whatever rights the user
        // running the tests has.
        var blocked = Path.Combine(sandbox.Folder, "a-file");
        File.WriteAllText(blocked, "not a folder");
        var choice = DataFolder.Resolve(Path.Combine(blocked, "data"), null, null);
        Assert.False(choice.IsUsable);
        Assert.StartsWith($"\"{Path.Combine(blocked, "data")}\" can't be made", choice.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_runtime_without_a_data_folder_says_so_and_runs_saving_nothing()
    {
        var blocked = Path.Combine(sandbox.Folder, "a-file");
        File.WriteAllText(blocked, "not a folder");
        // The inner block disposes the runtime before the sandbox is listed, so a write made while
        // quitting or disposing would show up.
        using (var runtime = new Runtime(new RuntimeOptions { Clock = new ManualClock(), ResourceRoot = sandbox.Folder, DataFolder = Path.Combine(blocked, "data") }))
        {
            var lines = new List<Mibo.Engine.Diagnostics.LogEntry>();
            // The warning was logged while the runtime was being built, before this sink existed;
            // the log passes earlier entries on to a new sink.
            runtime.Log.AddSink(lines.Add);
            var warning = Assert.Single(lines, l => l.Level == Mibo.Engine.Diagnostics.LogLevel.Warning);
            Assert.StartsWith("No data folder: ", warning.Message, StringComparison.Ordinal);
            Assert.EndsWith("; the game runs without saving anything", warning.Message, StringComparison.Ordinal);
            // Having no folder is shown by an empty string, not by null.
            Assert.Equal(string.Empty, runtime.DataFolder);
            Assert.Equal(string.Empty, runtime.Preferences.FilePath);

            // Setting a preference must still work without a file behind it, and gives the runtime
            // something it could try to save.
            runtime.Preferences.SetString("isMusicOn", "off");
            runtime.Quit();
        }

        Assert.Equal(["a-file"], sandbox.Listing());
        Assert.Equal("not a folder", File.ReadAllText(blocked));
    }
}
