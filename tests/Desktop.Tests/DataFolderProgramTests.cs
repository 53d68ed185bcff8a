/*
 * Starts the real program headless through DesktopProgram.RunWith with chosen environment
 * variables, then judges it by exit code, printed log and what lies on disk. Each test gets its
 * own temporary folder, which is also the program's working folder and is deleted afterwards.
 */
namespace Mibo.Desktop.Tests;

/// <summary>The program's own choice of data folder, as a player's session starts it: by the XDG rules, logged once.</summary>
public sealed class DataFolderProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-datafolder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void With_home_naming_a_missing_folder_the_game_says_so_runs_and_writes_nowhere()
    {
        var home = Path.Combine(folder, "gone");
        // A null value removes XDG_DATA_HOME from the inherited environment, so a value set on the
        // developer's machine cannot stand in for the missing HOME.
        var run = DesktopProgram.RunWith(
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["TMPDIR"] = Path.Combine(folder, "tmp") },
            folder,
            "--headless", "--scene", "SampleScene", "--frames", "70");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains($"[warning] No data folder: HOME names \"{home}\", which does not exist; the game runs without saving anything", run.Output);
        Assert.DoesNotContain("Data folder: ", run.Output);
        Assert.False(Directory.Exists(home));
        // HOME, TMPDIR and the working folder all lie in or at this folder, so its being empty
        // rules out a write to any of them.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void The_data_folder_in_use_is_logged_once_at_start()
    {
        var xdg = Path.Combine(folder, "share");
        var run = DesktopProgram.RunWith(
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg },
            folder,
            "--headless", "--scene", "SampleScene", "--frames", "70");

        Assert.True(run.ExitCode == 0, run.Output);
        // Output joins standard output and standard error, so a second copy on either stream fails
        // this.
        Assert.Single(run.Output.Split('\n'), l => l.Contains($"[info] Data folder: \"{Path.Combine(xdg, "mibo-vrettors")}\"", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(xdg, "mibo-vrettors", "preferences.json")));
    }
}
