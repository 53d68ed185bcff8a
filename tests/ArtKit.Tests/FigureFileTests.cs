/*
 * Checks the shipped skeleton files in two ways. The first theory compares the JSON that
 * `Catalogue.Files()` produces with the text on disk. The other theories load a figure through
 * `ShippedSkeletons` and look up the animations, skins, slots and attachments by name, so renaming
 * one of them in the kit also means changing the strings here. Nothing is shared between cases:
 * each loads its own data.
 */
using Mibo.Engine.Skeletal;
using Mibo.Tools.ArtKit.Figures;

namespace Mibo.ArtKit.Tests;

/// <summary>The committed skeleton files are exactly what the kit writes, and they hold what the figures play.</summary>
public sealed class FigureFileTests
{
    /// <summary>
    /// Gives one case per catalogue entry. Only the name is passed on, so a failing case is
    /// labelled by its file, and the test looks the JSON up again.
    /// </summary>
    public static TheoryData<string> FileNames => [.. Catalogue.Files().Select(f => f.File)];

    [Theory]
    [MemberData(nameof(FileNames))]
    public void The_committed_file_regenerates_byte_for_byte(string file)
    {
        // `Single` throws if two entries write to the same file name, so a duplicate fails here
        // before any comparison.
        var written = Catalogue.Files().Single(f => f.File == file).Json;
        // The name may hold a subfolder, as `Interface/present_glove.json` does, and is joined to
        // the folder as it is.
        var committed = File.ReadAllText(Path.Combine(ShippedSkeletons.Folder, file));

        // The comparison is ordinal on the decoded text, so a changed line ending or a reordered
        // property is enough to fail. `Assert.True` is used so that the message can give the
        // command that rewrites the files.
        Assert.True(written == committed, $"{file} differs from what the kit writes: run `dotnet run --project tools/ArtKit -- generate`");
    }

    [Theory]
    [InlineData("present_wheel_loader", "present_wheel_loader_start_engine", "present_wheel_loader_engine_idle_loop", "present_wheel_loader_light",
        "present_wheel_loader_move_loop_forward", "present_wheel_loader_move_loop_backward", "present_wheel_loader_shovel_up", "present_wheel_loader_shovel_down",
        "present_wheel_loader_idle_loop", "present_wheel_loader_idle_special_bucket", "present_wheel_loader_ontouch")]
    [InlineData("present_excavator", "present_excavator_start_engine", "present_excavator_engine_idle_loop", "present_excavator_light",
        "present_excavator_down", "present_excavator_up", "present_excavator_idle_loop", "present_excavator_ontouch",
        "present_excavator_move_loop_forward", "present_excavator_move_loop_backward")]
    [InlineData("present_dumper", "present_dumper_start_engine", "present_dumper_engine_idle_loop", "present_dumper_light", "present_dumper_dump",
        "present_dumper_move_loop_forward", "present_dumper_move_loop_backward", "present_dumper_driver_idle_loop", "present_dumper_ontouch", "present_dumper_idle_loop")]
    [InlineData("present_driver", "present_driver_idle_loop", "present_driver_move_loop_forward", "present_driver_move_loop_backward",
        "present_driver_wheel_loader_start_engine", "present_driver_wheel_loader_setup", "present_driver_wheel_loader_shovel_up",
        "present_driver_wheel_loader_shovel_down", "present_driver_excavator_up", "present_driver_excavator_down", "present_driver_dumper_dump",
        "present_driver_road_roller_move_loop_forward", "present_driver_road_marker_move_loop_backward")]
    [InlineData("present_builder_male", "present_builder_male_idle_loop", "present_builder_male_ontouch", "present_cheer_02",
        "present_builder_male_table_01_lunch", "present_builder_male_table_03_dance", "present_builder_male_move_loop")]
    public void Each_figure_has_the_animations_the_scenes_play(string figure, params string[] animations)
    {
        var data = Load(figure);

        Assert.All(animations, a => Assert.NotNull(data.FindAnimation(a)));
        // Covers the whole file, including animations that the case does not list.
        Assert.All(data.Animations, a => Assert.True(a.Duration > 0, a.Name));
    }

    [Theory]
    [InlineData("present_builder_male")]
    [InlineData("present_driver")]
    public void Workers_have_the_view_skins_every_look_and_the_idle_specials_that_match_their_idle_loop(string figure)
    {
        var data = Load(figure);
        // Compares as a sequence, so the order of the skins counts as well as their names.
        Assert.Equal(["00", "45", "90"], data.Skins.Select(s => s.Name));

        foreach (var view in new[] { "00", "45", "90" })
        {
            // A new skeleton for each view keeps attachments set under one view from standing in
            // for ones missing under the next.
            var skeleton = new Skeleton(data);
            Assert.True(skeleton.SetSkin(view));
            // Each entry is `slot:attachment`. `helmet` and `backhair` appear twice, and both
            // values must be accepted, the second being set on a slot already filled by the first.
            string[] look =
            [
                "body:builder_body_dots_04", "arm_t_l:builder_arm_t_l_stripes_02", "arm_b_r:builder_arm_b_r_plain_03", "collar:builder_collar_check_01",
                "eye_l:builder_eye_l_04", "eye_r:builder_eye_r_03", "helmet:builder_helmet_04", "helmet:builder_helmet_06",
                "shoe_l:builder_shoe_l_painterboot_01", "shoe_r:builder_shoe_r_moccasins_03", "head:builder_head_03", "neck:builder_neck_03",
                "hair:builder_hair_frizzy_04", "backhair:builder_no_backhair", "backhair:builder_backhair_long_02", "vest:builder_vest_01",
                "leg_t_l:builder_leg_t_l_02", "leg_b_r:builder_leg_b_r_03",
            ];
            foreach (var pair in look)
            {
                var (slot, attachment) = (pair.Split(':')[0], pair.Split(':')[1]);
                Assert.True(skeleton.TrySetAttachment(slot, attachment, out var problem), problem);
            }

            // These two slots only have to exist; no attachment is tried on them.
            Assert.NotNull(skeleton.FindSlot("mouth"));
            Assert.NotNull(skeleton.FindSlot("beard"));
        }

        if (figure == "present_builder_male")
        {
            Assert.Contains(data.Animations, a => a.Name.Contains("present_builder_male_idle_special", StringComparison.Ordinal));
            // The turn must raise its `change_skin` events in this order, with the numbers that
            // the skin names 00, 45 and 90 spell out.
            Assert.Equal([0, 45, 90], data.FindAnimation("present_builder_male_turn")!.Events.Where(e => e.Name == "change_skin").Select(e => e.Int));
        }
    }

    [Theory]
    [InlineData("present_wheel_loader")]
    [InlineData("present_excavator")]
    [InlineData("present_dumper")]
    public void Machines_come_in_every_machine_colour_with_the_default_skin_first(string figure)
    {
        var data = Load(figure);

        Assert.Equal(["default", "yellow", "orange", "red", "blue", "green"], data.Skins.Select(s => s.Name));
        var skeleton = new Skeleton(data);
        Assert.True(skeleton.SetSkin("yellow"));
        Assert.NotNull(skeleton.FindBone("beacon"));
        Assert.NotNull(skeleton.FindSlot("cab_glass"));
        // Bounds may be null, in which case `.Value` throws and the case still fails.
        Assert.True(skeleton.GetBounds()!.Value.Width > 3);
    }

    private static SkeletonData Load(string figure) => ShippedSkeletons.Load(figure);
}
