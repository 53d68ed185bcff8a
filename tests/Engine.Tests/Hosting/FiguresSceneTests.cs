using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;

namespace Mibo.Engine.Tests.Hosting;

/// <summary>
/// The sample scene of the four figures, run headless on the fixed frame time: each idles, plays its own
/// animation after its delay and goes back to idling, and the draw list holds every figure's pieces in one
/// run, figures in their sorting order, over the ground and sky.
/// </summary>
public sealed class FiguresSceneTests : IDisposable
{
    /// <summary>Figure, its idle loop, the animation it plays after the delay, and its sorting order.</summary>
    private static readonly (string Name, string Idle, string Named, float Delay, int Order)[] Figures =
    [
        ("present_builder_male", "present_builder_male_idle_loop", "present_builder_male_idle_special_wave", 0.5f, 3),
        ("present_wheel_loader", "present_wheel_loader_idle_loop", "present_wheel_loader_ontouch_horn", 1.0f, 0),
        ("present_excavator", "present_excavator_idle_loop", "present_excavator_ontouch_wave", 1.5f, 1),
        ("present_dumper", "present_dumper_idle_loop", "present_dumper_dump", 2.0f, 2),
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("mibo-figures-").FullName;
    private readonly HeadlessHost host;

    public FiguresSceneTests()
    {
        host = new HeadlessHost(new HostOptions { Scene = "FiguresScene", DataDir = Path.Combine(folder, "data"), Seed = 1 });
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Each_figure_idles_plays_its_own_animation_after_its_delay_and_goes_back_to_idling()
    {
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
        var figures = Figures.Select(f => Figure(f.Name)).ToList();
        var start = figures.Select(BonePositions).ToList();
        Assert.All(Figures.Zip(figures), p => Assert.Equal(p.First.Idle, p.Second.State!.CurrentAnimationName(0)));

        host.RunFor(0.4);
        for (var i = 0; i < Figures.Length; i++)
        {
            Assert.True(BonePositions(figures[i]).Zip(start[i]).Any(p => Vector3.Distance(p.First, p.Second) > 1e-4f), $"{Figures[i].Name} did not move");
        }

        foreach (var (name, _, named, delay, _) in Figures)
        {
            host.RunFor(delay + 0.1 - host.Runtime.Time.Time);
            Assert.Equal(named, Figure(name).State!.CurrentAnimationName(0));
        }

        host.RunFor(5.5 - host.Runtime.Time.Time);
        Assert.All(Figures, f => Assert.Equal(f.Idle, Figure(f.Name).State!.CurrentAnimationName(0)));
        Assert.All(Figures, f => Assert.Equal(1, GameObject.Find(f.Name)!.GetComponent<DelayedAnimation>()!.Plays));

        // Every six seconds again: the builder's second wave starts at 6.5 s.
        host.RunFor(6.6 - host.Runtime.Time.Time);
        Assert.Equal("present_builder_male_idle_special_wave", Figure("present_builder_male").State!.CurrentAnimationName(0));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_draw_list_holds_each_figures_pieces_together_in_sorting_order_over_the_ground()
    {
        // In fine detail, as the figure's own drawing has it.
        RenderSystem.Of(host.Runtime).FineCurves = true;
        host.RunFor(2.2);
        var list = RenderSystem.Of(host.Runtime).DrawList;
        var pass = Assert.Single(list.Passes);
        var drawn = PassVertices(list, pass);
        var toScreen = Camera.Main!.WorldToScreenMatrix;
        var ground = GameObject.Find("Ground")!.GetComponent<ShapeRenderer>()!;
        Assert.True(ground.IsVisible);

        var starts = new List<(int Order, int At, string Name)>();
        foreach (var (name, _, _, _, order) in Figures)
        {
            var figure = Figure(name);
            Assert.True(figure.IsVisible, $"{name} is not visible");
            var expected = ExpectedVertices(figure, toScreen);
            Assert.True(expected.Count > 1000, $"{name} drew only {expected.Count} vertices");
            var at = IndexOf(drawn, expected);
            Assert.True(at >= 0, $"the pieces of {name} are not in the draw list in one run in their draw order");
            starts.Add((order, at, name));
        }

        var bySortingOrder = starts.OrderBy(s => s.Order).Select(s => s.Name);
        var byPlaceInList = starts.OrderBy(s => s.At).Select(s => s.Name);
        Assert.Equal(bySortingOrder, byPlaceInList);

        // The ground (Layer0) comes before every figure (Layer2).
        var groundColour = Mathematics.Color32.From(ground.color);
        var lastGround = drawn.FindLastIndex(v => v.Color == groundColour && v.Position.Y < 100);
        Assert.InRange(lastGround, 0, starts.Min(s => s.At) - 1);
    }

    private static SkeletonAnimation Figure(string name) => GameObject.Find(name)!.GetComponent<SkeletonAnimation>()!;

    private static List<Vector3> BonePositions(SkeletonAnimation figure) => [.. figure.Skeleton!.Bones.Select(figure.BoneWorldPosition)];

    /// <summary>The figure's own drawing of this frame, three screen corners a triangle, as the draw list should hold it.</summary>
    private static List<DrawVertex> ExpectedVertices(SkeletonAnimation figure, Matrix3x2 toScreen)
    {
        var drawing = new SkeletonDrawing();
        figure.Draw(drawing);
        var vertices = new List<DrawVertex>();
        foreach (var piece in drawing.Pieces)
        {
            var colour = Mathematics.Color32.From(piece.Color);
            for (var i = piece.IndexStart; i < piece.IndexStart + piece.IndexCount; i++)
            {
                var k = drawing.Indices[i];
                vertices.Add(new DrawVertex(Vector2.Transform(drawing.Vertices[k], toScreen), drawing.Uvs[k], colour));
            }
        }

        return vertices;
    }

    private static List<DrawVertex> PassVertices(DrawList list, DrawPass pass)
    {
        var vertices = new List<DrawVertex>();
        for (var b = pass.FirstBatch; b < pass.FirstBatch + pass.BatchCount; b++)
        {
            vertices.AddRange(list.VerticesOf(list.Batches[b]).ToArray());
        }

        return vertices;
    }

    private static int IndexOf(List<DrawVertex> haystack, List<DrawVertex> needle)
    {
        for (var at = 0; at + needle.Count <= haystack.Count; at++)
        {
            var i = 0;
            while (i < needle.Count && Same(haystack[at + i], needle[i]))
            {
                i++;
            }

            if (i == needle.Count)
            {
                return at;
            }
        }

        return -1;
    }

    /// <summary>The draw list maps each piece to the screen in one matrix, the drawing in two: they round apart a little.</summary>
    private static bool Same(DrawVertex a, DrawVertex b) => Vector2.Distance(a.Position, b.Position) < 1e-3f && a.Uv == b.Uv && a.Color == b.Color;
}
