/*
 * Checks the house-painting colour mixer: three toggles for yellow, red and blue pick one of eight
 * colours, and the result reaches the bucket sprite, the policy's house colour and the two change
 * events. Each test builds its own HousePaintingRig, toggles through the Switch methods or by
 * tapping, and reads the outcome. Taps need Mixer.Enable() first, because the switches' colliders
 * are off while the mixer is hidden; direct calls to the Switch methods work without it. Red is on
 * at the start, so expected mixes count from red and not from nothing.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Skeletal;
using Mibo.Game.Scene;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.Shell;

public sealed class ColorMixerTests
{
    /// <summary>
    /// Parses the table's hex text and fails the test if it is malformed, so a wrong entry isn't
    /// mistaken for a wrong mix.
    /// </summary>
    private static Color32 Tint(int entry)
    {
        Assert.True(Color.TryParseHex(HousePaintingRig.Tints[entry], out var c));
        return Color32.From(c);
    }

    /// <summary>
    /// Reads the animation on track 0 of the switch's skeleton, the track that carries both the
    /// idle loops and the touch animation.
    /// </summary>
    private static string TrackZero(HousePaintingRig rig, string switchName) =>
        rig.Find(switchName).GetComponentInChildren<SkeletonAnimation>()!.State!.CurrentAnimationName(0);

    [Fact]
    public void The_mixer_starts_hidden_with_red_alone_on_the_bucket_red_and_the_house_colour_the_red_tint_at_the_policy_s_alpha()
    {
        using var rig = new HousePaintingRig();

        Assert.Equal((false, true, false), (rig.Mixer.yellowActive, rig.Mixer.redActive, rig.Mixer.blueActive));
        Assert.Equal(ColorBucket.Colors.Red, rig.Mixer.currentColor);
        Assert.Equal("painter-bucket_red", rig.BucketSprite);
        // The policy replaces the tint's alpha with its own, 204 of 255 or 0.8; currentRGB keeps
        // the plain tint.
        Assert.Equal(Tint(5) with { A = 204 }, rig.Policy.HouseColor);
        Assert.False(rig.Mixer.Enabled);
        Assert.Equal(0f, rig.Mixer.background!.color.A);
        Assert.Equal(["barn_color_switch_idle_loop_off", "barn_color_switch_idle_loop_on", "barn_color_switch_idle_loop_off"],
            new[] { "Yellow", "Red", "Blue" }.Select(s => TrackZero(rig, s)));

        // The switches were authored with their colliders on; hidden, they take no touch.
        Assert.All(new[] { "Yellow", "Red", "Blue" }, s => Assert.False(rig.Find(s).GetComponent<BoxCollider2D>()!.Enabled));
        rig.Rig.Tap(HousePaintingRig.SwitchAt("Blue"));
        Assert.False(rig.Mixer.blueActive);
    }

    [Fact]
    public void A_mixer_that_starts_before_the_policy_leaves_the_house_colour_transparent_black_until_the_first_switch()
    {
        // With this start order the policy misses the mixer's opening colour. It catches up at the
        // next change: yellow joins red, which is orange, entry 1.
        using var rig = new HousePaintingRig(mixerFirst: true);
        Assert.Equal(Color32.Clear, rig.Policy.HouseColor);

        rig.Mixer.SwitchYellow();
        Assert.Equal(Tint(1) with { A = 204 }, rig.Policy.HouseColor);
    }

    [Theory]
    [InlineData("", ColorBucket.Colors.Red, 5, "red")]
    [InlineData("Y", ColorBucket.Colors.Orange, 1, "orange")]
    [InlineData("B", ColorBucket.Colors.Violet, 4, "violett")]
    [InlineData("YB", ColorBucket.Colors.Black, 0, "black")]
    [InlineData("R", ColorBucket.Colors.White, 7, "white")]
    [InlineData("RY", ColorBucket.Colors.Yellow, 3, "yellow")]
    [InlineData("RB", ColorBucket.Colors.Blue, 6, "blue")]
    [InlineData("RYB", ColorBucket.Colors.Green, 2, "green")]
    [InlineData("YY", ColorBucket.Colors.Red, 5, "red")]
    public void The_switched_on_primaries_mix_through_the_table(string toggles, ColorBucket.Colors colour, int entry, string bucket)
    {
        using var rig = new HousePaintingRig();
        foreach (var t in toggles)
        {
            (t == 'Y' ? (Action)rig.Mixer.SwitchYellow : t == 'R' ? rig.Mixer.SwitchRed : rig.Mixer.SwitchBlue)();
        }

        Assert.Equal(colour, rig.Mixer.currentColor);
        Assert.Equal(Tint(entry), rig.Mixer.currentRGB);
        Assert.Equal("painter-bucket_" + bucket, rig.BucketSprite);
        Assert.Equal(Tint(entry) with { A = 204 }, rig.Policy.HouseColor);
    }

    [Fact]
    public void Each_toggle_announces_the_colour_then_its_name_and_a_switch_turns_over_with_its_click()
    {
        using var rig = new HousePaintingRig();
        var heard = new List<string>();
        rig.Mixer.ColorChanged += c => heard.Add("rgb " + c);
        rig.Mixer.ColorChangedEnum += c => heard.Add("name " + c);

        // Turns the switch colliders on; without it the tap below would hit nothing.
        rig.Mixer.Enable();
        rig.Rig.Tap(HousePaintingRig.SwitchAt("Blue"));

        // Blue joins the red that is already on, giving violet, entry 4. Listeners get the RGB
        // value before the name, and this order is part of the check.
        Assert.Equal(["rgb " + Tint(4), "name Violet"], heard);
        Assert.Equal("barn_color_switch_ontouch_on", TrackZero(rig, "Blue"));
        Assert.Equal("barn_color_switch_ontouch_on", rig.Rig.Sprite("Blue").audioSource!.Clip!.Name);
        rig.Rig.Run(0.5);
        Assert.Equal("barn_color_switch_idle_loop_on", TrackZero(rig, "Blue"));
        // Waits well past the touch animation, so a later return to an idle loop that forgot the
        // switched-on state would show up.
        rig.Rig.Run(2.5);
        Assert.Equal("barn_color_switch_idle_loop_on", TrackZero(rig, "Blue"));

        // Back off, and after its own idle returns the switch still shows its state.
        rig.Rig.Tap(HousePaintingRig.SwitchAt("Blue"));
        Assert.Equal("barn_color_switch_ontouch_off", TrackZero(rig, "Blue"));
        rig.Rig.Run(2.5);
        Assert.Equal("barn_color_switch_idle_loop_off", TrackZero(rig, "Blue"));
        Assert.Equal(ColorBucket.Colors.Red, rig.Mixer.currentColor);
    }

    [Fact]
    public void The_mixer_fades_in_and_out_at_three_and_a_half_a_second_and_its_switches_take_touches_only_while_shown()
    {
        using var rig = new HousePaintingRig();
        rig.Mixer.Enable();
        Assert.All(new[] { "Yellow", "Red", "Blue" }, s => Assert.True(rig.Find(s).GetComponent<BoxCollider2D>()!.Enabled));

        // Six frames add 0.35, which at 3.5 a second is 0.1 s, so this rig runs at 60 frames a
        // second.
        rig.Rig.Step(6);
        Assert.Equal(0.35f, rig.Mixer.current, 3);
        Assert.Equal(0.35f, rig.Mixer.background!.color.A, 3);
        Assert.All(rig.Mixer.buttonsAnimaton, a => Assert.Equal(0.35f, a.Skeleton!.Color.A, 3));
        // 0.4 s in total would give 1.4, so the value must be held at 1. The mixer switches itself
        // off one step after arriving there.
        rig.Rig.Run(0.3);
        Assert.Equal(1f, rig.Mixer.current);
        rig.Rig.Step();
        Assert.False(rig.Mixer.Enabled);

        rig.Mixer.Disable();
        // The colliders go off at once, while the picture is still fading out.
        Assert.False(rig.Find("Red").GetComponent<BoxCollider2D>()!.Enabled);
        // Twelve frames are 0.2 s and take away 0.7, leaving 0.3; the next 0.2 s would go below
        // zero and must stop at 0.
        rig.Rig.Step(12);
        Assert.Equal(0.3f, rig.Mixer.current, 3);
        rig.Rig.Run(0.2);
        Assert.Equal(0f, rig.Mixer.current);
    }

    [Fact]
    public void The_bucket_starts_black_so_a_first_black_mix_leaves_the_scene_s_sprite_and_the_same_colour_changes_nothing()
    {
        // The raw string adds fields to the mixer's JSON, hence its leading comma. Red stays on by
        // default, so the three together mix to black.
        using var rig = new HousePaintingRig(mixer: """, "yellowActive": true, "blueActive": true""");
        Assert.Equal(ColorBucket.Colors.Black, rig.Mixer.currentColor);
        Assert.Equal("painter-bucket_white", rig.BucketSprite);

        rig.Mixer.UpdateColors();
        Assert.Equal("painter-bucket_white", rig.BucketSprite);
        // Taking red out leaves yellow and blue. Green is the first colour that differs from the
        // bucket's starting black, so it is the first to replace the sprite.
        rig.Mixer.SwitchRed();
        Assert.Equal("painter-bucket_green", rig.BucketSprite);
    }

    [Fact]
    public void A_bucket_without_a_mixer_says_so_and_switches_itself_off()
    {
        using var rig = new HousePaintingRig(bucket: string.Empty);

        // A missing mixer is a warning and not an exception: the bucket turns itself off and keeps
        // the sprite it had.
        Assert.True(rig.Rig.Engine.Log.Contains(ColorBucket.NoMixerWarning, LogLevel.Warning));
        Assert.False(rig.Bucket.Enabled);
        Assert.Equal("painter-bucket_white", rig.BucketSprite);
    }
}
