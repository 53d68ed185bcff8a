using Mibo.Tools.SiteKit.Scene;

namespace Mibo.Tools.SiteKit.DressUp;

/// <summary>
/// Marks the site's figures of the workers the dressing room lists, so each puts on his stored look (and his
/// machine its stored colour) when it starts.
/// </summary>
internal static class StoredLook
{
    private const string SpriteSuffix = "_sprite";

    /// <summary>The worker name a figure of that object name derives: the name before "_sprite".</summary>
    public static string WorkerOf(string objectName)
    {
        var at = objectName.IndexOf(SpriteSuffix, StringComparison.Ordinal);
        return at >= 0 ? objectName[..at] : objectName;
    }

    /// <summary>A figure named exactly "&lt;worker&gt;_sprite" of a listed worker wears his look; others keep their own.</summary>
    public static bool IsDressed(string objectName) => objectName.EndsWith(SpriteSuffix, StringComparison.Ordinal) && Roster.Dresses(WorkerOf(objectName));

    public static SceneComponent Worker(SceneComponent sprite) => sprite.Set("vanityPackEnabled", true);

    /// <summary>A machine figure; <paramref name="worker"/> names its worker when the object's name does not.</summary>
    public static SceneComponent Machine(SceneComponent sprite, string? worker = null)
    {
        sprite.Set("vanityPackIsMachine", true);
        return worker is null ? sprite : sprite.Set("vanityPackName", worker);
    }
}
