/*
 * Loads small scenes written as inline JSON into a `FigureRig` and checks what the site's
 * decoration components make of them: sizes, sorting orders, tints, collider boxes and planted
 * ears. A test loads its scene, steps or runs the rig where the component needs frames, then finds
 * the objects by name and compares them with figures worked out by hand from the scene's numbers.
 * Where a component picks at random, the checks accept each allowed outcome or a range instead of
 * one value. The crop tests share `LoadCrops`, which must run before `Crops` is read.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;
using Mibo.Game.Scene;
using Mibo.Game.Site;
using Mibo.Game.Tests.Scene;

namespace Mibo.Game.Tests.Site;

/// <summary>The set-up and decoration components: cloud layers and variations, the puffing cloud, flowers, crop rows, stretchers and tints.</summary>
public sealed class DecorationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no scene, screen size or written
    /// resource is carried over in this field from one test to the next.
    /// </summary>
    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Six cloud figures under "clouds", each with its look on a first child at order 10 and y scale 0.6, and a box of 2 × 1.</summary>
    private static string Clouds(int count)
    {
        // Names count from 1 while layers are worked out from a zero-based index, so cloud_1 is
        // index 0. In the `$$` raw strings single braces are JSON and double braces are filled in.
        var clouds = Enumerable.Range(1, count).Select(n => $$"""
            { "name": "cloud_{{n}}", "position": [{{n}}, 0, 0],
              "components": [ { "type": "BoxCollider2D", "size": [2, 1] }, { "type": "SimpleSprite", "_preventIdleSpecialAnimation": true, "moveAnchor": { "ref": "far_right" } } ],
              "children": [ { "name": "figure", "scale": [0.6, 0.6, 1], "components": [ { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/figure",
                "startingAnimation": "figure_idle_loop", "sortingOrder": 10 } ] } ] }
            """);
        return $$"""{ "name": "clouds", "components": [ { "type": "CloudsMove" } ], "children": [ {{string.Join(",\n", clouds)}} ] }""";
    }

    [Fact]
    public void Six_clouds_fall_into_layers_0_1_1_1_2_2_the_first_furthest_back_and_smallest_and_all_start_drifting()
    {
        // The clouds' `moveAnchor` refers to far_right, so that object has to be in the same load.
        // At x 100 it lies far to the right of the clouds, which stand at x 1 to 6.
        rig.Load(Clouds(6), """{ "name": "far_right", "position": [100, 0, 0] }""");
        rig.Step();

        int[] layers = [0, 1, 1, 1, 2, 2];
        // Six clouds over three layers do not split evenly: one goes to the back, three to the
        // middle and two to the front.
        Assert.Equal(layers, Enumerable.Range(0, 6).Select(i => CloudsMove.LayerOf(i, 3)));
        for (var i = 0; i < 6; i++)
        {
            var cloud = GameObject.Find($"cloud_{i + 1}")!;
            var look = cloud.Transform.GetChild(0);
            // The layer drives everything below. Layers 0, 1 and 2 give the look a scale of 0.3,
            // 0.4 and 0.5, the orders 10, 11 and 12, and speed ranges that each begin 0.1 higher
            // than the one behind.
            var b = layers[i];

            // Half the base size in the back layer, a sixth of it more per layer forward.
            var s = 0.6f * (0.5f + (b / 6f));
            Assert.Equal(10 + b, look.GameObject.GetComponent<SkeletonAnimation>()!.sortingOrder);
            Assert.Equal(s, look.LocalScale.X, 4);
            Assert.Equal(s, look.LocalScale.Y, 4);
            var speed = cloud.GetComponent<SimpleSprite>()!.movingSpeed;
            Assert.InRange(speed, 0.5f + (0.1f * b), 1.2f + (0.1f * b));
            Assert.True(cloud.GetComponent<SimpleSprite>()!.isMoving);
            // The box sits on the cloud and the scale on its child, so the box does not shrink
            // with the look and has to be resized by the same ratio: 2 · 0.3 / 0.6 = 1 wide in the
            // back layer, 2 · 0.5 / 0.6 ≈ 1.667 in the front one.
            Assert.Equal(new Vector2(2 * s / 0.6f, s / 0.6f).X, cloud.GetComponent<BoxCollider2D>()!.Size.X, 4);
        }
    }

    [Fact]
    public void A_cloud_bank_s_pieces_take_the_last_piece_s_size_a_hundredth_up_or_down_some_mirrored()
    {
        rig.Load("""
            { "name": "bank", "components": [ { "type": "CloudRandom" } ], "children": [
              { "name": "a", "scale": [0.3, 0.3, 1] }, { "name": "b", "scale": [0.8, 0.2, 1] }, { "name": "c", "scale": [0.5, 0.5, 1] } ] }
            """);
        rig.Step();

        var bank = GameObject.Find("bank")!;
        // The last child, c, sets the size for the whole bank. The 0.3 of a and the uneven 0.8 ×
        // 0.2 of b are overwritten, so every piece ends at 0.5 ± 0.01 on each axis.
        Assert.Equal(0.5f, bank.GetComponent<CloudRandom>()!.initialScale);
        foreach (var piece in bank.Transform.Children)
        {
            var s = piece.LocalScale;
            Assert.True(Math.Abs(s.Y - 0.49f) < 1e-5 || Math.Abs(s.Y - 0.51f) < 1e-5, $"{piece.GameObject.Name}: {s}");
            // Mirroring is a negative x scale, hence the absolute value; y and z stay positive.
            Assert.Equal(s.Y, Math.Abs(s.X), 5);
            Assert.Equal(s.Y, s.Z, 5);
        }
    }

    [Fact]
    public void A_puffing_cloud_fades_out_within_a_second_growing_to_five_times_its_size_and_takes_no_second_finger()
    {
        rig.Engine.UseShippedResources("Sprites/Cover");
        rig.Load("""
            { "name": "puff", "position": [0, 0, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] },
              { "type": "SpriteRenderer", "sprite": "Sprites/Cover/white", "color": [1, 1, 1, 0.8] }, { "type": "FadeCloud" } ] }
            """);
        var puff = GameObject.Find("puff")!;
        var fade = puff.GetComponent<FadeCloud>()!;
        var sprite = puff.GetComponent<SpriteRenderer>()!;

        // The touch at the origin falls inside the 1 × 1 box. The collider goes off with that
        // touch, before a frame of the fade has run, which is what keeps a second finger from
        // starting it again.
        rig.Down(Vector2.Zero);
        Assert.False(puff.GetComponent<BoxCollider2D>()!.Enabled);
        rig.Run(0.5);
        // Alpha falls by one a second and the scale grows by four a second: after 0.5 s that is
        // 0.8 − 0.5 = 0.3 and 1 + 4 · 0.5 = 3. The ranges leave room for a few frames either way.
        Assert.InRange(sprite.color.A, 0.25f, 0.35f);
        Assert.InRange(puff.Transform.LocalScale.X, 2.8f, 3.2f);

        // Alpha 0.8 is gone after 0.8 s: the fade ends in that frame and the cloud stays at the size it had.
        rig.Run(0.35);
        Assert.True(sprite.color.A <= 0);
        var scale = puff.Transform.LocalScale;
        rig.Run(0.5);
        Assert.Equal(scale, puff.Transform.LocalScale);
        // Whatever its name suggests, `startTime` reads about 0.8 here: the length of the fade,
        // not the moment it began. It also stays there through the last half second, so the count
        // stops with the fade.
        Assert.InRange(fade.startTime, 0.79f, 0.85f);
    }

    [Fact]
    public void Flowers_of_each_group_become_a_hair_smaller_or_turn_round_at_random()
    {
        // Three groups of eight give 24 flowers, enough for the checks below to expect shrunken,
        // turned and unturned ones in a single load.
        var groups = string.Join(",", Enumerable.Range(1, 3).Select(g => $$"""
            { "name": "group_{{g}}", "children": [ {{string.Join(",", Enumerable.Range(1, 8).Select(f => $$"""{ "name": "flower_{{g}}_{{f}}" }"""))}} ] }
            """));
        rig.Load($$"""{ "name": "flowers", "components": [ { "type": "FlowersRandom" } ], "children": [ {{groups}} ] }""");
        rig.Step();

        var flowers = GameObject.Find("flowers")!.Transform.Children.SelectMany(g => g.Children).ToList();
        Assert.Equal(24, flowers.Count);
        // The comparison is exact, so a flower is either untouched or 0.991 on all three axes; an
        // in-between size fails.
        Assert.All(flowers, f => Assert.True(f.LocalScale == Vector3.One || f.LocalScale == new Vector3(1 - 0.009f), f.LocalScale.ToString()));
        Assert.Contains(flowers, f => f.LocalScale != Vector3.One);
        Assert.Contains(flowers, f => Math.Abs(f.LocalEulerAngles.Y - 180) < 0.01f);
        Assert.Contains(flowers, f => f.LocalRotation == Quaternion.Identity);
    }

    /// <summary>A crop generator over two fields: the first at the origin, the second at x 10; ear templates from "Prefabs/Ear".</summary>
    private void LoadCrops(int rows1, int columns1, int rows2, int columns2, int screenWidth = 1024)
    {
        // The screen is sized before the scene loads because the generator chooses its planting by
        // the screen's width. The default 1024 × 768 gives the ordinary two-field layout.
        rig.Runtime.Screen.Resize(screenWidth, 768);
        // The fields name their ears by resource path, so both templates must be written before
        // the load that plants them.
        rig.Engine.WriteResource("Prefabs/Ear.json", """
            { "name": "ear", "components": [ { "type": "SpriteRenderer", "sortingOrder": 0 } ] }
            """);
        rig.Engine.WriteResource("Prefabs/EarTall.json", """
            { "name": "ear_tall", "components": [ { "type": "SpriteRenderer", "sortingOrder": 0 } ] }
            """);
        // The first field has no random offset, so its ears can be checked to the exact position;
        // the second has one and can only be checked by range.
        rig.Load(
            """{ "name": "field_1", "position": [0, 0, 0], "scale": [4, 2, 1], "components": [ { "type": "SpriteRenderer" } ] }""",
            """{ "name": "field_2", "position": [10, 0, 0], "scale": [4, 2, 1], "components": [ { "type": "SpriteRenderer" } ] }""",
            """{ "name": "ears" }""",
            $$"""
            { "name": "crops", "components": [ { "type": "CropGenerator", "acreSortingOrder": 20, "cropAnimationParent": { "ref": "ears" }, "fields": [
              { "field": { "ref": "field_1" }, "rows": {{rows1}}, "columns": {{columns1}}, "randomPositionOffsetinUnits": [0, 0],
                "earAnimations": [ { "template": "Prefabs/Ear" }, { "template": "Prefabs/EarTall" } ] },
              { "field": { "ref": "field_2" }, "rows": {{rows2}}, "columns": {{columns2}}, "randomPositionOffsetinUnits": [0.1, 0.05],
                "earAnimations": [ { "template": "Prefabs/Ear" } ] } ] } ] }
            """);
    }

    private static CropGenerator Crops => GameObject.Find("crops")!.GetComponent<CropGenerator>()!;

    [Fact]
    public void Crop_ears_stand_in_rows_and_columns_over_each_field_named_by_field_each_row_drawn_over_the_one_behind()
    {
        LoadCrops(2, 3, 1, 2);
        var crops = Crops;

        // No step is needed after the load: the ears are already planted when the tests read them.
        var first = crops.GetCropsFromField(0);
        Assert.Equal(6, first.Count);

        // Field 1 (scale 4 × 2 at the origin): x = 4·(−0.55 + (c + 0.5)/3), y = 2·(1.4 − (0.5 + (r + 0.5)/2)).
        float[] xs = [4 * (-0.55f + (0.5f / 3)), 4 * (-0.55f + (1.5f / 3)), 4 * (-0.55f + (2.5f / 3))];
        float[] ys = [2 * (1.4f - 0.75f), 2 * (1.4f - 1.25f)];
        for (var r = 0; r < 2; r++)
        {
            for (var c = 0; c < 3; c++)
            {
                // Ears are listed row by row, so row 1, column 0 is index 3 and carries the number
                // 4. The columns stand at x ≈ −1.533, −0.2 and 1.133, the rows at y 1.3 and 0.3;
                // the lower row is nearer and gets the higher order.
                var ear = first[(r * 3) + c];
                Assert.Equal(xs[c], ear.Transform.Position.X, 4);
                Assert.Equal(ys[r], ear.Transform.Position.Y, 4);
                Assert.Equal(21 + r, ear.GetComponent<SpriteRenderer>()!.sortingOrder);
                Assert.Same(GameObject.Find("ears")!.Transform, ear.Transform.Parent);
                // Either of the field's two templates may have been picked, so only the number at
                // the end is fixed.
                Assert.Matches("^ear(_tall)?_" + ((r * 3) + c + 1) + "$", ear.Name);
            }
        }

        // One running order serves all fields: from 20 it rises by one for each row and once more
        // for the lane. Two rows take 21 and 22, this lane 23, the next field's row 24 and its
        // lane 25.
        Assert.Equal(23, crops.GetLaneLayer(0));

        // Field 2 begins one order higher again; its ears are scattered and turned round.
        var second = crops.GetCropsFromField(1);
        Assert.Equal(["ear_1", "ear_2"], second.Select(e => e.Name));
        Assert.All(second, e => Assert.Equal(24, e.GetComponent<SpriteRenderer>()!.sortingOrder));
        Assert.All(second, e => Assert.Equal(180f, e.Transform.LocalEulerAngles.Y, 2));
        // The first of two columns is centred at 0.25 of the width, which gives 10 + 4 · (−0.45 +
        // 0.25) = 9.2, with the scatter of 0.1 to either side.
        Assert.InRange(second[0].Transform.Position.X, 10 + (4 * (-0.45f + 0.25f)) - 0.1f, 10 + (4 * (-0.45f + 0.25f)) + 0.1f);
        Assert.Equal(25, crops.GetLaneLayer(1));
        // A field's own sprite only marks out the area and is hidden once the field has been
        // handled.
        Assert.False(GameObject.Find("field_1")!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(GameObject.Find("field_2")!.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void A_field_without_rows_plants_nothing_and_its_lane_order_is_the_running_order()
    {
        LoadCrops(0, 3, 1, 2);

        Assert.Empty(Crops.GetCropsFromField(0));
        // With no rows the lane still takes its own step, 20 + 1 = 21, so the second field's first
        // row comes at 22.
        Assert.Equal(21, Crops.GetLaneLayer(0));
        Assert.Equal(2, Crops.GetCropsFromField(1).Count);
        Assert.Equal(22, Crops.GetCropsFromField(1)[0].GetComponent<SpriteRenderer>()!.sortingOrder);
    }

    [Fact]
    public void On_a_wide_phone_screen_only_the_first_field_is_planted_over_the_whole_width()
    {
        LoadCrops(1, 3, 2, 2, screenWidth: 1400);

        Assert.Single(Crops.fields);
        // The three columns asked for give way to 22 across the widened field, whose x scale goes
        // from 4 to 11.8. The lane order of 22 below is a separate sum: 20, one row and the lane.
        Assert.Equal(22, Crops.GetCropsFromField(0).Count);
        Assert.Equal(11.8f, GameObject.Find("field_1")!.Transform.LocalScale.X);
        Assert.False(GameObject.Find("field_2")!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(22, Crops.GetLaneLayer(0));
    }

    [Fact]
    public void A_field_strip_stretches_between_its_markers_and_its_texture_repeats_in_place()
    {
        rig.Load("""
            { "name": "acre", "position": [0, 3, 0], "components": [ { "type": "AcreScaler", "topEnd": { "ref": "top" }, "bottomEnd": { "ref": "bottom" }, "defaultOffset": 0.25 } ],
              "children": [ { "name": "strip", "scale": [1, 2, 1], "components": [ { "type": "SpriteRenderer" } ] } ] }
            """, """{ "name": "top", "position": [0, 5, 0] }""", """{ "name": "bottom", "position": [0, 1, 0] }""");
        rig.Step();

        var acre = GameObject.Find("acre")!;
        var strip = GameObject.Find("strip")!.GetComponent<SpriteRenderer>()!;

        // Height 4 over a child of y scale 2: scale 2, texture scale 1, offset ((3 / 2 + 0.25) mod 1) · 0.5.
        Assert.Equal(2f, acre.Transform.LocalScale.Y, 5);
        Assert.Equal(new Vector2(1, 1), strip.textureScale);
        Assert.Equal(0.375f, strip.textureOffset.Y, 5);

        // Moving a marker after the start shows that the strip is measured again on a later step.
        // The height becomes 6, so the scale is 6 / 2 = 3 and the texture scale half of that, 1.5:
        // the pattern repeats more often instead of being stretched.
        GameObject.Find("top")!.Transform.Position = new Vector3(0, 7, 0);
        rig.Step();
        Assert.Equal(3f, acre.Transform.LocalScale.Y, 5);
        Assert.Equal(1.5f, strip.textureScale.Y, 5);
    }

    [Fact]
    public void A_stretched_collider_follows_its_markers_from_its_first_size()
    {
        rig.Load("""
            { "name": "ramp", "components": [ { "type": "BoxCollider2D", "size": [1, 0.4], "offset": [0.2, 0.1] },
              { "type": "ColliderVerticalScale", "topEnd": { "ref": "top" }, "bottomEnd": { "ref": "bottom" } } ] }
            """, """{ "name": "top", "position": [0, 2.6, 0] }""", """{ "name": "bottom", "position": [0, 0.6, 0] }""");
        rig.Step();

        var box = GameObject.Find("ramp")!.GetComponent<BoxCollider2D>()!;

        // h = 2: size (1, 2 + 0.2), offset (0.2, −((2 − 0.6) · 0.5 − 0.4)).
        Assert.Equal(1f, box.Size.X);
        // Only y follows the markers; the x size and x offset keep the scene's values. The offset
        // works out as 1.4 · 0.5 = 0.7, less 0.4, negated: −0.3.
        Assert.Equal(2.2f, box.Size.Y, 5);
        Assert.Equal(0.2f, box.Offset.X);
        Assert.Equal(-0.3f, box.Offset.Y, 5);
    }

    [Fact]
    public void The_night_look_tints_the_figure_black_and_day_brings_its_own_tint_back()
    {
        rig.Load(FigureRig.Figure("A_sprite", more: """{ "type": "NightSetup" }"""));
        var skeleton = rig.Sprite("A_sprite")._skeletonComponent!;
        // A tint other than white, so that getting it back can be told apart from a plain reset to
        // the default.
        skeleton.Skeleton!.Color = new Color(1, 0.5f, 0.5f);
        var night = GameObject.Find("A_sprite")!.GetComponent<NightSetup>()!;
        // Must come after the tint is set, since this stored colour is the one expected back when
        // night is turned off.
        night.initialColor = skeleton.GetColor();

        night.turnOn(true);
        Assert.Equal(Color.Black, skeleton.GetColor());
        night.turnOn(false);
        Assert.Equal(new Color(1, 0.5f, 0.5f), skeleton.GetColor());
    }

    [Fact]
    public void A_random_tint_is_one_of_the_figure_s_tints_and_index_minus_one_brings_back_the_tint_from_before()
    {
        rig.Load(FigureRig.Figure("A_sprite", more: """{ "type": "RandomColor", "tints": [ [1, 0, 0, 1], [0, 0, 1, 1] ] }"""));
        rig.Step();
        var tint = GameObject.Find("A_sprite")!.GetComponent<RandomColor>()!;
        var skeleton = rig.Sprite("A_sprite")._skeletonComponent!.Skeleton!;

        Assert.Contains(skeleton.Color, tint.tints);
        Assert.Equal(Color.White, tint.initialTint);
        // Choosing by index leaves `initialTint` alone, which is why −1 still leads back to white
        // after this.
        tint.setNewColor(1);
        Assert.Equal(new Color(0, 0, 1, 1), skeleton.Color);
        tint.setNewColor(-1);
        Assert.Equal(Color.White, skeleton.Color);

        // A random pick, unlike a pick by index, first stores the current tint as the one to
        // return to. Setting red beforehand makes the stored value certain, whichever tint is
        // drawn.
        tint.setNewColor(0);
        tint.setNewRandomColor();
        Assert.Equal(new Color(1, 0, 0, 1), tint.initialTint);
    }
}
