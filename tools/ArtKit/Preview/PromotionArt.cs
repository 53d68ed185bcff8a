using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Skeletal;

namespace Mibo.Tools.ArtKit.Preview;

/// <summary>
/// The pictures and the short video of the maker's made-up other apps, which the stand-in server hands out:
/// one of our figures, posed, on a sky with a strip of ground, fitted to the picture. Rendered from the
/// skeleton files by the preview rasteriser, so the same figures a child knows from the site advertise them.
/// </summary>
public static class PromotionArt
{
    private static readonly Color Ground = new(0.55f, 0.42f, 0.27f);

    /// <summary>A PNG of the figure at <paramref name="time"/> seconds into the animation (its set-up pose for none).</summary>
    public static byte[] Picture(string skeletonFile, string? animation, float time, string? skin, int width, int height, Color sky) =>
        Render(Read(skeletonFile), animation, time, skin, width, height, sky).EncodePng();

    /// <summary>An uncompressed AVI of the figure playing the animation from its start.</summary>
    public static byte[] Video(string skeletonFile, string animation, string? skin, int width, int height, int frames, int framesPerSecond, Color sky)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        var data = Read(skeletonFile);
        var pictures = new List<byte[]>(frames);
        for (var i = 0; i < frames; i++)
        {
            pictures.Add(Render(data, animation, i / (float)framesPerSecond, skin, width, height, sky).Rgba());
        }

        return AviFile.Write(width, height, framesPerSecond, pictures);
    }

    private static SkeletonData Read(string skeletonFile) =>
        SkeletonJson.Read(Path.GetFileNameWithoutExtension(skeletonFile), File.ReadAllText(skeletonFile));

    private static Canvas Render(SkeletonData data, string? animation, float time, string? skin, int width, int height, Color sky)
    {
        // The frame is fitted to the set-up pose, so a moving figure stays put in a video.
        var rest = Previews.Pose(data, string.Empty, 0, skin);
        var bounds = rest.GetBounds() ?? new Rect(-1, 0, 2, 2);
        var pixelsPerUnit = MathF.Min(width * 0.8f / bounds.Width, height * 0.7f / bounds.Height);
        var centre = new Vector2(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2) + (height * 0.06f / pixelsPerUnit));
        var canvas = new Canvas(width, height, pixelsPerUnit, centre, sky);
        var halfWidth = width / pixelsPerUnit;
        canvas.FillWorldRect(new Vector2(centre.X - halfWidth, centre.Y - (height / pixelsPerUnit)), new Vector2(centre.X + halfWidth, bounds.Y + 0.05f), Ground);
        var drawing = new SkeletonDrawing();
        Previews.Pose(data, animation ?? string.Empty, time, skin).Draw(drawing, Matrix3x2.Identity);
        canvas.Draw(drawing);
        return canvas;
    }
}
