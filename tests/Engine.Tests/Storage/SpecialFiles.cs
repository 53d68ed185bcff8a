using System.Diagnostics;

namespace Mibo.Engine.Tests.Storage;

/// <summary>Puts things at a path that are not plain files, the way a damaged or hostile data folder holds them.</summary>
public static class SpecialFiles
{
    public enum Kind
    {
        Fifo,
        LinkToDevZero,
        SparseThreeGigabytes,
        Folder,
        LinkToNothing,
    }

    /// <summary>Each kind but the link to nothing, with why a reader limited to <paramref name="maxBytes"/> refuses it.</summary>
    public static TheoryData<Kind, string> Refusals(long maxBytes) => new()
    {
        { Kind.Fifo, "it is a pipe or a socket, not a file" },
        { Kind.LinkToDevZero, "it is a device, not a file" },
        { Kind.SparseThreeGigabytes, $"it holds 3221225472 bytes, more than the {maxBytes} allowed" },
        { Kind.Folder, "it is a folder, not a file" },
    };

    public static void Make(Kind kind, string path)
    {
        switch (kind)
        {
            case Kind.Fifo:
                Run("mkfifo", path);
                break;
            case Kind.LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Kind.SparseThreeGigabytes:
                Sparse(path, 3L * 1024 * 1024 * 1024);
                break;
            case Kind.Folder:
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            default:
                File.CreateSymbolicLink(path, path + ".gone");
                break;
        }
    }

    /// <summary>A file of that many bytes that takes no room on the disk.</summary>
    public static void Sparse(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.CreateNew);
        stream.SetLength(length);
    }

    private static void Run(string program, string argument)
    {
        using var process = Process.Start(new ProcessStartInfo(program, [argument]) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
