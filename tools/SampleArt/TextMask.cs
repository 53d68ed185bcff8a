using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.SampleArt;

/// <summary>
/// How much of each pixel a text covers, drawn by the engine's own interface text (white on black, read back as
/// coverage): so the pictures with words in them use the game's fonts, Arabic joined and right to left.
/// </summary>
internal sealed class TextMask
{
    private readonly float[] cover;

    private TextMask(int width, int height, float[] cover) => (Width, Height, this.cover) = (width, height, cover);

    public int Width { get; }

    public int Height { get; }

    /// <summary>The text centred in a picture of this size, its lines <paramref name="lineHeight"/> pixels apart, moved by an offset.</summary>
    public static TextMask Of(string text, string font, int width, int height, float lineHeight, Vector2 offset = default)
    {
        var data = Directory.CreateTempSubdirectory("mibo-sampleart-").FullName;
        try
        {
            using var runtime = new Runtime(new RuntimeOptions
            {
                ResourceRoot = Resources.Root,
                DataFolder = data,
                PersistPreferences = false,
                ScreenWidth = width,
                ScreenHeight = height,
            });
            var camera = new GameObject("Main Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            var view = camera.AddComponent<Camera>();
            (view.orthographicSize, view.backgroundColor) = (height / 2f, Color.Black);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var label = new GameObject("Text");
            label.Transform.SetParent(canvas.Transform);
            var rect = label.AddComponent<RectTransform>();
            (rect.AnchoredPosition, rect.SizeDelta) = (offset, new Vector2(width, height));
            var words = label.AddComponent<InterfaceText>();
            (words.text, words.font, words.fontSize, words.color) = (text, font, lineHeight, Color.White);
            (words.alignment, words.wrap) = (TextAnchor.MiddleCenter, false);
            runtime.Tick();
            var picture = SoftwareRasterizer.Render(RenderSystem.Of(runtime).DrawList);

            var cover = new float[width * height];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    cover[(y * width) + x] = picture.GetPixel(x, y).G / 255f;
                }
            }

            return new TextMask(width, height, cover);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The coverage at a point (x right, y up, in pixels), 0 outside the picture.</summary>
    public float At(float x, float y)
    {
        var (ix, iy) = ((int)x, (int)y);
        return ix < 0 || iy < 0 || ix >= Width || iy >= Height ? 0 : cover[(iy * Width) + ix];
    }

    /// <summary>The text grown by an outline of this many pixels (the most coverage within a square around each pixel).</summary>
    public TextMask Grown(int radius)
    {
        var across = new float[cover.Length];
        var grown = new float[cover.Length];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var most = 0f;
                for (var d = -radius; d <= radius; d++)
                {
                    most = Math.Max(most, At(x + d, y));
                }

                across[(y * Width) + x] = most;
            }
        }

        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var most = 0f;
                for (var d = Math.Max(0, y - radius); d <= Math.Min(Height - 1, y + radius); d++)
                {
                    most = Math.Max(most, across[(d * Width) + x]);
                }

                grown[(y * Width) + x] = most;
            }
        }

        return new TextMask(Width, Height, grown);
    }
}

/// <summary>Where the repository's resources are, for the tools that read fonts from them.</summary>
internal static class Resources
{
    public static string Root { get; set; } = string.Empty;
}
