namespace Mibo.Engine.Core;

/// <summary>How a runtime is set up by its host.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The real-time clock; the headless host and tests pass a <see cref="ManualClock"/>.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The folder the resources are loaded from; found beside the program when not given.</summary>
    public string? ResourceRoot { get; init; }

    /// <summary>Resource files the host set reading before the runtime existed, for the resources to take over.</summary>
    public Content.ReadAhead? ReadAhead { get; init; }

    /// <summary>The folder for preferences and saved files; the user's data folder when not given.</summary>
    public string? DataFolder { get; init; }

    /// <summary>When false the runtime keeps its preferences in memory only (tests that do not care).</summary>
    public bool PersistPreferences { get; init; } = true;

    public int? RandomSeed { get; init; }

    /// <summary>The calendar (the date and time of day); tests and the headless host pass one that stands still.</summary>
    public TimeProvider? Calendar { get; init; }

    /// <summary>The screen size in pixels before a host reports one.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}
