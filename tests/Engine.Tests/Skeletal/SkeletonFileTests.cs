/*
 * Checks the skeleton JSON reader through its public results: the order and links of what it
 * reads, the meshes it builds for shapes, and the message it gives for a fault. The first tests
 * read text directly with SkeletonJson.Read, where a fault arrives as an exception. The last one
 * goes through the engine's resources, where the same kind of fault becomes an error in the log
 * and a null result. The order checks and the resource test use SkeletonFixture.Json, so their
 * expected values change with that text.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Skeletal;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Skeletal;

/// <summary>Reading skeleton files: what they hold, and clear errors for broken ones.</summary>
public sealed class SkeletonFileTests
{
    [Fact]
    public void A_file_keeps_the_order_of_bones_slots_skins_and_animations_and_reads_events_and_mixes()
    {
        // The name passed in is "x" while the text has its own "name", so the check for "fixture"
        // shows that the name in the file wins over the argument.
        var data = SkeletonJson.Read("x", SkeletonFixture.Json);

        Assert.Equal("fixture", data.Name);
        Assert.Equal(["root", "arm", "hand"], data.Bones.Select(b => b.Name));
        // The parent arrives as a linked bone and not only as a name. Slots and animations find
        // bones by name in the same way, so bone names act as keys.
        Assert.Equal("arm", data.FindBone("hand")!.Parent!.Name);
        Assert.Equal(["body", "arm", "light"], data.Slots.Select(s => s.Name));
        Assert.Equal(["default", "red"], data.Skins.Select(s => s.Name));
        Assert.Same(data.Skins[0], data.DefaultSkin);
        Assert.Equal(["walk", "wave", "jump", "blink", "turn"], data.Animations.Select(a => a.Name));
        Assert.Equal(0.5f, data.FindAnimation("blink")!.Duration);
        // The three events of "turn" share one declaration with int 0, and each key carries its
        // own int. The values 0, 45 and 90 show that a key's value replaces the declared one.
        Assert.Equal([0, 45, 90], data.FindAnimation("turn")!.Events.Select(e => e.Int));
        // This key gives no int of its own, so it takes the 7 declared for "step" under "events".
        Assert.Equal(7, data.FindAnimation("walk")!.Events[0].Int);
        Assert.Equal(0.25f, data.Mix.Get("walk", "wave"));
        // A mix pair counts in one direction only. From "wave" to "walk" no pair is listed, so the
        // file's default of 0 is used.
        Assert.Equal(0f, data.Mix.Get("wave", "walk"));
    }

    [Fact]
    public void Every_shape_kind_reads_and_tessellates()
    {
        // One slot holds one attachment of each kind, keyed by a single letter, so a kind that
        // fails to read shows up by its key. Slot "s" is the first slot, which is why the lookups
        // below ask for slot 0.
        var data = SkeletonJson.Read("shapes", """
            { "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ],
              "skins": [ { "name": "default", "attachments": { "s": {
                "r": { "type": "rectangle", "width": 2, "height": 1, "corner": 0.2, "fill": "#FF0000", "outline": "#000000" },
                "c": { "type": "circle", "radius": 1, "fill": "#00FF00" },
                "e": { "type": "ellipse", "width": 2, "height": 1, "fill": "#0000FF80" },
                "p": { "type": "polygon", "points": [0, 0, 1, 0, 0, 1], "fill": "#FFFFFF" },
                "l": { "type": "line", "points": [0, 0, 1, 1, 2, 0], "width": 0.1, "fill": "#333333" },
                "i": { "type": "image", "path": "Textures/wheel", "width": 2, "height": 2, "pivotX": 0, "pivotY": 0 },
                "g": { "type": "group", "x": 1, "rotation": 90, "parts": [ { "type": "circle", "x": 1, "radius": 0.5, "fill": "#FFFFFF" } ] } } } } ] }
            """);

        var skin = data.DefaultSkin!;
        // The line belongs in this list too: its stroke of width 0.1 is turned into triangles and
        // stored as the fill mesh. The image and the group have no such mesh and are checked on
        // their own.
        foreach (var name in new[] { "r", "c", "e", "p", "l" })
        {
            Assert.NotEmpty(((ShapeAttachment)skin.Get(0, name)!).FillMesh.Indices);
        }

        // The rectangle names an outline colour but no outline width, so a default width must be
        // enough to give the outline triangles.
        Assert.NotEmpty(((ShapeAttachment)skin.Get(0, "r")!).OutlineMesh.Indices);
        var image = (ImageAttachment)skin.Get(0, "i")!;
        Assert.Equal("Textures/wheel", image.Path);
        // With the pivot at 0, 0 the 2 by 2 quad runs from the origin to (2, 2), and index 2 is
        // the corner opposite the origin.
        Assert.Equal(new(2, 2), image.Quad[2]);
        // Parts are stored with the group's placement already worked in. The part at (1, 0) turns
        // by 90 degrees to (0, 1), then moves by the group's x of 1 to (1, 1).
        var part = ((GroupAttachment)skin.Get(0, "g")!).Parts.Single();
        Assert.Equal(1f, part.X, 4);
        Assert.Equal(1f, part.Y, 4);
    }

    /// <summary>
    /// Each row pairs a broken text with the piece of the message that must appear: the path to the
    /// fault, the reason, or both. Paths count from 0, and points are counted as single numbers, so
    /// the null in [0, 0, 1, null, 0, 1] is points[3] and not the second point. Animations show
    /// their index and also their name.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{ "slots": [] }""", "bones: \"bones\" is missing")]
    [InlineData("""{ "bones": [ { "name": "root" }, { "name": "a", "parent": "nobody" } ] }""", "bones[1]: parent \"nobody\" is not a bone listed before it")]
    [InlineData("""{ "bones": [ { "name": "root" }, { "name": "a" } ] }""", "bones[1]: only the first bone may be without a parent")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "arm" } ] }""", "slots[0]: unknown bone \"arm\"")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "color": "red" } ] }""", "slots[0].color: a colour is")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ], "skins": [ { "name": "default", "attachments": { "s": { "a": { "type": "blob" } } } } ] }""", "skins[0].attachments.s.a: unknown attachment type \"blob\"")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ], "skins": [ { "name": "default", "attachments": { "s": { "a": { "type": "circle" } } } } ] }""", "skins[0].attachments.s.a: \"radius\" is missing")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": [ { "name": "a", "bones": { "root": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } ] }""", "animations[0] \"a\".bones.root.rotate[1]: time 0.5 comes before the key before it")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": [ { "name": "a", "bones": { "root": { "spin": [ { "time": 0 } ] } } } ] }""", "a bone timeline is")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": [ { "name": "a", "events": [ { "time": 0, "name": "boom" } ] } ] }""", "animations[0] \"a\".events[0]: event \"boom\" is not declared under \"events\"")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": [ { "name": "a", "bones": { "root": { "rotate": [ { "time": 0, "curve": "wobbly" } ] } } } ] }""", "unknown curve \"wobbly\"")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": [ { "name": "a" } ], "mix": { "pairs": [ { "from": "a", "to": "b", "duration": 1 } ] } }""", "mix.pairs[0]: unknown animation \"b\"")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": [ { "name": "a" }, { "name": "a" } ] }""", "a second animation of that name")]
    [InlineData("""{ "bones": [ { "name": "root", "x": "left" } ] }""", "bones[0].x: must be a number")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ], "skins": [ { "name": "default", "attachments": { "s": { "p": { "type": "polygon", "points": [0, 0, 1, null, 0, 1] } } } } ] }""", "skins[0].attachments.s.p.points[3]: must be a number")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ], "skins": [ { "name": "default", "attachments": { "s": { "c": { "type": "circle", "radius": "big" } } } } ] }""", "skins[0].attachments.s.c.radius: must be a number")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": [ { "name": "a", "bones": { "root": { "rotate": [ { "time": 0 }, { "time": "soon" } ] } } } ] }""", "animations[0] \"a\".bones.root.rotate[1].time: must be a number")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": [ { "name": "a", "bones": { "root": { "translate": [ { "time": 0, "y": [1] } ] } } } ] }""", "animations[0] \"a\".bones.root.translate[0].y: must be a number")]
    public void A_broken_file_names_the_place_and_the_fault(string json, string message)
    {
        // Assert.Throws accepts this exact exception type only, so an error from the JSON parser
        // itself must reach the caller as a SkeletonFormatException, as the "not json" row needs.
        var ex = Assert.Throws<SkeletonFormatException>(() => SkeletonJson.Read("broken", json));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_resources_load_skeletons_and_a_broken_one_is_logged_and_loads_as_none()
    {
        using var engine = new TestEngine();
        engine.WriteResource("Skeletons/fixture.json", SkeletonFixture.Json);
        // The text is valid JSON with an empty bone list, so the fault comes from the reader's own
        // rule that a skeleton has at least one bone.
        engine.WriteResource("Skeletons/broken.json", """{ "bones": [] }""");

        // Resource paths are given without the .json ending that the file on disk has.
        Assert.Equal("fixture", engine.Runtime.Resources.Load<SkeletonData>("Skeletons/fixture")?.Name);
        Assert.Null(engine.Runtime.Resources.Load<SkeletonData>("Skeletons/broken"));
        Assert.Null(engine.Runtime.Resources.Load<SkeletonData>("Skeletons/missing"));

        // Only the start and the end of the line are compared, which leaves the text between the
        // skeleton's name and the reason open.
        Assert.Contains(engine.Log.Messages(LogLevel.Error), m => m.StartsWith("Skeleton \"broken\"", StringComparison.Ordinal)
            && m.EndsWith("could not be read: bones: a skeleton needs at least one bone", StringComparison.Ordinal));
    }
}
