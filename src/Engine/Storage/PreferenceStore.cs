using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Storage;

/// <summary>
/// Texts and integers kept by key in one JSON file, like player preferences. A key holds one type at a time.
/// Saving is atomic and never throws: a failed write is logged and the changes stay in memory, dirty, for the
/// next try. A file that cannot be fully read is kept aside under a new name before it is ever replaced.
/// Not thread-safe; use it from the game loop.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The largest preference file read; a bigger one is set aside unread. Cached server documents fit many times over.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly OrderedDictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    private readonly Logger log;
    private readonly TimeProvider clock;

    // The file on disk holds something this store could not load; it is copied aside before it is replaced.
    private bool keepFileAside;
    // Real time of the first Tick that saw unsaved changes; null until then.
    private double? dirtySince;
    private double saveDelay = 1.0;
    // The last save failed; its error was logged.
    private bool saveFailing;

    public PreferenceStore(string filePath, Logger log)
        : this(filePath, log, TimeProvider.System)
    {
    }

    /// <param name="clock">Stamps the names of files kept aside.</param>
    internal PreferenceStore(string filePath, Logger log, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.clock = clock;
        Load();
    }

    private PreferenceStore(Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        FilePath = string.Empty;
        this.log = log;
        clock = TimeProvider.System;
    }

    /// <summary>The file's full path; empty for a store kept in memory only.</summary>
    public string FilePath { get; }

    /// <summary>A store that never touches the disk, for runs whose preferences must not outlive them.</summary>
    public static PreferenceStore InMemory(Logger log) => new(log);

    public bool IsDirty { get; private set; }

    /// <summary>Seconds of real time between the first unsaved change and the save <see cref="Tick"/> makes.</summary>
    public double SaveDelay
    {
        get => saveDelay;
        set => saveDelay = double.IsNaN(value) || value < 0 ? 0 : value;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (IsValidKey(key, nameof(GetString)) && entries.TryGetValue(key, out var value) && value.IsText)
            return value.Text!;
        return defaultValue ?? string.Empty;
    }

    public void SetString(string key, string value)
    {
        if (IsValidKey(key, nameof(SetString)))
            Put(key, PreferenceValue.FromText(value ?? string.Empty));
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (IsValidKey(key, nameof(GetInt)) && entries.TryGetValue(key, out var value) && !value.IsText)
            return value.Integer;
        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        if (IsValidKey(key, nameof(SetInt)))
            Put(key, PreferenceValue.FromInteger(value));
    }

    public bool HasKey(string key) => IsValidKey(key, nameof(HasKey)) && entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (IsValidKey(key, nameof(DeleteKey)) && entries.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        if (entries.Count == 0)
            return;
        entries.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the file now if anything changed since the last save. Never throws.</summary>
    public void Save()
    {
        if (!IsDirty)
            return;
        dirtySince = null;
        if (FilePath.Length == 0 || TryWrite())
            IsDirty = false;
    }

    /// <summary>Called once a frame with the engine's real (unscaled) clock; saves once changes are SaveDelay old.</summary>
    public void Tick(double realTimeSeconds)
    {
        if (!IsDirty || !double.IsFinite(realTimeSeconds))
            return;
        // A clock that went back (a restarted host) would otherwise postpone the save indefinitely.
        if (dirtySince is null || realTimeSeconds < dirtySince)
            dirtySince = realTimeSeconds;
        if (realTimeSeconds - dirtySince < SaveDelay)
            return;
        Save();
        // A failing disk is retried once per delay, not every frame.
        if (IsDirty)
            dirtySince = realTimeSeconds;
    }

    private void Put(string key, PreferenceValue value)
    {
        if (entries.TryGetValue(key, out var old) && old == value)
            return;
        entries[key] = value;
        IsDirty = true;
    }

    private bool IsValidKey(string? key, string caller)
    {
        if (key is not null)
            return true;
        log.Warning($"Preferences: {caller} was called with a null key; ignored.");
        return false;
    }

    private bool TryWrite()
    {
        try
        {
            var bytes = PreferenceFile.Serialize(entries);
            if (bytes.Length > MaxFileBytes)
            {
                // Written, it could never be read again: the file on disk stays as it was.
                throw new IOException($"the preferences would take {bytes.Length} bytes, more than the {MaxFileBytes} a file may hold");
            }

            if (keepFileAside && File.Exists(FilePath))
            {
                var aside = AsideFile.Copy(FilePath, clock.GetUtcNow());
                log.Warning($"Preferences: kept the earlier {FilePath} as {aside} before replacing it.");
            }
            keepFileAside = false;
            AtomicFile.Write(FilePath, bytes);
            if (saveFailing)
                log.Info($"Preferences: saved {FilePath} again.");
            saveFailing = false;
            return true;
        }
        catch (Exception e)
        {
            // Once per run of failures: the retries (and the saves at quitting) would only repeat it.
            if (!saveFailing)
                log.Error($"Preferences: could not save {FilePath} ({e.Message}); the changes are kept and saving will be retried.");
            saveFailing = true;
            return false;
        }
    }

    private void Load()
    {
        // The main file is only ever replaced whole, so it is the truth; a leftover temp file is a save cut short.
        if (AtomicFile.DeleteTemp(FilePath))
            log.Info($"Preferences: removed the unfinished save {AtomicFile.TempPathFor(FilePath)}.");
        FileRead file;
        try
        {
            file = BoundedFile.Read(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepFileAside = true;
            log.Error($"Preferences: could not read {FilePath} ({e.Message}); starting on defaults.");
            return;
        }

        if (file.Outcome == FileReadOutcome.Missing)
        {
            return;
        }

        // Renamed, never copied: whatever it is, nothing more of it is read.
        if (file.Outcome != FileReadOutcome.Read)
        {
            MoveCorruptFileAside(file.Reason, mayCopyLater: false);
            return;
        }

        var bytes = file.Bytes;
        PreferenceFile.Contents contents;
        try
        {
            contents = PreferenceFile.Parse(bytes);
        }
        catch (InvalidDataException e)
        {
            MoveCorruptFileAside(e.Message, mayCopyLater: true);
            return;
        }

        foreach (var (key, value) in contents.Entries)
            entries.Add(key, value);
        foreach (var problem in contents.Dropped)
            log.Warning($"Preferences: dropped {problem} from {FilePath}.");
        keepFileAside = contents.Dropped.Count > 0;
    }

    /// <param name="mayCopyLater">When the rename fails, the first save copies the file aside instead (never for
    /// what is not a plain file of a sane size: that is replaced).</param>
    private void MoveCorruptFileAside(string reason, bool mayCopyLater)
    {
        try
        {
            var aside = AsideFile.Move(FilePath, clock.GetUtcNow());
            log.Warning($"Preferences: {FilePath} could not be used because {reason}; moved it to {aside} and started on defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place; the first save copies it aside before replacing it.
            keepFileAside = mayCopyLater;
            log.Warning($"Preferences: {FilePath} could not be used because {reason}, nor moved aside ({e.Message}); started on defaults.");
        }
    }
}
