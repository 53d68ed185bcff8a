/*
 * Tests the shipped railway and earthworks skeletons at two levels. Some theories read only the
 * loaded data: which animations, skins and timelines exist, which parts a layer keys, and whether
 * a loop's last key leads back to its first. The facts about the drill, the signal and the dust
 * apply animations to a `Skeleton` and inspect the resulting pose. The loop theory relies on
 * `HiddenAtTheSeam`, `Keyed` and `AssertSteps`, while `RailParts` and `GroundDrill` supply the
 * constants that the figures are measured against.
 */
using System.Numerics;
using Mibo.Engine.Skeletal;
using Mibo.Tools.ArtKit.Figures;
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.ArtKit.Tests;

/// <summary>The earthworks and railway figures hold what the scene plays on them, and their loops and layers behave.</summary>
public sealed class RailFigureTests
{
    /// <summary>
    /// Feeds the two theories that take `All`, the attachment check and the loop check. A new
    /// figure is covered by them only once it is added here; the other theories name their figures
    /// inline.
    /// </summary>
    private static readonly string[] Figures =
    [
        "present_bulldozer", "present_drill", "present_tunnel_drill", "present_dust", "present_engine_wagon", "present_test_train",
        "present_train", "present_train_signal", "present_conveyor_belt_front", "present_conveyor_belt_back", "present_excavator_arm",
        "present_excavator", "present_dumper",
    ];

    public static TheoryData<string> All => [.. Figures];

    [Theory]
    [InlineData("present_bulldozer", "present_bulldozer_start_engine", "present_bulldozer_engine_idle_loop", "present_bulldozer_light",
        "present_bulldozer_chain_move_loop_forward", "present_bulldozer_chain_move_loop_backward", "present_bulldozer_move_loop_forward",
        "present_bulldozer_move_loop_backward", "present_bulldozer_idle_loop", "present_bulldozer_ontouch")]
    [InlineData("present_drill", "present_drill_start_engine", "present_drill_engine_idle_loop", "present_drill_light", "present_drill_ontouch",
        "present_drill_chain_move_loop_forward", "present_drill_chain_move_loop_backward", "present_drill_move_loop_forward",
        "present_drill_move_loop_backward", "present_drill_idle_loop")]
    [InlineData("present_tunnel_drill", "present_tunnel_drill_start_engine", "present_tunnel_drill_engine_idle_loop", "present_tunnel_drill_move_loop_wheels",
        "present_tunnel_drill_move_loop_chain", "present_tunnel_drill_turn_r", "present_tunnel_drill_turn_c", "present_tunnel_drill_turn_l",
        "present_tunnel_drill_idle_loop", "present_tunnel_drill_ontouch")]
    [InlineData("present_dust", "present_dust_dusting", "present_dust_stones", "present_dust_idle_loop", "present_dust_ontouch")]
    [InlineData("present_engine_wagon", "present_engine_wagon_start_engine", "present_engine_wagon_engine_idle_loop", "present_engine_wagon_light",
        "present_engine_wagon_move_loop", "present_engine_wagon_idle_loop", "present_engine_wagon_ontouch")]
    [InlineData("present_test_train", "present_test_train_start_engine", "present_test_train_engine_idle_loop", "present_test_train_move_loop",
        "present_test_train_idle_loop", "present_test_train_ontouch")]
    [InlineData("present_train", "present_train_move_loop", "present_train_idle_loop", "present_train_ontouch")]
    [InlineData("present_train_signal", "present_train_signal_emerge", "present_train_signal_idle_loop", "present_train_signal_ontouch_01_go",
        "present_train_signal_ontouch_02_blink", "present_train_signal_ontouch_03_wobble")]
    [InlineData("present_conveyor_belt_front", "present_conveyor_belt_action", "present_conveyor_belt_front_ontouch", "present_conveyor_belt_front_running_loop",
        "present_conveyor_belt_front_idle_loop")]
    [InlineData("present_conveyor_belt_back", "present_conveyor_belt_action", "present_conveyor_belt_back_idle_loop", "present_conveyor_belt_back_ontouch")]
    [InlineData("present_excavator_arm", "present_excavator_arm_idle_loop", "present_excavator_arm_ontouch", "present_excavator_up", "present_excavator_down")]
    [InlineData("present_excavator", "present_excavator_ontouch_wave", "present_excavator_idle_special_stretch")]
    [InlineData("present_dumper", "present_dumper_idle_special_bed")]
    public void Each_figure_has_the_animations_the_scene_plays(string figure, params string[] animations)
    {
        var data = Load(figure);

        Assert.All(animations, a => Assert.True(data.FindAnimation(a) is not null, $"{figure} lacks {a}"));
        // These two checks search by part of the name, so they hold even for rows that list no
        // touch or idle loop, such as the `present_dumper` one.
        Assert.Contains(data.Animations, a => a.Name.Contains("ontouch", StringComparison.Ordinal));
        Assert.Contains(data.Animations, a => a.Name.Contains("idle_loop", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("present_bulldozer", true)]
    [InlineData("present_drill", true)]
    [InlineData("present_engine_wagon", true)]
    [InlineData("present_tunnel_drill", false)]
    [InlineData("present_test_train", false)]
    public void Machines_come_in_every_machine_colour_and_the_driven_ones_have_a_cab_and_a_beacon(string figure, bool driven)
    {
        var data = Load(figure);

        Assert.Equal(["default", "yellow", "orange", "red", "blue", "green"], data.Skins.Select(s => s.Name));
        // Comparing with `driven` tests both directions: a driven machine must have the cab bone,
        // the beacon slot and the light animation, and the other machines must have none of the
        // three.
        Assert.Equal(driven, data.FindBone("cab") is not null);
        Assert.Equal(driven, data.FindSlot("beacon") is not null);
        Assert.Equal(driven, data.FindAnimation(figure + "_light") is not null);
        var skeleton = new Skeleton(data);
        Assert.True(skeleton.SetSkin("red"));
        // World transforms are brought up to date before the bounds are measured.
        skeleton.UpdateWorldTransform();
        var width = skeleton.GetBounds()!.Value.Width;
        Assert.InRange(width, 3f, 4.6f);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Every_attachment_an_animation_shows_exists(string figure)
    {
        var data = Load(figure);
        // Names are looked up in the default skin alone, so an attachment present only in a colour
        // or view skin counts as missing.
        var skin = data.DefaultSkin!;

        foreach (var animation in data.Animations)
        {
            foreach (var t in animation.Timelines.OfType<SlotAttachmentTimeline>())
            {
                // `OfType<string>` drops null names, which refer to no attachment and so have
                // nothing to look up.
                Assert.All(t.Names.OfType<string>(), n => Assert.True(skin.Get(t.SlotIndex, n) is not null, $"{figure}: {animation.Name} shows {data.Slots[t.SlotIndex].Name}:{n}, which does not exist"));
            }
        }
    }

    [Theory]
    [InlineData("present_bulldozer", "present_bulldozer_chain_move_loop_forward", "track roller_")]
    [InlineData("present_bulldozer", "present_bulldozer_chain_move_loop_backward", "track roller_")]
    [InlineData("present_bulldozer", "present_bulldozer_light", "beacon")]
    [InlineData("present_drill", "present_drill_chain_move_loop_forward", "track roller_")]
    [InlineData("present_drill", "present_drill_chain_move_loop_backward", "track roller_")]
    [InlineData("present_drill", "present_drill_light", "beacon")]
    [InlineData("present_engine_wagon", "present_engine_wagon_light", "beacon")]
    [InlineData("present_engine_wagon", "present_engine_wagon_engine_idle_loop", "body puff")]
    [InlineData("present_tunnel_drill", "present_tunnel_drill_move_loop_chain", "chain spoil")]
    [InlineData("present_tunnel_drill", "present_tunnel_drill_turn_r", "cutter_r")]
    [InlineData("present_tunnel_drill", "present_tunnel_drill_turn_c", "cutter_c")]
    [InlineData("present_tunnel_drill", "present_tunnel_drill_turn_l", "cutter_l")]
    [InlineData("present_tunnel_drill", "present_tunnel_drill_engine_idle_loop", "body puff")]
    [InlineData("present_test_train", "present_test_train_engine_idle_loop", "body puff")]
    [InlineData("present_dust", "present_dust_stones", "stone_")]
    [InlineData("present_conveyor_belt_front", "present_conveyor_belt_front_running_loop", "cap_")]
    [InlineData("present_dumper", "present_dumper_driver_idle_loop", "driver")]
    public void Layers_key_only_the_parts_they_own(string figure, string layer, string owned)
    {
        var data = Load(figure);
        // `owned` holds name prefixes separated by spaces: "track roller_" becomes "track" and
        // "roller_", and a target such as "roller_1" passes through the second.
        var prefixes = owned.Split(' ');

        var targets = Targets(data, data.FindAnimation(layer)!).ToList();

        // `Assert.All` passes on an empty list, so without this line an animation that keys
        // nothing would count as well behaved.
        Assert.NotEmpty(targets);
        Assert.All(targets, t => Assert.True(prefixes.Any(p => t.StartsWith(p, StringComparison.Ordinal)), $"{layer} keys {t}"));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Loops_end_where_they_begin(string figure)
    {
        var data = Load(figure);
        // The `_turn_` animations are held to the same rule as the loops although their names lack
        // the word, for example `present_tunnel_drill_turn_r`.
        var loops = data.Animations.Where(a => a.Name.Contains("loop", StringComparison.Ordinal) || a.Name.Contains("_turn_", StringComparison.Ordinal));

        foreach (var loop in loops)
        {
            // Parts that are invisible at both ends are left out, since a jump there cannot be
            // seen.
            foreach (var t in loop.Timelines.Where(t => !HiddenAtTheSeam(data, loop, t)))
            {
                var what = $"{figure}: {loop.Name}, {t.GetType().Name}";
                switch (t)
                {
                    case BoneRotateTimeline r:
                        Assert.True(Keyed(r, loop), what + " must key both ends");
                        // A spinning part need not return to its first angle; it may end any whole
                        // number of symmetry steps further on, where it looks the same.
                        var turn = r.Values[^1] - r.Values[0];
                        // `IEEERemainder` measures the distance to the nearest multiple, with a
                        // sign. For a symmetry S, a turn of 2S leaves 0 and a turn of S - 0.005
                        // leaves -0.005, so both pass; the `%` operator would leave almost S for
                        // the second and fail it.
                        Assert.True(MathF.Abs(MathF.IEEERemainder(turn, RailParts.SpinSymmetry)) < 0.01f, $"{what} turns by {turn}");
                        break;
                    case CurveTimeline c when t is not BoneRotateTimeline:
                        Assert.True(Keyed(c, loop), what + " must key both ends");
                        // `Stride` is the number of values in one key, so this compares the whole
                        // first key with the whole last key, exactly and without a tolerance.
                        Assert.Equal(c.Values.Take(c.Stride), c.Values.TakeLast(c.Stride));
                        break;
                    case SlotAttachmentTimeline a:
                        // Pictures switch in steps and hold until the next key, so the last name
                        // must lead on to the first instead of repeating it.
                        AssertSteps(a, what);
                        break;
                }
            }
        }
    }

    [Theory]
    [InlineData("present_tunnel_drill", "present_tunnel_drill_move_loop_wheels")]
    [InlineData("present_bulldozer", "present_bulldozer_move_loop_forward")]
    [InlineData("present_drill", "present_drill_move_loop_forward")]
    [InlineData("present_engine_wagon", "present_engine_wagon_move_loop")]
    [InlineData("present_test_train", "present_test_train_move_loop")]
    [InlineData("present_train", "present_train_move_loop")]
    public void A_figure_drives_with_its_own_move_loop_because_it_is_the_first_one_listed(string figure, string move)
    {
        var data = Load(figure);

        // The order of the animations in the file matters.
        // `present_bulldozer_chain_move_loop_forward` also contains "move_loop", so listing it
        // before `present_bulldozer_move_loop_forward` would make the search find the chain layer
        // instead.
        Assert.Equal(move, data.Animations.First(a => a.Name.Contains("move_loop", StringComparison.Ordinal)).Name);
    }

    [Fact]
    public void The_drill_bores_where_the_hole_is_left_and_its_auger_goes_no_deeper_than_the_ground()
    {
        var data = Load("present_drill");
        var drilling = data.FindAnimation("present_drill_ontouch")!;

        // The value -1 stands for the setup pose, with no animation applied; the others are
        // seconds into the drilling.
        foreach (var time in new[] { -1f, 0.5f, 1.9f, 2.2f, 3.1f })
        {
            // Each time starts from a new skeleton, so no pose depends on the one sampled before
            // it.
            var skeleton = new Skeleton(data);
            if (time >= 0)
            {
                drilling.Apply(skeleton, time, 1);
            }

            skeleton.UpdateWorldTransform();
            var auger = skeleton.FindBone("auger")!;
            // The tip is the point one bone length along the auger's own x axis, converted to
            // world space.
            var tip = auger.LocalToWorld(new Vector2(auger.Data.Length, 0));
            Assert.InRange(tip.X, GroundDrill.HoleX - 0.05f, GroundDrill.HoleX + 0.05f);
            // Ground level is y = 0, so a negative y is depth. The tip may go less than 0.15 below
            // it at any sampled time.
            Assert.True(tip.Y > -0.15f, $"at {time} s the auger's tip is {-tip.Y} below the ground");
            // At rest and at 2.2 s, when the hole is left, the tip must also be down at the
            // ground, at most 0.05 above it. At the other times it may be raised. The pattern
            // matches 2.2 exactly because the array holds the same float literal.
            if (time is < 0 or 2.2f)
            {
                Assert.InRange(tip.Y, -0.15f, 0.05f);
            }
        }

        Assert.True(drilling.Duration > 2.2f, "the hole is left 2.2 s into the drilling");
    }

    [Fact]
    public void The_signal_waits_hidden_rises_and_stands_for_every_touch_whatever_played_before()
    {
        var data = Load("present_train_signal");
        // One skeleton serves the whole test on purpose: each pose is laid over the previous one,
        // which is how leftovers from an earlier animation would show up.
        var skeleton = new Skeleton(data);
        string[] rising = ["post", "head", "lamp_red", "lamp_yellow", "lamp_green"];

        Pose(skeleton, "present_train_signal_idle_loop", 1f);
        Assert.All(rising, s => Assert.Equal(0, skeleton.FindSlot(s)!.Color.A));
        // The foot stays visible while the rest is hidden.
        Assert.Equal(1, skeleton.FindSlot("foot")!.Color.A);

        Pose(skeleton, "present_train_signal_emerge", data.FindAnimation("present_train_signal_emerge")!.Duration);
        Assert.All(rising, s => Assert.Equal(1, skeleton.FindSlot(s)!.Color.A));
        Assert.Equal(1, skeleton.FindBone("signal")!.ScaleY, 3);

        foreach (var touch in data.Animations.Where(a => a.Name.Contains("ontouch", StringComparison.Ordinal)))
        {
            // The idle loop hides the signal again before each touch. The touch must therefore set
            // the visibility, height and scale itself at time 0, and cannot lean on the pose that
            // `emerge` left behind.
            Pose(skeleton, "present_train_signal_idle_loop", 0.5f);
            Pose(skeleton, touch.Name, 0);
            Assert.All(rising, s => Assert.Equal(1, skeleton.FindSlot(s)!.Color.A));
            Assert.Equal(0, skeleton.FindBone("signal")!.Y, 3);
            Assert.Equal(1, skeleton.FindBone("signal")!.ScaleY, 3);

            Pose(skeleton, touch.Name, touch.Duration);
            // Each touch must finish with red lit and green dark, whatever it showed in between.
            Assert.Equal("lamp_red_on", skeleton.FindSlot("lamp_red")!.AttachmentName);
            Assert.Equal("lamp_green_off", skeleton.FindSlot("lamp_green")!.AttachmentName);
        }

        Assert.True(data.Animations.Count(a => a.Name.Contains("ontouch", StringComparison.Ordinal)) >= 2, "a tap picks one of several touches");
    }

    [Fact]
    public void The_dust_cloud_shows_nothing_at_rest()
    {
        var data = Load("present_dust");
        var skeleton = new Skeleton(data);

        // Checked before anything is applied, so the setup pose itself must be transparent.
        Assert.All(skeleton.Slots, s => Assert.Equal(0, s.Color.A));
        Pose(skeleton, "present_dust_dusting", 0.6f);
        Assert.Contains(skeleton.Slots, s => s.Color.A > 0.5f);
        Pose(skeleton, "present_dust_idle_loop", 1f);
        // Only the puffs are checked here, after the dusting has made part of the cloud visible on
        // this same skeleton.
        Assert.All(skeleton.Slots.Where(s => s.Name.StartsWith("puff", StringComparison.Ordinal)), s => Assert.Equal(0, s.Color.A));
    }

    [Theory]
    [InlineData(0f, 1f, 0.25f, 0f)]
    [InlineData(0f, 1f, 0.25f, 0.1f)]
    [InlineData(-1f, 1f, 0.3f, -0.05f)]
    public void Band_marks_shifted_by_a_whole_spacing_fall_where_they_were(float from, float to, float pitch, float shift)
    {
        var marks = RailParts.Marks(from, to, pitch, shift);

        // With a spacing of 0.25 and a shift of 0.1, the shifts 0.35 here and -0.4 on the next
        // line must give the same marks as 0.1. This is what lets a moving band start over without
        // a jump, and the negative shift covers movement the other way.
        Assert.Equal(marks, RailParts.Marks(from, to, pitch, shift + pitch));
        Assert.Equal(marks, RailParts.Marks(from, to, pitch, shift - (2 * pitch)));
        // The small allowance at the upper end absorbs float rounding.
        Assert.All(marks, m => Assert.InRange(m, from, to + 0.0001f));
        // Together with the next line, this requires the marks to fill the range: a gap of a whole
        // spacing at either end would mean that a mark is missing. An empty result fails too, as
        // the index is out of range.
        Assert.True(marks[0] - from < pitch);
        Assert.True(to - marks[^1] < pitch);
    }

    private static void AssertSteps(SlotAttachmentTimeline a, string what)
    {
        // Band pictures end in their frame number: a loop must step through them evenly and come round to the first.
        var frames = a.Names.Select(n => n is { Length: > 2 } && n[^2] == '_' && char.IsDigit(n[^1]) ? n[^1] - '0' : -1).ToList();
        // Names without a final underscore and digit, such as `lamp_red_on`, and null names become
        // -1. One such name exempts the whole timeline, as does having fewer than two keys.
        if (frames.Any(f => f < 0) || frames.Count < 2)
        {
            return;
        }

        // Adding `BandFrames` before the remainder keeps the step from going negative. With N
        // frames, going from 0 to N - 1 gives a step of N - 1, which is the same as one frame
        // backwards, so bands running either way pass.
        var step = (frames[1] - frames[0] + RailParts.BandFrames) % RailParts.BandFrames;
        for (var i = 0; i < frames.Count; i++)
        {
            // The index wraps, so the last key is checked against the first. With three frames, 0,
            // 1, 2 passes, but 0, 1, 2, 0 fails because the closing 0 should be followed by 1.
            var next = frames[(i + 1) % frames.Count];
            Assert.True((frames[i] + step) % RailParts.BandFrames == next, $"{what} jumps from frame {frames[i]} to {next}");
        }
    }

    /// <summary>A bone whose every slot is see-through at both ends of the loop may jump back unseen.</summary>
    private static bool HiddenAtTheSeam(SkeletonData data, Mibo.Engine.Skeletal.Animation loop, Timeline t)
    {
        // Only bone timelines can be excused; others get -1 and are rejected by `bone >= 0` below.
        var bone = t switch
        {
            BoneRotateTimeline r => r.BoneIndex,
            BoneTranslateTimeline tr => tr.BoneIndex,
            BoneScaleTimeline sc => sc.BoneIndex,
            _ => -1,
        };
        // Takes the slots attached directly to this bone, not those of its child bones.
        var slots = data.Slots.Where(s => s.Bone.Index == bone).Select(s => s.Index).ToList();
        var colours = loop.Timelines.OfType<SlotColorTimeline>().Where(c => slots.Contains(c.SlotIndex)).ToList();
        // A colour key ends with its alpha, so `Values[3]` is the alpha of the first key and
        // `Values[^1]` that of the last. The count check matters because `All` is true for an
        // empty list: without it, a bone that carries no slot would be excused from the loop
        // check.
        return bone >= 0 && slots.Count > 0 && slots.All(s => colours.Any(c => c.SlotIndex == s && c.Values[3] == 0 && c.Values[^1] == 0));
    }

    /// <summary>
    /// Equal first and last values prove a seamless loop only if those keys sit at the loop's two
    /// ends. The first must be at exactly 0, and the last within 0.001 s of the duration.
    /// </summary>
    private static bool Keyed(Timeline t, Mibo.Engine.Skeletal.Animation loop) =>
        t.Times[0] == 0 && MathF.Abs(t.Times[^1] - loop.Duration) < 0.001f;

    /// <summary>
    /// Turns each timeline into the name of the bone or slot it changes. Other kinds yield their
    /// type name, which appears in the failure message if it matches no owned prefix.
    /// </summary>
    private static IEnumerable<string> Targets(SkeletonData data, Mibo.Engine.Skeletal.Animation animation)
    {
        foreach (var t in animation.Timelines)
        {
            yield return t switch
            {
                BoneRotateTimeline r => data.Bones[r.BoneIndex].Name,
                BoneTranslateTimeline tr => data.Bones[tr.BoneIndex].Name,
                BoneScaleTimeline s => data.Bones[s.BoneIndex].Name,
                SlotColorTimeline c => data.Slots[c.SlotIndex].Name,
                SlotAttachmentTimeline a => data.Slots[a.SlotIndex].Name,
                _ => t.GetType().Name,
            };
        }
    }

    /// <summary>
    /// Does not return the skeleton to its setup pose first, so successive calls build on one
    /// another; the signal and dust tests depend on that. World transforms are updated afterwards,
    /// ready for the assertions.
    /// </summary>
    private static void Pose(Skeleton skeleton, string animation, float time)
    {
        skeleton.Data.FindAnimation(animation)!.Apply(skeleton, time, 1);
        skeleton.UpdateWorldTransform();
    }

    private static SkeletonData Load(string figure) => ShippedSkeletons.Load(figure);
}
