using System.Numerics;
using System.Text.Json;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>
/// Reads a sprite resource: a PNG, and optionally beside it "NAME.sprite.json" with the sprite's settings:
/// <code>{ "pixelsPerUnit": 100, "pivot": [0.5, 0], "border": [l, b, r, t], "filter": "Point", "wrap": "Repeat" }</code>
/// Every setting is optional; without the file the sprite covers the texture at 100 pixels a unit, pivot in the middle.
/// </summary>
internal static class SpriteFiles
{
    public static string SettingsPath(string pngFile) => Path.ChangeExtension(pngFile, null) + ".sprite.json";

    public static Sprite Create(Texture2D texture, string name, string pngFile)
    {
        var ppu = Sprite.DefaultPixelsPerUnit;
        var pivot = new Vector2(0.5f);
        var border = Vector4.Zero;
        var settings = SettingsPath(pngFile);
        if (File.Exists(settings))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(settings));
            var root = doc.RootElement;
            if (root.TryGetProperty("pixelsPerUnit", out var p))
            {
                ppu = p.GetSingle();
            }

            if (root.TryGetProperty("pivot", out var pv))
            {
                var v = Floats(pv, 2);
                pivot = new Vector2(v[0], v[1]);
            }

            if (root.TryGetProperty("border", out var b))
            {
                var v = Floats(b, 4);
                border = new Vector4(v[0], v[1], v[2], v[3]);
            }

            if (root.TryGetProperty("filter", out var f))
            {
                texture.FilterMode = Enum.Parse<FilterMode>(f.GetString() ?? string.Empty, ignoreCase: true);
            }

            if (root.TryGetProperty("wrap", out var w))
            {
                texture.WrapMode = Enum.Parse<TextureWrapMode>(w.GetString() ?? string.Empty, ignoreCase: true);
            }
        }

        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, ppu, border, name);
    }

    private static float[] Floats(JsonElement array, int count)
    {
        var values = array.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        return values.Length == count ? values : throw new FormatException($"expected {count} numbers, found {values.Length}");
    }
}
