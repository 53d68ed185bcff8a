/*
 * Builds the road figures in memory, passes each through its JSON form and checks the resulting
 * skeleton data. The tests look a figure up by name in one shared dictionary, make their own
 * Skeleton from it, apply an animation at a chosen time and then read bones, slots and bounds.
 * World positions and bounds are read only after UpdateWorldTransform, which therefore follows
 * every Apply whose bones are measured. Posed bundles that sequence, while Targets turns an
 * animation's timelines into names that can be compared as sets. The last tests check the truss,
 * outline and arch shapes directly, without a skeleton.
 */
using Mibo.Engine.Skeletal;
using Mibo.Tools.ArtKit.Figures;
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.ArtKit.Tests;

/// <summary>The road machines, the crane, the transporters and the small props hold what the scene plays on them.</summary>
public sealed class RoadFigureTests
{
    /// <summary>
    /// Writing every rig to JSON and reading it back makes the tests judge what survives the file
    /// format, not the builder's own objects. The dictionary is built once and shared, so tests
    /// must treat the data as read-only and pose only skeletons of their own. Two rigs with one
    /// name make ToDictionary throw, which fails the tests that touch it.
    /// </summary>
    private static readonly Dictionary<string, SkeletonData> Figures = RoadFigures.All
        .Select(build => build())
        .ToDictionary(rig => rig.Name, rig => SkeletonJson.Read(rig.Name, rig.ToJson()));

    /// <summary>
    /// Taken from the dictionary, so a rig added to RoadFigures.All is covered by the loop test
    /// without a new row.
    /// </summary>
    public static TheoryData<string> Names => [.. Figures.Keys];

    /// <summary>
    /// The first string of a row is the figure; the params array takes the rest, so rows may list
    /// different numbers of animations.
    /// </summary>
    [Theory]
    [InlineData("present_paver", "present_paver_start_engine", "present_paver_engine_idle_loop", "present_paver_light",
        "present_paver_move_loop_forward", "present_paver_move_loop_backward", "present_paver_ontouch", "present_paver_idle_loop")]
    [InlineData("present_road_roller", "present_road_roller_start_engine", "present_road_roller_engine_idle_loop", "present_road_roller_light",
        "present_road_roller_move_loop_forward", "present_road_roller_move_loop_backward", "present_road_roller_ontouch", "present_road_roller_idle_loop")]
    [InlineData("present_road_marker", "present_road_marker_start_engine", "present_road_marker_engine_idle_loop", "present_road_marker_light",
        "present_road_marker_move_loop_forward", "present_road_marker_move_loop_backward", "present_road_marker_ontouch", "present_road_marker_idle_loop")]
    [InlineData("present_heavy_transporter", "present_heavy_transporter_move_loop", "present_heavy_transporter_driver_idle_loop",
        "present_heavy_transporter_idle_loop", "present_heavy_transporter_ontouch")]
    [InlineData("present_transporter_window", "present_transporter_window_ontouch", "present_transporter_window_idle_loop")]
    [InlineData("present_crane", "present_crane_idle_loop", "present_crane_ontouch")]
    [InlineData("present_crane_hook", "present_crane_hook_idle_loop", "present_crane_hook_grab", "present_crane_hook_open", "present_crane_hook_ontouch")]
    [InlineData("present_window", "present_window_ontouch", "present_window_idle_loop")]
    [InlineData("present_glass_window", "present_glass_window_ontouch", "present_glass_window_idle_loop")]
    [InlineData("present_glow_circle", "present_glow_circle_pulse_loop", "present_glow_circle_idle_loop", "present_glow_circle_fadein", "present_glow_circle_fadeout")]
    public void Each_figure_has_the_animations_the_scene_plays(string figure, params string[] animations)
    {
        // An unknown figure name throws here, before any animation is looked up.
        var data = Figures[figure];

        Assert.All(animations, a => Assert.True(data.FindAnimation(a) is not null, $"{figure} lacks {a}"));
        // Covers all animations of the figure, including those the row does not list. Both limits
        // are inclusive.
        Assert.All(data.Animations, a => Assert.InRange(a.Duration, 0.4f, 2.4f));
    }

    [Theory]
    [InlineData("present_paver")]
    [InlineData("present_road_roller")]
    [InlineData("present_road_marker")]
    public void Road_machines_come_in_every_machine_colour_and_seat_their_driver_at_the_cab_bone(string figure)
    {
        var data = Figures[figure];
        var skeleton = new Skeleton(data);

        // Compares the names in sequence, so reordering the skins fails as surely as dropping one.
        Assert.Equal(["default", "yellow", "orange", "red", "blue", "green"], data.Skins.Select(s => s.Name));
        // Selected before measuring, so the bounds below are taken with a skin other than the
        // default in place.
        Assert.True(skeleton.SetSkin("green"));
        Assert.NotNull(data.FindBone("cab"));
        skeleton.UpdateWorldTransform();
        var bounds = skeleton.GetBounds()!.Value;
        // The road marker may be as narrow as 2 units, the other two must reach 3; the upper limit
        // of 4.5 is common to them.
        Assert.InRange(bounds.Width, figure == "present_road_marker" ? 2f : 3f, 4.5f);
        // Y is the lower edge of the bounds, so the machine has to stand close to the origin line:
        // at most 0.2 below it and 0.05 above it.
        Assert.InRange(bounds.Y, -0.2f, 0.05f);
    }

    [Fact]
    public void The_transporter_keeps_its_window_slot_filled_until_the_scene_clears_it()
    {
        var data = Figures["present_heavy_transporter"];
        var skeleton = new Skeleton(data);
        skeleton.SetToSetupPose();

        Assert.Equal("heavy_transporter_window", skeleton.FindSlot("heavy_transporter_window")!.AttachmentName);
        // A null name empties the slot. The problem text is passed on as the assert's message, so
        // a refusal explains itself.
        Assert.True(skeleton.TrySetAttachment("heavy_transporter_window", null, out var problem), problem);
        Assert.NotNull(data.FindBone("block_seat"));
    }

    [Fact]
    public void The_window_figure_glass_lies_on_the_truck_window_when_both_stand_at_the_same_origin()
    {
        var truck = new Skeleton(Figures["present_heavy_transporter"]);
        var window = new Skeleton(Figures["present_transporter_window"]);
        truck.UpdateWorldTransform();
        window.UpdateWorldTransform();

        // Neither skeleton is moved or animated, so the two bones can only meet if both rigs place
        // them alike. Moving the window in one rig means moving the glass in the other; a
        // difference that shows at three decimals fails.
        var a = truck.FindBone("window")!.WorldPosition;
        var b = window.FindBone("glass")!.WorldPosition;
        Assert.Equal(a.X, b.X, 3);
        Assert.Equal(a.Y, b.Y, 3);
    }

    /// <summary>Layers run on their own tracks beside track 0 and key nothing but their own parts.</summary>
    [Theory]
    [InlineData("present_paver", "present_paver_light", "slot beacon", "slot beacon_glow")]
    [InlineData("present_paver", "present_paver_engine_idle_loop", "bone engine", "bone puff", "slot puff")]
    [InlineData("present_road_roller", "present_road_roller_light", "slot beacon", "slot beacon_glow")]
    [InlineData("present_road_roller", "present_road_roller_engine_idle_loop", "bone engine", "bone puff", "slot puff")]
    [InlineData("present_road_marker", "present_road_marker_light", "slot beacon", "slot beacon_glow")]
    [InlineData("present_road_marker", "present_road_marker_engine_idle_loop", "bone engine", "bone puff", "slot puff")]
    [InlineData("present_heavy_transporter", "present_heavy_transporter_driver_idle_loop", "bone mascot", "bone steering_wheel")]
    public void Layers_animate_only_what_they_own(string figure, string layer, params string[] owned)
    {
        var data = Figures[figure];
        var keyed = Targets(data, data.FindAnimation(layer)!);

        // An empty set is a subset of anything, so without this check an animation that keys
        // nothing would pass the next one.
        Assert.NotEmpty(keyed);
        // The first argument is the allowed superset: a listed part may stay unkeyed, but a keyed
        // part that is not listed fails.
        Assert.Subset(owned.ToHashSet(), keyed);
    }

    /// <summary>Track 0 moves the machine; if it keyed a layer's parts at anything but rest, the two would fight.</summary>
    [Theory]
    [InlineData("present_paver")]
    [InlineData("present_road_roller")]
    [InlineData("present_road_marker")]
    public void Moves_and_touches_leave_the_layers_parts_alone(string figure)
    {
        var data = Figures[figure];
        // The owned parts are read from the two layer animations themselves, so a part newly keyed
        // by a layer is protected without a change here.
        var layers = new[] { "_light", "_engine_idle_loop" }.SelectMany(l => Targets(data, data.FindAnimation(figure + l)!)).ToHashSet();

        // Here any shared key fails, whatever its value. The idle loop is left out by this filter
        // because it does key layer parts, to bring them back to rest, as the next test requires.
        foreach (var other in data.Animations.Where(a => a.Name.Contains("move_loop", StringComparison.Ordinal) || a.Name.Contains("ontouch", StringComparison.Ordinal)))
        {
            var shared = layers.Intersect(Targets(data, other)).ToList();
            Assert.True(shared.Count == 0, $"{other.Name} keys {string.Join(", ", shared)}, which a layer owns");
        }
    }

    [Theory]
    [InlineData("present_paver")]
    [InlineData("present_road_roller")]
    [InlineData("present_road_marker")]
    public void Back_in_its_idle_loop_a_machine_whose_layers_stopped_shows_no_light_and_no_puff(string figure)
    {
        var data = Figures[figure];
        var skeleton = new Skeleton(data);
        skeleton.SetToSetupPose();

        // The layers stop part way (the light lit, a puff in the air) and leave their parts there.
        data.FindAnimation(figure + "_light")!.Apply(skeleton, 0.1f, 1);
        data.FindAnimation(figure + "_engine_idle_loop")!.Apply(skeleton, 0.1f, 1);
        // Proves the light really was on; otherwise the checks after the idle loop could pass on a
        // beacon that had never changed.
        Assert.Equal("beacon_on", skeleton.FindSlot("beacon")!.AttachmentName);
        // Applied to the same skeleton with no return to the set-up pose in between, so only the
        // idle loop's own keys can put the beacon, its glow and the puff back.
        data.FindAnimation(figure + "_idle_loop")!.Apply(skeleton, 0.7f, 1);

        Assert.Equal("beacon_off", skeleton.FindSlot("beacon")!.AttachmentName);
        Assert.Equal(0f, skeleton.FindSlot("beacon_glow")!.Color.A);
        Assert.Equal(0f, skeleton.FindSlot("puff")!.Color.A);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Loops_end_in_the_pose_they_start_with(string figure)
    {
        var data = Figures[figure];
        // Matches "loop" anywhere in the name, which takes in the directional moves such as
        // present_paver_move_loop_forward as well as the idle loops.
        foreach (var loop in data.Animations.Where(a => a.Name.Contains("loop", StringComparison.Ordinal)))
        {
            // Both poses start from a new skeleton in its set-up pose, so a bone the loop does not
            // key is equal in both and only keyed ones can differ. Both come from the same data,
            // so an index means the same bone or slot in each.
            var start = Posed(data, loop, 0);
            var end = Posed(data, loop, loop.Duration);
            for (var i = 0; i < start.Bones.Count; i++)
            {
                var (s, e) = (start.Bones[i], end.Bones[i]);
                // The bone is skipped only when nothing is visible on it at both ends. If it shows
                // at just one of them, the jump would be seen and the comparison still runs.
                if (!Shows(start, s) && !Shows(end, e))
                {
                    // A puff that has faded out may start its next pass anywhere.
                    continue;
                }

                // Compares the world matrix, not the angle, so a wheel that turns from 0 to 360
                // degrees counts as back where it began.
                Assert.True(Near(s.WorldX, e.WorldX) && Near(s.WorldY, e.WorldY) && Near(s.A, e.A) && Near(s.B, e.B) && Near(s.C, e.C) && Near(s.D, e.D),
                    $"{loop.Name}: bone {s.Name} jumps when the loop comes round");
            }

            // Slots get neither the tolerance nor the exemption for hidden parts: colour and
            // attachment name must be exactly equal, even at alpha 0.
            for (var i = 0; i < start.Slots.Count; i++)
            {
                Assert.True(start.Slots[i].Color == end.Slots[i].Color && start.Slots[i].AttachmentName == end.Slots[i].AttachmentName,
                    $"{loop.Name}: slot {start.Slots[i].Name} jumps when the loop comes round");
            }
        }
    }

    [Fact]
    public void The_selection_ring_is_hidden_at_set_up_and_in_its_idle_loop_and_shows_while_it_pulses()
    {
        var data = Figures["present_glow_circle"];

        // Read straight from a new skeleton with no animation applied, so the zero has to come
        // from the slot's own set-up colour.
        Assert.Equal(0f, new Skeleton(data).FindSlot("ring")!.Color.A);
        Assert.Equal(0f, Posed(data, data.FindAnimation("present_glow_circle_idle_loop")!, 0.5f).FindSlot("ring")!.Color.A);
        // Both fades have to be complete by 0.5: the ring fully gone here, and fully opaque, to
        // three decimals, in the next check.
        Assert.Equal(0f, Posed(data, data.FindAnimation("present_glow_circle_fadeout")!, 0.5f).FindSlot("ring")!.Color.A);
        Assert.Equal(1f, Posed(data, data.FindAnimation("present_glow_circle_fadein")!, 0.5f).FindSlot("ring")!.Color.A, 3);
        Assert.InRange(Posed(data, data.FindAnimation("present_glow_circle_pulse_loop")!, 0.8f).FindSlot("ring")!.Color.A, 0.4f, 0.8f);
    }

    [Fact]
    public void The_hook_hangs_its_lowest_point_at_the_origin_and_its_cable_reaches_up()
    {
        var skeleton = new Skeleton(Figures["present_crane_hook"]);
        skeleton.UpdateWorldTransform();
        var bounds = skeleton.GetBounds()!.Value;

        // With the lowest point at the origin, the upper edge is a measure of reach: Y plus Height
        // must be at least CableLength and at most 1.2 more.
        Assert.InRange(bounds.Y, -0.05f, 0.05f);
        Assert.InRange(bounds.Y + bounds.Height, CraneHook.CableLength, CraneHook.CableLength + 1.2f);
    }

    [Fact]
    public void The_hook_cable_hangs_from_the_trolley_sheaves_where_the_crane_says()
    {
        var crane = new Skeleton(Figures["present_crane"]);
        crane.UpdateWorldTransform();
        var trolley = crane.FindBone("trolley")!.WorldPosition;

        // The cable top shares the trolley's X and lies 0.1 to 0.3 below its bone. With the
        // trolley at height 5, for instance, CableTop.Y would have to fall between 4.7 and 4.9.
        Assert.Equal(Crane.CableTop.X, trolley.X, 3);
        Assert.InRange(trolley.Y - Crane.CableTop.Y, 0.1f, 0.3f);
    }

    [Fact]
    public void A_truss_has_both_chords_end_posts_and_one_brace_per_bay_each_with_an_ink_edge()
    {
        // A length of 3 with bays of 0.5 gives 3 / 0.5 = 6 braces, hence 2 * (6 + 2 + 2) = 20
        // parts.
        var truss = RoadParts.Truss(3f, 0.4f, 0.5f, "#FFC21A");
        var lines = truss.Parts!;

        // Six bays, two end posts, two chords; every member twice (ink under, colour over).
        Assert.Equal(2 * (6 + 2 + 2), lines.Count);
        // The order is part of the check: the first ten parts are all ink and the last ten all
        // colour, so one member's edge does not come after another member's colour.
        Assert.All(lines.Take(lines.Count / 2), l => Assert.Equal(Palette.Ink, l.Fill));
        Assert.All(lines.Skip(lines.Count / 2), l => Assert.Equal("#FFC21A", l.Fill));
        // Points holds x and y in turn, so the even positions are the x values, which must stay
        // within the truss's length.
        Assert.All(lines, l => Assert.All(l.Points!.Where((_, k) => k % 2 == 0), x => Assert.InRange(x, 0f, 3f)));
    }

    [Fact]
    public void Outlined_thins_every_ink_edge_in_a_group_and_leaves_shapes_without_one_alone()
    {
        // The inner group makes Outlined go down more than one level, and its second circle has no
        // outline.
        var shape = Shape.Group(
            Shape.Rect(0, 0, 1, 1, "#FFFFFF"),
            Shape.Group(Shape.Circle(0, 0, 1, "#FFFFFF"), Shape.Circle(0, 0, 1, "#FFFFFF", outline: null)));

        var thin = RoadParts.Outlined(shape, 0.01f);

        Assert.Equal(0.01f, thin.Parts![0].OutlineWidth);
        Assert.Equal(0.01f, thin.Parts[1].Parts![0].OutlineWidth);
        Assert.Equal(0f, thin.Parts[1].Parts![1].OutlineWidth);
        // The input must still read 0 after the call, so Outlined has to return new shapes and may
        // not write into the ones it is given.
        Assert.Equal(0f, shape.Parts![0].OutlineWidth);
    }

    [Theory]
    [InlineData(180f, 0f)]
    [InlineData(168f, 18f)]
    public void An_arch_lies_between_its_radii_and_spans_its_angles(float from, float to)
    {
        var points = RoadParts.Arch(1, 2, 0.5f, 0.7f, from, to, "#FFFFFF").Points!;
        var angles = new List<float>();
        for (var k = 0; k < points.Length; k += 2)
        {
            // Shifts the point so that the arch's centre, (1, 2), becomes the origin for the
            // radius and the angle.
            var (dx, dy) = (points[k] - 1, points[k + 1] - 2);
            Assert.InRange(MathF.Sqrt((dx * dx) + (dy * dy)), 0.5f - 1e-4f, 0.7f + 1e-4f);
            // Arches stand over their centre: count angles from just below the right-hand side round to the left.
            var a = MathF.Atan2(dy, dx) * 180 / MathF.PI;
            // Atan2 returns -180 to 180, which would split the left end of a half circle. Folding
            // the range at -90 keeps it whole: -179.99 becomes 180.01, while a right-hand point at
            // -0.01 stays beside 0.
            angles.Add(a < -90 ? a + 360 : a);
        }

        // The from angle is the larger one, so it has to be the maximum and to the minimum, here
        // to two decimals.
        Assert.Equal(from, angles.Max(), 2);
        Assert.Equal(to, angles.Min(), 2);
    }

    /// <summary>
    /// Makes a new skeleton on each call, so two poses can be held side by side and nothing carries
    /// over from an earlier animation.
    /// </summary>
    private static Skeleton Posed(SkeletonData data, Animation animation, float time)
    {
        var skeleton = new Skeleton(data);
        skeleton.SetToSetupPose();
        animation.Apply(skeleton, time, 1);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    /// <summary>Whether anything visible hangs on the bone or below it.</summary>
    private static bool Shows(Skeleton skeleton, Bone bone) =>
        skeleton.Slots.Any(slot => slot.Color.A > 0 && slot.Attachment is not null && Below(slot.Bone, bone));

    /// <summary>
    /// Climbs the parents until it meets the ancestor or runs past the root. A bone counts as below
    /// itself, so a slot directly on the bone is found too.
    /// </summary>
    private static bool Below(Bone? bone, Bone ancestor) => bone is not null && (bone == ancestor || Below(bone.Parent, ancestor));

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;

    /// <summary>
    /// The prefix keeps a bone and a slot of one name apart, as with "bone puff" and "slot puff",
    /// and the set merges several timelines on one target. A timeline of another kind is entered
    /// under its type name, so in the layer test it shows up as a part nobody owns instead of
    /// vanishing.
    /// </summary>
    private static HashSet<string> Targets(SkeletonData data, Animation animation) =>
        [.. animation.Timelines.Select(t => t switch
        {
            BoneRotateTimeline r => $"bone {data.Bones[r.BoneIndex].Name}",
            BoneTranslateTimeline m => $"bone {data.Bones[m.BoneIndex].Name}",
            BoneScaleTimeline s => $"bone {data.Bones[s.BoneIndex].Name}",
            SlotColorTimeline c => $"slot {data.Slots[c.SlotIndex].Name}",
            SlotAttachmentTimeline a => $"slot {data.Slots[a.SlotIndex].Name}",
            _ => t.GetType().Name,
        })];
}
