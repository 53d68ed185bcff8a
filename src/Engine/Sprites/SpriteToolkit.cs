using Mibo.Engine.Core;

namespace Mibo.Engine.Sprites;

/// <summary>
/// The sprite toolkit: named sprite collections (<see cref="SpriteCollection"/>, loaded by name from
/// "SpriteCollections/NAME"), the components that show their sprites (<see cref="ToolkitSprite"/>,
/// <see cref="TiledSprite"/>, <see cref="SlicedSprite"/>), and the current resolution platform: on "2x" a
/// sprite shows its "-hd" image where the collection has one, at the same size in the world. Sizes in
/// pixels (the dimensions of tiled and sliced sprites) count <see cref="PixelsPerUnit"/> to a world unit
/// on either platform. The platform belongs to the running engine, like every other game-wide state.
/// </summary>
public static class SpriteToolkit
{
    public const string StandardPlatform = "1x";

    public const string HighPlatform = "2x";

    /// <summary>Added to an image's name for its double-resolution version ("house_cube-hd").</summary>
    public const string HdSuffix = "-hd";

    /// <summary>Pixels of a standard image (and of dimensions) to one world unit.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Where collections live in the resources: "SpriteCollections/HouseBlocks".</summary>
    public const string Folder = "SpriteCollections";

    private static readonly RuntimeLocal<string> Platform = new(static () => StandardPlatform);
    private static readonly RuntimeLocal<HashSet<string>> ReportedMissing = new(static () => []);

    /// <summary>"1x" or "2x". Any other value is refused with a warning and the platform stays as it was.</summary>
    public static string CurrentPlatform
    {
        get => Platform.Value;
        set
        {
            if (value is StandardPlatform or HighPlatform)
            {
                Platform.Value = value;
            }
            else
            {
                Log.Warning($"Sprite toolkit: there is no resolution platform \"{value}\"; it stays \"{Platform.Value}\"");
            }
        }
    }

    /// <summary>Whether sprites pick their "-hd" images now.</summary>
    public static bool IsHighResolution => Platform.Value == HighPlatform;

    /// <summary>
    /// The collection of this name, or none when there is no such collection (said once in the log, as a
    /// plain information: callers that can do without a collection stay quiet about it).
    /// </summary>
    public static SpriteCollection? LoadCollection(string name)
    {
        var runtime = Runtime.Require();
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        var found = runtime.Resources.Load<SpriteCollection>(Folder + "/" + name);
        if (found is null && ReportedMissing.Value.Add(name))
        {
            runtime.Log.Info($"Sprite toolkit: there is no sprite collection \"{name}\" ({Folder}/{name}.json)");
        }

        return found;
    }

    /// <summary>Teaches a runtime's resources to read collection files.</summary>
    internal static void Install(Runtime runtime) =>
        runtime.Resources.Register<SpriteCollection>([".json"], (name, file) => SpriteCollectionFile.Read(runtime, name, File.ReadAllText(file)));
}
