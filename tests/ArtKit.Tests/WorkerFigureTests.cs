/*
 * Checks the shipped skeletons of the workers and drivers against the names of animations, skins,
 * slots, events and attachments that are asked of them. Most tests take a figure name from inline
 * rows or from WorkerFigureNames, load its file and either search the data or set skins and
 * attachments on a new Skeleton. Rows hold their lists as strings separated by spaces, which Words
 * splits. The test of set-up props is different: it builds the rigs in memory, so it can fail or
 * pass before the files are written again. No state is kept between tests.
 */
using Mibo.Engine.Skeletal;
using Mibo.Tools.ArtKit.Figures;
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.ArtKit.Tests;

/// <summary>The workers and drivers hold every animation, skin, slot and event the scene's policies name.</summary>
public sealed class WorkerFigureTests
{
    /// <summary>
    /// The three view skins in one string, since an attribute argument has to be a constant.
    /// </summary>
    private const string Views = "00 45 90";

    public static TheoryData<string> WorkerFigures => [.. WorkerFigureNames];

    /// <summary>
    /// Builds each rig just to learn its name, and does so again on each enumeration. Driver and
    /// Worker are appended to the list from All. The type name is qualified because the property
    /// WorkerFigures above hides it inside this class.
    /// </summary>
    private static IEnumerable<string> WorkerFigureNames => Tools.ArtKit.Figures.WorkerFigures.All.Select(b => b().Name).Append(Driver.Name).Append(Worker.Name);

    [Fact]
    public void The_four_manhole_men_wear_their_own_clothes_in_every_view_and_each_peeks_with_his_own_helmet()
    {
        var data = Load(ManholeMan.Name);
        var skeleton = new Skeleton(data);
        string[] parts = ["helmet", "vest", "body", "beard"];
        foreach (var view in Words(Views))
        {
            skeleton.SetSkin(view);
            // The suffix completes the attachment names, giving for instance crew_helmet_1 and
            // peek_1. The names are tried again under each view skin, so one that is missing from
            // a single view is found.
            foreach (var man in new[] { "_1", "_3", "_4" })
            {
                Assert.All(parts, p => Assert.True(skeleton.TrySetAttachment(p, "crew_" + p + man, out var problem), problem));
                Assert.True(skeleton.TrySetAttachment("peek", "peek" + man, out var peek), peek);
            }
        }

        // The peek is shown by its bone's scale, never by an attachment key, so a man's own peeking head stays his.
        foreach (var animation in data.Animations)
        {
            Assert.DoesNotContain(animation.Timelines, t => t is SlotAttachmentTimeline { SlotIndex: var slot } && data.Slots[slot].Name == "peek");
        }
    }

    /// <summary>
    /// A row gives the figure, then its animations, skins, events and slots. An empty string means
    /// that nothing of that kind is required, because Assert.All passes on an empty list.
    /// </summary>
    [Theory]
    [InlineData("present_digger", "present_digger_idle_loop present_digger_ontouch present_cheer_01_00", Views, "change_skin event_conveyor_belt_dust", "")]
    [InlineData("present_mason", "present_mason_90_idle_loop present_mason_90_ontouch present_mason_00_construct present_mason_00_idle_loop present_mason_00_deconstruct present_mason_90_return present_mason_00_tile present_mason_90_lunch present_cheer_02", Views, "change_skin", "")]
    [InlineData("present_foreman", "present_foreman_idle_loop present_foreman_ontouch present_foreman_mason present_foreman_phone present_cheer_02", Views, "change_skin event_present_site_manager_phone_start event_present_mason_start", "")]
    [InlineData("present_site_manager", "present_site_manager_idle_loop present_site_manager_90_ontouch present_site_manager_phone present_cheer_02", Views, "change_skin event_present_foreman_phone_start", "")]
    [InlineData("present_roofer", "present_roofer_45_idle_loop present_roofer_90_idle_loop present_roofer_90_ontouch present_roofer_45_tile_throw present_roofer_90_lunch", Views, "event_present_roofer_up_45_tile_catch_start event_present_mason_00_tile_start", "")]
    [InlineData("present_roofer_up", "present_roofer_up_45_hidden present_roofer_up_45_emerge present_roofer_up_45_idle_loop present_roofer_up_45_ontouch present_roofer_up_45_tile_catch present_roofer_up_45_lunch", Views, "", "")]
    [InlineData("present_manhole_male", "present_manhole_male_outside_idle_loop present_manhole_male_outside_go_down present_manhole_male_outside_go_up present_manhole_male_inside_idle_loop present_manhole_male_inside_ontouch", Views, "", "")]
    [InlineData("present_lunch_horn", "present_lunch_horn_idle_loop present_lunch_horn_ontouch", "", "", "")]
    [InlineData("present_architect", "present_architect_idle_loop present_architect_ontouch present_architect_90_lunch present_cheer_02", Views, "change_skin", "")]
    [InlineData("present_radio", "present_radio_idle_loop present_radio_ontouch", "", "", "")]
    [InlineData("present_shaker_man", "present_shaker_man_90_idle_loop present_shaker_man_90_ontouch_begin present_shaker_man_90_ontouch_loop present_shaker_man_90_ontouch_end present_shaker_man_90_lunch present_cheer_02", Views, "", "shaker_man_jackhammer_overlay")]
    [InlineData("present_damper_man", "present_damper_man_90_idle_loop present_damper_man_90_move_loop present_damper_man_90_ontouch_begin present_damper_man_90_ontouch_loop present_damper_man_90_ontouch_end", Views, "", "shaker_body_overlay shaker_pole_top_overlay shaker_wacker_plate_overlay")]
    [InlineData("present_surveyor_camera", "present_surveyor_camera_ontouch present_surveyor_camera_wait_loop present_surveyor_camera_action present_surveyor_camera_idle_loop present_surveyor_camera_move_loop", Views, "", "")]
    [InlineData("present_surveyor_pole", "present_surveyor_pole_idle_loop present_surveyor_pole_ontouch present_surveyor_pole_move_loop present_surveyor_pole_action", Views, "change_skin", "")]
    [InlineData("present_cranedriver", "present_cranedriver_90_idle_loop present_cranedriver_ontouch present_cranedriver_90_crane_ontouch_01 present_cranedriver_90_crane_ontouch_02 present_cranedriver_90_crane_ontouch_03 present_cranedriver_90_crane_ontouch_04 present_cranedriver_90_crane_ontouch_05 present_cranedriver_90_crane_ontouch_06 present_cranedriver_90_crane_ontouch_07 present_cranedriver_90_crane_ontouch_08 present_cranedriver_90_crane_idle_loop present_cranedriver_90_climb_up present_cranedriver_90_crane_lunch present_cranedriver_bird present_cranedriver_90_crane_up present_cranedriver_90_crane_down present_cranedriver_90_crane_forward present_cranedriver_90_crane_backward present_cheer_02", Views, "change_skin", "")]
    [InlineData("present_paintress", "present_paintress_idle_loop present_paintress_ontouch present_paintress_paint_loop present_paintress_paint_ontouch", Views, "change_skin", "")]
    [InlineData("present_painter", "present_painter_idle_loop present_painter_ontouch", Views, "", "")]
    [InlineData("present_builder_male", "present_builder_male_idle_loop present_builder_male_ontouch present_cheer_02 present_builder_male_table_01_lunch present_builder_male_table_02_lunch present_builder_male_table_03_lunch present_builder_male_table_01_dance present_builder_male_table_02_dance present_builder_male_table_03_dance", Views, "change_skin", "mouth")]
    public void Each_worker_has_what_the_scene_plays(string figure, string animations, string skins, string events, string slots)
    {
        var data = Load(figure);

        Assert.All(Words(animations), a => Assert.True(data.FindAnimation(a) is not null, $"{figure} lacks {a}"));
        Assert.All(Words(skins), s => Assert.True(data.FindSkin(s) is not null, $"{figure} lacks skin {s}"));
        Assert.All(Words(events), e => Assert.True(data.Events.ContainsKey(e), $"{figure} lacks event {e}"));
        Assert.All(Words(slots), s => Assert.NotNull(data.FindSlot(s)));
        // Holds for each row, whatever it lists: a figure needs at least one touch animation and
        // one idle loop.
        Assert.Contains(data.Animations, a => a.Name.Contains("ontouch", StringComparison.Ordinal));
        Assert.Contains(data.Animations, a => a.Name.Contains("idle_loop", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("present_foreman", "present_foreman_ontouch", "event_present_site_manager_phone_start")]
    [InlineData("present_foreman", "present_foreman_mason", "event_present_mason_start")]
    [InlineData("present_site_manager", "present_site_manager_90_ontouch", "event_present_foreman_phone_start")]
    [InlineData("present_roofer", "present_roofer_45_tile_throw", "event_present_roofer_up_45_tile_catch_start")]
    [InlineData("present_roofer", "present_roofer_45_tile_throw", "event_present_mason_00_tile_start")]
    [InlineData("present_digger", "present_digger_ontouch", "event_conveyor_belt_dust")]
    public void The_animations_that_pass_work_on_to_another_figure_fire_their_event_once_while_they_play(string figure, string animation, string link)
    {
        var data = Load(figure);
        var state = new AnimationState(data);
        var fired = new List<string>();
        // Collects the names of all events, and the check at the end counts only the one in
        // question. That is why the roofer's tile throw, which fires two links, has two rows.
        state.Event += (_, _, e) => fired.Add(e.Name);
        // Played once and not looped, since a second pass would fire the event again and spoil the
        // count.
        var entry = state.SetAnimation(0, animation, false)!;

        // Steps at 30 updates a second and runs 0.5 past the end, so an event keyed at the very
        // last moment still fires. For a duration of 1 that makes about 45 steps.
        for (var t = 0f; t < entry.Animation.Duration + 0.5f; t += 1 / 30f)
        {
            state.Update(1 / 30f);
        }

        Assert.Equal(1, fired.Count(e => e == link));
    }

    [Fact]
    public void The_driver_plays_every_machines_start_setup_and_drive_animations()
    {
        var data = Load(Driver.Name);
        string[] machines = ["wheel_loader", "bulldozer", "dumper", "excavator", "drill", "engine_wagon", "paver", "road_roller", "road_marker"];
        // Nine machines with two animations each give 18 names, such as
        // present_driver_paver_setup; the 14 listed after them are animations that not every
        // machine has.
        var names = machines.SelectMany(m => new[] { $"present_driver_{m}_start_engine", $"present_driver_{m}_setup" })
            .Concat(["present_driver_idle_loop", "present_driver_move_loop_forward", "present_driver_move_loop_backward",
                "present_driver_road_roller_move_loop_forward", "present_driver_road_roller_move_loop_backward",
                "present_driver_road_marker_move_loop_forward", "present_driver_road_marker_move_loop_backward",
                "present_driver_drill_ontouch", "present_driver_dumper_dump", "present_driver_heavy_transporter_ontouch",
                "present_driver_wheel_loader_shovel_up", "present_driver_wheel_loader_shovel_down", "present_driver_excavator_up", "present_driver_excavator_down"]);

        Assert.All(names, a => Assert.True(data.FindAnimation(a) is not null, $"the driver lacks {a}"));
        Assert.True(data.Events.ContainsKey("change_skin"));
        // The check above only shows that the event is declared. This one shows that the animation
        // really has it as a key.
        Assert.Contains(data.FindAnimation("present_driver_heavy_transporter_ontouch")!.Events, e => e.Data.Name == "change_skin");
    }

    [Fact]
    public void The_pole_holder_shows_the_female_builder_attachments_in_both_her_views()
    {
        var data = Load("present_surveyor_pole");

        foreach (var view in new[] { "90", "00" })
        {
            // A new skeleton for each view, so an attachment set under the first skin cannot stand
            // in for one that is missing from the second.
            var skeleton = new Skeleton(data);
            Assert.True(skeleton.SetSkin(view));
            foreach (var (slot, attachment) in SurveyorPole.Names)
            {
                Assert.True(skeleton.TrySetAttachment(slot, attachment, out var problem), problem);
                // Reads the slot back, so a call that reports success without changing the
                // attachment would be noticed.
                Assert.Equal(attachment, skeleton.FindSlot(slot)!.AttachmentName);
            }
        }
    }

    [Theory]
    [MemberData(nameof(WorkerFigures))]
    public void Every_idle_special_belongs_to_an_idle_loop_by_name_and_moves_no_legs(string figure)
    {
        var data = Load(figure);
        // Derives the name a special has to contain: present_digger_idle_loop gives
        // present_digger_idle_special. Because the match is by Contains, a special may add a
        // suffix, such as a number, and still belong to its loop.
        var loops = data.Animations.Select(a => a.Name).Where(n => n.Contains("idle_loop", StringComparison.Ordinal))
            .Select(n => n.Replace("idle_loop", "idle_special", StringComparison.Ordinal)).ToList();

        foreach (var special in data.Animations.Where(a => a.Name.Contains("idle_special", StringComparison.Ordinal)))
        {
            Assert.True(loops.Any(l => special.Name.Contains(l, StringComparison.Ordinal)), $"{figure}: {special.Name} matches no idle loop, so it never plays");

            // Played on its own track over the idle loop: whatever it leaves would stay, so legs and hips are left alone.
            Assert.DoesNotContain(MovedBones(data, special), b => b.StartsWith("leg_", StringComparison.Ordinal) || b == "hips");
        }
    }

    [Theory]
    [MemberData(nameof(WorkerFigures))]
    public void Every_attachment_an_animation_shows_exists_in_every_view(string figure)
    {
        var data = Load(figure);
        foreach (var skin in data.Skins)
        {
            // Skins are tried one at a time on a skeleton of their own, because an attachment may
            // exist in one view and be absent from another.
            var skeleton = new Skeleton(data);
            Assert.True(skeleton.SetSkin(skin.Name));
            foreach (var animation in data.Animations)
            {
                foreach (var timeline in animation.Timelines.OfType<SlotAttachmentTimeline>())
                {
                    // A null name is a key that empties the slot. OfType leaves those out, as
                    // there is no attachment to look for.
                    foreach (var name in timeline.Names.OfType<string>())
                    {
                        Assert.True(skeleton.GetAttachment(timeline.SlotIndex, name) is not null, $"{figure} ({skin.Name}): {animation.Name} shows {name}, which slot {data.Slots[timeline.SlotIndex].Name} lacks");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(WorkerFigures))]
    public void No_animation_keys_the_same_bone_or_slot_twice_over(string figure)
    {
        // Two timelines of one kind on one bone would be written as a repeated member, and the reader keeps only one.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(ShippedSkeletons.PathOf(figure)));
        // Goes through the raw JSON on purpose: JsonDocument keeps repeated members and
        // EnumerateObject returns them all, whereas in the loaded SkeletonData the duplicate would
        // already be gone.
        foreach (var animation in doc.RootElement.GetProperty("animations").EnumerateArray())
        {
            foreach (var member in new[] { "bones", "slots" })
            {
                // An animation may key only bones or only slots, so a missing member is no error.
                if (!animation.TryGetProperty(member, out var targets))
                {
                    continue;
                }

                foreach (var target in targets.EnumerateObject())
                {
                    // Each member under a target is one kind of timeline. Three members with two
                    // distinct names, for example, mean that one kind was written twice.
                    var kinds = target.Value.EnumerateObject().Select(k => k.Name).ToList();
                    Assert.True(kinds.Count == kinds.Distinct().Count(), $"{figure}: {animation.GetProperty("name").GetString()} keys {target.Name} twice");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(WorkerFigures))]
    public void Loops_end_where_they_start_so_they_repeat_without_a_jump(string figure)
    {
        // Compares the keys themselves, not a finished pose, so a rotation that runs from 0 to 360
        // counts as a jump here even though it would look the same.
        foreach (var loop in Load(figure).Animations.Where(a => a.Name.Contains("loop", StringComparison.Ordinal)))
        {
            foreach (var t in loop.Timelines.OfType<CurveTimeline>().Where(t => t is BoneRotateTimeline or BoneTranslateTimeline or BoneScaleTimeline))
            {
                // Values is one flat list in which Stride numbers make up a key, so these are the
                // first and the last key. A timeline with a single key compares it with itself and
                // passes.
                var first = t.Values.Take(t.Stride);
                var last = t.Values.Skip(t.Values.Count - t.Stride);
                Assert.True(first.Zip(last).All(p => MathF.Abs(p.First - p.Second) < 1e-3f), $"{figure}: {loop.Name} jumps at the end of a pass");
            }
        }
    }

    /// <summary>The people whose idle loop is their whole pose: not the props, and not the damper man, whose idle runs under a walk on another track.</summary>
    public static TheoryData<string> PeopleStandingInTheirIdle
    {
        get
        {
            // Having the bone leg_t_l is what tells a person from a prop. If that bone were
            // renamed the list would run empty, and the assert below says so at once.
            var people = WorkerFigureNames.Where(f => Load(f).FindBone("leg_t_l") is not null && f != "present_damper_man").ToList();
            Assert.NotEmpty(people);
            return [.. people];
        }
    }

    [Theory]
    [MemberData(nameof(PeopleStandingInTheirIdle))]
    public void Idle_loops_hold_every_limb_so_nothing_stays_where_a_walk_or_gesture_left_it(string figure)
    {
        var data = Load(figure);
        // Without an idle loop the foreach below would have nothing to go through and the test
        // would pass unproved.
        Assert.Contains(data.Animations, a => a.Name.EndsWith("idle_loop", StringComparison.Ordinal));

        // Turning and moving are tracked apart because they are separate timelines: hips and torso
        // need both, while the neck only has to be placed. A bone the idle loop does not key would
        // keep the value the previous animation gave it.
        string[] rotated = ["hips", "torso", "head", "arm_t_l", "arm_b_l", "arm_t_r", "arm_b_r", "leg_t_l", "leg_b_l", "leg_t_r", "leg_b_r"];
        string[] moved = ["hips", "torso", "neck"];
        foreach (var idle in data.Animations.Where(a => a.Name.EndsWith("idle_loop", StringComparison.Ordinal)))
        {
            var rotations = idle.Timelines.OfType<BoneRotateTimeline>().Select(t => data.Bones[t.BoneIndex].Name).ToHashSet();
            var translations = idle.Timelines.OfType<BoneTranslateTimeline>().Select(t => data.Bones[t.BoneIndex].Name).ToHashSet();
            Assert.All(rotated, b => Assert.True(rotations.Contains(b), $"{figure}: {idle.Name} leaves {b} unturned"));
            Assert.All(moved, b => Assert.True(translations.Contains(b), $"{figure}: {idle.Name} leaves {b} unplaced"));
        }
    }

    /// <summary>
    /// The last column lists the bones the layer may move. If it keyed others, it would overrule
    /// the animation running beside it on those bones.
    /// </summary>
    [Theory]
    [InlineData("present_paintress", "present_paintress_paint_ontouch", "arm_t_r arm_b_r")]
    [InlineData("present_damper_man", "present_damper_man_90_idle_loop", "head")]
    public void Layers_that_run_beside_another_animation_move_only_their_own_bones(string figure, string animation, string bones)
    {
        var data = Load(figure);
        var moved = MovedBones(data, data.FindAnimation(animation)!);

        // Works in one direction only: each moved bone must be allowed, but an allowed bone need
        // not be moved.
        Assert.All(moved, b => Assert.Contains(b, Words(bones)));
    }

    [Fact]
    public void Every_prop_a_worker_holds_in_the_set_up_pose_exists_in_every_view()
    {
        // Uses the rigs in All, so the driver and the general worker are not part of this test.
        foreach (var rig in Tools.ArtKit.Figures.WorkerFigures.All.Select(b => b()))
        {
            var data = SkeletonJson.Read(rig.Name, rig.ToJson());
            foreach (var view in data.Skins.Select(s => s.Name))
            {
                var skeleton = new Skeleton(data);
                Assert.True(skeleton.SetSkin(view));
                // Data.Attachment is the name the slot is set up with, and slot.Attachment is what
                // the current skin supplies for it. A name with nothing behind it means that the
                // view lacks the prop. Slots that start out empty are left aside.
                foreach (var slot in skeleton.Slots.Where(s => s.Data.Attachment is not null))
                {
                    Assert.True(slot.Attachment is not null, $"{rig.Name} ({view}): slot {slot.Data.Name} shows nothing for {slot.Data.Attachment}");
                }
            }
        }
    }

    [Theory]
    [InlineData("present_digger")]
    [InlineData("present_surveyor_camera")]
    [InlineData("present_surveyor_pole")]
    public void Workers_named_as_builders_take_any_stored_look_in_every_view(string figure)
    {
        var data = Load(figure);
        // Each entry is slot:attachment. The slot backhair comes twice, so both a real one and
        // builder_no_backhair are tried, the second replacing the first.
        string[] look =
        [
            "body:builder_body_stripes_03", "arm_t_r:builder_arm_t_r_dots_04", "arm_b_l:builder_arm_b_l_plain_01", "collar:builder_collar_check_02",
            "eye_l:builder_eye_l_02", "eye_r:builder_eye_r_02", "helmet:builder_helmet_06", "shoe_l:builder_shoe_l_cowboy_02",
            "shoe_r:builder_shoe_r_gumboot_03", "head:builder_head_04", "neck:builder_neck_04", "hair:builder_hair_curly_01",
            "backhair:builder_backhair_frizzy_03", "backhair:builder_no_backhair", "vest:builder_vest_02",
        ];

        foreach (var view in Views.Split(' '))
        {
            var skeleton = new Skeleton(data);
            Assert.True(skeleton.SetSkin(view));
            // Checked before the look is put on, since the loop below replaces attachments and
            // could hide a gap in the worker's own clothes.
            Assert.All(skeleton.Slots.Where(s => s.Data.Attachment is not null), s => Assert.NotNull(s.Attachment));
            // Splits at the colon, so helmet:builder_helmet_06 becomes the slot helmet and the
            // attachment builder_helmet_06.
            foreach (var (slot, attachment) in look.Select(p => (p.Split(':')[0], p.Split(':')[1])))
            {
                Assert.True(skeleton.TrySetAttachment(slot, attachment, out var problem), problem);
            }
        }
    }

    [Theory]
    [InlineData("present_shaker_man", "shaker_man_jackhammer_overlay")]
    [InlineData("present_damper_man", "shaker_body_overlay shaker_pole_top_overlay shaker_wacker_plate_overlay")]
    public void The_machine_of_a_worker_takes_every_machine_colour_by_name_in_every_view(string figure, string slots)
    {
        var data = Load(figure);

        foreach (var view in Views.Split(' '))
        {
            var skeleton = new Skeleton(data);
            Assert.True(skeleton.SetSkin(view));
            foreach (var slot in Words(slots))
            {
                // Has to come before the colours are tried, because each successful try changes
                // the attachment in the slot.
                Assert.Equal("yellow", skeleton.FindSlot(slot)!.AttachmentName);
                // The colour's name is itself the attachment name, so a colour added to the
                // palette must also be drawn for each of these overlays, in all three views.
                foreach (var colour in Palette.MachineColours.Select(c => c.Name))
                {
                    Assert.True(skeleton.TrySetAttachment(slot, colour, out var problem), problem);
                }
            }
        }
    }

    [Fact]
    public void Outfit_names_default_to_the_crew_prefix_and_follow_the_names_given()
    {
        // Only body is given a name. The head is not in the dictionary, so NameOf falls back to
        // the prefix and the slot: crew_ and head make crew_head.
        var look = new Outfit { Names = new Dictionary<string, string> { ["body"] = "builder_body_check_01" } };

        Assert.Equal("builder_body_check_01", look.NameOf("body"));
        Assert.Equal("crew_head", look.NameOf("head"));
    }

    /// <summary>The bones an animation turns, moves or scales (one entry per timeline).</summary>
    private static IEnumerable<string> MovedBones(SkeletonData data, Animation animation) =>
        animation.Timelines.Select(t => t switch
        {
            BoneRotateTimeline r => data.Bones[r.BoneIndex].Name,
            BoneTranslateTimeline m => data.Bones[m.BoneIndex].Name,
            BoneScaleTimeline s => data.Bones[s.BoneIndex].Name,
            _ => null,
        }).OfType<string>();

    /// <summary>
    /// Dropping empty entries matters for the rows with blank columns: a plain Split would return
    /// one empty string, which would then be looked up as a name and fail.
    /// </summary>
    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static SkeletonData Load(string figure) => ShippedSkeletons.Load(figure);
}
