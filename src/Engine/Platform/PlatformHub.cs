using Mibo.Engine.Core;
using Mibo.Engine.Storage;

namespace Mibo.Engine.Platform;

/// <summary>
/// The game's way to the machine: links, saved pictures, locale, device model and data folder. The host
/// puts in its <see cref="Services"/>; by default they only record, so a headless run touches nothing
/// outside its data folder.
/// </summary>
public sealed class PlatformHub : EngineSystem
{
    private readonly Runtime owner;

    public PlatformHub(Runtime runtime)
    {
        owner = runtime;
        // Without a data folder the recorded pictures go nowhere near the working folder.
        Services = new RecordingPlatform(runtime.DataFolder.Length > 0 ? Path.Combine(runtime.DataFolder, "Pictures") : string.Empty);
        RateDialog = new RateDialog(runtime);
    }

    public IPlatformServices Services { get; set; }

    /// <summary>The game's own rate-the-app dialog; its settings come from the host.</summary>
    public RateDialog RateDialog { get; }

    /// <summary>The hub of the calling thread's runtime.</summary>
    public static PlatformHub Current => Of(Runtime.Require());

    public string DataFolder => owner.DataFolder;

    public LocaleInfo Locale => LocaleInfo.FromName(Services.LocaleName);

    public string DeviceModel => Services.DeviceModel;

    /// <summary>Gives unused memory back to the system; ask only while nothing moves on the screen.</summary>
    public void ReleaseMemory() => Services.ReleaseMemory();

    public static PlatformHub Of(Runtime runtime) =>
        runtime.GetSystem<PlatformHub>() ?? throw new InvalidOperationException("This runtime has no platform hub");

    /// <summary>Opens an https or store link outside the game; anything else is refused and logged.</summary>
    public bool OpenLink(string? url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            owner.Log.Warning($"Refused to open the link \"{url}\": only https and store links leave the game");
            return false;
        }

        if (Services.LaunchLink(url!.Trim()))
        {
            return true;
        }

        owner.Log.Warning($"The link \"{url}\" could not be opened");
        return false;
    }

    /// <summary>
    /// Copies a picture (a file name in the data folder, or a full path) into the user's pictures folder under
    /// a name no other file has, since each photo shoot writes the same source name. The copy appears whole
    /// or not at all and never replaces a file. Gives the new path, or none (logged).
    /// </summary>
    public string? SavePictureToGallery(string fileName)
    {
        var source = Path.IsPathRooted(fileName) || owner.DataFolder.Length == 0 ? fileName : Path.Combine(owner.DataFolder, fileName);
        if (!Path.IsPathRooted(source) || !File.Exists(source))
        {
            owner.Log.Warning($"No picture \"{source}\" to save");
            return null;
        }

        if (string.IsNullOrEmpty(Services.PicturesFolder))
        {
            owner.Log.Warning($"The picture \"{fileName}\" is not saved: there is no pictures folder");
            return null;
        }

        try
        {
            for (var attempt = 0; attempt < 100; attempt++)
            {
                var target = PictureNames.Unique(Services.PicturesFolder, fileName);
                if (SafeFiles.CopyAsNew(source, target))
                {
                    owner.Log.Info($"Saved the picture as {target}");
                    return target;
                }

                // Another file took the name in between; try the next one.
            }

            owner.Log.Error($"The picture could not be saved in {Services.PicturesFolder}: no free name");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            owner.Log.Error($"The picture could not be saved in {Services.PicturesFolder}: {ex.Message}");
        }

        return null;
    }
}
