/*
 * Checks what the preference store promises its callers: typed reads with defaults, one value per
 * key, deletion, null handling and the layout of the saved file. Most tests set values, save, and
 * open a second store on the same path, so that the answers come from disk and not from memory.
 * Changes reach the file only through Save, and IsDirty tells whether there is anything to write.
 * The sandbox supplies the path and records the warnings.
 */
using System.Text.Json;

namespace Mibo.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly StorageSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Values_survive_a_new_store_instance()
    {
        var store = sandbox.Open();
        // Quotes, a line break, markup characters, Greek letters and an emoji outside the basic
        // plane all need correct escaping or encoding to come back unchanged.
        store.SetString("name", "Μίμπο \"the digger\"\n<b>é</b> 😀");
        store.SetString("empty", "");
        store.SetInt("zero", 0);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.Save();

        var reopened = sandbox.Open();
        Assert.Equal("Μίμπο \"the digger\"\n<b>é</b> 😀", reopened.GetString("name"));
        // The default differs from the stored value, here and for "zero", so a stored empty text
        // or 0 cannot be mistaken for a missing key.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal(0, reopened.GetInt("zero", 7));
        Assert.True(reopened.HasKey("zero"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        // Loading fills the store without counting as a change, so a reopened store has nothing to
        // save.
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void A_hand_written_file_is_loaded_by_the_constructor()
    {
        File.WriteAllText(sandbox.PrefsPath, """{"version":1,"texts":{"isMusicOn":"on"},"integers":{"FIRST_TIME_LAUNCHED":0}}""");

        var store = sandbox.Open();

        Assert.Equal("on", store.GetString("isMusicOn"));
        Assert.True(store.HasKey("FIRST_TIME_LAUNCHED"));
        // The default is 1, so the 0 must have come from the file.
        Assert.Equal(0, store.GetInt("FIRST_TIME_LAUNCHED", 1));
        Assert.Empty(sandbox.Warnings);
    }

    /// <summary>
    /// Texts and integers share one set of keys, and the last write decides the type. With
    /// textFirst true, "level" ends as the integer 3, so reading it as text gives "fallback"; with
    /// false it ends as "three", and reading it as an integer gives -1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Setting_a_key_replaces_the_type_it_held(bool textFirst)
    {
        var store = sandbox.Open();
        if (textFirst)
        {
            store.SetString("level", "three");
            store.SetInt("level", 3);
        }
        else
        {
            store.SetInt("level", 3);
            store.SetString("level", "three");
        }
        store.Save();

        var reopened = sandbox.Open();
        Assert.True(reopened.HasKey("level"));
        Assert.Equal(textFirst ? "fallback" : "three", reopened.GetString("level", "fallback"));
        Assert.Equal(textFirst ? 3 : -1, reopened.GetInt("level", -1));
    }

    [Fact]
    public void Missing_keys_read_as_the_default()
    {
        var store = sandbox.Open();

        Assert.False(store.HasKey("nothing"));
        Assert.Equal("", store.GetString("nothing"));
        Assert.Equal("given", store.GetString("nothing", "given"));
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(42, store.GetInt("nothing", 42));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_reload()
    {
        var store = sandbox.Open();
        store.SetString("keep", "yes");
        store.SetInt("drop", 1);
        store.SetString("dropText", "x");
        // Saving here puts the keys on disk first, so the later save has to remove them from an
        // existing file, not merely leave them out of a new one.
        store.Save();

        store.DeleteKey("drop");
        store.DeleteKey("dropText");
        store.DeleteKey("never-there");
        store.Save();

        var reopened = sandbox.Open();
        Assert.Equal("yes", reopened.GetString("keep"));
        Assert.False(reopened.HasKey("drop"));
        Assert.False(reopened.HasKey("dropText"));
    }

    [Fact]
    public void DeleteAll_empties_the_file()
    {
        var store = sandbox.Open();
        store.SetString("a", "1");
        store.SetInt("b", 2);
        store.Save();

        store.DeleteAll();
        // Emptying must count as a change; otherwise the save below would skip writing and the old
        // keys would return on reopening.
        Assert.True(store.IsDirty);
        store.Save();

        var reopened = sandbox.Open();
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void Nulls_never_throw_a_null_key_is_ignored_with_a_warning_and_a_null_text_is_empty()
    {
        var store = sandbox.Open();

        store.SetString(null!, "x");
        store.SetInt(null!, 1);
        store.DeleteKey(null!);
        Assert.Equal("d", store.GetString(null!, "d"));
        Assert.Equal(5, store.GetInt(null!, 5));
        Assert.False(store.HasKey(null!));
        // Writes and deletes that were ignored must not lead to a save.
        Assert.False(store.IsDirty);
        // Six calls above pass a null key, reads included, and each gives one warning.
        Assert.Equal(6, sandbox.Warnings.Count(w => w.StartsWith("Preferences: ", StringComparison.Ordinal)));

        store.SetString("k", null!);
        Assert.True(store.HasKey("k"));
        Assert.Equal("", store.GetString("k", "default"));
        // A null default is turned into an empty text too, so callers do not get null back.
        Assert.Equal("", store.GetString("missing", null!));
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty_and_a_clean_store_writes_nothing()
    {
        var store = sandbox.Open();
        Assert.False(store.IsDirty);
        // A save with nothing to write does not even create the file.
        store.Save();
        Assert.False(File.Exists(sandbox.PrefsPath));

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);

        // Were a no-op change to write, the deleted file would come back.
        File.Delete(sandbox.PrefsPath);
        // The store still holds 1 for "a" in memory, so setting 1 again changes nothing although
        // the file is gone.
        store.SetInt("a", 1);
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);
        store.Save();
        Assert.False(File.Exists(sandbox.PrefsPath));
    }

    [Fact]
    public void The_file_is_indented_versioned_json_with_keys_in_insertion_order_across_reloads()
    {
        var store = sandbox.Open();
        store.SetString("zebra", "z");
        store.SetInt("yak", 1);
        store.SetString("apple", "a");
        store.SetInt("bee", 2);
        // The file now has zebra and apple under texts, yak and bee under integers.
        store.Save();

        // A reload, a change of type and a re-added key: existing keys keep their places, new ones go last.
        var reopened = sandbox.Open();
        // Changing type moves zebra to the other section but keeps its age, so it comes out before
        // yak and not after bee. Apple loses its place when deleted and returns as a new key, just
        // ahead of cat.
        reopened.SetInt("zebra", 26);
        reopened.DeleteKey("apple");
        reopened.SetString("apple", "again");
        reopened.SetString("cat", "c");
        reopened.Save();

        var text = File.ReadAllText(sandbox.PrefsPath);
        // Pins the two-space indent and bare line feeds; carriage returns in the file would fail
        // this.
        Assert.Contains("\n  \"texts\": {\n", text);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        Assert.Equal(["version", "texts", "integers"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(["apple", "cat"], root.GetProperty("texts").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["zebra", "yak", "bee"], root.GetProperty("integers").EnumerateObject().Select(p => p.Name));
    }
}
