/*
 * Checks that a save which cannot reach the disk loses neither the unsaved changes nor the file
 * already there. Place puts something in the way of the path and returns an action that clears it,
 * so a test can fail a save, look at the store, clear the way and save again. The store is opened
 * before the obstacle is placed, so loading does not meet it. Errors gather in the sandbox's log
 * for the whole test, which is how the tests count how often a failure is reported.
 */
using Mibo.Engine.Storage;

namespace Mibo.Engine.Tests.Storage;

/// <summary>
/// Writes made to fail with path tricks, because the tests run as root and permissions would not stop them.
/// </summary>
public sealed class PreferenceSaveFailureTests : IDisposable
{
    private readonly StorageSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The values block different places: the final file name, the folder that should hold it, and
    /// the temporary name the save writes through.
    /// </summary>
    public enum Obstacle
    {
        TargetIsAFolder,
        ParentIsAFile,
        TempIsAFolder,
    }

    [Theory]
    [InlineData(Obstacle.TargetIsAFolder)]
    [InlineData(Obstacle.ParentIsAFile)]
    [InlineData(Obstacle.TempIsAFolder)]
    public void A_failed_save_logs_an_error_keeps_the_changes_and_a_later_save_succeeds(Obstacle obstacle)
    {
        // The sandbox folder already exists and cannot be turned into a file, so this case uses a
        // path one level deeper, whose parent "blocked" does not exist yet.
        var path = obstacle == Obstacle.ParentIsAFile ? Path.Combine(sandbox.Folder, "blocked", "prefs.json") : sandbox.PrefsPath;
        var store = new PreferenceStore(path, sandbox.Log);
        store.SetString("music", "on");
        store.SetInt("launches", 4);
        var removeObstacle = Place(obstacle, path);

        store.Save();

        var error = Assert.Single(sandbox.Errors);
        Assert.StartsWith("Preferences: ", error, StringComparison.Ordinal);
        Assert.True(store.IsDirty);
        Assert.Equal("on", store.GetString("music"));

        // Nothing is set again before this second save. It writes only because the failed one left
        // the store dirty with both values still in memory.
        removeObstacle();
        store.Save();

        Assert.False(store.IsDirty);
        var reopened = new PreferenceStore(path, sandbox.Log);
        Assert.Equal("on", reopened.GetString("music"));
        Assert.Equal(4, reopened.GetInt("launches"));
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
    }

    [Fact]
    public void A_failed_save_leaves_the_previous_file_whole()
    {
        var store = sandbox.Open();
        store.SetString("music", "on");
        store.Save();
        // The returned action is dropped on purpose: the obstacle stays for the rest of the test
        // and goes with the sandbox folder.
        Place(Obstacle.TempIsAFolder, sandbox.PrefsPath);

        store.SetString("music", "off");
        store.Save();

        Assert.True(store.IsDirty);
        // A second store has to read the disk, so it shows the old "on" while the first still
        // holds "off" in memory.
        Assert.Equal("on", sandbox.Open().GetString("music"));
    }

    [Fact]
    public void A_partly_bad_file_is_not_replaced_while_it_cannot_be_kept_aside()
    {
        File.WriteAllText(sandbox.PrefsPath, """{"version":1,"texts":{"music":"on"},"integers":{"lives":"three"}}""");
        var original = File.ReadAllBytes(sandbox.PrefsPath);
        var clock = new FixedClock(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));
        // The store and the loop below share one fixed clock, so the names computed here are those
        // the save will try. The folders can come after opening because the copy is made at save
        // time.
        var store = sandbox.Open(clock);
        // Every name it could be kept under is taken by a folder, so the copy fails.
        for (var attempt = 1; attempt <= AsideFile.MaxTries; attempt++)
            Directory.CreateDirectory(AsideFile.NameFor(sandbox.PrefsPath, clock.GetUtcNow(), attempt));

        store.SetInt("extra", 1);
        store.Save();

        // Without a copy of the original, the save gives up entirely: the dropped entry "lives"
        // would otherwise be lost for good.
        Assert.True(store.IsDirty);
        Assert.StartsWith("Preferences: ", Assert.Single(sandbox.Errors), StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(sandbox.PrefsPath));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_logged_once_and_its_recovery_once()
    {
        var store = sandbox.Open();
        store.SetString("music", "on");
        var removeObstacle = Place(Obstacle.TempIsAFolder, sandbox.PrefsPath);

        store.Save();
        // The ticks are five seconds apart, well beyond the one-second default delay, so the store
        // has cause to retry while still blocked.
        store.Tick(0);
        store.Tick(5);
        store.Tick(10);
        // Quitting saves again, more than once: the first-run flag and the engine's own save.
        store.SetInt("FIRST_TIME_LAUNCHED", 0);
        store.Save();
        store.Save();

        Assert.Single(sandbox.Errors);
        removeObstacle();
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Contains($"Preferences: saved {sandbox.PrefsPath} again.", sandbox.Capture.Messages(Mibo.Engine.Diagnostics.LogLevel.Info));

        // A new run of failures is news again.
        Place(Obstacle.TempIsAFolder, sandbox.PrefsPath);
        store.SetString("music", "off");
        store.Save();
        // The log is never cleared, so two means one error for each run of failures, with the
        // successful save between them starting the second run.
        Assert.Equal(2, sandbox.Errors.Count());
    }

    /// <summary>Blocks the save; returns what clears the block.</summary>
    private static Action Place(Obstacle obstacle, string path)
    {
        switch (obstacle)
        {
            case Obstacle.TargetIsAFolder:
                // The inner folder keeps the obstacle from being empty, so a plain folder delete
                // could not clear it; removing it takes the recursive delete below.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return () => Directory.Delete(path, recursive: true);
            case Obstacle.ParentIsAFile:
                var parent = Path.GetDirectoryName(path)!;
                // A file now holds the name the save needs for a folder. The level above must
                // already exist, or this write would throw.
                File.WriteAllText(parent, "not a folder");
                return () => File.Delete(parent);
            default:
                var temp = AtomicFile.TempPathFor(path);
                Directory.CreateDirectory(Path.Combine(temp, "inside"));
                return () => Directory.Delete(temp, recursive: true);
        }
    }
}
