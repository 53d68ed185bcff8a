using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Rendering;

/// <summary>
/// A test engine with a 200x100 screen and ways to set up cameras and renderers in a line. The main camera
/// shows 10 units of height, so one unit is 10 pixels and the world origin sits at pixel (100, 50).
/// </summary>
internal sealed class RenderRig : IDisposable
{
    public RenderRig()
    {
        Engine = new TestEngine();
        Engine.Runtime.Screen.Resize(200, 100);
    }

    public TestEngine Engine { get; }

    public Runtime Runtime => Engine.Runtime;

    public RenderSystem Render => RenderSystem.Of(Runtime);

    public DrawList List => Render.DrawList;

    public Camera AddCamera(string name = "Main Camera", float depth = 0, int cullingMask = -1, Color? background = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.depth = depth;
        camera.cullingMask = cullingMask;
        camera.backgroundColor = background ?? Color.Black;
        return camera;
    }

    public ShapeRenderer AddSquare(string name, Color color, string layer = "Default", int order = 0, Vector3? at = null, float size = 1)
    {
        var go = new GameObject(name);
        go.Transform.Position = at ?? Vector3.Zero;
        var shape = go.AddComponent<ShapeRenderer>();
        (shape.color, shape.sortingLayerName, shape.sortingOrder, shape.size) = (color, layer, order, new Vector2(size));
        return shape;
    }

    public SpriteRenderer AddSprite(string name, Sprite sprite, Vector3? at = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at ?? Vector3.Zero;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    /// <summary>A texture of one colour, or split left (first) and right (second) to see mirroring.</summary>
    public static Texture2D Picture(int width, int height, Color32 left, Color32? right = null)
    {
        var texture = new Texture2D(width, height) { Name = "picture", FilterMode = FilterMode.Point };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, x < width / 2 || right is null ? left : right.Value);
            }
        }

        return texture;
    }

    public void Frame() => Engine.Step();

    /// <summary>The colours of the drawn vertices in draw order, each run of one colour once.</summary>
    public List<Color32> DrawnColours(int pass = 0)
    {
        var colours = new List<Color32>();
        var p = List.Passes[pass];
        for (var b = p.FirstBatch; b < p.FirstBatch + p.BatchCount; b++)
        {
            foreach (var v in List.VerticesOf(List.Batches[b]))
            {
                if (colours.Count == 0 || colours[^1] != v.Color)
                {
                    colours.Add(v.Color);
                }
            }
        }

        return colours;
    }

    public Color32 PixelAt(int x, int y) => SoftwareRasterizer.Render(List).GetPixel(x, y);

    public void Dispose() => Engine.Dispose();
}
