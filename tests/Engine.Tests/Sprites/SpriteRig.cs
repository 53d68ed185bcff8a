using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Sprites;
using Mibo.Engine.Tests.Rendering;

namespace Mibo.Engine.Tests.Sprites;

/// <summary>
/// A render rig (one unit is 10 screen pixels, the origin at pixel (100, 50)) whose resources get collections
/// written by the test, with pictures of one colour each.
/// </summary>
internal sealed class SpriteRig : IDisposable
{
    public static readonly Color32 Red = new(255, 0, 0);
    public static readonly Color32 Blue = new(0, 0, 255);
    public static readonly Color32 Green = new(0, 255, 0);

    public RenderRig Render { get; } = new();

    public TestEngineLog Log => new(Render.Engine.Log);

    public void Image(string path, int width, int height, Color32 left, Color32? right = null)
    {
        var file = Path.Combine(Render.Engine.ResourceRoot, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, RenderRig.Picture(width, height, left, right).EncodeToPng());
    }

    public void Collection(string name, string json) => Render.Engine.WriteResource($"SpriteCollections/{name}.json", json);

    /// <summary>"Blocks": red (40x20, with a -hd image of 80x40 in blue), blue (100x100, border 20) and green (100x100, its left half red).</summary>
    public SpriteCollection Blocks()
    {
        Image("Art/red", 40, 20, Red);
        Image("Art/red-hd", 80, 40, Blue);
        Image("Art/blue", 100, 100, Blue);
        Image("Art/green", 100, 100, Red, Green);
        Collection("Blocks", """
            { "sprites": [
                { "name": "red", "image": "Art/red" },
                { "name": "blue", "image": "Art/blue", "border": [20, 20, 20, 20] },
                { "name": "green", "image": "Art/green", "pivot": [0, 0] } ] }
            """);
        return SpriteToolkit.LoadCollection("Blocks")!;
    }

    public T Add<T>(string name, Vector3? at = null)
        where T : ToolkitSprite, new()
    {
        var go = new Engine.Core.GameObject(name);
        go.Transform.Position = at ?? Vector3.Zero;
        return go.AddComponent<T>();
    }

    /// <summary>The quads of the first pass: four screen corners each (lower left, lower right, upper right, upper left of the picture) and their texture.</summary>
    public List<(Vector2[] Corners, Vector2[] Uv, Texture? Texture, Color32 Colour)> Quads()
    {
        var list = Render.List;
        var quads = new List<(Vector2[], Vector2[], Texture?, Color32)>();
        var pass = list.Passes[0];
        for (var b = pass.FirstBatch; b < pass.FirstBatch + pass.BatchCount; b++)
        {
            var batch = list.Batches[b];
            var v = list.VerticesOf(batch);
            for (var i = 0; i + 3 < v.Length; i += 4)
            {
                quads.Add(([v[i].Position, v[i + 1].Position, v[i + 2].Position, v[i + 3].Position], [v[i].Uv, v[i + 2].Uv], batch.Texture, v[i].Color));
            }
        }

        return quads;
    }

    public void Dispose() => Render.Dispose();
}

/// <summary>Counts lines of the captured log by level and text.</summary>
internal readonly struct TestEngineLog(Diagnostics.LogCapture capture)
{
    public int Count(string text, Diagnostics.LogLevel level) =>
        capture.Entries.Count(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
}
