/*
 * Builds a complete scene for the tests of the house painting corner and gives them short access
 * to its objects. The constructor first writes skeletons, bucket sprites and sound clips as
 * resources of the engine inside the PaintRig, then puts the scene together as JSON text and loads
 * it with a camera as its last step, because the objects name those resources. Objects find each
 * other through "ref" names such as "Mixer" and "Picture", so a renamed object needs its refs
 * renamed too. The properties look objects up in the loaded scene, and disposing the rig disposes
 * the PaintRig.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Sprites;
using Mibo.Game.Scene;
using Mibo.Game.Shell;
using Mibo.Game.Tests.Scene;

namespace Mibo.Game.Tests.Shell;

/// <summary>
/// The house painting corner on small fixtures: the paintress at (−5, −3) (her box 1 × 1, her paint box the
/// upper half of it), the painter at (−3, −3), the fixture picture of <see cref="PaintRig"/> as the wall at the
/// origin, the mixer at (5, 3) with its yellow, red and blue switches one unit apart (colliders authored on), and
/// the bucket at (5, 1). The camera's zoom controller has close and reset buttons. Mixed colours are the
/// <see cref="Tints"/>, the house colour's alpha 0.8.
/// </summary>
internal sealed class HousePaintingRig : IDisposable
{
    /// <summary>
    /// The order matters, since the list goes into the mixer's "tints" as it stands. Red,
    /// "#E62828", is (230, 40, 40), and the wall test's expected pixel is worked out from it.
    /// </summary>
    public static readonly string[] Tints = ["#202028", "#FF8C00", "#3CB43C", "#FFDC00", "#9646C8", "#E62828", "#286EE6", "#FFFFFF"];

    /// <summary>
    /// The names must match the "start" given to the switches below. The touch animations last 0.3
    /// s.
    /// </summary>
    private const string SwitchSkeleton = """
        {
          "name": "switch", "bones": [ { "name": "root" } ], "slots": [],
          "skins": [ { "name": "default", "attachments": {} } ],
          "animations": [
            { "name": "barn_color_switch_idle_loop_on", "duration": 1 }, { "name": "barn_color_switch_idle_loop_off", "duration": 1 },
            { "name": "barn_color_switch_ontouch_on", "duration": 0.3 }, { "name": "barn_color_switch_ontouch_off", "duration": 0.3 }
          ],
          "mix": { "default": 0 }
        }
        """;

    /// <summary>
    /// The touch animation fires change_skin with 90 at 0.25 s of its 0.5 s, so a test that runs
    /// 0.3 s after a tap finds skin "90". Skin "00" has to exist as well, because the reset goes
    /// back to it.
    /// </summary>
    private const string PaintressSkeleton = """
        {
          "name": "present_paintress", "bones": [ { "name": "root" } ], "slots": [],
          "skins": [ { "name": "default", "attachments": {} }, { "name": "00", "attachments": {} }, { "name": "90", "attachments": {} } ],
          "events": { "change_skin": { "int": 0 } },
          "animations": [
            { "name": "present_paintress_idle_loop", "duration": 1 },
            { "name": "present_paintress_ontouch", "duration": 0.5, "events": [ { "time": 0.25, "name": "change_skin", "int": 90 } ] },
            { "name": "present_paintress_paint_loop", "duration": 1 },
            { "name": "present_paintress_paint_ontouch", "duration": 0.4 }
          ],
          "mix": { "default": 0 }
        }
        """;

    /// <summary>
    /// His touch animation ends at 0.5 s, before the test expects his word.
    /// </summary>
    private const string PainterSkeleton = """
        {
          "name": "present_painter", "bones": [ { "name": "root" } ], "slots": [],
          "skins": [ { "name": "default", "attachments": {} } ],
          "animations": [ { "name": "present_painter_idle_loop", "duration": 1 }, { "name": "present_painter_ontouch", "duration": 0.5 } ],
          "mix": { "default": 0 }
        }
        """;

    /// <summary>
    /// Paths without an extension; the constructor adds ".wav" and copies the same short sound to
    /// each, so tests can tell clips apart by name only.
    /// </summary>
    private static readonly string[] Clips =
    [
        "Sounds/PresentScene/present_color_switch/barn_color_switch_ontouch_on",
        "Sounds/PresentScene/present_color_switch/barn_color_switch_ontouch_off",
        $"Sounds/{FigureRig.SceneName}/present_paintress/present_paintress_ontouch",
        $"Sounds/{FigureRig.SceneName}/present_paintress/present_paintress_paint_ontouch",
        "Sounds/VanityPackScene/present_builder_male/vanity_builder_idle_special_08",
    ];

    /// <summary>
    /// With load: false the PaintRig leaves the loading to the constructor, which puts the picture
    /// into a larger scene.
    /// </summary>
    private readonly PaintRig paint = new(load: false);

    /// <param name="mixerFirst">The mixer stands before the paintress in the scene, so it starts first.</param>
    /// <param name="mixer">More settings of the mixer's <c>ColorSwitch</c>.</param>
    /// <param name="bucket">Settings of the bucket's <c>ColorBucket</c>; its mixer by default.</param>
    public HousePaintingRig(bool mixerFirst = false, string mixer = "", string bucket = """, "colorSwitch": { "ref": "Mixer" }""")
    {
        Rig.Engine.WriteResource("Skeletons/switch.json", SwitchSkeleton);
        Rig.Engine.WriteResource("Skeletons/present_paintress.json", PaintressSkeleton);
        Rig.Engine.WriteResource("Skeletons/present_painter.json", PainterSkeleton);
        // The eight sprites share one image and differ only in name, which is what BucketSprite
        // reads.
        var bucketNames = new[] { "black", "blue", "green", "orange", "red", "violett", "white", "yellow" }
            .Select(n => $$"""{ "name": "painter-bucket_{{n}}", "image": "Sprites/picture" }""");
        Rig.Engine.WriteResource("SpriteCollections/Buckets.json", $$"""{ "sprites": [ {{string.Join(", ", bucketNames)}} ] }""");
        foreach (var clip in Clips)
        {
            // File.Copy does not create folders, so the clip's folder has to exist first.
            var file = Path.Combine(Rig.Engine.ResourceRoot, clip + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.Copy(Path.Combine(Support.GameTestEngine.ShippedResources, "Sounds/General/plopp.wav"), file, overwrite: true);
        }

        // Her automatic touch reaction is switched off, which leaves taps to HousePaintingPolicy.
        // The BoxCollider2D is her paint box: 0.5 high with its centre 0.25 above y = −3, it spans
        // −3 to −2.5.
        var paintress = FigureRig.Figure(
            HousePaintingPolicy.Paintress, x: -5, y: -3, skeleton: "present_paintress", skeletonName: "present_paintress", start: "present_paintress_idle_loop",
            sprite: "\"disableAutomaticOnTouch\": true, \"_preventIdleSpecialAnimation\": true, \"specificIdleLoopAnimation\": \"present_paintress_idle_loop\"",
            more: """
                { "type": "BoxCollider2D", "size": [1, 0.5], "offset": [0, 0.25] }, { "type": "CameraZoomObject" }, { "type": "MiboTutorial" },
                { "type": "HousePaintingPolicy", "alpha": 0.8, "houseImage": { "ref": "Picture" }, "colorSwitch": { "ref": "Mixer" } }
                """);
        var painter = FigureRig.Figure(HousePaintingPolicy.Painter, x: -3, y: -3, skeleton: "present_painter", skeletonName: "present_painter", start: "present_painter_idle_loop",
            sprite: "\"_preventIdleSpecialAnimation\": true");
        // Without a position the picture stands at the origin, and its 4 × 4 collider spans −2 to
        // 2 both ways, clear of the two figures at y = −3.
        var wall = $$"""
            { "name": "Picture", "components": [ {{PaintRig.PaintedPicture}}, { "type": "BoxCollider2D", "size": [4, 4] },
              { "type": "PaintSpriteObject", "_camera": { "ref": "Main Camera" } } ] }
            """;
        // The x values are relative to the mixer: −1, 0 and 1 under x = 5 give 4, 5 and 6 in the
        // world, the spots SwitchAt returns.
        var switches = string.Join(",\n", new[] { ("Yellow", -1), ("Red", 0), ("Blue", 1) }.Select(s => FigureRig.Figure(
            s.Item1, x: s.Item2, skeleton: "switch", skeletonName: "present_color_switch", start: "barn_color_switch_idle_loop_off",
            sprite: "\"disableAutomaticOnTouch\": true, \"_preventIdleSpecialAnimation\": true", more: """{ "type": "Switch" }""")));
        var tints = string.Join(", ", Tints.Select(t => $"\"{t}\""));
        // The mixer text is pasted straight after the blueSwitch entry, so a non-empty one must
        // begin with a comma. The switches are children, hence refs like "Mixer/Yellow".
        var mixerObject = $$"""
            { "name": "Mixer", "position": [5, 3, 0], "components": [ { "type": "SpriteRenderer", "sprite": "Sprites/picture" },
              { "type": "ColorSwitch", "DEBUG": true, "tints": [{{tints}}], "yellowSwitch": { "ref": "Mixer/Yellow" }, "redSwitch": { "ref": "Mixer/Red" }, "blueSwitch": { "ref": "Mixer/Blue" }{{mixer}} } ],
              "children": [ {{switches}} ] }
            """;
        // The bucket text is pasted in the same way and needs its leading comma; an empty one
        // leaves out the ref to the mixer.
        var bucketObject = $$"""
            { "name": "Bucket", "position": [5, 1, 0], "components": [ { "type": "ToolkitSprite", "collection": "Buckets", "spriteName": "painter-bucket_white" },
              { "type": "ColorBucket"{{bucket}} } ] }
            """;
        // Two groups, so that mixerFirst can swap them: paintress, painter, mixer, bucket by
        // default, otherwise mixer, bucket, paintress, painter.
        string[] people = [paintress, painter];
        string[] corner = [mixerObject, bucketObject];
        Rig.LoadWithCamera(
            """{ "type": "Camera", "orthographicSize": 5 }, { "type": "CameraZoom", "closeButton": { "ref": "ZoomClose" }, "resetButton": { "ref": "ZoomReset" } }""",
            [
                """{ "name": "ZoomClose", "components": [ { "type": "ZoomButton" } ] }""",
                """{ "name": "ZoomReset", "components": [ { "type": "ZoomButton" } ] }""",
                wall,
                .. mixerFirst ? corner.Concat(people) : people.Concat(corner),
            ]);
    }

    public FigureRig Rig => paint.Rig;

    public PaintRig Paint => paint;

    public ColorSwitch Mixer => Rig.Get<ColorSwitch>("Mixer");

    public HousePaintingPolicy Policy => Rig.Get<HousePaintingPolicy>(HousePaintingPolicy.Paintress);

    public SimpleSprite Paintress => Rig.Sprite(HousePaintingPolicy.Paintress);

    public ColorBucket Bucket => Rig.Get<ColorBucket>("Bucket");

    /// <summary>
    /// Gives an empty string when the bucket shows no sprite, so a test compares text and does not
    /// stop on a null.
    /// </summary>
    public string BucketSprite => Rig.Get<ToolkitSprite>("Bucket").CurrentSprite?.Name ?? string.Empty;

    /// <summary>
    /// A name other than "Yellow" or "Red" gives blue's spot at x = 6.
    /// </summary>
    public static Vector2 SwitchAt(string name) => new(name == "Yellow" ? 4 : name == "Red" ? 5 : 6, 3);

    /// <summary>
    /// On her 1 × 1 box, which spans y −3.5 to −2.5, but below the paint box, which begins at −3.
    /// </summary>
    public static Vector2 PaintressAt => new(-5, -3.1f);

    /// <summary>
    /// Inside the paint box, and so inside her own box too.
    /// </summary>
    public static Vector2 PaintressPaintBoxAt => new(-5, -2.8f);

    public CameraZoom Zoom => CameraZoom.Instance!;

    /// <summary>
    /// Calls the camera directly, without sending a tap.
    /// </summary>
    public void ZoomOnPaintress() => Zoom.zoom(Rig.Get<CameraZoomObject>(HousePaintingPolicy.Paintress), true);

    public GameObject Find(string name) => GameObject.Find(name)!;

    public void Dispose() => paint.Dispose();
}
