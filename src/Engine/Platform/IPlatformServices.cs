namespace Mibo.Engine.Platform;

/// <summary>
/// What the machine does for the game. The desktop implements it over the operating system; tests and the
/// headless host use <see cref="RecordingPlatform"/>. The game reaches it through <see cref="PlatformHub"/>,
/// which checks links and names saved pictures before anything gets here.
/// </summary>
public interface IPlatformServices
{
    /// <summary>Hands an already checked link to the system's opener; false when that failed.</summary>
    bool LaunchLink(string url);

    /// <summary>The user's pictures folder, where saved photos go.</summary>
    string PicturesFolder { get; }

    /// <summary>The user's locale, such as "de-DE" or "ar-EG"; empty when the system tells none.</summary>
    string LocaleName { get; }

    /// <summary>A description of the kind of machine that tells nothing about its user.</summary>
    string DeviceModel { get; }

    /// <summary>
    /// Gives memory the game no longer uses back to the system. It may hold the game still for a moment, so it
    /// is asked for only where nothing moves on the screen (under the opaque start-up cover).
    /// </summary>
    void ReleaseMemory();
}
