using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Game.Shell;
using Mibo.Game.Tests.Scene;

namespace Mibo.Game.Tests.Shell;

/// <summary>
/// A 4 × 4 picture at one pixel a unit, centred on the object "Picture" at the origin (so the point (x, y) of
/// the world is the picture's own), painted with a 2 × 2 brush. Picture pixels, rows from the bottom:
/// (1, 1) opaque (10, 20, 30), (2, 1) transparent, (1, 2) half transparent (40, 80, 120, 128), (2, 2) opaque
/// (250, 250, 250), every other pixel opaque grey (100, 100, 100). Brush alphas, rows from the bottom:
/// 255 255 / 0 128. A stroke point in the square x 0..1, y 0..1 stamps the block at (1, 1), whose pixels
/// meet the brush as (1, 1) → 255, (2, 1) → 255, (1, 2) → 0, (2, 2) → 128.
/// </summary>
internal sealed class PaintRig : IDisposable
{
    /// <summary>The components that make an object a painted picture: the fixture's picture and brush.</summary>
    public const string PaintedPicture = """{ "type": "SpriteRenderer", "sprite": "Sprites/picture" }, { "type": "PaintSprite", "brush": "Sprites/brush" }""";

    public static readonly Color32 Grey = new(100, 100, 100);

    /// <param name="load">Load the scene of the picture alone; without it the caller loads a scene of its own.</param>
    public PaintRig(string brush = "Sprites/brush", int brushSize = 2, bool load = true)
    {
        var picture = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                picture.SetPixel(x, y, Grey);
            }
        }

        picture.SetPixel(1, 1, new Color32(10, 20, 30));
        picture.SetPixel(2, 1, Color32.Clear);
        picture.SetPixel(1, 2, new Color32(40, 80, 120, 128));
        picture.SetPixel(2, 2, new Color32(250, 250, 250));
        WritePicture("Sprites/picture", picture, """{ "pixelsPerUnit": 1 }""");

        var shape = new Texture2D(brushSize, brushSize);
        for (var i = 0; i < brushSize * brushSize; i++)
        {
            shape.SetPixel(i % brushSize, i / brushSize, Color32.White);
        }

        if (brushSize == 2)
        {
            shape.SetPixel(0, 1, Color32.Clear);
            shape.SetPixel(1, 1, new Color32(255, 255, 255, 128));
        }

        WritePicture("Sprites/brush", shape, null);
        if (load)
        {
            var brushSetting = brush.Length > 0 ? $", \"brush\": \"{brush}\"" : string.Empty;
            Rig.Load($$"""{ "name": "Picture", "components": [ { "type": "SpriteRenderer", "sprite": "Sprites/picture" }, { "type": "PaintSprite"{{brushSetting}} } ] }""");
        }
    }

    public FigureRig Rig { get; } = new();

    /// <summary>The object that carries the painted picture.</summary>
    public string PictureName { get; set; } = "Picture";

    public PaintSprite Paint => Rig.Get<PaintSprite>(PictureName);

    public SpriteRenderer Renderer => Rig.Get<SpriteRenderer>(PictureName);

    /// <summary>The painted picture as it shows now.</summary>
    public Texture2D Shown => (Texture2D)Renderer.Sprite!.Texture;

    public void Dispose() => Rig.Dispose();

    /// <summary>One stroke step to a point of the picture.</summary>
    public void PaintAt(float x, float y, Color32 colour, float smoothness = 8) => Paint.Paint(new Vector3(x, y, 0), colour, smoothness);

    /// <summary>A picture file of the fixture's resources.</summary>
    public void WritePicture(string path, Texture2D picture, string? settings)
    {
        var file = Path.Combine(Rig.Engine.ResourceRoot, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, picture.EncodeToPng());
        if (settings is not null)
        {
            File.WriteAllText(Path.ChangeExtension(file, null) + ".sprite.json", settings);
        }
    }
}
