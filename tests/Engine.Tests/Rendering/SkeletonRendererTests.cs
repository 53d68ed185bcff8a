/*
 * Checks how animated skeletons enter the render system's draw list and what picture comes out of
 * it. A test adds figures through AddFigure to the shared rig, runs a frame or a bare Build, then
 * reads the drawn colours, the vertices of one camera pass or single pixels. A figure in its
 * set-up pose yields three colours in a fixed order, so one colour sequence shows both where a
 * skeleton sorts and that its pieces stay together. xUnit makes a new instance for each test case,
 * so the constructor writes the fixture into a new rig and Dispose ends that rig afterwards.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;
using Mibo.Engine.Tests.Skeletal;

namespace Mibo.Engine.Tests.Rendering;

/// <summary>
/// Skeletons drawn by the render system beside the other renderers. The fixture's set-up pose shows a
/// body box 2 by 1 on the origin (slot colour #FF8080) and an arm from x = 1 to 3, grey with a black outline:
/// at 10 pixels a unit the body covers pixels 90 to 110 and the arm 110 to 130 of row 50.
/// </summary>
public sealed class SkeletonRendererTests : IDisposable
{
    private static readonly Color32 Body = new(255, 128, 128);
    private static readonly Color32 ArmOutline = new(0, 0, 0);
    private static readonly Color32 Arm = new(128, 128, 128);
    /// <summary>
    /// The order is the drawing order of the set-up pose: the body, then the arm's outline, then
    /// its fill. Tests compare it element by element, so reordering these entries changes what they
    /// demand.
    /// </summary>
    private static readonly Color32[] Figure = [Body, ArmOutline, Arm];
    private static readonly Color32 Square = new(0, 0, 255);

    private readonly RenderRig rig = new();

    /// <summary>
    /// Must run before a figure is added, because AddFigure's default path "Skeletons/fixture"
    /// names this resource without its extension.
    /// </summary>
    public SkeletonRendererTests() => rig.Engine.WriteResource("Skeletons/fixture.json", SkeletonFixture.Json);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The rows go from the strongest sorting key to the weakest. Layer2 at order 0 lies over
    /// Layer1 at order 5, so the layer beats the order; inside Layer3 the higher order lies on top;
    /// with both equal, depth decides, and the square at z = 1 is farther away than the figure at z
    /// = 0 and so goes under it.
    /// </summary>
    [Theory]
    [InlineData("Layer2", 0, 0f, "Layer1", 5, 0f, true)]
    [InlineData("Layer1", 0, 0f, "Layer2", -5, 0f, false)]
    [InlineData("Layer3", 3, 0f, "Layer3", 2, 0f, true)]
    [InlineData("Layer3", 2, 0f, "Layer3", 3, 0f, false)]
    [InlineData("Default", 0, 0f, "Default", 0, 1f, true)]
    [InlineData("Default", 0, 1f, "Default", 0, 0f, false)]
    [InlineData("HUDLayer", -9, 0f, "Layer4", 9, 0f, true)]
    public void A_skeleton_sorts_among_the_other_renderers_by_layer_order_and_depth(
        string figureLayer, int figureOrder, float figureZ, string squareLayer, int squareOrder, float squareZ, bool squareUnder)
    {
        rig.AddCamera(background: Color.White);
        var figure = AddFigure("figure", figureLayer, figureOrder, new Vector3(0, 0, figureZ));
        rig.AddSquare("square", Square.ToColor(), squareLayer, squareOrder, new Vector3(0, 0, squareZ));
        rig.Frame();

        // Whatever is drawn first lies underneath, so a square under the figure leads the list.
        Color32[] expected = squareUnder ? [Square, .. Figure] : [.. Figure, Square];
        Assert.Equal(expected, rig.DrawnColours());
        Assert.True(figure.IsVisible);
    }

    [Fact]
    public void Each_skeleton_draws_its_pieces_together_in_its_draw_order()
    {
        rig.AddCamera();
        var first = AddFigure("first");
        // No layer, order or position is given to any of the three, so the expected sequence is
        // the order in which they were added.
        rig.AddSquare("between", Square.ToColor());
        AddFigure("second");
        rig.Frame();
        Assert.Equal([.. Figure, Square, .. Figure], rig.DrawnColours());

        // An animation's draw-order keys change the order of the pieces, not their place among the renderers.
        first.Skeleton!.SetDrawOrder([1, 0, 2]);
        // With slot 1 first, the arm moves ahead of the body and takes its outline and fill along
        // as a pair. The second figure comes from the same path yet keeps the set-up order, so a
        // draw order belongs to one skeleton and not to the loaded data.
        rig.Frame();
        Assert.Equal([ArmOutline, Arm, Body, Square, .. Figure], rig.DrawnColours());
    }

    [Fact]
    public void Hidden_culled_disabled_and_inactive_skeletons_draw_nothing_and_are_not_visible()
    {
        // The mask holds every layer except 5, so moving an object to layer 5 is enough to hide it
        // from the only camera.
        rig.AddCamera(cullingMask: ~(1 << 5));
        var seen = AddFigure("seen");
        // At x = -5 the body is centred on pixel 50, well inside the view, so these four are
        // missing because of their switches and not because they are off the screen.
        var hidden = AddFigure("hidden", at: new Vector3(-5, 0, 0));
        var culled = AddFigure("culled", at: new Vector3(-5, 0, 0));
        var disabled = AddFigure("disabled", at: new Vector3(-5, 0, 0));
        var inactive = AddFigure("inactive", at: new Vector3(-5, 0, 0));
        hidden.DrawEnabled = false;
        culled.GameObject.Layer = 5;
        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        rig.Frame();

        Assert.Equal(Figure, rig.DrawnColours());
        Assert.True(seen.IsVisible);
        Assert.False(hidden.IsVisible || culled.IsVisible || disabled.IsVisible || inactive.IsVisible);

        // Shown again, it draws again in the next frame.
        hidden.DrawEnabled = true;
        rig.Frame();
        Assert.Equal([.. Figure, .. Figure], rig.DrawnColours());
        Assert.True(hidden.IsVisible);
    }

    [Fact]
    public void Every_camera_whose_mask_has_the_layer_draws_the_same_pieces_and_a_moved_figure_moves_in_the_next_frame()
    {
        rig.AddCamera("Main Camera", depth: 0);
        // Sees layer 5 only, so the figure has to be moved there for both passes to hold it.
        rig.AddCamera("Second", depth: 1, cullingMask: 1 << 5);
        var figure = AddFigure("figure");
        figure.GameObject.Layer = 5;
        rig.Frame();

        var main = PassVertices(0);
        // Two empty lists would also be equal, so the first pass must be shown to hold vertices
        // before the two are compared.
        Assert.NotEmpty(main);
        Assert.Equal(main, PassVertices(1));

        figure.Transform.Position = new Vector3(1, 0, 0);
        rig.Frame();
        var moved = PassVertices(0);
        // Zip stops at the shorter list, so without this check lost vertices would go unnoticed in
        // the comparison below.
        Assert.Equal(main.Count, moved.Count);
        // One unit to the right is 10 pixels, so each x grows by 10, compared to three decimals.
        Assert.All(main.Zip(moved), p => Assert.Equal(p.First.X + 10, p.Second.X, 3));
    }

    /// <summary>
    /// A half turn and a negative x scale each turn x into -x: the arm from x = 1 to 3 lands on -3
    /// to -1, pixels 70 to 90. Pixels 120 and 80 are the middles of those two places, and the body
    /// is symmetric about the origin, so pixel 100 shows it in all four rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(180f, 1f, false)]
    [InlineData(180f, -1f, true)]
    [InlineData(0f, -1f, false)]
    public void A_half_turn_about_y_or_a_negative_scale_mirrors_the_skeleton_and_both_together_undo_it(float turnY, float scaleX, bool armOnTheRight)
    {
        rig.AddCamera(background: Color.White);
        var figure = AddFigure("figure");
        figure.Transform.LocalEulerAngles = new Vector3(0, turnY, 0);
        figure.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        rig.Frame();

        Assert.Equal(Body, rig.PixelAt(100, 50));
        Assert.Equal(armOnTheRight ? Arm : Color32.White, rig.PixelAt(120, 50));
        Assert.Equal(armOnTheRight ? Color32.White : Arm, rig.PixelAt(80, 50));
    }

    [Fact]
    public void Image_pieces_draw_their_texture_and_a_missing_texture_is_reported_once_while_the_rest_draws()
    {
        // The back slot asks for a 4 by 4 picture with no file behind it, and the front slot for a
        // 2 by 2 one that is written below. The missing piece is the larger, so part of its area
        // is not covered by the other.
        rig.Engine.WriteResource("Skeletons/pictured.json", """
            { "name": "pictured", "bones": [ { "name": "root" } ],
              "slots": [ { "name": "back", "bone": "root", "attachment": "gone" }, { "name": "front", "bone": "root", "attachment": "sign" } ],
              "skins": [ { "name": "default", "attachments": {
                  "back": { "gone": { "type": "image", "path": "Pictures/missing", "width": 4, "height": 4 } },
                  "front": { "sign": { "type": "image", "path": "Pictures/sign", "width": 2, "height": 2 } } } } ] }
            """);
        var picture = RenderRig.Picture(2, 2, new Color32(255, 0, 0), new Color32(0, 0, 255));
        var file = Path.Combine(rig.Engine.ResourceRoot, "Pictures", "sign.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, picture.EncodeToPng());
        rig.AddCamera(background: Color.White);
        AddFigure("figure", path: "Skeletons/pictured");
        rig.Frame();
        // The second frame gives the missing texture a chance to be reported again, which the
        // count of 1 at the end rules out.
        rig.Frame();

        var batch = Assert.Single(rig.List.Batches);
        Assert.Equal("sign", batch.Texture!.Name);
        // The sign is 2 units wide and covers pixels 90 to 110, so 95 lies in its red left half
        // and 105 in its blue right half.
        Assert.Equal(new Color32(255, 0, 0), rig.PixelAt(95, 50));
        Assert.Equal(new Color32(0, 0, 255), rig.PixelAt(105, 50));
        // The missing piece would reach up to row 70 and the sign only to row 60, so the white
        // background at row 68 shows that nothing was drawn in its place.
        Assert.Equal(Color32.White, rig.PixelAt(100, 68));
        Assert.Equal(1, rig.Engine.Log.Count("there is no texture \"Pictures/missing\""));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Building_the_draw_list_of_animated_skeletons_allocates_nothing_once_it_has_grown(bool throughWorld)
    {
        rig.Render.SkeletonsThroughWorld = throughWorld;
        rig.AddCamera();
        rig.AddCamera("Second", depth: 1);
        var figures = Enumerable.Range(0, 8).Select(i => AddFigure($"figure {i}", animation: "walk", at: new Vector3(i - 4, 0, 0))).ToList();
        // Lets lists and buffers reach their full size and first-use costs pass before the
        // measuring starts.
        rig.Engine.Step(30);

        // The counter covers this thread alone, so tests running in parallel do not disturb it;
        // allocations made on another thread would not show here either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // Going through a List with foreach uses a struct enumerator, so the loop itself adds
            // nothing to the count.
            foreach (var f in figures)
            {
                f.Animate(1f / 60);
            }

            rig.Render.Build();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the list was really built for both cameras, since an empty build would pass
        // the allocation check too.
        Assert.Equal(2, rig.List.Passes.Count);
    }

    /// <summary>
    /// Collects the screen positions of one camera's vertices in drawing order. The batches of all
    /// passes share one list, and a pass names its own run by first index and count.
    /// </summary>
    private List<Vector2> PassVertices(int pass)
    {
        var list = rig.List;
        var p = list.Passes[pass];
        var points = new List<Vector2>();
        for (var b = p.FirstBatch; b < p.FirstBatch + p.BatchCount; b++)
        {
            foreach (var v in list.VerticesOf(list.Batches[b]))
            {
                points.Add(v.Position);
            }
        }

        return points;
    }

    /// <summary>
    /// Builds a figure on an inactive object and activates it only once path, animation and sorting
    /// are set, so the component does not start up with its default values. Without a position the
    /// figure stands on the origin.
    /// </summary>
    private SkeletonAnimation AddFigure(string name, string layer = "Default", int order = 0, Vector3? at = null, string path = "Skeletons/fixture", string animation = "")
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.Position = at ?? Vector3.Zero;
        var figure = go.AddComponent<SkeletonAnimation>();
        (figure.skeletonPath, figure.startingAnimation, figure.sortingLayerName, figure.sortingOrder) = (path, animation, layer, order);
        go.SetActive(true);
        return figure;
    }
}
