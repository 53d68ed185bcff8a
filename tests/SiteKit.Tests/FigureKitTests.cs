/*
 * Tests how the kit turns a skeleton file into a scene figure with collider, skeleton child and
 * idle animation, and how the scene writer puts numbers and object references into JSON. The
 * figure tests share one small box skeleton, written to a temporary folder, whose bounds and cab
 * bone are simple enough to work out the expected sizes by hand. Skeletons absent from that folder
 * exercise the fallbacks.
 */
using Mibo.Tools.SiteKit.Scene;

namespace Mibo.SiteKit.Tests;

public sealed class FigureKitTests : IDisposable
{
    // A box from (-1, 0) to (3, 2) in the set-up pose, and a cab bone at (1, 1.5).
    private const string BoxJson = """
        {
          "name": "box",
          "bones": [ { "name": "root" }, { "name": "cab", "parent": "root", "x": 1, "y": 1.5 } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "box" } ],
          "skins": [ { "name": "default", "attachments": { "body": { "box": { "type": "polygon", "points": [-1, 0, 3, 0, 3, 2, -1, 2], "fill": "#FFFFFF" } } } } ],
          "animations": [ { "name": "box_ontouch", "duration": 1 }, { "name": "box_idle_loop", "duration": 1 } ]
        }
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("mibo-site-kit-").FullName;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own folder
    /// and box file, and Dispose removes them.
    /// </summary>
    public FigureKitTests() => File.WriteAllText(Path.Combine(folder, "box.json"), BoxJson);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false, 0.5)]
    [InlineData(true, -0.5)]
    public void The_collider_is_the_set_up_pose_bounds_at_the_figure_scale_and_mirrors_with_it(bool mirror, double offsetX)
    {
        var kit = new FigureKit(new SkeletonShelf(folder));
        // The last argument is the box for a skeleton that has no file. Here the file exists, so
        // the drawn bounds must win over this unit box.
        var figure = kit.Figure("box_sprite", "box", new Vec(2, 3), new Look(0.5, "Layer2", 7, Mirror: mirror), new(0, 0, 1, 1));

        var box = figure.Component("BoxCollider2D")!;
        // The box is 4 by 2 with its middle at (1, 1); at scale 0.5 that gives size (2, 1) and
        // offset (0.5, 0.5). Mirroring negates only the offset's x, the size stays positive.
        Assert.Equal(new Vec2(2, 1), box.Get("size"));
        Assert.Equal(new Vec2(offsetX, 0.5), box.Get("offset"));
        var skeleton = Assert.Single(figure.Children);
        Assert.Equal("box", skeleton.Name);
        Assert.Equal(new Vec(mirror ? -0.5 : 0.5, 0.5, 1), skeleton.LocalScale);
        Assert.Equal("box_idle_loop", skeleton.Component("SkeletonAnimation")!.Get("startingAnimation"));
        Assert.Empty(kit.Shelf.Missing);
    }

    [Fact]
    public void A_skeleton_not_drawn_yet_gets_the_default_box_its_usual_idle_loop_and_is_listed_as_missing()
    {
        var kit = new FigureKit(new SkeletonShelf(folder));
        // There is no crane.json, so the default box counts: x -0.5, y 0, width 1, height 3. At
        // scale 2 the size is (2, 6) and the middle (0, 1.5) becomes (0, 3).
        var figure = kit.Figure("crane_sprite", "crane", Vec.Zero, new Look(2, "Layer2", 0), new(-0.5f, 0, 1, 3));

        Assert.Equal(new Vec2(2, 6), figure.Component("BoxCollider2D")!.Get("size"));
        Assert.Equal(new Vec2(0, 3), figure.Component("BoxCollider2D")!.Get("offset"));
        Assert.Equal("crane_idle_loop", figure.Children[0].Component("SkeletonAnimation")!.Get("startingAnimation"));
        Assert.Equal(["crane"], kit.Shelf.Missing);
    }

    [Fact]
    public void A_seated_driver_puts_the_hips_on_the_machine_s_cab_bone_at_the_machine_scale()
    {
        var kit = new FigureKit(new SkeletonShelf(folder));

        // No driver skeleton in the folder: the hips are taken 0.45 above the driver's feet.
        var seat = kit.Seat("box", new Look(0.5, "Layer2", 0), "driver");

        // The cab bone's x of 1 times the scale of 0.5; the y below comes to 0.75 * 0.5 = 0.375.
        // Both are compared to six decimals.
        Assert.Equal(0.5, seat.X, 6);
        Assert.Equal((1.5 - 0.45 - 0.3) * 0.5, seat.Y, 6);
    }

    /// <summary>
    /// The cases cover binary noise (0.1 + 0.2 is slightly more than 0.3), a tiny negative that
    /// must not become "-0", rounding up, and a whole number without decimals.
    /// </summary>
    [Theory]
    [InlineData(0.1 + 0.2, "0.3")]
    [InlineData(-0.00001, "0")]
    [InlineData(2.85499999, "2.855")]
    [InlineData(-3, "-3")]
    public void Numbers_are_written_rounded_and_invariant(double value, string text) => Assert.Equal(text, SceneWriter.Number(value));

    [Fact]
    public void References_are_written_as_paths_resolved_when_the_file_is_written()
    {
        var target = new SceneObject("Hook");
        var owner = new SceneObject("Owner").With(new SceneComponent("Grab").Set("hook", target).Set("anchors", new object[] { target, new Vec2(1, 2) }));
        // The target gets its parents only after the owner refers to it, yet the full path is
        // expected below: a path taken when the reference was set would lack "Crane/Top".
        new SceneObject("Crane").Add(new SceneObject("Top").Add(target));

        var json = SceneWriter.Write(owner.ToJson());

        Assert.Contains("\"hook\": {\n", json, StringComparison.Ordinal);
        Assert.Contains("\"ref\": \"Crane/Top/Hook\"", json, StringComparison.Ordinal);
        Assert.Contains("[1, 2]", json, StringComparison.Ordinal);
    }
}
