using System.Numerics;
using System.Text.Json;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Sprites;

/// <summary>
/// Reads a collection file, "SpriteCollections/NAME.json":
/// <code>
/// { "pivot": [0.5, 0.5],
///   "sprites": [ { "name": "house_cube", "image": "SpriteCollections/HouseBlocks/house_cube",
///                  "pivot": [0.5, 0], "border": [l, b, r, t] }, ... ] }
/// </code>
/// "image" is the resource path of a PNG drawn at <see cref="SpriteToolkit.PixelsPerUnit"/>; beside it the same
/// path with "-hd" may hold the double-resolution image. "pivot" (0 to 1 across the image, the middle when not
/// given, per file or per sprite) is the point at the object's position; "border" (pixels of the standard image)
/// is what a sliced sprite keeps unstretched. A sprite whose image cannot be read keeps its id and draws nothing;
/// the log names it. A file that is not a collection is refused as a whole, with its fault in the log.
/// </summary>
internal static class SpriteCollectionFile
{
    public static SpriteCollection Read(Runtime runtime, string name, string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("a sprite collection is an object with a \"sprites\" list");
        }

        var defaultPivot = root.TryGetProperty("pivot", out var p) ? Vector(p, "pivot") : new Vector2(0.5f);
        var sprites = new List<SpriteDefinition>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in list.EnumerateArray())
        {
            if (sprites.Count == SpriteCollection.NotFound)
            {
                runtime.Log.Error($"Sprite collection \"{name}\": more than {SpriteCollection.NotFound} sprites; the rest are left out, as id {SpriteCollection.NotFound} means \"missing\"");
                break;
            }

            var spriteName = Text(entry, "name");
            var image = Text(entry, "image");
            if (!seen.Add(spriteName))
            {
                runtime.Log.Warning($"Sprite collection \"{name}\": the name \"{spriteName}\" comes twice; by name only the first is found");
            }

            var pivot = entry.TryGetProperty("pivot", out var ep) ? Vector(ep, "pivot") : defaultPivot;
            var border = entry.TryGetProperty("border", out var eb) ? Border(eb) : Vector4.Zero;
            var id = sprites.Count;
            var standard = LoadStandard(runtime, name, spriteName, image, pivot, border);
            sprites.Add(new SpriteDefinition(id, spriteName, image, standard, () => LoadHigh(runtime, name, spriteName, image, standard)));
        }

        return new SpriteCollection(name, sprites, runtime.Log);
    }

    private static Sprite? LoadStandard(Runtime runtime, string collection, string spriteName, string image, Vector2 pivot, Vector4 border)
    {
        var texture = runtime.Resources.Load<Texture2D>(image);
        if (texture is null)
        {
            runtime.Log.Error($"Sprite collection \"{collection}\": the image \"{image}\" of \"{spriteName}\" is missing or unreadable");
            return null;
        }

        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, SpriteToolkit.PixelsPerUnit, border, spriteName);
    }

    /// <summary>The "-hd" image, scaled so that it covers what the standard one covers.</summary>
    private static Sprite? LoadHigh(Runtime runtime, string collection, string spriteName, string image, Sprite? standard)
    {
        if (standard is null || runtime.Resources.Load<Texture2D>(image + SpriteToolkit.HdSuffix) is not { } texture)
        {
            return null;
        }

        var ratio = (float)texture.Width / standard.Texture.Width;
        if (Math.Abs((texture.Height / ratio) - standard.Texture.Height) > 0.5f)
        {
            runtime.Log.Warning($"Sprite collection \"{collection}\": \"{image}{SpriteToolkit.HdSuffix}\" is not in proportion to \"{image}\"; it is drawn at the standard width");
        }

        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), standard.Pivot, SpriteToolkit.PixelsPerUnit * ratio, standard.Border * ratio, spriteName);
    }

    private static string Text(JsonElement entry, string property) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new FormatException($"every sprite needs a \"{property}\" text");

    private static Vector2 Vector(JsonElement array, string what)
    {
        var v = Numbers(array, 2, what);
        return new Vector2(v[0], v[1]);
    }

    private static Vector4 Border(JsonElement array)
    {
        var v = Numbers(array, 4, "border");
        return v.Any(x => x < 0) ? throw new FormatException("a border is never negative") : new Vector4(v[0], v[1], v[2], v[3]);
    }

    private static float[] Numbers(JsonElement array, int count, string what)
    {
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"\"{what}\" is a list of {count} numbers");
        }

        var values = array.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number ? e.GetSingle() : float.NaN).ToArray();
        return values.Length == count && values.All(float.IsFinite) ? values : throw new FormatException($"\"{what}\" is a list of {count} numbers");
    }
}
