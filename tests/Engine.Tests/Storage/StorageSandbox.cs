using Mibo.Engine.Diagnostics;
using Mibo.Engine.Storage;

namespace Mibo.Engine.Tests.Storage;

/// <summary>A fresh temp folder with a preference file path in it and a captured log; removed on dispose.</summary>
public sealed class StorageSandbox : IDisposable
{
    public StorageSandbox()
    {
        Folder = Path.Combine(Path.GetTempPath(), "mibo-prefs-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        PrefsPath = Path.Combine(Folder, "prefs.json");
        Log.AddSink(Capture.Add);
    }

    public string Folder { get; }

    public string PrefsPath { get; }

    public Logger Log { get; } = new();

    public LogCapture Capture { get; } = new();

    public PreferenceStore Open(TimeProvider? clock = null) =>
        clock is null ? new PreferenceStore(PrefsPath, Log) : new PreferenceStore(PrefsPath, Log, clock);

    /// <summary>Names of everything in the folder, sorted.</summary>
    public string[] Listing() =>
        Directory.EnumerateFileSystemEntries(Folder).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    public string[] AsideFiles() =>
        Directory.EnumerateFiles(Folder, "prefs.json.corrupt-*").Order(StringComparer.Ordinal).ToArray();

    public IEnumerable<string> Warnings => Capture.Messages(LogLevel.Warning);

    public IEnumerable<string> Errors => Capture.Messages(LogLevel.Error);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder must not fail the test.
        }
    }
}
