/*
 * Checks the ambient figures' skeleton data, and the drawing and wave helpers that supply shapes
 * and keys. The figures are built once, written to JSON and read back, and the tests share that
 * result, making a fresh Skeleton whenever they need a pose or a drawing. The animation tests rest
 * on PoseAt, PoseOf and AssertSamePose, which apply an animation at a given time, copy out bones
 * and slots, and compare them within small tolerances. Theories fed by Names cover each figure in
 * AmbientFigures.All, while the InlineData rows spell out names and must be extended by hand.
 */
using Mibo.Engine.Skeletal;
using Mibo.Tools.ArtKit.Figures;
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.ArtKit.Tests;

/// <summary>The figures around the site: what the scene plays on them, and that their animations join up.</summary>
public sealed class AmbientFigureTests
{
    /// <summary>
    /// Going through ToJson and SkeletonJson.Read means the tests see what a reader of the JSON
    /// sees, not the builder's own objects. Two rigs with the same name make ToDictionary throw,
    /// and as this is a static initializer, that fails the whole class and not one test.
    /// </summary>
    private static readonly Dictionary<string, SkeletonData> Figures = AmbientFigures.All
        .Select(build => build())
        .ToDictionary(rig => rig.Name, rig => SkeletonJson.Read(rig.Name, rig.ToJson()));

    /// <summary>
    /// Taken from the dictionary's keys, so a figure added to AmbientFigures.All joins the theories
    /// that use it without a new row.
    /// </summary>
    public static TheoryData<string> Names => [.. Figures.Keys];

    /// <summary>
    /// In each row the first string is the figure and the rest are gathered into the animations
    /// array. A name missing from the data fails with the figure and animation in the message; a
    /// figure missing altogether throws at the dictionary lookup.
    /// </summary>
    [Theory]
    [InlineData("present_car", "present_car_idle_loop", "present_car_move_loop", "present_car_ontouch")]
    [InlineData("present_grandma", "present_grandma_idle_loop", "present_grandma_move_loop", "present_grandma_move_loop_crazy", "present_grandma_ontouch")]
    [InlineData("present_biplane", "present_biplane_idle_loop", "present_biplane_move_loop", "present_biplane_ontouch")]
    [InlineData("present_bird", "present_bird_idle_loop", "present_bird_ontouch_front", "present_bird_ontouch_back", "present_bird_ontouch_busy")]
    [InlineData("present_fish", "present_fish_idle_loop", "present_fish_ontouch_01", "present_fish_ontouch_02")]
    [InlineData("present_daisy", "present_daisy_01_idle_loop", "present_daisy_01_ontouch", "present_daisy_02_idle_loop", "present_daisy_02_ontouch",
        "present_daisy_03_idle_loop", "present_daisy_03_ontouch")]
    [InlineData("present_dandelion", "present_dandelion_01_idle_loop", "present_dandelion_01_ontouch", "present_dandelion_02_idle_loop",
        "present_dandelion_02_ontouch", "present_dandelion_03_idle_loop", "present_dandelion_03_ontouch")]
    [InlineData("present_cloud", "present_cloud_idle_loop", "present_cloud_ontouch_wolke_01", "present_cloud_ontouch_wolke_02", "present_cloud_ontouch_wolke_03")]
    [InlineData("present_spider", "present_spider_idle_loop", "present_spider_stopped_loop", "present_spider_ontouch")]
    [InlineData("present_sun", "present_sun_idle_loop", "present_sun_ontouch", "present_cheer_02")]
    [InlineData("present_stars", "present_star_off_idle_loop", "present_star_on_idle_loop", "present_star_bounce_on", "present_star_glitter",
        "present_star_fade_on", "present_star_fade_off", "present_stars_idle_loop", "present_stars_ontouch", "present_cheer_02")]
    [InlineData("present_hill", "present_hill_idle_loop", "present_hill_ontouch")]
    [InlineData("present_tree", "present_tree_idle_loop", "present_tree_ontouch")]
    [InlineData("present_crop_ear", "present_crop_ear_idle_loop", "present_crop_ear_ontouch")]
    [InlineData("present_bush", "present_bush_idle_loop", "present_bush_ontouch")]
    public void Each_figure_has_the_animations_the_scene_plays_on_it(string figure, params string[] animations)
    {
        var data = Figures[figure];

        Assert.All(animations, a => Assert.True(data.FindAnimation(a) is not null, $"{figure} lacks {a}"));
        // Independent of the row: at least one animation must have "ontouch" in its name, even if
        // the row forgot to list one.
        Assert.Contains(data.Animations, a => a.Name.Contains("ontouch", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("present_car", "default", "red", "blue", "green", "yellow")]
    [InlineData("present_grandma", "default", "red", "blue")]
    [InlineData("present_daisy", "default", "white", "pink", "lilac")]
    [InlineData("present_tree", "default", "round", "apple", "fir")]
    [InlineData("present_crop_ear", "default", "wheat", "green")]
    [InlineData("present_bush", "default", "green", "berries")]
    public void Colour_skins_repaint_the_figure(string figure, params string[] skins)
    {
        var data = Figures[figure];
        // Compares names, count and order, so "default" has to come first and an extra skin in the
        // data fails as well.
        Assert.Equal(skins, data.Skins.Select(s => s.Name));

        // Every colour skin must really change a part, or the twins would look the same.
        var fills = skins.Skip(1).Select(skin =>
        {
            // A new skeleton for each skin keeps the colours of the previous one out of the
            // comparison.
            var skeleton = new Skeleton(data);
            Assert.True(skeleton.SetSkin(skin));
            var drawing = new SkeletonDrawing();
            skeleton.Draw(drawing, System.Numerics.Matrix3x2.Identity);
            // The colours of the drawn pieces in drawing order make one string per skin, a
            // fingerprint of how the figure looks.
            return string.Join(",", drawing.Pieces.Select(p => p.Color));
        }).ToList();
        // The car has four colour skins after "default", so four different strings are needed.
        // "default" itself is left out by Skip(1) and may look like one of them.
        Assert.Equal(fills.Count, fills.Distinct().Count());
    }

    /// <summary>
    /// The event must be both declared in the skeleton and keyed in the front touch. The second
    /// check spells the name out, so changing the constant alone does not pass. The name has the
    /// shape WorkerEvents.LinkedAnimation takes apart, giving "present_cranedriver_bird".
    /// </summary>
    [Fact]
    public void The_bird_calls_the_crane_driver_from_its_front_touch()
    {
        var data = Figures["present_bird"];

        Assert.True(data.Events.ContainsKey(Bird.CraneDriverEvent));
        Assert.Contains(data.FindAnimation("present_bird_ontouch_front")!.Events, e => e.Name == "event_present_cranedriver_bird_start");
        Assert.NotNull(data.FindSlot("note"));
    }

    [Theory]
    [InlineData("present_daisy")]
    [InlineData("present_dandelion")]
    public void A_flowers_touch_is_found_from_its_idle_loop_name(string figure)
    {
        // The flower takes the variant between its prefix and "idle_loop" and plays prefix + variant + "ontouch".
        var data = Figures[figure];
        var prefix = figure + "_";
        var idles = data.Animations.Where(a => a.Name.EndsWith("idle_loop", StringComparison.Ordinal)).ToList();

        // Pins the number of variants; without it, a flower with no idle loops would pass the loop
        // below unchecked.
        Assert.Equal(3, idles.Count);
        foreach (var idle in idles)
        {
            Assert.StartsWith(prefix, idle.Name, StringComparison.Ordinal);
            // The variant keeps its closing underscore: "present_daisy_01_idle_loop" gives "01_",
            // and so the touch name "present_daisy_01_ontouch".
            var variant = idle.Name[prefix.Length..^"idle_loop".Length];
            Assert.NotNull(data.FindAnimation(prefix + variant + "ontouch"));
        }
    }

    /// <summary>
    /// The second and third strings are name endings or whole names. With "_idle_loop" and
    /// "_ontouch" each flower variant is paired with its own touch; with whole names, as for the
    /// car, one pair comes out.
    /// </summary>
    [Theory]
    [InlineData("present_daisy", "_idle_loop", "_ontouch")]
    [InlineData("present_dandelion", "_idle_loop", "_ontouch")]
    [InlineData("present_car", "present_car_move_loop", "present_car_ontouch")]
    [InlineData("present_car", "present_car_idle_loop", "present_car_ontouch")]
    [InlineData("present_car", "present_car_idle_loop", "present_car_idle_special_blink")]
    [InlineData("present_bird", "present_bird_idle_loop", "present_bird_idle_special_stretch")]
    [InlineData("present_fish", "present_fish_idle_loop", "present_fish_idle_special_bubbles")]
    public void Layers_played_side_by_side_move_different_parts(string figure, string under, string over)
    {
        // The touch runs on its own track over the loop: a part keyed by both would be torn between them.
        var data = Figures[figure];
        // Cuts the matched ending off and puts the other in its place:
        // "present_daisy_01_idle_loop" becomes "present_daisy_01_ontouch". When the ending is the
        // whole name, nothing is left in front and the other name is looked up as it stands.
        var pairs = data.Animations.Where(a => a.Name.EndsWith(under, StringComparison.Ordinal))
            .Select(a => (Under: a, Over: data.FindAnimation(a.Name[..^under.Length] + over) ?? data.FindAnimation(over)!))
            .ToList();

        // Guards against a misspelt ending, which would match nothing and let the loop below pass
        // without a check.
        Assert.NotEmpty(pairs);
        foreach (var (u, o) in pairs)
        {
            Assert.Empty(Targets(u).Intersect(Targets(o)));
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_key_lies_within_its_pass(string figure)
    {
        foreach (var a in Figures[figure].Animations)
        {
            Assert.True(a.Duration is > 0 and <= 6, $"{a.Name} lasts {a.Duration} s");
            // Only the last time is looked at, which is enough as long as a timeline's times
            // ascend. The small allowance is for float rounding in computed key times; events get
            // none.
            Assert.All(a.Timelines, t => Assert.True(t.Times[^1] <= a.Duration + 1e-4f, $"{a.Name} keys at {t.Times[^1]} after its end"));
            Assert.All(a.Events, e => Assert.True(e.Time <= a.Duration, $"{a.Name} fires {e.Name} after its end"));
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Loops_end_in_the_pose_they_begin_with(string figure)
    {
        var data = Figures[figure];
        // "loop" may stand anywhere in the name, so "present_grandma_move_loop_crazy" is checked
        // too. A difference between the two poses would show as a jump on each repeat.
        foreach (var loop in data.Animations.Where(a => a.Name.Contains("loop", StringComparison.Ordinal)))
        {
            AssertSamePose(PoseAt(data, loop, 0), PoseAt(data, loop, loop.Duration), loop.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Single_animations_leave_the_figure_as_it_rests(string figure)
    {
        // Nothing puts a figure back to its set-up pose after an animation: each one-shot must end where the
        // figure rests, or the next animation starts from a crooked pose.
        var data = Figures[figure];
        foreach (var a in data.Animations.Where(a => !a.Name.Contains("loop", StringComparison.Ordinal)))
        {
            if (a.Name.Contains("ontouch_wolke_", StringComparison.Ordinal))
            {
                // The scene hides a touched cloud when its animation ends: by then it must have faded right out.
                Assert.All(PoseAt(data, a, a.Duration).Slots, s => Assert.True(s.Colour.A < 0.01f, $"{a.Name} leaves {s.Name} showing"));
                continue;
            }

            // A single star rests either lit or unlit, so its one-shots are held to the first pose
            // of the matching idle loop. The names match exactly: "present_stars_ontouch" falls
            // through to the set-up pose, which PoseAt gives for a null animation.
            var rest = a.Name switch
            {
                "present_star_bounce_on" or "present_star_glitter" or "present_star_fade_on" => PoseAt(data, data.FindAnimation("present_star_on_idle_loop")!, 0),
                "present_star_fade_off" => PoseAt(data, data.FindAnimation("present_star_off_idle_loop")!, 0),
                _ => PoseAt(data, null, 0),
            };
            AssertSamePose(rest, PoseAt(data, a, a.Duration), a.Name);
        }
    }

    [Theory]
    [InlineData("present_cloud_ontouch_wolke_01")]
    [InlineData("present_cloud_ontouch_wolke_02")]
    [InlineData("present_cloud_ontouch_wolke_03")]
    public void A_touched_cloud_comes_back_whole_with_its_idle_loop(string touch)
    {
        // The hidden cloud shows again when it wraps round, straight into its idle loop: every puff the touch
        // faded, moved or shrank must be put back by the loop's first pose.
        var data = Figures["present_cloud"];
        // One skeleton takes both animations in turn, so whatever the touch changed and the loop
        // does not key stays behind. The expected pose comes from a fresh skeleton, and any such
        // remainder shows up as a difference.
        var skeleton = new Skeleton(data);
        var animation = data.FindAnimation(touch)!;
        animation.Apply(skeleton, animation.Duration, 1);
        data.FindAnimation("present_cloud_idle_loop")!.Apply(skeleton, 0, 1);

        AssertSamePose(PoseAt(data, data.FindAnimation("present_cloud_idle_loop"), 0), PoseOf(skeleton), touch);
    }

    [Fact]
    public void Star_points_alternate_between_the_tips_and_the_notches()
    {
        var points = Drawing.StarPoints(1, 2, 0.5f, 0.2f, 5);

        // Five tips and five notches make ten corners, each with an x and a y: twenty numbers.
        Assert.Equal(20, points.Length);
        Assert.Equal(1, points[0], 4);
        // The first tip lies straight along y from the centre (1, 2): x stays 1 and y is 2 + 0.5.
        Assert.Equal(2.5f, points[1], 4);
        for (var i = 0; i < 10; i++)
        {
            // Distance of corner i from the centre; even corners are tips at 0.5, odd ones notches
            // at 0.2.
            var d = MathF.Sqrt(MathF.Pow(points[i * 2] - 1, 2) + MathF.Pow(points[(i * 2) + 1] - 2, 2));
            Assert.Equal(i % 2 == 0 ? 0.5f : 0.2f, d, 4);
        }
    }

    [Fact]
    public void Arcs_run_from_their_first_angle_to_their_last()
    {
        var points = Drawing.ArcPoints(0, 0, 2, 1, 0, 180, 4);

        // Four steps over 180 degrees give five points, 45 degrees apart, ends included. With
        // radii 2 and 1 the second is (2 cos 45°, sin 45°) = (1.4142, 0.7071). Rounding clears
        // float remainders such as the cosine of 90 degrees.
        Assert.Equal([2, 0, 1.4142f, 0.7071f, 0, 1, -1.4142f, 0.7071f, -2, 0], points.Select(p => MathF.Round(p, 4)));
    }

    /// <summary>
    /// Each channel is multiplied on its own and capped at FF: with factor 2, 80 would pass the top
    /// and becomes FF, while 40 becomes 80 and 20 becomes 40. An alpha pair, where given, is copied
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("#804020", 0.5f, "#402010")]
    [InlineData("#804020", 2f, "#FF8040")]
    [InlineData("#80402080", 0.5f, "#40201080")]
    [InlineData("#FFFFFF", 0f, "#000000")]
    public void Shades_scale_the_colour_and_keep_its_alpha(string colour, float factor, string expected) =>
        Assert.Equal(expected, Drawing.Shade(colour, factor));

    /// <summary>
    /// The alpha is a fraction of 255: 0.6 gives 153, which is 99 in hex. A former alpha is
    /// dropped, not multiplied, and the pair is written out even for 1.
    /// </summary>
    [Theory]
    [InlineData("#FFD21F", 0.6f, "#FFD21F99")]
    [InlineData("#FFD21F40", 1f, "#FFD21FFF")]
    [InlineData("#000000", 0f, "#00000000")]
    public void Alpha_replaces_the_colours_alpha(string colour, float alpha, string expected) =>
        Assert.Equal(expected, Drawing.WithAlpha(colour, alpha));

    /// <summary>
    /// One row lacks the "#", the other has four digits where the accepted colours above have six
    /// or eight.
    /// </summary>
    [Theory]
    [InlineData("FFD21F")]
    [InlineData("#FFD2")]
    public void A_malformed_colour_is_refused(string colour) =>
        Assert.Throws<ArgumentException>(() => Drawing.Shade(colour, 1));

    [Fact]
    public void A_thin_outline_reaches_every_part_of_a_group_and_leaves_unoutlined_parts_alone()
    {
        // A group inside a group shows that Thin goes down through the levels. The last circle is
        // given null for its outline and must keep the width 0.
        var shape = Drawing.Thin(Shape.Group(Shape.Circle(0, 0, 1, "#FFFFFF"), Shape.Group(Shape.Rect(0, 0, 1, 1, "#FFFFFF"), Shape.Circle(0, 0, 1, "#FFFFFF", null))), 0.02f);

        Assert.Equal(0.02f, shape.Parts![0].OutlineWidth);
        Assert.Equal(0.02f, shape.Parts[1].Parts![0].OutlineWidth);
        Assert.Equal(0, shape.Parts[1].Parts![1].OutlineWidth);
    }

    [Fact]
    public void A_scaled_shape_grows_about_its_origin_with_its_lines()
    {
        // Position, size, corner radius and line width all double, so the rectangle at (1, -2)
        // moves to (2, -4) as well as growing. The polygon shows the same for a bare list of
        // points.
        var shape = Drawing.Scaled(Shape.Group(Shape.Rect(1, -2, 3, 4, "#FFFFFF", 0.5f) with { OutlineWidth = 0.1f }, Shape.Poly("#FFFFFF", null, 1, 2, 3, 4, 5, 6)), 2);

        var rect = shape.Parts![0];
        Assert.Equal((2f, -4f, 6f, 8f, 1f, 0.2f), (rect.X, rect.Y, rect.Width, rect.Height, rect.Corner, rect.OutlineWidth));
        Assert.Equal([2, 4, 6, 8, 10, 12], shape.Parts[1].Points!);
    }

    [Theory]
    [InlineData(2f, 1f, 1, 0f)]
    [InlineData(3f, 0.2f, 3, 0.25f)]
    [InlineData(1f, 5f, 2, 0.6f)]
    public void Waves_begin_and_end_alike_and_keep_their_height(float duration, float amplitude, int waves, float phase)
    {
        var keys = Waves.Sine(duration, amplitude, waves, phase);

        Assert.Equal(0, keys[0].T);
        Assert.Equal(duration, keys[^1].T, 5);
        // Compared without a tolerance: even a rounding difference between the first and last key
        // fails here, so the wave must close exactly.
        Assert.Equal(keys[0].V, keys[^1].V);
        Assert.All(keys, k => Assert.InRange(k.V, -amplitude - 1e-4f, amplitude + 1e-4f));
        // The phase counts in whole turns: 0.25 starts at the crest, so with amplitude 0.2 the
        // first key is 0.2.
        Assert.Equal(amplitude * MathF.Sin(phase * 2 * MathF.PI), keys[0].V, 4);
        // Times must strictly rise; two keys at the same moment fail.
        Assert.True(keys.Zip(keys.Skip(1)).All(p => p.Second.T > p.First.T));
    }

    /// <summary>
    /// Names what an animation keys, so that two animations can be intersected. A timeline type not
    /// listed goes by its type name alone, so two of them count as a clash even when they move
    /// different parts; add a case here for a finer answer.
    /// </summary>
    private static HashSet<string> Targets(Animation a) => [.. a.Timelines.Select(t => t switch
    {
        // Each keyed property on its own: one layer may turn a bone while another moves it.
        BoneRotateTimeline r => $"rotate bone {r.BoneIndex}",
        BoneTranslateTimeline r => $"translate bone {r.BoneIndex}",
        BoneScaleTimeline r => $"scale bone {r.BoneIndex}",
        SlotColorTimeline c => $"colour slot {c.SlotIndex}",
        SlotAttachmentTimeline c => $"attachment slot {c.SlotIndex}",
        _ => t.GetType().Name,
    })];

    private static Pose PoseAt(SkeletonData data, Animation? animation, float time)
    {
        // Starting from a new skeleton, parts the animation does not key show their set-up values,
        // and a null animation gives the set-up pose itself.
        var skeleton = new Skeleton(data);
        animation?.Apply(skeleton, time, 1);
        return PoseOf(skeleton);
    }

    /// <summary>
    /// Copies the values out, so a pose stays as it was even if the skeleton is animated further.
    /// Rotations are brought into one turn, as AssertSamePose expects.
    /// </summary>
    private static Pose PoseOf(Skeleton skeleton) =>
        new(
            [.. skeleton.Bones.Select(b => (b.Name, b.X, b.Y, Angle(b.Rotation), b.ScaleX, b.ScaleY))],
            [.. skeleton.Slots.Select(s => (s.Name, s.Color, s.AttachmentName))]);

    /// <summary>
    /// Brings an angle into 0 up to 360: -90 becomes 270 and 725 becomes 5. The added turn is
    /// needed because % keeps the sign of a negative number.
    /// </summary>
    private static float Angle(float degrees) => ((degrees % 360) + 360) % 360;

    /// <summary>
    /// Pairs bones and slots by position, and Zip stops at the shorter list, so both poses must
    /// come from the same skeleton data.
    /// </summary>
    private static void AssertSamePose(Pose expected, Pose actual, string what)
    {
        foreach (var (e, a) in expected.Bones.Zip(actual.Bones))
        {
            // Takes the shorter way round: 359.98 and 0.01 differ by 359.97, but the turn between
            // them is 0.03 and passes.
            var turn = MathF.Min(MathF.Abs(e.Rotation - a.Rotation), 360 - MathF.Abs(e.Rotation - a.Rotation));
            Assert.True(MathF.Abs(e.X - a.X) < 1e-3f && MathF.Abs(e.Y - a.Y) < 1e-3f && turn < 0.05f
                && MathF.Abs(e.ScaleX - a.ScaleX) < 1e-3f && MathF.Abs(e.ScaleY - a.ScaleY) < 1e-3f,
                $"{what}: bone {e.Name} ends at {a} instead of {e}");
        }

        foreach (var (e, a) in expected.Slots.Zip(actual.Slots))
        {
            // A hidden part may end in any colour; a shown one must match.
            var same = e.AttachmentName == a.AttachmentName
                && (e.Colour.A < 0.01f && a.Colour.A < 0.01f
                    || (MathF.Abs(e.Colour.R - a.Colour.R) < 0.01f && MathF.Abs(e.Colour.G - a.Colour.G) < 0.01f
                        && MathF.Abs(e.Colour.B - a.Colour.B) < 0.01f && MathF.Abs(e.Colour.A - a.Colour.A) < 0.01f));
            // The attachment name must match even for a hidden part; only the colour is let off,
            // and only when both sides are transparent.
            Assert.True(same, $"{what}: slot {e.Name} ends as {a} instead of {e}");
        }
    }

    /// <summary>
    /// A record compares its lists by reference, so two equal poses would not be equal with ==; use
    /// AssertSamePose.
    /// </summary>
    private sealed record Pose(
        List<(string Name, float X, float Y, float Rotation, float ScaleX, float ScaleY)> Bones,
        List<(string Name, Mibo.Engine.Mathematics.Color Colour, string? AttachmentName)> Slots);
}
