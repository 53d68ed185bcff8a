/*
 * Builds a small crane site out of JSON text and drives it frame by frame for tests of house
 * building. The constructor writes the skeletons, sprites and sounds that the scene refers to, so
 * that Load can put the objects together and start the scene. The accessors look objects up by
 * name in the loaded scene and are of use only after Load. A usual run is then TruckArrives, Grip
 * and DropOver, in that order, since each relies on where the one before left truck, hook and
 * block. The private helpers return JSON pieces whose names and parent paths must agree with one
 * another and with the lookups.
 */
using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;
using Mibo.Game.Tests.Scene;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// A small house-building site. The grid's columns 1 to 3 stand at x = 1, 2, 3 (each one unit wide); a dropped
/// block of row r comes to rest at y = 0.12 (r − 1), and the floor (the bottom margin of place 11) lies at y = −0.5.
/// The crane top rides at y = 3 with the hook one unit below it; the crane moves between x = −2 and 6, the hook
/// between y = −1.5 and 2.5. The three trucks start at (−3, −2) and stop under the crane at (5, −2), where the
/// block on the bed lies at (5, −1) with its margins 0.25 around it; they leave for (9, −2). The first truck
/// drives in by itself with the first block; blocks 2 to 9 wait under "HouseBlocksAvailable" far to the right.
/// </summary>
internal sealed class HouseRig : IDisposable
{
    /// <summary>
    /// Load also places the truck_in anchor here, so changing this value moves the real stop.
    /// BlockOnTruck has to stay one unit above it, because block 1 is put at (0, 1) on its truck:
    /// (5, −2) + (0, 1) = (5, −1).
    /// </summary>
    public static readonly Vector2 TruckStop = new(5, -2);
    public static readonly Vector2 BlockOnTruck = new(5, -1);
    /// <summary>
    /// The top margin of the block on the stopped truck: −1 + 0.25 = −0.75. It depends on
    /// BlockOnTruck and on the margin offset in Block, and must change with either.
    /// </summary>
    public const float TopMarginY = -0.75f;
    /// <summary>
    /// The bottom margin of row 1, from which Grid raises each further row by 0.12.
    /// </summary>
    public const float FloorY = -0.5f;

    /// <summary>
    /// SkeletonList reads this text. The idle loops named here are the ones the figures are started
    /// with further down, so a renamed animation must be renamed in both places. "slot" is optional
    /// and gives the skeleton one slot with an attachment.
    /// </summary>
    private const string Skeletons = """
        [
          { "name": "present_heavy_transporter", "animations": ["present_heavy_transporter_idle_loop", "present_heavy_transporter_move_loop",
            "present_heavy_transporter_driver_idle_loop", "present_heavy_transporter_ontouch"], "slot": "heavy_transporter_window" },
          { "name": "present_transporter_window", "animations": ["present_transporter_window_idle_loop", "present_transporter_window_ontouch"] },
          { "name": "present_driver", "animations": ["present_driver_idle_loop", "present_driver_heavy_transporter_ontouch"] },
          { "name": "present_window", "animations": ["present_window_idle_loop", "present_window_ontouch"] },
          { "name": "present_glass_window", "animations": ["present_glass_window_idle_loop", "present_glass_window_ontouch"] }
        ]
        """;

    private readonly FigureRig rig = new();

    public HouseRig()
    {
        foreach (var (name, animations, slot) in SkeletonList())
        {
            rig.Engine.WriteResource($"Skeletons/{name}.json", SkeletonJson(name, animations, slot));
        }

        // The crane driver's skeleton takes some animation names from the game's constants and so
        // follows a change there. Range(1, 8) adds the touch animations 01 to 08.
        var driverAnimations = new List<string> { CraneSelection.InCabinIdleLoop, "present_cranedriver_90_idle_loop", HeavyTransporterPolicy.ClimbUp };
        driverAnimations.AddRange(Enumerable.Range(1, 8).Select(n => $"present_cranedriver_90_crane_ontouch_0{n}"));
        rig.Engine.WriteResource("Skeletons/present_cranedriver.json", SkeletonJson("present_cranedriver", driverAnimations, null));
        rig.Engine.UseShippedResources("SpriteCollections");
        foreach (var (folder, clip) in Clips())
        {
            // Each clip is the same sound file copied under another name, so a test can tell clips
            // apart by name but not by length or content. CreateDirectory does nothing when the
            // folder exists, which matters because several clips share one.
            var path = Path.Combine(rig.Engine.ResourceRoot, "Sounds", folder, clip + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Copy(Path.Combine(AppContext.BaseDirectory, "resources", "Sounds", "General", "plopp.wav"), path, overwrite: true);
        }
    }

    public FigureRig Figures => rig;

    public HouseBuilding House => rig.Get<HouseBuilding>(HouseObjects.Hook);

    /// <summary>
    /// Truck 1 is the only truck that TruckObjects gives this policy, so the lookup goes there
    /// whichever truck is under the crane.
    /// </summary>
    public HeavyTransporterPolicy Trucks => rig.Get<HeavyTransporterPolicy>(HouseObjects.Truck(1));

    public FakeSteering Steering => rig.Get<FakeSteering>(SteeringLookup.ObjectName);

    public CameraZoom Zoom => rig.Get<CameraZoom>(CameraZoom.ObjectName);

    public AchievementsManager Stars => rig.Get<AchievementsManager>(AchievementsManager.ObjectName);

    public int CraneStars => Stars.earnedStarsFor(HouseObjects.CraneTop);

    public GameObject Hook => GameObject.Find(HouseObjects.Hook)!;

    public GameObject Top => GameObject.Find(HouseObjects.CraneTop)!;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The lookup uses the bare name without a parent path, so it doesn't depend on what the block
    /// hangs from at the moment. Only numbers 1 to 9 have an object; the ! checks nothing at run
    /// time, so a wrong number shows up only where the result is used.
    /// </summary>
    public static GameObject Block(int n) => GameObject.Find(HouseObjects.BlockPrefix + n)!;

    public static GameObject Spot(int row, int column) => GameObject.Find(HouseBuilding.Spot(row, column))!;

    public static Transform BlocksAvailableTransform => GameObject.Find(HouseObjects.BlocksAvailable)!.Transform;

    public static SimpleSprite Truck(int n) => CommonUtils.resolveSprite(HouseObjects.Truck(n))!;

    /// <summary>
    /// The name has to be put together just as Block names its window figures: prefix, underscore,
    /// block number.
    /// </summary>
    public static SimpleSprite Window(int block, bool glass) =>
        CommonUtils.resolveSprite((glass ? HouseObjects.GlassWindowPrefix : HouseObjects.WindowPrefix) + "_" + block)!;

    /// <summary>Loads the site, with the blocks' looks given (block 1 first; 0 when none is given), and runs a frame.</summary>
    public void Load(params int[] looks)
    {
        // Components refer to the anchors by name: crane_left and crane_right bound the crane's
        // drag, hook_low and hook_high the hook's, and truck_in and truck_out are the ends of the
        // trucks' drives. Renaming one means changing Crane or TruckObjects as well.
        var objects = new List<string>
        {
            $$"""{ "name": "{{SteeringLookup.ObjectName}}", "components": [ { "type": "FakeSteering" } ] }""",
            """{ "name": "AchievementsManager", "components": [ { "type": "AchievementsManager" } ] }""",
            Anchor("crane_left", -2, 3), Anchor("crane_right", 6, 3), Anchor("hook_low", 0, -1.5f), Anchor("hook_high", 0, 2.5f),
            Anchor("truck_in", TruckStop.X, TruckStop.Y), Anchor("truck_out", 9, -2),
            Crane(),
            FigureRig.Figure(HouseObjects.CraneDriver, x: -5, y: 5, skeleton: "present_cranedriver", skeletonName: "present_cranedriver",
                start: CraneSelection.InCabinIdleLoop, sprite: $$""" "specificIdleLoopAnimation": "{{CraneSelection.InCabinIdleLoop}}" """),
        };
        objects.AddRange(Grid());
        // Block 1 is made a child of truck 1, so it rides in with it. The other two trucks get an
        // empty bed text and therefore no block.
        for (var n = 1; n <= 3; n++)
        {
            objects.AddRange(TruckObjects(n, n == 1 ? Block(1, 0, 1, Look(looks, 1)) : string.Empty));
        }

        // Range(2, 8) means eight numbers starting at 2, so blocks 2 to 9. They share the parent's
        // origin and lie on top of one another at (20, 0).
        var waiting = string.Join(",\n", Enumerable.Range(2, 8).Select(n => Block(n, 0, 0, Look(looks, n))));
        objects.Add($$"""{ "name": "{{HouseObjects.BlocksAvailable}}", "position": [20, 0, 0], "children": [ {{waiting}} ] }""");
        rig.LoadWithCamera("""{ "type": "Camera", "orthographicSize": 5 }, { "type": "CameraZoom" }""", [.. objects]);
        rig.Step();
    }

    /// <summary>Runs until the current truck stands under the crane.</summary>
    public void TruckArrives()
    {
        // The cap of 1200 frames makes a truck that never stops fail the assertion below instead
        // of hanging the test. Without a current truck the loop ends at once and the assertion
        // throws on the null _ht, so a truck must be set before the call.
        var frames = 0;
        while ((House._ht?.spriteIsMoving() ?? false) && frames++ < 1200)
        {
            rig.Step();
        }

        Assert.False(House._ht!.spriteIsMoving(), "the truck should have stopped under the crane");
        // One more frame gives the components a turn with the truck already at rest.
        rig.Step();
    }

    /// <summary>Puts the hook at a world point (the crane top rides above it) and runs a frame.</summary>
    public void HookAt(float x, float y)
    {
        // The hook is a child of the crane top, so the top has to be placed first. In the reverse
        // order the move of the top would carry the hook away from the point asked for.
        Top.Transform.Position = new Vector3(x, 3, 0);
        Hook.Transform.Position = new Vector3(x, y, 0);
        rig.Step();
    }

    /// <summary>Grips the block on the waiting truck: the hook goes down onto it.</summary>
    public void Grip()
    {
        // The hook stops 0.05 above the block's top margin, at y = −0.70, which is inside its
        // range of −1.5 to 2.5. The x is that of the stopped truck, so TruckArrives has to come
        // first.
        HookAt(BlockOnTruck.X, TopMarginY + 0.05f);
        Assert.True(House.HookBlockFromTruck());
    }

    /// <summary>Carries the hooked block over the column, high enough, and lets go; the result is the drop's.</summary>
    public bool DropOver(int column)
    {
        // Column n stands at x = n, so the number serves as the coordinate. At y = 1.5 the hook is
        // above the highest top margin in the grid, 0.74 in row 3. HookAt also runs a frame at the
        // new place before the block is let go.
        HookAt(column, 1.5f);
        return House.ReleaseBlockFromHook();
    }

    /// <summary>The camera zoomed in on the crane, at rest.</summary>
    public void ZoomOnCrane()
    {
        // The state at the end of a zoom is set by hand, so no zoom has to be played through
        // first.
        Zoom.setSelectedGameObject(Top);
        Zoom.zoomNotInAction = true;
        Zoom.zoomedIn = true;
    }

    public void Step(int frames = 1) => rig.Step(frames);

    public void Run(double seconds) => rig.Run(seconds);

    /// <summary>
    /// Blocks count from 1 and the array from 0. With Load(2, 5), block 1 gets look 2, block 2 gets
    /// look 5, and blocks 3 to 9 lie past the end and get 0.
    /// </summary>
    private static int Look(int[] looks, int block) => block <= looks.Length ? looks[block - 1] : 0;

    /// <summary>
    /// The invariant culture keeps the decimal point. On a machine with decimal commas, −1.5 would
    /// otherwise be written as −1,5 and put an extra number into the JSON position.
    /// </summary>
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Anchor(string name, float x, float y) => $$"""{ "name": "{{name}}", "position": [{{F(x)}}, {{F(y)}}, 0] }""";

    /// <summary>The crane top, its four boxes (the fourth the driver's area, one unit left of the tower), and the hook.</summary>
    private static string Crane()
    {
        var hookDrag = """{ "type": "CraneDrag", "dragVertical": true, "moveSpeed": 50, "_craneBottomObj": { "ref": "CraneObjects/kran_bottom" }, "dragAreaStart": { "ref": "hook_low" }, "dragAreaEnd": { "ref": "hook_high" } }""";
        // The list runs from block 1 to block 9, and each path must match the parent that Load
        // gives the block: truck 1 for the first, the waiting group for the rest.
        var blocks = string.Join(", ", Enumerable.Range(1, 9).Select(n =>
            $$"""{ "ref": "{{(n == 1 ? HouseObjects.Truck(1) : HouseObjects.BlocksAvailable)}}/{{HouseObjects.BlockPrefix}}{{n}}" }"""));
        var hook = $$"""
            { "name": "kran_bottom", "position": [0, -1, 0], "components": [ { "type": "BoxCollider2D", "size": [0.4, 0.4] },
              { "type": "SimpleMovableObject" }, {{hookDrag}},
              { "type": "HouseBuilding", "houseBlocks": [ {{blocks}} ], "outMoveAnchor": { "ref": "truck_out" } } ] }
            """;
        // The hook is nested under the crane top, which is why the refs reach it as
        // CraneObjects/kran_bottom. The top drags sideways only and the hook up and down only,
        // each between its own two anchors.
        return $$"""
            { "name": "CraneObjects", "position": [0, 3, 0], "components": [
                { "type": "BoxCollider2D", "size": [0.4, 0.4] }, { "type": "BoxCollider2D", "size": [0.2, 0.2], "offset": [0, 0.5] },
                { "type": "BoxCollider2D", "size": [0.2, 0.2], "offset": [0, 0.8] }, { "type": "BoxCollider2D", "size": [0.4, 0.4], "offset": [-1, 0] },
                { "type": "SimpleMovableObject" }, { "type": "CameraZoomObject", "touchEnabled": false },
                { "type": "CraneDrag", "dragHorizontal": true, "dragChildVertical": true, "moveSpeed": 50, "_craneBottomObj": { "ref": "CraneObjects/kran_bottom" },
                  "dragAreaStart": { "ref": "crane_left" }, "dragAreaEnd": { "ref": "crane_right" } },
                { "type": "CraneSelection", "crane": { "ref": "CraneObjects" } } ],
              "children": [ {{hook}} ] }
            """;
    }

    /// <summary>The nine places: all places of a column share the origin from which a row's rest position is measured.</summary>
    private static IEnumerable<string> Grid()
    {
        for (var row = 1; row <= 3; row++)
        {
            for (var column = 1; column <= 3; column++)
            {
                var name = HouseBuilding.Spot(row, column);
                // Only the column enters the origin. Column 1 gives (−1.37, −0.70), so the rest
                // position of row 1 at (1, 0) lies 2.37 to the right of it and 0.70 above.
                var origin = new Vector2(column - 2.37f, -0.70f);
                // Rows 1 to 3 have their bottom margins at −0.5, −0.38 and −0.26. A place is one
                // unit high but the step is only 0.12, so the rows overlap.
                var bottom = FloorY + (0.12f * (row - 1));
                // The margins are children of the place, so the origin is subtracted from the
                // wanted world point. The top margin of place 11, at (1, 0.5), is written as
                // (2.37, 1.2).
                var margins = string.Join(", ", new (string Suffix, float X, float Y)[]
                {
                    (HouseBuilding.HOUSE_BLOCK_TOP_MARGIN, column, bottom + 1),
                    (HouseBuilding.HOUSE_BLOCK_BOTTOM_MARGIN, column, bottom),
                    (HouseBuilding.HOUSE_BLOCK_RIGHT_MARGIN, column + 0.5f, bottom + 0.5f),
                    (HouseBuilding.HOUSE_BLOCK_LEFT_MARGIN, column - 0.5f, bottom + 0.5f),
                }.Select(m => Anchor(name + m.Suffix, m.X - origin.X, m.Y - origin.Y)));
                yield return $$"""{ "name": "{{name}}", "position": [{{F(origin.X)}}, {{F(origin.Y)}}, 0], "children": [ {{margins}} ] }""";
            }
        }
    }

    /// <summary>A block with its cover, its two window figures and its four margins 0.25 around it.</summary>
    private static string Block(int n, float x, float y, int look)
    {
        var name = HouseObjects.BlockPrefix + n;
        // One look decides the block's sprite, its cover's sprite and the initialBlock of its
        // component, so the three agree from the start.
        var sprite = ChangeHouseBlock.SpriteOf(look);
        string Window(string prefix, string skeleton) =>
            FigureRig.Figure($"{prefix}_{n}", skeleton: skeleton, skeletonName: skeleton, start: skeleton + "_idle_loop", layer: "Layer2", order: 3);
        // The margins sit on the edges of the block's box, which is 0.5 wide and so reaches 0.25
        // to each side.
        var margins = string.Join(", ", new (string Suffix, float X, float Y)[]
        {
            (HouseBuilding.HOUSE_BLOCK_TOP_MARGIN, 0, 0.25f), (HouseBuilding.HOUSE_BLOCK_BOTTOM_MARGIN, 0, -0.25f),
            (HouseBuilding.HOUSE_BLOCK_RIGHT_MARGIN, 0.25f, 0), (HouseBuilding.HOUSE_BLOCK_LEFT_MARGIN, -0.25f, 0),
        }.Select(m => Anchor(name + m.Suffix, m.X, m.Y)));
        return $$"""
            { "name": "{{name}}", "position": [{{F(x)}}, {{F(y)}}, 0], "components": [
                { "type": "ToolkitSprite", "collection": "HouseBlocks", "spriteName": "{{sprite}}", "sortingLayerName": "Layer2", "sortingOrder": 1 },
                { "type": "SimpleMovableObject" }, { "type": "BoxCollider2D", "size": [0.5, 0.5] }, { "type": "ChangeHouseBlock", "initialBlock": {{look}} } ],
              "children": [ { "name": "house_cube_cover", "components": [ { "type": "ToolkitSprite", "collection": "HouseBlocks", "spriteName": "{{sprite}}" } ] },
                {{Window(HouseObjects.WindowPrefix, "present_window")}}, {{Window(HouseObjects.GlassWindowPrefix, "present_glass_window")}}, {{margins}} ] }
            """;
    }

    /// <summary>A truck at the start with its sound channels, its cab window and its driver (both well away from it).</summary>
    private static IEnumerable<string> TruckObjects(int n, string bed)
    {
        var name = HouseObjects.Truck(n);
        var policy = n == 1
            ? """, { "type": "HeavyTransporterPolicy", "initialMoveAnchor": { "ref": "truck_in" }, "outMoveAnchor": { "ref": "truck_out" } }"""
            : string.Empty;
        var sprite = $$""" "useIncrementalMove": true, "movingSpeed": 8, "autoplayMove": {{(n == 1 ? "true" : "false")}}, "moveAnchor": { "ref": "truck_in" } """;
        var channels = string.Join(", ", new[] { "_sound", "_sound2", "_sound3" }.Select(s => $$"""{ "name": "{{name + s}}", "components": [ { "type": "AudioSource" } ] }"""));
        // The comma is added only when there is a block, since a trailing one would leave an empty
        // entry in the children list.
        var children = bed.Length > 0 ? channels + ", " + bed : channels;
        // The policy text starts with a comma, which is trimmed because it is handed over as an
        // argument of its own. For trucks 2 and 3 the text is empty and stays so.
        yield return FigureRig.Figure(name, x: -3, y: -2, skeleton: "present_heavy_transporter", skeletonName: "present_heavy_transporter",
            start: "present_heavy_transporter_idle_loop", sprite: sprite, more: policy.TrimStart(',', ' '), children: children);
        yield return FigureRig.Figure(HouseObjects.TruckWindowPrefix + n, x: 10 + n, y: 6, skeleton: "present_transporter_window",
            skeletonName: "present_transporter_window", start: "present_transporter_window_idle_loop");
        yield return FigureRig.Figure(HouseObjects.TruckDriverPrefix + n, x: 10 + n, y: 8, skeleton: "present_driver", skeletonName: "present_driver",
            start: "present_driver_idle_loop");
    }

    private static IEnumerable<(string Name, string[] Animations, string? Slot)> SkeletonList()
    {
        // The method runs lazily, so the document stays open until the caller has finished its
        // loop. The results outlive it because GetString makes strings and the animations are
        // gathered into an array before each yield.
        using var doc = System.Text.Json.JsonDocument.Parse(Skeletons);
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            yield return (e.GetProperty("name").GetString()!, [.. e.GetProperty("animations").EnumerateArray().Select(a => a.GetString()!)],
                e.TryGetProperty("slot", out var s) ? s.GetString() : null);
        }
    }

    private static IEnumerable<(string Folder, string Clip)> Clips()
    {
        foreach (var clip in new[] { HouseObjects.GrabSound, HouseObjects.OpenSound, HouseObjects.MoveLoopSound })
        {
            yield return ("PresentScene/CraneObjects", clip);
        }

        foreach (var clip in new[] { HeavyTransporterPolicy.LeavingSound, HeavyTransporterPolicy.StopMoveSound, HeavyTransporterPolicy.StopEngineSound, HeavyTransporterPolicy.TouchSound })
        {
            yield return (FigureRig.SceneName + "/present_heavy_transporter", clip);
        }

        for (var v = 1; v <= 3; v++)
        {
            yield return (FigureRig.SceneName + "/present_cranedriver", CraneSelection.VoicePrefix + v);
        }

        yield return (FigureRig.SceneName + "/present_window", "present_window_ontouch");
        yield return (FigureRig.SceneName + "/present_glass_window", "present_glass_window_ontouch");
    }

    private static string SkeletonJson(string name, IEnumerable<string> animations, string? slot)
    {
        // A name with "loop" in it lasts 1 second and any other 0.5, so present_window_idle_loop
        // gets 1 and present_window_ontouch 0.5. Tests that wait for an animation to end depend on
        // these lengths.
        var list = string.Join(",\n", animations.Select(a => $$"""{ "name": "{{a}}", "duration": {{(a.Contains("loop", StringComparison.Ordinal) ? "1" : "0.5")}} }"""));
        // The slot and its attachment must carry the same names in both texts, or the slot would
        // point to nothing. Without a slot both stay empty but valid JSON.
        var slots = slot is null ? "[]" : $$"""[ { "name": "{{slot}}", "bone": "root", "attachment": "glass" } ]""";
        var attachments = slot is null ? "{}" : $$"""{ "{{slot}}": { "glass": { "type": "rectangle", "width": 1, "height": 1, "fill": "#88CCFF" } } }""";
        return $$"""
            { "name": "{{name}}", "bones": [ { "name": "root" } ], "slots": {{slots}},
              "skins": [ { "name": "default", "attachments": {{attachments}} }, { "name": "00", "attachments": {} }, { "name": "45", "attachments": {} } ],
              "animations": [ {{list}} ], "mix": { "default": 0 } }
            """;
    }
}
