using Mibo.Engine.Storage;

namespace Mibo.Engine.Tests.Storage;

/// <summary>
/// A preference file that is not a plain file of a sane size is never opened for long, read whole or copied:
/// it is renamed aside (so nothing is lost), the store starts on defaults, and the next save writes a fresh file.
/// </summary>
public sealed class PreferenceFileKindTests : IDisposable
{
    private readonly StorageSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    public static TheoryData<SpecialFiles.Kind, string> Kinds
    {
        get
        {
            var kinds = SpecialFiles.Refusals(16777216);
            kinds.Add(SpecialFiles.Kind.LinkToNothing, "it is a link to nothing");
            return kinds;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task What_is_not_a_plain_file_is_renamed_aside_unread_and_the_store_starts_on_defaults(SpecialFiles.Kind kind, string reason)
    {
        SpecialFiles.Make(kind, sandbox.PrefsPath);

        // A pipe with no writer would hold a blocking open for ever: the guard fails the test instead.
        var store = await Task.Run(() => sandbox.Open()).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(store.HasKey("isMusicOn"));
        var warning = Assert.Single(sandbox.Warnings);
        Assert.Contains($"could not be used because {reason}; moved it to {sandbox.PrefsPath}.corrupt-", warning);
        var aside = Assert.Single(Directory.EnumerateFileSystemEntries(sandbox.Folder, "prefs.json.corrupt-*"));
        Assert.Equal(kind is SpecialFiles.Kind.LinkToDevZero or SpecialFiles.Kind.LinkToNothing, new FileInfo(aside).LinkTarget is not null);

        store.SetString("isMusicOn", "on");
        store.Save();
        Assert.Empty(sandbox.Errors);
        Assert.Equal("on", sandbox.Open().GetString("isMusicOn"));
    }

    [Fact]
    public void A_file_just_over_the_limit_is_set_aside_and_one_at_the_limit_is_read()
    {
        SpecialFiles.Sparse(sandbox.PrefsPath, PreferenceStore.MaxFileBytes + 1);
        sandbox.Open();
        Assert.Contains("more than the 16777216 allowed", Assert.Single(sandbox.Warnings));

        // Exactly at the limit: a real file, padded with white space after the object, is read.
        var json = """{"version":1,"texts":{"isMusicOn":"off"},"integers":{}}"""u8.ToArray();
        var padded = new byte[PreferenceStore.MaxFileBytes];
        Array.Fill(padded, (byte)' ');
        json.CopyTo(padded, 0);
        File.WriteAllBytes(sandbox.PrefsPath, padded);
        Assert.Equal("off", sandbox.Open().GetString("isMusicOn"));
    }

    [Fact]
    public void Preferences_that_would_outgrow_the_limit_are_not_written_and_the_file_on_disk_stays()
    {
        var store = sandbox.Open();
        store.SetString("isMusicOn", "on");
        store.Save();
        var before = File.ReadAllBytes(sandbox.PrefsPath);

        store.SetString("cached_config_json", new string('x', (int)PreferenceStore.MaxFileBytes));
        store.Save();

        Assert.True(store.IsDirty);
        Assert.Contains("more than the 16777216 a file may hold", Assert.Single(sandbox.Errors));
        Assert.Equal(before, File.ReadAllBytes(sandbox.PrefsPath));
    }
}
