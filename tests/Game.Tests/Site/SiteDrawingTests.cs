using Mibo.Engine.Hosting;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Game.Site;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// The construction site drawn at the curve detail each figure's size needs, against the same frame with every
/// curve in fine detail: far fewer triangles at the overview, and a picture that differs only in scattered pixels
/// along curved edges (under 1 %, never a patch of three by three), there and with the camera zoomed in as a tap
/// zooms it.
/// </summary>
public sealed class SiteDrawingTests : IDisposable
{
    private readonly ShippedGameHost shipped = new();

    public SiteDrawingTests()
    {
        shipped.Host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);

        // Past the start-up cover, with every figure popped in.
        Host.RunFor(4);
    }

    private HeadlessHost Host => shipped.Host;

    private RenderSystem Render => RenderSystem.Of(Host.Runtime);

    public void Dispose() => shipped.Dispose();

    [Theory]
    [InlineData(0f, 0.65)]
    [InlineData(2f, 1.0)]
    public void Coarser_curves_for_small_figures_change_only_scattered_pixels_along_edges(float cameraSize, double mostTriangles)
    {
        if (cameraSize > 0)
        {
            Camera.Main!.orthographicSize = cameraSize;
        }

        var (fineTriangles, fine) = Draw(fineCurves: true);
        var (triangles, detailed) = Draw(fineCurves: false);

        Assert.InRange(triangles, 1, fineTriangles * mostTriangles);
        var differing = Differing(fine, detailed);
        var share = differing.Count(d => d) / (double)differing.Length;
        Assert.True(share < 0.01, $"{share:P2} of the pixels differ");
        var (width, height) = (fine.Width, fine.Height);
        for (var y = 0; y + 2 < height; y++)
        {
            for (var x = 0; x + 2 < width; x++)
            {
                Assert.False(Patch(differing, width, x, y), $"a patch of changed pixels at ({x}, {y})");
            }
        }
    }

    /// <summary>Whether all nine pixels from (x, y) up and to the right changed: a change one could see.</summary>
    private static bool Patch(bool[] differing, int width, int x, int y)
    {
        for (var dy = 0; dy < 3; dy++)
        {
            for (var dx = 0; dx < 3; dx++)
            {
                if (!differing[((y + dy) * width) + x + dx])
                {
                    return false;
                }
            }
        }

        return true;
    }

    private (int Triangles, Texture2D Picture) Draw(bool fineCurves)
    {
        Render.FineCurves = fineCurves;
        Render.Build();
        Render.FineCurves = false;
        return (Render.DrawList.TriangleCount, SoftwareRasterizer.Render(Render.DrawList));
    }

    private static bool[] Differing(Texture2D a, Texture2D b)
    {
        var (pa, pb) = (a.GetPixels32(), b.GetPixels32());
        var result = new bool[pa.Length];
        for (var i = 0; i < pa.Length; i++)
        {
            result[i] = Distance(pa[i], pb[i]) > 24;
        }

        return result;
    }

    private static int Distance(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
