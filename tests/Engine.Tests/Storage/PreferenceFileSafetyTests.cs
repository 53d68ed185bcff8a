/*
 * Checks how the preference store treats damaged files on disk and that its saves replace the file
 * whole. A test writes raw bytes to the sandbox's preference path, opens a store there, and then
 * looks at values, warnings and the folder's contents. Two kinds of damage are told apart: a file
 * that cannot be read as a whole is moved aside on opening, while a file with some bad entries
 * stays in place until a save replaces it. The sandbox is shared by the steps of one test, so its
 * warnings and aside files add up over several opens.
 */
using System.Text;
using System.Text.Json;
using Mibo.Engine.Storage;

namespace Mibo.Engine.Tests.Storage;

public sealed class PreferenceFileSafetyTests : IDisposable
{
    private readonly StorageSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The newer-version case has well-formed texts, so only its version number can get it refused.
    /// The key "a" in these cases lets the test prove that nothing was salvaged from a refused
    /// file.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "empty", [] },
        { "not JSON", "settings: on"u8.ToArray() },
        { "cut short", """{"version":1,"texts":{"isMusicOn":"o"""u8.ToArray() },
        { "not UTF-8", [0xFF, 0xFE, 0x7B, 0x7D] },
        { "an array", "[1, 2, 3]"u8.ToArray() },
        { "no version", """{"texts":{"a":"b"}}"""u8.ToArray() },
        { "a newer version", """{"version":2,"texts":{"a":"b"}}"""u8.ToArray() },
        { "texts not an object", """{"version":1,"texts":["a"]}"""u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string kind, byte[] content)
    {
        _ = kind; // Only names the case in the test list.
        File.WriteAllBytes(sandbox.PrefsPath, content);

        var store = sandbox.Open();

        // Assert.Single returns the one match, so this both counts the aside files and yields the
        // full path that the warning must contain.
        var aside = Assert.Single(sandbox.AsideFiles());
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(sandbox.PrefsPath));
        Assert.Contains(sandbox.Warnings, w => w.StartsWith("Preferences: ", StringComparison.Ordinal) && w.Contains(aside, StringComparison.Ordinal));
        Assert.False(store.HasKey("isMusicOn"));
        Assert.False(store.HasKey("a"));
        Assert.False(store.IsDirty);

        // The store must still be usable after the move. Reopening reads the newly saved file, and
        // the last assertion shows that neither the save nor the reopening added a second aside
        // file or altered the first.
        store.SetString("isMusicOn", "on");
        store.Save();
        Assert.Equal("on", sandbox.Open().GetString("isMusicOn"));
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(sandbox.AsideFiles())));
    }

    [Fact]
    public void Files_moved_aside_in_the_same_second_get_distinct_names()
    {
        // Stopping the clock makes both moves produce the stamp 20250102030405, which forces a
        // name clash. The second file then gets the suffix -2 instead of overwriting the first.
        var clock = new FixedClock(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));
        File.WriteAllText(sandbox.PrefsPath, "first");
        sandbox.Open(clock);
        File.WriteAllText(sandbox.PrefsPath, "second");
        sandbox.Open(clock);

        // The listing covers the whole folder, so it also proves that opening alone moved both
        // files and left no prefs.json behind.
        Assert.Equal(["prefs.json.corrupt-20250102030405", "prefs.json.corrupt-20250102030405-2"], sandbox.Listing());
        Assert.Equal("first", File.ReadAllText(sandbox.PrefsPath + ".corrupt-20250102030405"));
        Assert.Equal("second", File.ReadAllText(sandbox.PrefsPath + ".corrupt-20250102030405-2"));
    }

    /// <summary>
    /// Each file has good entries beside one bad name. 3000000000 is above the int limit of
    /// 2147483647, and 1.5 is not whole. "music" under integers clashes with the text of the same
    /// name, and the text wins. "colours" is an unknown section, reported by its section name.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"texts":{"music":"on"},"integers":{"launches":3,"lives":"three"}}""", "lives")]
    [InlineData("""{"version":1,"texts":{"music":"on"},"integers":{"launches":3,"lives":3000000000}}""", "lives")]
    [InlineData("""{"version":1,"texts":{"music":"on"},"integers":{"launches":3,"lives":1.5}}""", "lives")]
    [InlineData("""{"version":1,"texts":{"music":"on"},"integers":{"launches":3,"lives":null}}""", "lives")]
    [InlineData("""{"version":1,"texts":{"music":"on","name":7},"integers":{"launches":3}}""", "name")]
    [InlineData("""{"version":1,"texts":{"music":"on","name":{"first":"Mibo"}},"integers":{"launches":3}}""", "name")]
    [InlineData("""{"version":1,"texts":{"music":"on"},"integers":{"launches":3,"music":1}}""", "music")]
    [InlineData("""{"version":1,"texts":{"music":"on"},"integers":{"launches":3},"colours":{"hat":"red"}}""", "colours")]
    public void A_bad_entry_is_dropped_with_a_warning_and_the_original_is_kept_aside_before_it_is_replaced(string json, string badName)
    {
        var original = Encoding.UTF8.GetBytes(json);
        File.WriteAllBytes(sandbox.PrefsPath, original);

        var store = sandbox.Open();

        Assert.Equal("on", store.GetString("music"));
        Assert.Equal(3, store.GetInt("launches"));
        Assert.Contains(sandbox.Warnings, w => w.StartsWith("Preferences: ", StringComparison.Ordinal) && w.Contains($"\"{badName}\"", StringComparison.Ordinal));
        // Loading drops the bad entry in memory only; the file keeps its bytes until a save has
        // something to write.
        Assert.Equal(original, File.ReadAllBytes(sandbox.PrefsPath));

        // Two saves are needed: the second meets an already cleaned file and must not put that
        // aside as well. The value changes from 1 to 2 so that the second save has a change to
        // write.
        store.SetInt("extra", 1);
        store.Save();
        store.SetInt("extra", 2);
        store.Save();

        Assert.Equal(original, File.ReadAllBytes(Assert.Single(sandbox.AsideFiles())));
        Assert.Equal(["texts.music=\"on\"", "integers.launches=3", "integers.extra=2"], Flatten(sandbox.PrefsPath));
    }

    [Fact]
    public void Save_leaves_only_the_main_file_and_creates_missing_folders()
    {
        var path = Path.Combine(sandbox.Folder, "deep", "er", "prefs.json");
        // Built directly because the sandbox opens stores only at its own path, whose folder
        // already exists. Here two folder levels are missing until the first save.
        var store = new PreferenceStore(path, sandbox.Log);
        store.SetString("a", "1");
        store.Save();
        store.SetString("a", "2");
        store.Save();

        Assert.Equal(["prefs.json"], Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Equal(["texts.a=\"2\""], Flatten(path));
    }

    [Fact]
    public async Task A_reader_never_sees_a_partial_file_while_saves_run()
    {
        var store = sandbox.Open();
        store.SetString("seed", "0");
        // The file must exist before the reader starts. A missing file raises an exception the
        // reader does not catch, which would end its task and fail the test at the await.
        store.Save();
        using var stop = new CancellationTokenSource();
        var badReads = 0;
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    using var _ = JsonDocument.Parse(File.ReadAllBytes(sandbox.PrefsPath));
                }
                catch (JsonException)
                {
                    // Only the reader task writes this counter, and the test reads it after
                    // awaiting that task, so it needs no lock.
                    badReads++;
                }
            }
        });

        for (var i = 0; i < 100; i++)
        {
            // A new key each round keeps the store dirty, so all 100 saves write. The file grows
            // by over 2000 characters a time, to more than 200,000, which gives the reader longer
            // writes to catch.
            store.SetString("text" + i, new string('x', 2000));
            store.Save();
        }
        stop.Cancel();
        await reader;

        Assert.Equal(0, badReads);
    }

    [Fact]
    public void A_stray_temp_file_from_a_crash_is_removed_and_the_main_file_is_used()
    {
        var store = sandbox.Open();
        store.SetString("music", "on");
        store.Save();
        // The text stops inside the value, as an interrupted write would leave it. Had the store
        // read this file instead of the main one, "music" would not come back as "on".
        File.WriteAllText(AtomicFile.TempPathFor(sandbox.PrefsPath), """{"version":1,"texts":{"music":"of""");

        var reopened = sandbox.Open();

        Assert.Equal("on", reopened.GetString("music"));
        Assert.Equal(["prefs.json"], sandbox.Listing());
        Assert.Empty(sandbox.Warnings);
    }

    /// <summary>
    /// Turns the sections into lines such as texts.a="2" in file order. The raw text keeps the
    /// quotes, so the number 3 and the text "3" differ. The version is skipped because it is not an
    /// object.
    /// </summary>
    private static string[] Flatten(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.EnumerateObject()
            .Where(section => section.Value.ValueKind == JsonValueKind.Object)
            .SelectMany(section => section.Value.EnumerateObject().Select(e => $"{section.Name}.{e.Name}={e.Value.GetRawText()}"))
            .ToArray();
    }
}
