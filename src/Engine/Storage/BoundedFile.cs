using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Mibo.Engine.Storage;

/// <summary>How reading a file with <see cref="BoundedFile.Read"/> ended.</summary>
public enum FileReadOutcome
{
    Read,
    Missing,

    /// <summary>A folder, a pipe, a device, a socket or a link to nothing: nothing was read from it.</summary>
    NotRegular,

    /// <summary>Larger than the limit: nothing was read from it.</summary>
    TooLarge,
}

/// <summary>The bytes of a file read whole (empty unless <see cref="Outcome"/> is Read), or why it was not read.</summary>
public readonly record struct FileRead(FileReadOutcome Outcome, byte[] Bytes, string Reason);

/// <summary>
/// Reads a file the user (or anyone) may have replaced by something that is not a plain file: a link to
/// /dev/zero, a pipe whose open waits for a writer for ever, a sparse file of gigabytes. Only a regular file
/// of at most the given size is read; the open never waits (on Unix it is made non-blocking), and a file that
/// yields more bytes than its size says (a device) is refused after one byte too many.
/// </summary>
public static class BoundedFile
{
    public static FileRead Read(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var info = new FileInfo(path);
        if (Directory.Exists(path))
        {
            return Refused(FileReadOutcome.NotRegular, "it is a folder, not a file");
        }

        if (!info.Exists)
        {
            return new FileRead(FileReadOutcome.Missing, [], "there is no such file");
        }

        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
        {
            return Refused(FileReadOutcome.NotRegular, "it is a link to nothing");
        }

        using var stream = OpenWithoutWaiting(path);
        if (!stream.CanSeek)
        {
            return Refused(FileReadOutcome.NotRegular, "it is a pipe or a socket, not a file");
        }

        var length = stream.Length;
        if (length > maxBytes)
        {
            return Refused(FileReadOutcome.TooLarge, $"it holds {length} bytes, more than the {maxBytes} allowed");
        }

        // One byte more than the size tells a device (which never ends) from a file.
        var buffer = new byte[length + 1];
        var read = 0;
        while (read < buffer.Length && stream.Read(buffer, read, buffer.Length - read) is var n and > 0)
        {
            read += n;
        }

        if (read > length)
        {
            return Refused(FileReadOutcome.NotRegular, "it is a device, not a file");
        }

        return new FileRead(FileReadOutcome.Read, buffer[..read], string.Empty);
    }

    private static FileRead Refused(FileReadOutcome outcome, string reason) => new(outcome, [], reason);

    private static FileStream OpenWithoutWaiting(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }

        var fd = UnixOpen.ReadNonBlocking(path);
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    /// <summary>open(2) with O_NONBLOCK: a pipe without a writer opens at once instead of waiting.</summary>
    private static unsafe class UnixOpen
    {
        private static readonly delegate* unmanaged<byte*, int, int> Open = Find();

        // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC
        private static readonly int Flags = OperatingSystem.IsMacOS() ? 0x4 | 0x20000 | 0x1000000 : 0x800 | 0x100 | 0x80000;

        public static IntPtr ReadNonBlocking(string path)
        {
            var name = Marshal.StringToCoTaskMemUTF8(path);
            try
            {
                Marshal.SetLastSystemError(0);
                var fd = Open((byte*)name, Flags);
                if (fd < 0)
                {
                    var errno = Marshal.GetLastSystemError();
                    var message = Marshal.GetPInvokeErrorMessage(errno);
                    throw errno switch
                    {
                        2 => new FileNotFoundException(message, path),
                        13 => new UnauthorizedAccessException($"{message}: {path}"),
                        _ => new IOException($"{message}: {path}", errno),
                    };
                }

                return fd;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }

        private static delegate* unmanaged<byte*, int, int> Find()
        {
            var libc = OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.dylib" : "libc.so.6";
            return (delegate* unmanaged<byte*, int, int>)NativeLibrary.GetExport(NativeLibrary.Load(libc), "open");
        }
    }
}
