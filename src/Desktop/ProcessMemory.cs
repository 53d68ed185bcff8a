using System.Runtime;
using System.Runtime.InteropServices;

namespace Mibo.Desktop;

/// <summary>
/// Gives the process's free memory back to the system: a full collection that compacts the managed heap (its large
/// objects too) and returns the emptied regions, then, on Linux, the C library's heap trimmed to what is in use.
/// The compaction holds the game still for some tens of milliseconds.
/// </summary>
internal static partial class ProcessMemory
{
    public static void Release()
    {
        Collect();

        // The first pass runs the finalizers and lets the shared array pools drop their buffers; the second takes
        // what they let go.
        GC.WaitForPendingFinalizers();
        Collect();
        TrimNativeHeap();
    }

    private static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Returns the free pages of glibc's heaps (the graphics driver's among them); nothing elsewhere.</summary>
    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) keeps its own counsel.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
