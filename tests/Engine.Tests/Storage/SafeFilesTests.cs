/*
 * Checks two file helpers: one replaces a file through a temporary neighbour, the other copies
 * only to a name not yet taken. ReplaceWith hands the temporary path to a callback, which writes
 * the content and returns whether it succeeded; only then does the target change. The folder is
 * listed afterwards to show that no temporary file stays behind.
 */
using Mibo.Engine.Storage;

namespace Mibo.Engine.Tests.Storage;

public sealed class SafeFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-safe-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string In(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_replace_writes_through_a_hidden_temporary_file_that_keeps_the_extension()
    {
        string? seen = null;
        File.WriteAllText(In("photo.png"), "old");

        Assert.True(SafeFiles.ReplaceWith(In("photo.png"), temp =>
        {
            seen = temp;
            // Read from inside the callback, to show that the target keeps its old content while
            // the new is being written.
            Assert.Equal("old", File.ReadAllText(In("photo.png")));
            File.WriteAllText(temp, "new");
            return true;
        }));

        // For photo.png the temporary name is .photo.part.png: a leading dot, then .part before
        // the extension, in the same folder as the target.
        Assert.Equal(In(".photo.part.png"), seen);
        Assert.Equal("new", File.ReadAllText(In("photo.png")));
        Assert.Equal(["photo.png"], Directory.EnumerateFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_writer_that_fails_halfway_leaves_the_old_file_and_no_temporary_one()
    {
        File.WriteAllText(In("photo.png"), "old");

        Assert.False(SafeFiles.ReplaceWith(In("photo.png"), temp =>
        {
            File.WriteAllText(temp, "ne");
            return false;
        }));
        // An exception from the writer reaches the caller unchanged, but the half-written
        // temporary file is still removed, just as after a false result.
        Assert.Throws<IOException>(() => SafeFiles.ReplaceWith(In("photo.png"), temp =>
        {
            File.WriteAllText(temp, "ne");
            throw new IOException("disk full");
        }));

        Assert.Equal("old", File.ReadAllText(In("photo.png")));
        Assert.Equal(["photo.png"], Directory.EnumerateFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_copy_as_new_makes_missing_folders_and_never_overwrites()
    {
        File.WriteAllText(In("source.png"), "picture");
        var target = Path.Combine(folder, "Pictures", "photo.png");

        Assert.True(SafeFiles.CopyAsNew(In("source.png"), target));
        // Changing the source makes an overwrite visible: the target would then read "another"
        // instead of "picture".
        File.WriteAllText(In("source.png"), "another");
        Assert.False(SafeFiles.CopyAsNew(In("source.png"), target));

        Assert.Equal("picture", File.ReadAllText(target));
        Assert.Equal(["photo.png"], Directory.EnumerateFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }
}
