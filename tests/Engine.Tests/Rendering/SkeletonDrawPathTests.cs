using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;

namespace Mibo.Engine.Tests.Rendering;

/// <summary>
/// The draw list maps each piece of a skeleton from its bone straight to the screen. The older path, through
/// world space, is kept to check against: in fine detail both give the same batches and, within rounding, the
/// same vertices, frame after frame of animation, for a second camera zoomed in and for a mirrored figure.
/// </summary>
public sealed class SkeletonDrawPathTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-drawpath-").FullName;
    private readonly HeadlessHost host;

    public SkeletonDrawPathTests()
    {
        host = new HeadlessHost(new HostOptions { Scene = "FiguresScene", DataDir = Path.Combine(folder, "data"), Seed = 1 });
        host.Step();
    }

    private RenderSystem Render => RenderSystem.Of(host.Runtime);

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Straight_to_the_screen_gives_the_vertices_of_the_path_through_world_space()
    {
        var close = new GameObject("Close Camera").AddComponent<Camera>();
        (close.orthographicSize, close.depth, close.clearColor) = (1.5f, 1, false);
        close.Transform.Position = new Vector3(1.2f, -1.5f, -10);
        GameObject.Find("present_excavator")!.Transform.LocalScale = new Vector3(-1, 1, 1);
        Render.BuildsEachFrame = false;
        Render.FineCurves = true;

        for (var frame = 0; frame < 40; frame++)
        {
            host.Step(3);
            Render.SkeletonsThroughWorld = true;
            Render.Build();
            var (batches, vertices) = Copy(Render.DrawList);
            Render.SkeletonsThroughWorld = false;
            Render.Build();
            var (directBatches, directVertices) = Copy(Render.DrawList);

            Assert.Equal(2, Render.DrawList.Passes.Count);
            Assert.Equal(batches, directBatches);
            Assert.True(vertices.Length > 10_000, $"only {vertices.Length} vertices");
            for (var i = 0; i < vertices.Length; i++)
            {
                var (a, b) = (vertices[i], directVertices[i]);
                Assert.True(Vector2.Distance(a.Position, b.Position) < 1e-3f, $"vertex {i}: {a.Position} against {b.Position}");
                Assert.Equal((a.Uv, a.Color), (b.Uv, b.Color));
            }
        }
    }

    private static (DrawBatch[] Batches, DrawVertex[] Vertices) Copy(DrawList list) => ([.. list.Batches], list.Vertices.ToArray());
}
