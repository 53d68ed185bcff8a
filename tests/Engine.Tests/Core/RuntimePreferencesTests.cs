/*
 * Checks when preferences reach preferences.json in the data folder: a short while after a change,
 * on quit and on going to the background. A second runtime over the same folder then reads them
 * back, and a runtime with persistence off keeps its values in memory only.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Core;

public sealed class RuntimePreferencesTests
{
    [Fact]
    public void Writes_reach_the_file_shortly_after_and_on_quit_and_a_new_runtime_reads_them()
    {
        using var engine = new TestEngine();
        var file = Path.Combine(engine.Folder, "data", "preferences.json");
        Preferences.SetString("isMusicOn", "off");
        // Thirty frames of 1/60 s make 0.5 s, too soon for the write; 31 more pass one second, by
        // when the file must be there.
        engine.Step(30);
        Assert.False(File.Exists(file));
        engine.Step(31);
        Assert.Contains("\"isMusicOn\"", File.ReadAllText(file));

        Preferences.SetInt("FIRST_TIME_LAUNCHED", 0);
        engine.Runtime.Quit();
        Assert.Contains("FIRST_TIME_LAUNCHED", File.ReadAllText(file));

        using var next = new Runtime(new RuntimeOptions { Clock = new ManualClock(), ResourceRoot = engine.ResourceRoot, DataFolder = Path.Combine(engine.Folder, "data") });
        Assert.Equal("off", next.Preferences.GetString("isMusicOn"));
        // The fallback is 1, so a result of 0 can only come from the stored value.
        Assert.Equal(0, next.Preferences.GetInt("FIRST_TIME_LAUNCHED", 1));
    }

    [Fact]
    public void Going_to_the_background_saves_at_once()
    {
        using var engine = new TestEngine();
        Preferences.SetString("previousScene", "StartScene");
        engine.Runtime.Pause(true);
        Assert.Contains("StartScene", File.ReadAllText(Path.Combine(engine.Folder, "data", "preferences.json")));
    }

    [Fact]
    public void A_runtime_without_persistence_writes_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("mibo-mem-").FullName;
        try
        {
            using (var rt = new Runtime(new RuntimeOptions { Clock = new ManualClock(), ResourceRoot = folder, DataFolder = folder, PersistPreferences = false }))
            {
                rt.Preferences.SetString("k", "v");
                rt.Preferences.Save();
                Assert.Equal("v", rt.Preferences.GetString("k"));
                Assert.False(rt.Preferences.IsDirty);
            }

            // The runtime is disposed by now, so a write made on disposal would be caught as well.
            Assert.Empty(Directory.EnumerateFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
