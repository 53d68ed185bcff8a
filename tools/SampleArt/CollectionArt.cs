using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using static Mibo.SampleArt.Painter;

namespace Mibo.SampleArt;

/// <summary>
/// A painted sprite collection: each look is painted at its standard size and at twice that (its "-hd"
/// image) into the collection's folder, and the collection file names every look's standard image.
/// </summary>
internal sealed class CollectionArt(string collectionPath, params (string Name, int Width, int Height, Func<float, float, Color32?> Shade)[] looks)
{
    public string CollectionPath => collectionPath;

    /// <summary>Resource path (without ".png") and picture of every image, standard then "-hd" for each look.</summary>
    public IEnumerable<(string Path, Func<Texture2D> Paint)> Images =>
        looks.SelectMany(look => new (string, Func<Texture2D>)[]
        {
            (Folder + look.Name, () => Paint(look.Name, look.Width, look.Height, look.Shade)),
            (Folder + look.Name + "-hd", () => Paint(look.Name + "-hd", 2 * look.Width, 2 * look.Height, (x, y) => look.Shade(x / 2, y / 2))),
        });

    /// <summary>The collection file's text.</summary>
    public string Collection =>
        "{\n  \"sprites\": [\n" +
        string.Join(",\n", looks.Select(l => $"    {{ \"name\": \"{l.Name}\", \"image\": \"{Folder}{l.Name}\" }}")) +
        "\n  ]\n}\n";

    private string Folder => collectionPath + "/";
}
