/*
 * Drives the scene fader through whole fades on a headless game that starts in "StartScene", and
 * checks cover, loaded scenes and log against exact frame counts. A test starts a fade with
 * LoadLevel or ShowFade, steps the rig, then reads rig.Cover and rig.Loads. The counts rest on the
 * timeline pinned by the first test: with half-second times a plain fade covers by frame 9,
 * switches on frame 10 and is clear on frame 19. Changing the frame time or adding a waiting frame
 * to the fader therefore shifts the step counts used further down.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Game.Foundation;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.Shell;

public sealed class AutoFadeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets a fresh rig
    /// and Dispose tears it down before the next one in this class.
    /// </summary>
    private readonly ShellRig rig = new();

    public AutoFadeTests() => rig.Load("StartScene");

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_fade_covers_in_steps_of_frame_time_over_its_time_switches_a_frame_after_full_cover_and_uncovers()
    {
        // With half a second to cover and a step of an eighth, one rig frame lasts 0.5 × 0.125 =
        // 0.0625 s. The values are exact in binary, which lets the float lists below be compared
        // without a tolerance.
        AutoFade.LoadLevel("CreditsScene", 0.5f, 0.5f, Color.White, false);
        Assert.Equal("CreditsScene", Preferences.GetString("nextLevel"));
        Assert.True(AutoFade.Fading);

        // The first frame draws nothing; then an eighth a frame; one more frame with the screen covered.
        Assert.Equal([0f, 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f, 1f], rig.CoverOver(10));
        // The load belongs to the tenth frame, the second one at full cover, so the player doesn't
        // see the old scene vanish.
        Assert.Equal(["CreditsScene"], rig.Loads);
        Assert.NotNull(GameObject.Find("in CreditsScene"));

        // The new scene's first frame is covered still; then it uncovers, and the fade ends with the last step.
        Assert.Equal([1f, 0.875f, 0.75f, 0.625f, 0.5f, 0.375f, 0.25f, 0.125f], rig.CoverOver(8));
        // Seven of the eight uncovering steps are done here and 0.125 of cover is left, so the
        // fade must still count as running; the next step brings both cover and flag down
        // together.
        Assert.True(AutoFade.Fading);
        rig.Step();
        Assert.Equal(0f, rig.Cover);
        Assert.False(AutoFade.Fading);
        // The overlay keeps the fade's colour and loses just its alpha.
        Assert.Equal(Color.White with { A = 0 }, UIScreenOverlay.I!.overlayImage!.color);
    }

    [Theory]
    [InlineData("PresentScene", false, true)]
    [InlineData("VanityPackScene", false, true)]
    [InlineData("StartScene", false, true)]
    [InlineData("PresentScene", true, false)]
    [InlineData("CreditsScene", false, false)]
    [InlineData("SettingsScene", false, false)]
    public void The_heavy_scenes_pass_through_the_loading_screen_unless_it_is_forbidden(string target, bool forbid, bool throughLoading)
    {
        AutoFade.LoadLevel(target, 0.5f, 0.5f, Color.White, forbid);
        // Forty frames leave room for the longer road, where the loading screen is loaded first
        // and the target after it, as well as for the 19 frames of a direct fade.
        rig.Step(40);
        Assert.Equal(throughLoading ? ["LoadingScreen", target] : [target], rig.Loads);
        Assert.Equal(throughLoading, rig.Engine.Log.Contains("LOADING LOADING SCREEN"));
        Assert.False(AutoFade.Fading);
        Assert.Equal(0f, rig.Cover);
    }

    [Fact]
    public void On_the_loading_screen_road_the_loading_sound_starts_a_frame_after_the_loading_screen_and_ends_outside_game_scenes()
    {
        AutoFade.LoadLevel("VanityPackScene", 0.5f, 0.5f, Color.White, false);
        // Frame 10 is the switch frame, so the loading screen is in but has not yet had a frame of
        // its own; that is why the sound's log line must still be absent here and present one step
        // later.
        rig.Step(10);
        Assert.Equal(["LoadingScreen"], rig.Loads);
        Assert.False(rig.Engine.Log.Contains("LOOKING FOR PLOPP "));
        rig.Step();
        Assert.True(rig.Engine.Log.Contains("LOOKING FOR PLOPP "));
        Assert.True(PlopSound.Instance!.source!.IsPlaying);
        // The cover stays full across the change to the loading screen while the sound is already
        // playing.
        Assert.Equal(1f, rig.Cover);

        rig.Step(30);
        Assert.Equal(["LoadingScreen", "VanityPackScene"], rig.Loads);
        Assert.Null(PlopSound.Instance);
    }

    [Theory]
    [InlineData("PastScene")]
    [InlineData("FutureScene")]
    [InlineData("NoSuchScene")]
    public void A_scene_that_cannot_be_loaded_is_logged_and_the_screen_uncovers_on_the_scene_the_child_was_in(string target)
    {
        // Holding the marker object itself, not its name, shows that the scene was kept and not
        // loaded afresh: a reload would create another object and fail the Same check.
        var marker = GameObject.Find("in StartScene");
        AutoFade.LoadLevel(target, 0.5f, 0.5f, Color.White, false);
        rig.Step(40);

        Assert.Empty(rig.Loads);
        Assert.Same(marker, GameObject.Find("in StartScene"));
        Assert.True(rig.Engine.Log.Contains($"Scene fader: there is no scene \"{target}\" to load; the screen uncovers on \"StartScene\""));
        Assert.Equal(0f, rig.Cover);
        Assert.False(AutoFade.Fading);
    }

    [Fact]
    public void A_broken_scene_behind_the_loading_screen_brings_the_child_back_to_the_scene_they_left()
    {
        // Overwrites the scene with malformed JSON, so the scene exists by name and fails when it
        // is read. By then the loading screen has replaced StartScene, so going back takes a
        // second load, which is why StartScene appears in the list.
        rig.Engine.WriteResource("Scenes/PresentScene.json", "{ not a scene");
        AutoFade.LoadLevel("PresentScene", 0.5f, 0.5f, Color.White, false);
        rig.Step(40);

        Assert.Equal(["LoadingScreen", "StartScene"], rig.Loads);
        Assert.True(rig.Engine.Log.Contains("Scene fader: \"PresentScene\" could not be loaded"));
        Assert.Null(PlopSound.Instance);
        Assert.Equal(0f, rig.Cover);
        Assert.False(AutoFade.Fading);
    }

    [Fact]
    public void A_second_level_while_fading_runs_its_own_fade_both_load_the_last_named_scene_and_the_first_to_uncover_ends_fading()
    {
        AutoFade.LoadLevel("CreditsScene", 0.5f, 0.5f, Color.White, false);
        rig.Step(4);
        // The second fade starts 4 frames after the first. On the 19-frame timeline they end at
        // frames 19 and 23, and the check after 4 + 15 + 3 = 22 frames falls between them: the
        // flag is already down while some cover is left.
        AutoFade.LoadLevel("SettingsScene", 0.5f, 0.5f, Color.White, false);
        rig.Step(15);
        Assert.Equal(["SettingsScene", "SettingsScene"], rig.Loads);

        // The first fade uncovers at its own pace while the second still holds its cover.
        rig.Step(3);
        Assert.False(AutoFade.Fading);
        Assert.True(rig.Cover > 0f);
        rig.Step(10);
        Assert.Equal(0f, rig.Cover);
    }

    [Fact]
    public void An_action_fade_runs_the_action_under_full_cover_and_another_while_fading_is_dropped()
    {
        // Records the cover at the moment the action runs. One entry of 1 proves a single run
        // under full cover; a -1 would show that the second fade had run too.
        var seen = new List<float>();
        AutoFade.ShowFade(0.5f, 0.5f, Color.Black, () => seen.Add(rig.Cover));
        AutoFade.ShowFade(0.5f, 0.5f, Color.Black, () => seen.Add(-1));
        rig.Step(30);
        Assert.Equal([1f], seen);
        Assert.Empty(rig.Loads);
        Assert.Equal(Color.Black with { A = 0 }, UIScreenOverlay.I!.overlayImage!.color);

        // A throwing action must not leave the player behind a covered screen: the failure is
        // logged and the uncovering goes on as usual.
        AutoFade.ShowFade(0.5f, 0.5f, Color.Black, () => throw new InvalidOperationException("broken"));
        rig.Step(30);
        Assert.True(rig.Engine.Log.Contains("Scene fader: the action behind the cover failed"));
        Assert.False(AutoFade.Fading);
        Assert.Equal(0f, rig.Cover);
    }

    [Fact]
    public void Zero_times_cover_and_uncover_in_one_step_even_in_a_frame_without_time()
    {
        AutoFade.LoadLevel("CreditsScene", 0f, 0f, Color.White, false);
        rig.Step();
        // A frame with zero elapsed time. Progress worked out as elapsed time over fade time would
        // be 0 / 0 here, yet the cover has to reach exactly 1, and later exactly 0.
        rig.Engine.Step(1, 0);
        Assert.Equal(1f, rig.Cover);
        rig.Step(3);
        Assert.Equal(["CreditsScene"], rig.Loads);
        rig.Engine.Step(1, 0);
        Assert.Equal(0f, rig.Cover);
        Assert.False(AutoFade.Fading);
    }

    [Fact]
    public void The_fader_and_its_overlay_survive_scene_loads_and_a_colour_alpha_of_its_own_is_not_used()
    {
        // The alpha of 0.2 must give way to the fade's own progress: at frame 9, the first at full
        // cover, the overlay is red with alpha 1.
        AutoFade.LoadLevel("CreditsScene", 0.5f, 0.5f, new Color(1, 0, 0, 0.2f), true);
        var fader = AutoFade.Instance;
        rig.Step(9);
        Assert.Equal(new Color(1, 0, 0, 1), UIScreenOverlay.I!.overlayImage!.color);
        rig.Step(20);
        // The same fader object has to outlive the scene switch, since it still has the uncovering
        // to do afterwards; being among the persistent roots is what keeps it.
        Assert.Same(fader, AutoFade.Instance);
        Assert.Equal("AutoFade", fader.Name);
        Assert.Contains(fader.GameObject, rig.Runtime.PersistentRoots);
    }
}
