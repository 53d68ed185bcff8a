/*
 * Taps figures in the running construction scene and checks that the right one reacts. The scene
 * is loaded once by the class fixture and shared by the tests here, so what one tap changes is
 * still there for the next. Each figure test records the animations begun and the log lines added
 * during one second after its tap, then unhooks its recorder and puts the camera back. The cloud
 * test reads the sprite, collider and scale instead.
 */
using System.Globalization;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;

namespace Mibo.SiteKit.Tests;

/// <summary>A tap on each worker and each piece of ambient life in the loaded construction scene, as a child would make it.</summary>
public sealed class SceneLifeTests(LoadedScene scene) : IClassFixture<LoadedScene>
{
    /// <summary>The figure tapped and the figure whose animation answers the tap.</summary>
    public static TheoryData<string, string> Figures => new()
    {
        { "present_present_mason_sprite", "present_present_mason_sprite" },
        { "present_foreman_sprite", "present_foreman_sprite" },
        { "present_site_manager_sprite", "present_site_manager_sprite" },
        { "present_lower_roofer_sprite", "present_lower_roofer_sprite" },
        { "present_manhole_male_sprite_1", "present_manhole_male_sprite_1" },
        { "present_manhole_male_sprite_2", "present_manhole_male_sprite_2" },
        { "present_lunch_horn_sprite", "present_lunch_horn_sprite" },
        { "present_radio_sprite", "present_builder_male_sprite_1" },
        { "present_architect_sprite", "present_architect_sprite" },
        { "present_builder_male_sprite", "present_builder_male_sprite" },
        { "present_builder_male_sprite_2", "present_builder_male_sprite_2" },
        { "present_damper_man_sprite", "present_damper_man_sprite" },
        { "present_present_shaker_man_sprite", "present_present_shaker_man_sprite" },
        { "present_builder_male_sprite_surveyor_2", "present_builder_male_sprite_surveyor_1" },
        { "present_present_paintress_sprite", "present_present_paintress_sprite" },
        { "present_present_painter_sprite", "present_present_painter_sprite" },
        { "present_car_sprite", "present_car_sprite" },
        { "present_car_sprite_bg", "present_car_sprite_bg" },
        { "present_grandma_sprite", "present_grandma_sprite" },
        { "present_grandma_sprite_bg", "present_grandma_sprite_bg" },
        { "present_biplane_sprite", "present_biplane_sprite" },
        { "present_bird_sprite", "present_bird_sprite" },
        { "present_spider_sprite", "present_spider_sprite" },
        { "present_fish_sprite", "present_fish_sprite" },
        { "present_daisy_sprite_1", "present_daisy_sprite_1" },
        { "present_dandelion_sprite_1", "present_dandelion_sprite_1" },
        { "present_cloud_sprite_2", "present_cloud_sprite_2" },
        { "present_sun_sprite", "present_sun_sprite" },
        { "present_tree_sprite_1", "present_tree_sprite_1" },
    };

    /// <summary>
    /// Each pair runs as its own case. The two names differ where another figure answers: the
    /// radio's tap is answered by a builder, and the second surveyor's by the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Figures))]
    public void A_tap_on_a_worker_or_a_piece_of_ambient_life_plays_its_reaction_without_a_warning(string figure, string answering)
    {
        scene.Host.Runtime.MakeCurrent();
        var target = GameObject.Find(figure)!;
        var answer = CommonUtilsSprite(answering);
        var began = new List<string>();
        var state = answer._animationState!;
        // Notes the name at the moment the track starts, so a short reaction is caught even if an
        // idle loop has replaced it by the end of the second.
        void Record(Mibo.Engine.Skeletal.AnimationState s, int track) => began.Add(s.CurrentAnimationName(track));
        state.Start += Record;
        // The log is shared by the whole class, so only entries after this count belong to this
        // tap.
        var logged = scene.Host.Log.Entries.Count;
        try
        {
            Tap(target);
            scene.Host.RunFor(1);
        }
        finally
        {
            // In a finally block because the scene outlives the test: a recorder left on, or a
            // camera left zoomed in, would carry over into the next case even when this one
            // throws.
            state.Start -= Record;
            Snap();
        }

        // An idle loop may start again by itself, so only an animation whose name lacks
        // "idle_loop" proves a reaction.
        Assert.True(began.Any(a => !a.Contains("idle_loop", StringComparison.Ordinal)), $"a tap on {figure} started nothing on {answering} (began: {string.Join(", ", began)})");
        var problems = scene.Host.Log.Entries.Skip(logged).Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_finger_on_a_little_cloud_puffs_it_away()
    {
        scene.Host.Runtime.MakeCurrent();
        var puff = GameObject.Find("little_cloud_2")!;
        var sprite = puff.GetComponent<SpriteRenderer>()!;

        Tap(puff);
        // The puff needs game time to play; the end state is checked after 1.2 seconds of frames.
        scene.Host.RunFor(1.2);

        Assert.True(sprite.color.A <= 0);
        // With the collider off, the invisible cloud no longer takes touches.
        Assert.False(puff.GetComponent<BoxCollider2D>()!.Enabled);
        // The absolute value lets a cloud mirrored by a negative x scale pass too.
        Assert.True(Math.Abs(puff.Transform.LocalScale.X) > 3);
    }

    private static SimpleSprite CommonUtilsSprite(string name) => GameObject.Find(name)!.GetComponent<SimpleSprite>()!;

    /// <summary>Taps the middle of the figure's first box, where it is now.</summary>
    private void Tap(GameObject figure)
    {
        var box = figure.GetComponent<BoxCollider2D>()!;
        // Uses the position at the time of the call, since cars, birds and clouds may have moved
        // since loading. The offset is added as it stands, without the object's scale or rotation.
        var middle = new System.Numerics.Vector2(figure.Transform.Position.X, figure.Transform.Position.Y) + box.Offset;
        // The script is text, so the invariant culture keeps the decimal point on machines that
        // write a comma; a middle of (1.5, -2) gives "tap 1.5 -2".
        scene.Host.Run(InputScript.Parse(string.Create(CultureInfo.InvariantCulture, $"tap {middle.X:0.###} {middle.Y:0.###}")));
    }

    /// <summary>The camera back at once, for the next tap.</summary>
    private static void Snap()
    {
        // Without a camera zoom in the scene there is nothing to put back.
        if (CameraZoom.Instance is not { } zoom)
        {
            return;
        }

        zoom.ZoomOut();
        var camera = zoom.GetComponent<Camera>()!;
        // Sets position and size straight to their end values, so no frames have to run before the
        // next tap meets the full view.
        camera.Transform.Position = zoom._finalPosition;
        camera.orthographicSize = zoom.initialOrthographicSize;
    }
}
