/*
 * Checks how a worker's or machine's stored look is read, applied and saved by VanityPackManager.
 * Settings are kept under a key made of a prefix, the worker's name and a part suffix, and the
 * static CURRENT_SELECTION says which worker the getters and savers mean. Tests usually store
 * values first and then load a figure, since a figure dresses itself as it starts, and read the
 * attachment shown in each slot or the active skin. The static _CHARACTER is the preview figure
 * that savers also update. Values that match no attachment or colour must fall back to the
 * default.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Mathematics;
using Mibo.Game.Shell;
using Mibo.Game.Tests.Scene;
using static Mibo.Game.Tests.Shell.LookRig;

namespace Mibo.Game.Tests.Shell;

public sealed class AppearanceStoreTests : IDisposable
{
    /// <summary>
    /// The worker's name as used in setting keys, which is the figure's name
    /// "present_foreman_sprite" without "_sprite".
    /// </summary>
    private const string Foreman = "present_foreman";

    private readonly LookRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The expected mouth tint as bytes over 255, about (0.47, 0.37, 0.25). It is compared for
    /// equality, so keep the divisions and do not round.
    /// </summary>
    private static readonly Color DarkMouth = new(120f / 255f, 95f / 255f, 63f / 255f, 1f);

    /// <summary>
    /// Holds functions instead of finished keys, because a key depends on CURRENT_SELECTION when it
    /// is asked for, and the test sets that only after this table has been built. The suffixes mix
    /// upper and lower case and trousers are stored as "_leg"; changing any of them would orphan
    /// looks already saved.
    /// </summary>
    public static TheoryData<string, Func<string>> Keys => new()
    {
        { "_SHIRT_DESIGN", VanityPackManager.shirtDesignSettingID },
        { "_SHIRT_COLOR", VanityPackManager.shirtColorSettingID },
        { "_eye", VanityPackManager.eyeSettingID },
        { "_helmet", VanityPackManager.helmetSettingID },
        { "_shoes_STYLE", VanityPackManager.shoesStyleSettingID },
        { "_shoes_COLOR", VanityPackManager.shoesColorSettingID },
        { "_head", VanityPackManager.headSettingID },
        { "_hair_STYLE", VanityPackManager.hairStyleSettingID },
        { "_hair_COLOR", VanityPackManager.hairColorSettingID },
        { "_machine_color", VanityPackManager.machineColorSettingID },
        { "_vest", VanityPackManager.vestSettingID },
        { "_leg", VanityPackManager.pantsSettingID },
        { "_beard_STYLE", VanityPackManager.beardStyleSettingID },
        { "_beard_COLOR", VanityPackManager.beardColorSettingID },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_is_the_setting_prefix_the_current_worker_and_the_part(string suffix, Func<string> key)
    {
        VanityPackManager.CURRENT_SELECTION = Foreman;

        Assert.Equal("VANITY_PACK_SETTING_present_foreman" + suffix, key());
    }

    [Fact]
    public void An_unset_or_empty_part_reads_as_its_default()
    {
        VanityPackManager.CURRENT_SELECTION = Foreman;
        // The helmet is stored as an empty string and the other parts not at all; both must read
        // as the default, here "04".
        Store(Foreman, "_helmet", string.Empty);

        // The two lists are matched by position, so a getter added below needs its default at the
        // same place above.
        Assert.Equal(
            ["check", "01", "01", "04", "boots", "01", "02", "short", "01", "yellow"],
            new[]
            {
                VanityPackManager.getCharacterShirtDesign(), VanityPackManager.getCharacterShirtColor(), VanityPackManager.getCharacterEyes(),
                VanityPackManager.getCharacterHelmet(), VanityPackManager.getCharacterShoesStyle(), VanityPackManager.getCharacterShoesColor(),
                VanityPackManager.getCharacterHead(), VanityPackManager.getCharacterHairStyle(), VanityPackManager.getCharacterHairColor(),
                VanityPackManager.getMachineColor(),
            });
    }

    [Fact]
    public void A_worker_never_dressed_shows_the_fixed_defaults_from_the_moment_it_starts()
    {
        // Loading is the only action: no setter is called, so the look must come from the figure's
        // own start.
        rig.Load(Worker("present_foreman_sprite"));

        // One setting can fill several slots. The shirt covers the body, four arm pieces and the
        // collar, and the head number also picks the neck. Short hair has no back part, so that
        // slot gets a special empty attachment.
        var expected = new Dictionary<string, string>
        {
            ["body"] = "builder_body_check_01",
            ["arm_t_l"] = "builder_arm_t_l_check_01",
            ["arm_t_r"] = "builder_arm_t_r_check_01",
            ["arm_b_l"] = "builder_arm_b_l_check_01",
            ["arm_b_r"] = "builder_arm_b_r_check_01",
            ["collar"] = "builder_collar_check_01",
            ["eye_l"] = "builder_eye_l_01",
            ["eye_r"] = "builder_eye_r_01",
            ["helmet"] = "builder_helmet_04",
            ["shoe_l"] = "builder_shoe_l_boots_01",
            ["shoe_r"] = "builder_shoe_r_boots_01",
            ["head"] = "builder_head_02",
            ["neck"] = "builder_neck_02",
            ["hair"] = "builder_hair_short_01",
            ["backhair"] = "builder_no_backhair",
        };
        foreach (var (slot, attachment) in expected)
        {
            Assert.Equal(attachment, Shows("present_foreman_sprite", slot));
        }

        Assert.Equal(Color.White, Sprite("present_foreman_sprite").getSlot("mouth")!.Color);
        // Dressing a figure leaves the selection on that figure's worker, which later getters and
        // savers then use.
        Assert.Equal(Foreman, VanityPackManager.CURRENT_SELECTION);
    }

    [Fact]
    public void A_stored_look_names_its_attachments_by_the_rules()
    {
        // The look is stored before the load, because it is read when the figure starts.
        Store(Foreman, "_SHIRT_DESIGN", "stripes");
        Store(Foreman, "_SHIRT_COLOR", "03");
        Store(Foreman, "_eye", "04");
        Store(Foreman, "_helmet", "02");
        Store(Foreman, "_shoes_STYLE", "cowboy");
        Store(Foreman, "_shoes_COLOR", "02");
        Store(Foreman, "_head", "04");
        Store(Foreman, "_hair_STYLE", "long");
        Store(Foreman, "_hair_COLOR", "03");

        rig.Load(Worker("present_foreman_sprite"));

        // Shirt parts are named builder, slot, design, colour, so "stripes" and "03" give
        // builder_arm_b_r_stripes_03. Parts without a style, such as the eyes, have a number
        // alone.
        Assert.Equal("builder_arm_b_r_stripes_03", Shows("present_foreman_sprite", "arm_b_r"));
        Assert.Equal("builder_collar_stripes_03", Shows("present_foreman_sprite", "collar"));
        Assert.Equal("builder_eye_r_04", Shows("present_foreman_sprite", "eye_r"));
        Assert.Equal("builder_helmet_02", Shows("present_foreman_sprite", "helmet"));
        Assert.Equal("builder_shoe_l_cowboy_02", Shows("present_foreman_sprite", "shoe_l"));
        Assert.Equal("builder_neck_04", Shows("present_foreman_sprite", "neck"));
        Assert.Equal("builder_hair_long_03", Shows("present_foreman_sprite", "hair"));
        // Unlike the default short hair, "long" has a back part, named with the same style and
        // colour as the front.
        Assert.Equal("builder_backhair_long_03", Shows("present_foreman_sprite", "backhair"));
    }

    [Theory]
    [InlineData("01", false)]
    [InlineData("02", false)]
    [InlineData("03", true)]
    [InlineData("04", false)]
    public void Face_three_darkens_the_mouth_and_every_other_face_whitens_it(string face, bool dark)
    {
        rig.Load(Worker("present_foreman_sprite"));
        var figure = Sprite("present_foreman_sprite");
        // Black is neither of the two expected colours, so both the dark and the white result
        // prove that setHead wrote the slot.
        figure.changeSlotColor("mouth", Color.Black);

        VanityPackManager.setHead(figure, face);

        Assert.Equal(dark ? DarkMouth : Color.White, figure.getSlot("mouth")!.Color);
        Assert.Equal("builder_head_" + face, Shows("present_foreman_sprite", "head"));
    }

    [Theory]
    [InlineData("short", "builder_no_backhair")]
    [InlineData("curly", "builder_no_backhair")]
    [InlineData("long", "builder_backhair_long_02")]
    [InlineData("frizzy", "builder_backhair_frizzy_02")]
    public void Only_long_and_frizzy_hair_hang_down_behind(string style, string backhair)
    {
        // Automatic dressing is switched off, so the attachments checked below come from the
        // direct setHair call.
        rig.Load(Worker("present_foreman_sprite", "\"vanityPackEnabled\": false"));

        VanityPackManager.setHair(Sprite("present_foreman_sprite"), style, "02");

        Assert.Equal($"builder_hair_{style}_02", Shows("present_foreman_sprite", "hair"));
        Assert.Equal(backhair, Shows("present_foreman_sprite", "backhair"));
    }

    [Fact]
    public void A_stored_value_that_names_no_attachment_is_logged_and_the_part_shows_its_default()
    {
        // Each stored value becomes part of an attachment name. This one matches none, so all the
        // shirt's slots must show the default.
        Store(Foreman, "_SHIRT_COLOR", "../../preferences");
        Store(Foreman, "_hair_STYLE", "mohawk");
        Store(Foreman, "_helmet", "03");

        rig.Load(Worker("present_foreman_sprite"));

        Assert.Equal("builder_body_check_01", Shows("present_foreman_sprite", "body"));
        Assert.Equal("builder_collar_check_01", Shows("present_foreman_sprite", "collar"));
        Assert.Equal("builder_hair_short_01", Shows("present_foreman_sprite", "hair"));
        // A bad shirt and bad hair must not hold back the valid helmet.
        Assert.Equal("builder_helmet_03", Shows("present_foreman_sprite", "helmet"));
        // Two warnings for two bad parts: the shirt fills several slots but is reported once.
        Assert.Equal(2, rig.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Appearance store: \"present_foreman_sprite\" has no attachment", StringComparison.Ordinal)));
        // The hair colour was not stored, so its default "01" completes the name that was looked
        // for.
        Assert.Contains(rig.Engine.Log.Entries, e => e.Message.Contains("\"builder_hair_mohawk_01\" for its hair", StringComparison.Ordinal));
    }

    [Fact]
    public void Vest_trousers_and_beard_are_never_part_of_the_applied_look()
    {
        // These three can be stored, but dressing a figure ignores them: vest and beard slots stay
        // empty and the trousers keep their "01" attachment.
        Store(Foreman, "_vest", "02");
        Store(Foreman, "_leg", "03");
        Store(Foreman, "_beard_STYLE", "full");

        rig.Load(Worker("present_foreman_sprite"));

        Assert.Null(Shows("present_foreman_sprite", "vest"));
        Assert.Equal("builder_leg_t_l_01", Shows("present_foreman_sprite", "leg_t_l"));
        Assert.Null(Shows("present_foreman_sprite", "beard"));
    }

    [Fact]
    public void A_saver_writes_the_current_worker_and_shows_the_part_on_the_large_preview_only()
    {
        // The preview figure does not dress itself, so changes on it come from the savers. The
        // foreman figure is there to show that savers leave it alone.
        rig.Load(Worker("present_builder_male_sprite", "\"vanityPackEnabled\": false"), Worker("present_foreman_sprite"));
        // The two statics are independent: _CHARACTER is the figure that shows the change,
        // CURRENT_SELECTION the worker it is stored for. Here they name different workers on
        // purpose.
        VanityPackManager._CHARACTER = Sprite("present_builder_male_sprite");
        VanityPackManager.CURRENT_SELECTION = Foreman;

        // The colour is saved before the design, and each saver combines its value with the stored
        // other half, so the body ends as dots_02.
        VanityPackManager.saveCharacterShirtColor("02");
        VanityPackManager.saveCharacterShirtDesign("dots");
        VanityPackManager.saveCharacterVest("01");
        VanityPackManager.saveCharacterPants("02");

        Assert.Equal("02", Stored(Foreman, "_SHIRT_COLOR"));
        Assert.Equal("dots", Stored(Foreman, "_SHIRT_DESIGN"));
        Assert.Equal("02", Stored(Foreman, "_leg"));
        Assert.Equal("builder_body_dots_02", Shows("present_builder_male_sprite", "body"));
        Assert.Equal("builder_vest_01", Shows("present_builder_male_sprite", "vest"));
        // Trousers are stored but not shown even on the preview, whereas the vest is.
        Assert.Equal("builder_leg_t_l_01", Shows("present_builder_male_sprite", "leg_t_l"));
        Assert.Equal("builder_body_check_01", Shows("present_foreman_sprite", "body"));

        // With no preview figure the saver must still store the value, and the former preview
        // keeps its old helmet.
        VanityPackManager._CHARACTER = null;
        VanityPackManager.saveCharacterHelmet("01");
        Assert.Equal("01", Stored(Foreman, "_helmet"));
        Assert.Equal("builder_helmet_04", Shows("present_builder_male_sprite", "helmet"));
    }

    [Fact]
    public void Two_workers_of_one_name_share_one_look_and_a_figure_under_a_figure_takes_its_parent_s_name()
    {
        // Both dumper figures reduce to "present_dumper", since "_sprite_left" and "_sprite_right"
        // are not part of the worker's name. One stored look therefore serves both.
        Store("present_dumper", "_helmet", "05");
        Store("present_dumper", "_machine_color", "red");
        // The driver is placed under the left dumper and so reads its helmet from
        // "present_dumper", not from a name of its own.
        var driver = Worker("present_builder_male_sprite_dumper_left");
        rig.Load(
            FigureRig.Figure("present_dumper_sprite_left", sprite: "\"vanityPackIsMachine\": true", skeleton: "machine", skeletonName: "machine", start: "machine_idle_loop", children: driver),
            Machine("present_dumper_sprite_right"));

        Assert.Equal("builder_helmet_05", Shows("present_builder_male_sprite_dumper_left", "helmet"));
        Assert.Equal("red", Sprite("present_dumper_sprite_left").currentSkinID());
        Assert.Equal("red", Sprite("present_dumper_sprite_right").currentSkinID());
    }

    [Fact]
    public void A_machine_wears_its_stored_colour_as_a_skin_and_yellow_when_none_or_an_unknown_one_is_stored()
    {
        // Three cases side by side: a known colour, an unknown one, and the drill with nothing
        // stored.
        Store("present_paver", "_machine_color", "red");
        Store("present_roller", "_machine_color", "tartan");
        rig.Load(Machine("present_paver_sprite"), Machine("present_roller_sprite"), Machine("present_drill_sprite"));

        Assert.Equal("red", Sprite("present_paver_sprite").currentSkinID());
        Assert.Equal("yellow", Sprite("present_roller_sprite").currentSkinID());
        Assert.Equal("yellow", Sprite("present_drill_sprite").currentSkinID());
        // Only the unknown colour is reported. A machine without a stored colour is the normal
        // case and must not be logged.
        Assert.Single(rig.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no machine colour \"tartan\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_two_hand_machines_take_their_colour_as_overlays_in_their_own_slots()
    {
        // The doubled "present" is intended: the figure is named
        // present_present_shaker_man_sprite, and just its "_sprite" ending is dropped to form the
        // key.
        Store("present_present_shaker_man", "_machine_color", "blue");
        Store("present_damper_man", "_machine_color", "green");
        rig.Load(
            Worker("present_present_shaker_man_sprite", "\"vanityPackIsMachine\": true", "present_shaker_man"),
            Worker("present_damper_man_sprite", "\"vanityPackIsMachine\": true", "present_damper_man"));

        // The shaker has one overlay slot that takes the colour and the damper has three. Each
        // figure must fill its own set.
        Assert.Equal("blue", Shows("present_present_shaker_man_sprite", "shaker_man_jackhammer_overlay"));
        foreach (var slot in new[] { "shaker_body_overlay", "shaker_pole_top_overlay", "shaker_wacker_plate_overlay" })
        {
            Assert.Equal("green", Shows("present_damper_man_sprite", slot));
        }

        // The skin stays "00", because on these figures the colour is carried by the overlays and
        // not by a skin as on other machines.
        Assert.Equal("00", Sprite("present_damper_man_sprite").currentSkinID());
    }

    [Fact]
    public void Applying_to_no_figure_does_nothing_and_a_machine_colour_without_a_figure_keeps_the_selection()
    {
        VanityPackManager.CURRENT_SELECTION = Foreman;

        // setMachineColor with no figure returns before touching the selection, while setCharacter
        // below moves the selection to the given name even though there is nothing to dress.
        VanityPackManager.setMachineColor(null, "present_paver");
        Assert.Equal(Foreman, VanityPackManager.CURRENT_SELECTION);

        VanityPackManager.setCharacter(null, "present_paver");
        Assert.Equal("present_paver", VanityPackManager.CURRENT_SELECTION);
    }
}
