/*
 * Checks the small visual helpers: parallax layers moved by device tilt, a follower tied to a
 * skeleton bone, a tiled sprite stretched to a reference object, and the tint of a whole figure.
 * Tests set sensor or key input, load a JSON scene and let simulated time pass before reading
 * transforms, sprite sizes or log entries. The skeleton file is written in the constructor,
 * because the scenes name it by path when they load.
 */
using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Skeletal;
using Mibo.Engine.Sprites;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class VisualHelperTests : IDisposable
{
    /// <summary>
    /// The smallest skeleton the follower test needs: a root, a "hand" bone offset by (1, 0.5), and
    /// an idle animation that lists no bone movement, so the hand's place is known exactly.
    /// </summary>
    private const string ArmJson = """
        {
          "name": "arm",
          "bones": [ { "name": "root" }, { "name": "hand", "parent": "root", "x": 1, "y": 0.5 } ],
          "slots": [],
          "skins": [ { "name": "default", "attachments": {} } ],
          "animations": [ { "name": "arm_idle_loop", "duration": 1 } ],
          "mix": { "default": 0 }
        }
        """;

    private readonly FigureRig rig = new();

    /// <summary>
    /// Written with the .json ending, while scenes refer to it as "Skeletons/arm" without one.
    /// </summary>
    public VisualHelperTests() => rig.Engine.WriteResource("Skeletons/arm.json", ArmJson);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Sky has strength 1 and HUD 3, so the two layers can be told apart. The exact spelling of the
    /// smoothTime entry matters, because a test below extends it by text replacement.
    /// </summary>
    private const string Manager = """{ "name": "Tilt", "components": [ { "type": "ParallaxManager", "smoothTime": 0.2, "SkyStrength": 1, "HUDStrength": 3 } ] }""";

    [Fact]
    public void A_layer_follows_the_smoothed_tilt_by_its_strength_and_unknown_layers_stay()
    {
        rig.Runtime.Input.Gravity = new Vector3(0.2f, -1, 0);
        rig.Load(
            Manager,
            """{ "name": "Sky", "position": [1, 2, 3], "components": [ { "type": "Parallax", "layer": "Sky" } ] }""");
        // Three seconds are fifteen times the smoothing time of 0.2, so the tilt has settled: x =
        // 1 - 0.2 * 1 = 0.8, while y and z keep their starting values.
        rig.Run(3);
        Assert.Equal(0.8f, GameObject.Find("Sky")!.Transform.Position.X, 3);
        Assert.Equal(new Vector3(0, 2, 3), GameObject.Find("Sky")!.Transform.Position with { X = 0 });
        var manager = rig.Get<ParallaxManager>("Tilt");
        Assert.Equal(3, manager.GetStrenght(ParallaxManager.layers.HUD));
        // 9 is no named layer; the lookup must answer 0, meaning no movement, instead of throwing.
        Assert.Equal(0, manager.GetStrenght((ParallaxManager.layers)9));
    }

    [Fact]
    public void With_the_developer_setting_the_arrow_keys_tilt_in_place_of_the_sensor()
    {
        rig.Runtime.Input.Gravity = new Vector3(0.2f, -1, 0);
        // Adds the setting by replacing text. If the smoothTime entry were worded differently,
        // nothing would be replaced and the sensor would stay in charge.
        rig.Load(
            Manager.Replace("\"smoothTime\": 0.2", "\"smoothTime\": 0.2, \"tiltWithArrowKeys\": true", StringComparison.Ordinal),
            """{ "name": "Sky", "position": [1, 2, 3], "components": [ { "type": "Parallax", "layer": "Sky" } ] }""");
        // The sensor still reports 0.2, but with no key held the layer must rest at its starting x
        // of 1.
        rig.Run(2);
        Assert.Equal(1, GameObject.Find("Sky")!.Transform.Position.X, 3);

        rig.Runtime.Input.KeyDown(Key.Left);
        rig.Run(3);
        // A held arrow key moves this layer half a unit from its start: left gives 1 + 0.5 and
        // right gives 1 - 0.5.
        Assert.Equal(1.5f, GameObject.Find("Sky")!.Transform.Position.X, 3);
        rig.Runtime.Input.KeyUp(Key.Left);
        rig.Runtime.Input.KeyDown(Key.Right);
        rig.Run(3);
        Assert.Equal(0.5f, GameObject.Find("Sky")!.Transform.Position.X, 3);
    }

    [Fact]
    public void A_layer_without_a_manager_switches_itself_off_and_a_broken_sensor_moves_nothing()
    {
        rig.Load("""{ "name": "Sky", "position": [1, 0, 0], "components": [ { "type": "Parallax" } ] }""");
        Assert.False(rig.Get<Parallax>("Sky").Enabled);

        // NaN spreads through any sum it enters, so one bad reading passed into the smoothing
        // would spoil the position for good. The exact value of 1 below shows it was kept out.
        rig.Runtime.Input.Gravity = new Vector3(float.NaN, -1, 0);
        rig.Load(Manager, """{ "name": "Sky", "position": [1, 0, 0], "components": [ { "type": "Parallax" } ] }""");
        rig.Run(1);
        Assert.Equal(1, GameObject.Find("Sky")!.Transform.Position.X);
    }

    [Fact]
    public void A_follower_sits_on_its_bone_and_a_missing_bone_is_logged_on_every_update()
    {
        // Bucket starts at local z 5 to show that the follower overwrites the whole local
        // position, not just x and y. As a child of Digger it takes the bone's offset unchanged,
        // whatever Digger's own position is.
        rig.Load(
            """
            { "name": "Digger", "position": [2, 0, 0], "components": [ { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/arm", "startingAnimation": "arm_idle_loop" } ],
              "children": [ { "name": "Bucket", "position": [0, 0, 5], "components": [ { "type": "QV_BoneFollower", "skeletonRenderer": { "ref": "Digger" }, "boneName": "hand" } ] } ] }
            """,
            """{ "name": "Lost", "position": [7, 7, 0], "components": [ { "type": "QV_BoneFollower", "skeletonRenderer": { "ref": "Digger" }, "boneName": "thumb" } ] }""");
        rig.Step(3);
        Assert.Equal(new Vector3(1, 0.5f, 0), GameObject.Find("Bucket")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(7, 7, 0), GameObject.Find("Lost")!.Transform.Position);
        // The number of errors logged during loading and the first steps is not fixed here, so
        // only the growth is checked: two more frames, two more entries.
        var before = rig.Engine.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Bone not found: thumb");
        rig.Step(2);
        Assert.Equal(before + 2, rig.Engine.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Bone not found: thumb"));
    }

    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 1)]
    public void A_stretcher_reaches_its_reference_and_mirrors_only_when_asked(bool negativeScale, float scaleSign)
    {
        rig.Load(
            """{ "name": "Hook", "position": [-2, 0, 0] }""",
            $$"""
            { "name": "Crane", "position": [0, 0, 0], "children": [ { "name": "Rope", "components": [ { "type": "TiledSprite" },
              { "type": "TiledSpriteStretcher", "reference": { "ref": "Hook" }, "negativeScale": {{(negativeScale ? "true" : "false")}} } ] } ] }
            """);
        var rope = rig.Get<TiledSprite>("Rope");
        // The hook is 2 units away, which gives a width of 200 at 100 per unit. The hook's side
        // shows solely in the sign of the scale, and only with negativeScale on.
        Assert.Equal(new Vector2(200, 100), rope.dimensions);
        Assert.Equal(scaleSign, rope.scale.X);
    }

    [Theory]
    [InlineData(1, 200)]
    [InlineData(0, 0)]
    public void A_stretcher_at_the_root_measures_from_the_origin_and_a_zero_scale_gives_no_length(float scale, float width)
    {
        // The rope has no parent here, so the distance is taken from the origin: 2 units in x and
        // 1 in y give 200 by 100. A horizontal scale of 0 must give a width of 0 instead of an
        // infinite one, and the sprite stays enabled.
        rig.Load(
            """{ "name": "Hook", "position": [-2, -1, 0] }""",
            $$"""
            { "name": "Rope", "components": [ { "type": "TiledSprite", "scale": [{{FigureRig.F(scale)}}, 1] },
              { "type": "TiledSpriteStretcher", "reference": { "ref": "Hook" }, "vertical": true } ] }
            """);
        var rope = rig.Get<TiledSprite>("Rope");
        Assert.Equal(new Vector2(width, 100), rope.dimensions);
        Assert.True(rope.Enabled);
    }

    [Fact]
    public void A_stretcher_without_a_reference_warns_and_switches_off()
    {
        rig.Load("""{ "name": "Rope", "components": [ { "type": "TiledSprite" }, { "type": "TiledSpriteStretcher" } ] }""");
        Assert.False(rig.Get<TiledSpriteStretcher>("Rope").Enabled);
        // The message names the object, so a missing reference can be traced to its place in the
        // scene.
        Assert.Contains(rig.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "The Reference on: Rope's TiledSpriteStretcher is not set");
    }

    [Fact]
    public void The_whole_figure_tint_is_read_and_set()
    {
        rig.Load(FigureRig.Figure("A_sprite"));
        // The skeleton sits on the child called "figure", not on the object named in the call
        // above.
        var skeleton = GameObject.Find("figure")!.GetComponent<SkeletonAnimation>()!;
        var night = new Color(0.3f, 0.3f, 0.5f, 1);
        skeleton.SetColor(night);
        Assert.Equal(night, skeleton.GetColor());
    }
}
