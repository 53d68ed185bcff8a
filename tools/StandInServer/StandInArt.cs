using System.Collections.Concurrent;
using Mibo.Engine.Mathematics;
using Mibo.Tools.ArtKit.Preview;

namespace Mibo.Tools.StandIn;

/// <summary>
/// The stand-in's pictures and its video, rendered by the art kit from the figures' skeleton files (copied
/// beside the program) the first time each is asked for, then kept. Promotion images and icons are square,
/// feature pictures 16:9, the video 2 s of a figure at work.
/// </summary>
public static class StandInArt
{
    public const int PromotionSize = 256;
    public const int IconSize = 120;
    public const int FeatureWidth = 320;
    public const int FeatureHeight = 180;
    public const int VideoWidth = 160;
    public const int VideoHeight = 90;
    public const int VideoFrames = 24;
    public const int VideoFramesPerSecond = 12;

    private static readonly ConcurrentDictionary<string, Lazy<byte[]>> Made = new(StringComparer.Ordinal);

    /// <summary>Where the skeleton files are found.</summary>
    public static string SkeletonFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "StandInSkeletons");

    public static byte[] Promotion(StandInApp app) => Picture(app, "promotion", PromotionSize, PromotionSize, null);

    public static byte[] Icon(StandInApp app) => Picture(app, "icon", IconSize, IconSize, null);

    /// <param name="skin">Another colour of the figure, for a language's own picture.</param>
    public static byte[] Feature(StandInApp app, string? skin = null) => Picture(app, "feature", FeatureWidth, FeatureHeight, skin);

    public static byte[] Video(StandInApp app) => Make($"video/{app.Key}", () => PromotionArt.Video(
        SkeletonFile(app), app.Animation, null, VideoWidth, VideoHeight, VideoFrames, VideoFramesPerSecond, Sky(app)));

    private static byte[] Picture(StandInApp app, string kind, int width, int height, string? skin) =>
        Make($"{kind}/{app.Key}/{skin}", () => PromotionArt.Picture(SkeletonFile(app), app.Animation, 0.6f, skin, width, height, Sky(app)));

    private static byte[] Make(string key, Func<byte[]> render) =>
        Made.GetOrAdd(key, _ => new Lazy<byte[]>(render, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private static string SkeletonFile(StandInApp app) => Path.Combine(SkeletonFolder, app.Figure + ".json");

    private static Color Sky(StandInApp app) =>
        new(((app.Sky >> 16) & 0xFF) / 255f, ((app.Sky >> 8) & 0xFF) / 255f, (app.Sky & 0xFF) / 255f);
}
