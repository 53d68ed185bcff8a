/*
 * Checks the construction scene once it is loaded: its log, the parts of its machines, where its
 * figures stand and what is drawn. xUnit gives all these tests one LoadedScene, so they share one
 * running host; none of them advances it, and each makes that host's runtime current before its
 * static lookups such as GameObject.Find. Most expectations come from tables of object names,
 * while the errors allowed in the log are worked out from the skeleton folder and the scene file.
 * The private helpers read the scene's JSON and walk the transform tree.
 */
using System.Numerics;
using System.Text.Json;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Tools.SiteKit;
using Xunit.Abstractions;

namespace Mibo.SiteKit.Tests;

/// <summary>The construction scene as the game loads it: headless, with the game's start-up, until the staged loader is done.</summary>
public sealed class SceneLoadTests(LoadedScene scene, ITestOutputHelper output) : IClassFixture<LoadedScene>
{
    private static string Repo => LoadedScene.Repo;

    /// <summary>
    /// Each row holds the sprite's object name, the type name of its policy and the driver's name.
    /// A null switches off just that check: present_test_train_sprite has two, so it is tested only
    /// for its sprite, zoom and sounds. Policy names are compared as plain strings with Type.Name,
    /// so the compiler won't notice when a class is renamed.
    /// </summary>
    public static TheoryData<string, string?, string?> MachinesAndDrivers => new()
    {
        { "present_wheel_loader_sprite", "WheelLoaderPolicy", "present_builder_male_sprite_wheel_loader" },
        { "present_bulldozer_sprite", "BulldozerPolicy", "present_builder_male_sprite_bulldozer" },
        { "present_dumper_sprite_right", "DumperDumpPolicy", "present_builder_male_sprite_dumper_right" },
        { "present_dumper_sprite_left", "DumperPolicy", "present_builder_male_sprite_dumper_left" },
        { "present_excavator_sprite", "ExavatorPolicy", "present_builder_male_sprite_excavator" },
        { "present_drill_sprite", "DrillPolicy", "present_builder_male_sprite_drill" },
        { "present_tunnel_drill_sprite", "TunnelDrillPolicy", null },
        { "present_engine_wagon_sprite", "EngineWagonPolicy", "present_builder_male_sprite_engine_waggon" },
        { "present_test_train_sprite", null, null },
        { "present_paver_sprite", "PaverPolicy", "present_builder_male_sprite_paver" },
        { "present_road_roller_sprite", "RoadRollerPolicy", "present_builder_male_sprite_road_roller" },
        { "present_road_marker_sprite", "RoadMarkerPolicy", "present_builder_male_sprite_road_marker" },
        { "present_present_heavy_transporter_sprite_1", null, "present_builder_male_sprite_heavy_transporter_1" },
        { "present_present_heavy_transporter_sprite_2", null, "present_builder_male_sprite_heavy_transporter_2" },
        { "present_present_heavy_transporter_sprite_3", null, "present_builder_male_sprite_heavy_transporter_3" },
    };

    /// <summary>The railway's vehicles that wait beyond the view's left edge until they are called onto the line.</summary>
    public static readonly string[] WaitingOffTheLine = ["present_engine_wagon_sprite", "present_test_train_sprite", "present_train_sprite"];

    /// <summary>
    /// The permitted errors are recomputed on every run, so a skeleton that gets drawn drops off
    /// the list and an error about it then fails the test.
    /// </summary>
    [Fact]
    public void It_loads_without_warnings_and_the_only_errors_are_the_skeletons_still_to_be_drawn()
    {
        var (_, missing) = PresentScene.Generate(Path.Combine(Repo, "resources", "Skeletons"));
        output.WriteLine(missing.Count == 0 ? "every skeleton is drawn" : $"skeletons still to be drawn ({missing.Count}): {string.Join(", ", missing)}");
        // A missing skeleton can show up in the log twice, once under the skeleton's own name and
        // once under the figure that wanted to play it, so the figure names are needed as well.
        var waiting = FiguresOf(missing);
        scene.Host.Runtime.MakeCurrent();

        Assert.True(scene.Loaded, "the staged loader did not finish within 20 s");
        // This matches the Warning level alone; anything at Error or above goes through the filter
        // that follows.
        Assert.DoesNotContain(scene.Host.Log.Entries, e => e.Level == LogLevel.Warning);
        // An error is excused in two ways. A SkeletonAnimation message must both start with that
        // prefix and end with the path of a skeleton in the missing list; a SimpleSprite message
        // must equal the full text for one of the waiting figures. Any other wording stays in the
        // list, so rewording either engine message makes this test fail.
        var unexplained = scene.Host.Log.Entries.Where(e => e.Level >= LogLevel.Error)
            .Select(e => e.Message)
            .Where(m => !(m.StartsWith("SkeletonAnimation on \"", StringComparison.Ordinal) && missing.Any(s => m.EndsWith($": no skeleton at \"Skeletons/{s}\"", StringComparison.Ordinal))) &&
                        !waiting.Any(f => m == $"SimpleSprite \"{f}\" has no skeleton to play"))
            .ToList();
        Assert.Empty(unexplained);
    }

    [Theory]
    [MemberData(nameof(MachinesAndDrivers))]
    public void Each_machine_has_its_policy_zoom_driver_and_three_sound_channels(string machine, string? policy, string? driver)
    {
        scene.Host.Runtime.MakeCurrent();
        var figure = GameObject.Find(machine);
        Assert.NotNull(figure);
        Assert.NotNull(figure.GetComponent<SimpleSprite>());
        Assert.NotNull(figure.GetComponent<CameraZoomObject>());
        if (policy is not null)
        {
            // The row carries the type only as text, so every component is fetched and its runtime
            // type name compared; one match is enough.
            Assert.Contains(figure.GetComponents<Component>(), c => c.GetType().Name == policy);
        }

        if (driver is not null)
        {
            var seated = CommonUtils.resolveSprite(driver);
            Assert.NotNull(seated);
            // The driver must hang directly under the machine, not merely somewhere below it, so
            // that it is carried along. It must also have no collider, which leaves nothing on the
            // driver itself for a tap to hit.
            Assert.Same(figure.Transform, seated.Transform.Parent);
            Assert.Null(seated.GetComponent<Collider2D>());
        }

        foreach (var suffix in new[] { "_sound", "_sound2", "_sound3" })
        {
            // The names are built from the machine's, for example present_drill_sprite_sound2. The
            // null-conditional call turns a missing object into null, so a missing object and a
            // missing AudioSource fail in the same way.
            Assert.NotNull(GameObject.Find(machine + suffix)?.GetComponent<Mibo.Engine.Audio.AudioSource>());
        }
    }

    [Fact]
    public void Every_touchable_figure_lies_inside_the_zoomed_out_view()
    {
        scene.Host.Runtime.MakeCurrent();
        var camera = GameObject.Find("Main Camera")!.GetComponent<Camera>()!;
        var halfHeight = camera.orthographicSize;
        // The orthographic size is half the view's height, and the width follows from the 1280 by
        // 720 screen: a size of 4.5 gives a half width of 8.
        var halfWidth = halfHeight * 1280f / 720f;
        var centre = camera.Transform.Position;
        // House blocks under this object are left out through IsBelow, at whatever depth they sit,
        // so new blocks need no entry in the list of names.
        var waitingBlocks = GameObject.Find("HouseBlocksAvailable")!.Transform;

        // These wait out of sight until they are called in: the road works' later machines and the trucks still to come.
        string[] waiting = ["present_road_roller_sprite", "present_road_marker_sprite", "present_present_heavy_transporter_sprite_2", "present_present_heavy_transporter_sprite_3"];

        // The filters only narrow the set: figures without a box can't be touched, and those
        // moving or waiting have no fixed place to test. What is left is reduced to names, so a
        // failure lists the offenders.
        var outside = GameObject.FindObjectsOfType<SimpleSprite>()
            // Figures on their way across (drifting clouds, riders between the streets' ends) come and go.
            .Where(s => !IsBelow(s.Transform, waitingBlocks) && !waiting.Contains(s.GameObject.Name) && !WaitingOffTheLine.Contains(s.GameObject.Name) && s.GetComponent<BoxCollider2D>() is not null)
            .Where(s => !s.isMoving && s.GetComponent<Mibo.Game.Site.CloudPolicy>() is null)

            // The loaded dumper waits off-screen until it is called in to the excavator.
            .Where(s => s.GetComponent<Mibo.Game.Site.DumperPolicy>() is not { MovedOut: true })
            .Where(s =>
            {
                // The box can't be null here, since figures without one were dropped by the first
                // filter.
                var box = s.GetComponent<BoxCollider2D>()!;
                var middle = new Vector2(s.Transform.Position.X, s.Transform.Position.Y) + box.Offset;
                var min = middle - (box.Size / 2);
                var max = middle + (box.Size / 2);
                // One edge over the border is enough to fail, while an edge exactly on it passes.
                // With the centre at 0 and a half width of 8, a box 2 wide at x 7.5 reaches 8.5
                // and counts as outside.
                return min.X < centre.X - halfWidth || max.X > centre.X + halfWidth || min.Y < centre.Y - halfHeight || max.Y > centre.Y + halfHeight;
            })
            .Select(s => s.GameObject.Name)
            .ToList();

        Assert.Empty(outside);
    }

    [Fact]
    public void Wherever_a_zoom_takes_the_camera_the_ground_is_drawn_below_the_sky()
    {
        scene.Host.Runtime.MakeCurrent();

        // The zoomed view's half extents plus the zoom's travel, on the 16:9 screen of the tests.
        var reachX = CameraZoom.CAMERA_BORDER_X + (CameraZoom.FINAL_ORTHOGRAPHIC_SIZE * 1280f / 720f);
        var reachY = CameraZoom.CAMERA_BORDER_Y + CameraZoom.FINAL_ORTHOGRAPHIC_SIZE;
        // Collected once, because the loops below test every sample point against all of these
        // rectangles.
        var ground = GameObject.FindObjectsOfType<Renderer>().Where(r => r.sortingLayerName == "Layer0" && r.Enabled).Select(r => r.Bounds).ToList();
        var bare = new List<string>();
        // Samples 41 columns from -reachX to reachX. The 0.001 absorbs rounding from the repeated
        // addition, which could otherwise lose the last column.
        for (var x = -reachX; x <= reachX + 0.001f; x += reachX / 20)
        {
            // Rows climb in steps of 0.25 and stop at 0.2, so the topmost one lies somewhere above
            // -0.05 and the sky higher up is not tested.
            for (var y = -reachY; y <= 0.2f; y += 0.25f)
            {
                // Extents are half sizes, so a point is covered when its distance from a
                // renderer's centre is within them on both axes; a point on the edge counts. These
                // are bounding rectangles, not the drawn shapes.
                if (!ground.Any(b => Math.Abs(b.Center.X - x) <= b.Extents.X && Math.Abs(b.Center.Y - y) <= b.Extents.Y))
                {
                    bare.Add(FormattableString.Invariant($"({x:0.00}, {y:0.00})"));
                }
            }
        }

        // The count decides the result; the message names only the first twelve points to stay
        // readable.
        Assert.True(bare.Count == 0, "no ground at " + string.Join(" ", bare.Take(12)));
    }

    [Fact]
    public void The_loaders_arm_and_bucket_are_drawn_once_by_its_cover_figure_which_the_shovel_steering_moves()
    {
        scene.Host.Runtime.MakeCurrent();
        // Draws the skeleton on the figure's first child into a fresh SkeletonDrawing and returns
        // the slots that produced pieces. This sees what is really drawn in the current pose,
        // where a look at the skeleton's slot list would also find empty slots. The figure must
        // exist and its first child must carry the SkeletonAnimation.
        static IEnumerable<string> Drawn(string figure)
        {
            var skeleton = GameObject.Find(figure)!.Transform.GetChild(0).GameObject.GetComponent<Mibo.Engine.Skeletal.SkeletonAnimation>()!;
            var drawing = new Mibo.Engine.Skeletal.SkeletonDrawing();
            skeleton.Draw(drawing);
            return drawing.Pieces.Select(p => p.Info.Slot).Distinct();
        }

        // Both halves are needed: the first pair alone would pass if the arm and bucket were drawn
        // nowhere, the second alone if they were drawn twice.
        Assert.DoesNotContain("arm", Drawn("present_wheel_loader_sprite"));
        Assert.DoesNotContain("bucket", Drawn("present_wheel_loader_sprite"));
        Assert.Contains("arm", Drawn("present_wheel_loader_cover_sprite"));
        Assert.Contains("bucket", Drawn("present_wheel_loader_cover_sprite"));
    }

    /// <summary>Figure objects whose skeleton child names one of the skeletons.</summary>
    private static HashSet<string> FiguresOf(IReadOnlyList<string> skeletons)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo, "resources", "Scenes", PresentScene.FileName)));
        // A childless object makes FirstOrDefault return a default JsonElement, whose ValueKind is
        // Undefined, so the pattern rejects it before its name is read. The spread copies the
        // names out before the document is disposed, after which its elements can't be read.
        return [.. SceneTree.Objects(doc.RootElement)
            .Where(o => SceneTree.HasComponent(o.Element, "SimpleSprite") && SceneTree.Children(o.Element).FirstOrDefault() is { ValueKind: JsonValueKind.Object } first &&
                        skeletons.Contains(SceneTree.Name(first)))
            .Select(o => SceneTree.Name(o.Element))];
    }

    private static bool IsBelow(Transform t, Transform ancestor)
    {
        // The walk starts at the parent, so a transform does not count as below itself, and it
        // ends with false once the root has been passed.
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
