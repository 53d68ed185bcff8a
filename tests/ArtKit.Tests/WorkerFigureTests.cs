using Mibo.Engine.Skeletal;
using Mibo.Tools.ArtKit.Figures;
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.ArtKit.Tests;

/// <summary>The workers and drivers hold every animation, skin, slot and event the scene's policies name.</summary>
public sealed class WorkerFigureTests
{
    private const string Views = "00 45 90";

    public static TheoryData<string> WorkerFigures => [.. Tools.ArtKit.Figures.WorkerFigures.All.Select(b => b().Name).Append(Driver.Name).Append(Worker.Name)];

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
    [InlineData("present_shaker_man", "present_shaker_man_90_idle_loop present_shaker_man_90_ontouch_begin present_shaker_man_90_ontouch_loop present_shaker_man_90_ontouch_end present_shaker_man_90_lunch present_cheer_02", Views, "", "")]
    [InlineData("present_damper_man", "present_damper_man_90_idle_loop present_damper_man_90_move_loop present_damper_man_90_ontouch_begin present_damper_man_90_ontouch_loop present_damper_man_90_ontouch_end", Views, "", "")]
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
        Assert.Contains(data.Animations, a => a.Name.Contains("ontouch", StringComparison.Ordinal));
        Assert.Contains(data.Animations, a => a.Name.Contains("idle_loop", StringComparison.Ordinal));
    }

    [Fact]
    public void The_driver_plays_every_machines_start_setup_and_drive_animations()
    {
        var data = Load(Driver.Name);
        string[] machines = ["wheel_loader", "bulldozer", "dumper", "excavator", "drill", "engine_wagon", "paver", "road_roller", "road_marker"];
        var names = machines.SelectMany(m => new[] { $"present_driver_{m}_start_engine", $"present_driver_{m}_setup" })
            .Concat(["present_driver_idle_loop", "present_driver_move_loop_forward", "present_driver_move_loop_backward",
                "present_driver_road_roller_move_loop_forward", "present_driver_road_roller_move_loop_backward",
                "present_driver_road_marker_move_loop_forward", "present_driver_road_marker_move_loop_backward",
                "present_driver_drill_ontouch", "present_driver_dumper_dump", "present_driver_heavy_transporter_ontouch",
                "present_driver_wheel_loader_shovel_up", "present_driver_wheel_loader_shovel_down", "present_driver_excavator_up", "present_driver_excavator_down"]);

        Assert.All(names, a => Assert.True(data.FindAnimation(a) is not null, $"the driver lacks {a}"));
        Assert.True(data.Events.ContainsKey("change_skin"));
        Assert.Contains(data.FindAnimation("present_driver_heavy_transporter_ontouch")!.Events, e => e.Data.Name == "change_skin");
    }

    [Fact]
    public void The_pole_holder_shows_the_female_builder_attachments_in_both_her_views()
    {
        var data = Load("present_surveyor_pole");

        foreach (var view in new[] { "90", "00" })
        {
            var skeleton = new Skeleton(data);
            Assert.True(skeleton.SetSkin(view));
            foreach (var (slot, attachment) in SurveyorPole.Names)
            {
                Assert.True(skeleton.TrySetAttachment(slot, attachment, out var problem), problem);
                Assert.Equal(attachment, skeleton.FindSlot(slot)!.AttachmentName);
            }
        }
    }

    [Theory]
    [MemberData(nameof(WorkerFigures))]
    public void Loops_end_where_they_start_so_they_repeat_without_a_jump(string figure)
    {
        foreach (var loop in Load(figure).Animations.Where(a => a.Name.Contains("loop", StringComparison.Ordinal)))
        {
            foreach (var t in loop.Timelines.OfType<CurveTimeline>().Where(t => t is BoneRotateTimeline or BoneTranslateTimeline or BoneScaleTimeline))
            {
                var first = t.Values.Take(t.Stride);
                var last = t.Values.Skip(t.Values.Count - t.Stride);
                Assert.True(first.Zip(last).All(p => MathF.Abs(p.First - p.Second) < 1e-3f), $"{figure}: {loop.Name} jumps at the end of a pass");
            }
        }
    }

    [Theory]
    [InlineData("present_paintress", "present_paintress_paint_ontouch", "arm_t_r arm_b_r")]
    [InlineData("present_damper_man", "present_damper_man_90_idle_loop", "head")]
    public void Layers_that_run_beside_another_animation_move_only_their_own_bones(string figure, string animation, string bones)
    {
        var data = Load(figure);
        var moved = data.FindAnimation(animation)!.Timelines.OfType<CurveTimeline>()
            .Select(t => t switch
            {
                BoneRotateTimeline r => data.Bones[r.BoneIndex].Name,
                BoneTranslateTimeline m => data.Bones[m.BoneIndex].Name,
                BoneScaleTimeline s => data.Bones[s.BoneIndex].Name,
                _ => "(slot)",
            });

        Assert.All(moved, b => Assert.Contains(b, Words(bones)));
    }

    [Fact]
    public void Every_prop_a_worker_holds_in_the_set_up_pose_exists_in_every_view()
    {
        foreach (var rig in Tools.ArtKit.Figures.WorkerFigures.All.Select(b => b()))
        {
            var data = SkeletonJson.Read(rig.Name, rig.ToJson());
            foreach (var view in data.Skins.Select(s => s.Name))
            {
                var skeleton = new Skeleton(data);
                Assert.True(skeleton.SetSkin(view));
                foreach (var slot in skeleton.Slots.Where(s => s.Data.Attachment is not null))
                {
                    Assert.True(slot.Attachment is not null, $"{rig.Name} ({view}): slot {slot.Data.Name} shows nothing for {slot.Data.Attachment}");
                }
            }
        }
    }

    [Fact]
    public void Outfit_names_default_to_the_crew_prefix_and_follow_the_names_given()
    {
        var look = new Outfit { Names = new Dictionary<string, string> { ["body"] = "builder_body_check_01" } };

        Assert.Equal("builder_body_check_01", look.NameOf("body"));
        Assert.Equal("crew_head", look.NameOf("head"));
    }

    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static SkeletonData Load(string figure) =>
        SkeletonJson.Read(figure, File.ReadAllText(Path.Combine(FindRepo(), "resources", "Skeletons", figure + ".json")));

    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MiboVrettors.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root was not found");
    }
}
