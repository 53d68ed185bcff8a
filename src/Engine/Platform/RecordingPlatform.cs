namespace Mibo.Engine.Platform;

/// <summary>Platform services that only remember what they were asked: for tests and the headless host.</summary>
public sealed class RecordingPlatform(string picturesFolder, string localeName = "en-US") : IPlatformServices
{
    private readonly List<string> launched = [];

    /// <summary>The links that reached the opener, in order.</summary>
    public IReadOnlyList<string> LaunchedLinks => launched;

    /// <summary>What <see cref="LaunchLink"/> answers.</summary>
    public bool LaunchSucceeds { get; set; } = true;

    public string PicturesFolder { get; } = picturesFolder;

    public string LocaleName { get; set; } = localeName;

    public string DeviceModel { get; set; } = "Headless";

    /// <summary>How often the game asked to give memory back.</summary>
    public int MemoryReleases { get; private set; }

    public void ReleaseMemory() => MemoryReleases++;

    public bool LaunchLink(string url)
    {
        launched.Add(url);
        return LaunchSucceeds;
    }
}
