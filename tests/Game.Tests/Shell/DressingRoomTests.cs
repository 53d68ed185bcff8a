/*
 * Plays through the shipped dressing room as a child would: picking a worker or machine from the
 * list, choosing options, opening body-part menus and resetting. DressingRoomRig supplies the
 * finger and the lookups, and the outcome is read from stored preferences, slot attachments,
 * skins, sorting layers and positions. A choice goes to the selected worker's preferences and from
 * there shows on his preview and the large figures, so tests usually choose an entry first and tap
 * options after. The last tests set the list's scaling and snapping state directly instead of
 * using the finger.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Game.Shell;
using static Mibo.Game.Tests.Shell.DressingRoomRig;
using Body = Mibo.Game.Shell.VanityPackBodySelector.bodyPartChoose;
using Part = Mibo.Game.Shell.VanityPackCostumizeMenu.bodyPartChoose;

namespace Mibo.Game.Tests.Shell;

public sealed class DressingRoomTests : IDisposable
{
    /// <summary>
    /// Stores one face for the excavator driver before the room loads, so the opening test can tell
    /// a value that was kept from one that was seeded.
    /// </summary>
    private readonly DressingRoomRig rig = new(r => Preferences.SetString("VANITY_PACK_SETTING_present_excavator_head", "01"));

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The entry's parent is the row, and it is the row that the list moves and scales.
    /// </summary>
    private static GameObject Row(string worker) => Entry(worker).Transform.Parent!.GameObject;

    [Fact]
    public void The_room_opens_on_the_builder_in_his_shirt_menu_and_seeds_only_what_no_child_chose()
    {
        Assert.Equal(Builder, Manager.selectedBuilder);
        Assert.Equal("body", Manager.selectedBodyPart);
        Assert.True(GameObject.Find("ShirtMenu")!.ActiveSelf);
        // A closed menu can't be found by name, so null here means that the head menu is not
        // showing.
        Assert.Null(GameObject.Find("HeadMenu"));

        // The excavator driver's own first look: horizontal eyes, curly black hair; his face was chosen before.
        Assert.Equal("03", Stored(Excavator, "_eye"));
        Assert.Equal("01", Stored(Excavator, "_head"));
        Assert.Equal("curly", Stored(Excavator, "_hair_STYLE"));
        Assert.Equal("04", Stored(Excavator, "_hair_COLOR"));
        // The shirt colour is not among the seeded parts. It stays unset and the figure shows its
        // default shirt.
        Assert.Equal(string.Empty, Stored(Excavator, "_SHIRT_COLOR"));
        Assert.Equal("builder_hair_curly_04", Shows(Preview(Excavator, VanityPackManager.BUILDER_PREVIEW), "hair"));
        Assert.Equal("builder_head_01", Shows(Preview(Excavator, VanityPackManager.BUILDER_PREVIEW), "head"));

        // The large figures wear the selected builder's look, brown short hair.
        Assert.Equal("builder_hair_short_03", Shows(LargeWorker, "hair"));
        Assert.Equal("builder_hair_short_03", Shows(Model, "hair"));
    }

    [Fact]
    public void A_tap_on_a_worker_selects_him_and_the_list_brings_his_row_to_the_middle()
    {
        var row = Row(Excavator);
        // Makes sure that the row starts well below the middle, otherwise the later position check
        // would prove nothing.
        Assert.True(row.Transform.Position.Y < -2.5f);

        rig.Choose(Entry(Excavator));

        Assert.Equal(Excavator, Manager.selectedBuilder);
        // The middle of the list lies at y = -0.5, the same height at which ScaleAt gives full
        // size, so position and scale are checked as a pair.
        Assert.Equal(-0.5f, row.Transform.Position.Y, 1);
        Assert.Equal(1f, row.Transform.LocalScale.X, 1);
        Assert.False(Manager.selecting);
        Assert.Equal("builder_hair_curly_04", Shows(LargeWorker, "hair"));
        // The highlight has to move over completely: full on the new entry and gone from the old
        // one.
        Assert.Equal(1f, Highlight(Excavator).A, 2);
        Assert.Equal(0f, Highlight(Builder).A, 2);
    }

    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0f, -0.25f)]
    public void A_finger_that_moves_a_fifth_of_a_unit_or_more_selects_nothing(float dx, float dy)
    {
        var at = Middle(Entry(Excavator));

        rig.Down(at);
        rig.Move(at + new Vector2(dx, dy));
        rig.Up(at + new Vector2(dx, dy));

        Assert.Equal(Builder, Manager.selectedBuilder);
    }

    [Fact]
    public void A_press_and_lift_in_one_frame_is_a_tap_even_after_a_drag()
    {
        var at = Middle(Entry(Excavator));
        // This drag selects nothing but leaves its movement behind. If that were still counted at
        // the next press, the quick tap below would be rejected as a drag.
        rig.Down(at);
        rig.Move(at + new Vector2(0.5f, 0));
        rig.Up(at + new Vector2(0.5f, 0));

        // Down and up between two frames: the finger is seen down in one frame and lifted in the next, with no frame held between.
        rig.Runtime.Input.FingerDown(0, ScreenOf(at));
        rig.Runtime.Input.FingerUp(0, ScreenOf(at));
        rig.Step(2);

        Assert.Equal(Excavator, Manager.selectedBuilder);
    }

    [Fact]
    public void An_option_stores_its_name_for_the_selected_worker_and_shows_on_his_figures()
    {
        rig.Choose(Entry(Excavator));
        // Points the separate CURRENT_SELECTION at another worker. Options must follow the
        // manager's selected builder, so nothing may be stored for the damper man.
        VanityPackManager.CURRENT_SELECTION = "present_damper_man";

        rig.Tap(Option(Part.ShirtDesign, "stripes"));
        rig.Tap(Option(Part.ShirtColor, "03"));

        Assert.Equal("stripes", Stored(Excavator, "_SHIRT_DESIGN"));
        Assert.Equal("03", Stored(Excavator, "_SHIRT_COLOR"));
        Assert.Equal(string.Empty, Stored("present_damper_man", "_SHIRT_COLOR"));
        foreach (var figure in new[] { LargeWorker, Model, Preview(Excavator, VanityPackManager.BUILDER_PREVIEW) })
        {
            // The attachment name joins both choices, design then colour: "stripes" and "03" give
            // builder_body_stripes_03.
            Assert.Equal("builder_body_stripes_03", Shows(figure, "body"));
        }

        // The other worker's preview keeps its default shirt, so a choice doesn't spill over to
        // him.
        Assert.Equal("builder_body_check_01", Shows(Preview(Builder, VanityPackManager.BUILDER_PREVIEW), "body"));
        Assert.Equal(Vector3.One, Option(Part.ShirtColor, "03").Transform.LocalScale);
    }

    [Fact]
    public void A_machine_entry_selects_its_worker_and_opens_the_machine_colours_which_colour_both_machines()
    {
        rig.Choose(Entry(Excavator + "_machine"));

        Assert.Equal(Excavator, Manager.selectedBuilder);
        Assert.Equal("machine_color", Manager.selectedBodyPart);
        Assert.True(GameObject.Find("MachineColorMenu")!.ActiveSelf);
        // Gives the highlights time to fade across. The machine's entry lights up and the worker's
        // own entry doesn't, although he is the one selected.
        rig.Run(0.5);
        Assert.Equal(1f, Highlight(Excavator + "_machine").A, 2);
        Assert.Equal(0f, Highlight(Excavator).A, 2);
        var large = Mibo.Game.Foundation.CommonUtils.resolveSprite(Excavator + "_sprite_selection")!;
        // At order 4 the machine is drawn above the worker's order of 3 within a shared layer; the
        // button press further down puts it at Layer0, order 1.
        Assert.Equal(("Layer3", 4), (large.getSortingLayer(), large.getSortingLayerOrder()));

        rig.Tap(Option(Part.MachineColor, "red"));

        Assert.Equal("red", Stored(Excavator, "_machine_color"));
        // One stored colour has to reach two figures, the large machine and the small preview in
        // the list, both as a skin.
        Assert.Equal("red", large.currentSkinID());
        Assert.Equal("red", Preview(Excavator + "_machine", VanityPackManager.MACHINE_PREVIEW).currentSkinID());

        // A body-part button sends the machine back behind the room and brings the worker forward.
        rig.Tap(BodyButton(Body.Shirt));
        Assert.Equal(("Layer0", 1), (large.getSortingLayer(), large.getSortingLayerOrder()));
        Assert.Equal(3, LargeWorker.getSortingLayerOrder());
    }

    [Theory]
    [InlineData(Body.Shirt)]
    [InlineData(Body.Head)]
    [InlineData(Body.Helmet)]
    [InlineData(Body.Shoes)]
    public void The_builder_who_has_no_machine_stays_in_front_of_the_room_whichever_part_is_chosen(Body button)
    {
        // His machine's figure would be named like the large worker himself.
        Assert.Equal(Builder, Manager.selectedBuilder);
        // Taken before the first tap as the reference. Sending a machine's figure to the back by
        // name would hit the worker himself here and move him to Layer0.
        var layer = LargeWorker.getSortingLayer();
        Assert.NotEqual("Layer0", layer);

        rig.Tap(BodyButton(button));
        // Choosing his entry between two presses of the same button covers both ways in: a change
        // of part and a fresh selection of the worker.
        rig.Choose(Entry(Builder));
        rig.Tap(BodyButton(button));

        Assert.Equal((layer, 3), (LargeWorker.getSortingLayer(), LargeWorker.getSortingLayerOrder()));
    }

    [Theory]
    [InlineData(Body.Head, "head", -1.94f, "HeadMenu")]
    [InlineData(Body.Helmet, "helmet", -2.43f, "HelmetMenu")]
    [InlineData(Body.Shoes, "shoes", 0.83f, "ShoesMenu")]
    public void A_body_part_button_opens_its_menu_and_glides_the_large_worker_to_its_height(Body button, string part, float height, string menu)
    {
        var start = LargeWorker.Transform.Position;

        rig.Tap(BodyButton(button));
        rig.Run(0.25);

        Assert.Equal(part, Manager.selectedBodyPart);
        Assert.True(GameObject.Find(menu)!.ActiveSelf);
        Assert.Null(GameObject.Find("ShirtMenu"));
        var moved = MathF.Abs(LargeWorker.Transform.Position.Y - start.Y);
        // 0.9 to 1.15 units in 0.25 s means a glide of 3.6 to 4.6 units a second. Taking the
        // smaller of 1.15 and the whole distance also makes an overshoot fail.
        Assert.InRange(moved, 0.9f, Math.Min(1.15f, MathF.Abs(height - start.Y)));

        rig.Run(2);
        // After two more seconds he stands exactly at the height, with x and z untouched by the
        // glide.
        Assert.Equal(new Vector3(start.X, height, start.Z), LargeWorker.Transform.Position);
    }

    [Theory]
    [InlineData("present_damper_man")]
    [InlineData("present_present_shaker_man")]
    public void A_hand_machine_s_figures_carry_their_worker_in_his_chosen_look_and_back_to_the_defaults_after_a_reset(string worker)
    {
        // The machine entry and the large machine show the man himself, as the site does.
        var preview = Preview(worker + "_machine", VanityPackManager.MACHINE_PREVIEW);
        var large = VanityPackManager.MachineFigure(worker)!;
        // Builds the expected hair from whatever was seeded for this worker, so the check holds
        // for both men without naming their looks.
        var seeded = "builder_hair_" + Stored(worker, "_hair_STYLE") + "_" + Stored(worker, "_hair_COLOR");
        Assert.Equal(seeded, Shows(preview, "hair"));
        Assert.Equal(seeded, Shows(large, "hair"));

        // As a tap on his entry would: the list brings his row to the middle.
        Manager.selecting = true;
        Entry(worker).GetComponent<VanityPackMachineSelection>()!.PutButtonInPosition();
        rig.Host.RunUntil(() => !Manager.selecting, 600);
        Assert.Equal(worker, Manager.selectedBuilder);
        rig.Tap(Option(Part.ShirtDesign, "dots"));

        Assert.Equal("builder_body_dots_01", Shows(preview, "body"));
        Assert.Equal("builder_body_dots_01", Shows(large, "body"));

        rig.Tap(GameObject.Find("ResetButton")!);

        // A reset goes back to the figures' own defaults, not to the seeded look: the hair becomes
        // short_01.
        Assert.Equal("builder_body_check_01", Shows(preview, "body"));
        Assert.Equal("builder_hair_short_01", Shows(large, "hair"));
    }

    [Fact]
    public void The_clothes_reset_clears_the_worker_s_thirteen_parts_and_keeps_his_machine_colour()
    {
        rig.Choose(Entry(Excavator));
        rig.Tap(Option(Part.ShirtColor, "02"));
        // Written straight to the preferences to set up one value that must survive the reset and,
        // on the next line, one that must go.
        Preferences.SetString("VANITY_PACK_SETTING_present_excavator_machine_color", "blue");
        Preferences.SetString("VANITY_PACK_SETTING_present_excavator_leg", "02");

        rig.Tap(GameObject.Find("ResetButton")!);

        foreach (var suffix in new[] { "_SHIRT_DESIGN", "_SHIRT_COLOR", "_eye", "_head", "_vest", "_hair_STYLE", "_hair_COLOR", "_helmet", "_beard_STYLE", "_beard_COLOR", "_shoes_STYLE", "_shoes_COLOR", "_leg" })
        {
            // Asks whether the key exists instead of reading its value, because an empty value
            // left behind would otherwise pass as cleared. The suffix is the failure message and
            // names the part that stayed.
            Assert.False(Preferences.HasKey("VANITY_PACK_SETTING_present_excavator" + suffix), suffix);
        }

        Assert.Equal("blue", Stored(Excavator, "_machine_color"));
        Assert.Equal("builder_body_check_01", Shows(LargeWorker, "body"));
        Assert.Equal("builder_hair_short_01", Shows(Preview(Excavator, VanityPackManager.BUILDER_PREVIEW), "hair"));
        // The reset applies to the selected worker; the builder keeps his seeded hair colour.
        Assert.Equal("03", Stored(Builder, "_hair_COLOR"));
    }

    [Fact]
    public void The_machine_reset_clears_only_the_colour_and_a_second_quick_reset_does_not_restart_its_sound()
    {
        // Opening the machine colours first is what makes the same ResetButton clear the colour
        // and leave the clothes alone.
        rig.Choose(Entry(Excavator + "_machine"));
        rig.Tap(Option(Part.MachineColor, "green"));
        var reset = GameObject.Find("ResetButton")!;

        rig.Tap(reset);
        var sound = reset.GetComponent<Mibo.Game.Scene.SimpleMovableObject>()!;
        // Read right after the first tap's lift. A restart on the second tap would bring the sound
        // back to this same point, so a strictly later time shows that it went on playing.
        var playedAt = sound.audioSource!.Time;
        rig.Step(3);
        rig.Tap(reset);

        Assert.False(Preferences.HasKey("VANITY_PACK_SETTING_present_excavator_machine_color"));
        Assert.Equal("03", Stored(Excavator, "_eye"));
        // With the stored colour gone the machine returns to its yellow skin.
        Assert.Equal("yellow", Mibo.Game.Foundation.CommonUtils.resolveSprite(Excavator + "_sprite_selection")!.currentSkinID());
        Assert.Equal(VanityPackResetButton.ResetSound, sound.audioSource.Clip!.Name);
        Assert.True(sound.audioSource.Time > playedAt, "the first reset sound plays on");
    }

    /// <summary>
    /// Distance is measured from -0.5, and the scale falls evenly from 1 to 0.5 over 2.75 units. At
    /// y = 0 the distance is 0.5, so 1 - 0.5 × 0.5 / 2.75 = 0.909. At 2.25 and -3.25 it is exactly
    /// 2.75, and farther out, as at 30, the scale stays at 0.5.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1f)]
    [InlineData(0f, 0.909f)]
    [InlineData(2.25f, 0.5f)]
    [InlineData(-3.25f, 0.5f)]
    [InlineData(30f, 0.5f)]
    public void A_row_is_full_size_at_the_middle_and_half_size_from_two_and_three_quarter_units_away(float y, float scale) =>
        Assert.Equal(scale, new VanityPackButtonScaler().ScaleAt(y), 3);

    [Fact]
    public void A_flung_list_snaps_only_once_it_has_slowed_to_twenty()
    {
        var snapping = GameObject.FindObjectOfType<VanityScrollRectSnapping>()!;
        var scroll = snapping.scrollRect!;
        snapping.isMoving = true;
        // Starts well above the limit, so one frame of slowing down isn't enough and the list must
        // still be moving after the first step.
        scroll.Velocity = new Vector2(0, 60);

        rig.Step();
        Assert.True(snapping.isMoving);

        // The coast has to end by itself within the limit, and the snap then clears what speed is
        // left instead of letting the list drift on.
        Assert.True(rig.Host.RunUntil(() => !snapping.isMoving, 600));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_selection_while_coasting_slowly_stops_the_list_a_quarter_second_later_and_a_fast_coast_keeps_it_going()
    {
        var snapping = GameObject.FindObjectOfType<VanityScrollRectSnapping>()!;
        var scroll = snapping.scrollRect!;
        snapping.isMoving = true;
        // 600 counts as fast and 400, further down, as slow, so the limit lies somewhere between
        // the two.
        scroll.Velocity = new Vector2(0, 600);
        snapping.SnapOnSelection();
        Assert.True(snapping.isMoving);

        scroll.Velocity = new Vector2(0, 400);
        snapping.SnapOnSelection();
        Assert.False(snapping.isMoving);
        // The flag drops at once but the speed is cleared later: at 0.2 s the list still coasts,
        // and at 0.3 s the quarter second has passed and it stands still.
        rig.Run(0.2);
        Assert.NotEqual(Vector2.Zero, scroll.Velocity);
        rig.Run(0.1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>
    /// Relies on the highlight being the entry's first child; putting another child before it would
    /// make the alpha checks read the wrong object.
    /// </summary>
    private static Mibo.Engine.Mathematics.Color Highlight(string entry) =>
        Entry(entry).Transform.GetChild(0).GameObject.GetComponent<Mibo.Engine.Rendering.ITintedRenderer>()!.Color;

    /// <summary>
    /// Same conversion as the rig makes for its finger, needed here because one test feeds the
    /// input directly.
    /// </summary>
    private static Vector2 ScreenOf(Vector2 world)
    {
        var s = Mibo.Engine.Rendering.Camera.Main!.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }
}
