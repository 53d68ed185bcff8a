/*
 * Checks how the player moves between scenes: by named buttons, by the navigation bar and by the
 * back key. Each test writes a small scene through the ShellRig, enters it, sends taps, raw
 * fingers or back keys, and then reads the result from the stored preferences, the fade, the
 * analytics lines or the objects. Preferences outlive a change of scene within a test, so tests
 * seed "previousScene" before entering, and "nextLevel" shows where a fade is heading. The back
 * key works down a chain, one layer for each press: open bar, thumbnails, zoom, and last the scene
 * itself.
 */
using System.Numerics;
using Mibo.Engine.Animation;
using Mibo.Engine.Core;
using Mibo.Game.Scene;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.Shell;

public sealed class NavigationTests : IDisposable
{
    private readonly ShellRig rig = new();

    public void Dispose() => rig.Dispose();

    private NavigationBarController Bar => NavigationBarController.Find()!;

    /// <summary>
    /// Read anew at each use; buttons write the scene they leave here, and the back key takes its
    /// target from it.
    /// </summary>
    private static string Previous => Preferences.GetString("previousScene");

    /// <summary>
    /// Stays an empty string until a scene change is asked for.
    /// </summary>
    private static string Next => Preferences.GetString("nextLevel");

    /// <summary>Loads a scene of these objects under the name, and runs its first frame.</summary>
    private void Enter(string scene, params string[] objects)
    {
        // The scene has to be written before it can be loaded by name; writing it again under the
        // same name lets a test enter it with other objects.
        rig.WriteScene(scene, objects);
        rig.Load(scene);
        rig.Step();
    }

    /// <summary>
    /// An empty target means that no scene change may start: the button leads to the scene it is
    /// in, or its name has no scene to go to. GoBackToStartScene does fade, even from StartScene.
    /// </summary>
    [Theory]
    [InlineData("PresentSceneButton", "StartScene", "PresentScene")]
    [InlineData("PresentSceneButton", "PresentScene", "")]
    [InlineData("VanityPackButton", "PresentScene", "VanityPackScene")]
    [InlineData("VanityPackButton", "VanityPackScene", "")]
    [InlineData("Scene3ThumbButton", "StartScene", "FutureScene")]
    [InlineData("HomeButton", "PresentScene", "StartScene")]
    [InlineData("CloseButton", "CreditsScene", "StartScene")]
    [InlineData("GoBackToStartScene", "StartScene", "StartScene")]
    [InlineData("SettingsButton", "StartScene", "SettingsScene")]
    [InlineData("CreditsButton", "StartScene", "CreditsScene")]
    [InlineData("HelpButton", "StartScene", "")]
    [InlineData("SomeOtherButton", "StartScene", "")]
    public void A_button_records_the_scene_it_leaves_and_then_acts_by_its_name(string button, string scene, string target)
    {
        Enter(scene, ShellRig.Button(button, 0, -3));
        rig.Tap(0, -3);

        Assert.Equal(scene, Previous);
        Assert.Contains(rig.Analytics, l => l.Contains("QV_ANALYTICS_EVENT_SCENE_EXIT", StringComparison.Ordinal) && l.Contains($"\"{scene}\"", StringComparison.Ordinal));
        // One check for both cases. With a target, Next must equal it; without one, a running fade
        // turns the actual value into "fading", which cannot equal the empty target, so the test
        // fails.
        Assert.Equal(target, target.Length == 0 ? (AutoFade.Fading ? "fading" : string.Empty) : Next);
        if (target.Length > 0)
        {
            Assert.True(AutoFade.Fading);
        }
    }

    [Fact]
    public void The_rate_button_keeps_the_previous_scene_sends_no_exit_and_counts_a_review_only_once_the_swipe_check_lets_it()
    {
        // The tap opens the advice view from this prefab, so its resources must be there before
        // the scene runs.
        rig.Engine.UseShippedResources("Prefabs/ChildProtectionAdviceView.json", "SpriteCollections/Interface.json");
        Preferences.SetString("previousScene", "StartScene");
        Enter("CreditsScene", ShellRig.Button("RateAppButton", 0, -3));
        rig.Tap(0, -3);

        Assert.Equal("StartScene", Previous);
        Assert.DoesNotContain(rig.Analytics, l => l.Contains("QV_ANALYTICS_EVENT_SCENE_EXIT", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Analytics, l => l.Contains("QV_ANALYTICS_EVENT_REVIEW", StringComparison.Ordinal));
        // An object made from a prefab carries "(Clone)" after its name.
        Assert.NotNull(GameObject.Find("ChildProtectionAdviceView(Clone)"));
        Assert.Empty(rig.Engine.Device.Launched);
        Assert.False(AutoFade.Fading);

        // Two fingers swipe sideways: the check passes and the review is counted 1.15 s later.
        var input = rig.Runtime.Input;
        // These are screen pixels, sent straight to the input. Both fingers move 10 to the right,
        // with a step after the press and after the move so that each is seen in a frame of its
        // own.
        input.FingerDown(0, new Vector2(100, 100));
        input.FingerDown(1, new Vector2(180, 100));
        rig.Step();
        input.FingerMove(0, new Vector2(110, 100));
        input.FingerMove(1, new Vector2(190, 100));
        rig.Step();
        input.FingerUp(0, new Vector2(110, 100));
        input.FingerUp(1, new Vector2(190, 100));
        // The 20 steps have to cover the 1.15 s wait.
        rig.Step(20);
        Assert.Contains(rig.Analytics, l => l.Contains("QV_ANALYTICS_EVENT_REVIEW", StringComparison.Ordinal) && l.Contains("Success", StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_shrinks_the_button_and_a_release_anywhere_grows_it_back_and_acts()
    {
        Enter("StartScene", ShellRig.Button("CreditsButton", 0, -3));
        var button = GameObject.Find("CreditsButton")!;
        // Only a press, turned from world to screen coordinates: the button shrinks to 0.9 on all
        // axes but must not act yet.
        rig.Runtime.Input.FingerDown(0, ShellRig.Screen(new Vector2(0, -3)));
        rig.Step();
        Assert.Equal(new Vector3(0.9f), button.Transform.LocalScale);
        Assert.Equal(string.Empty, Next);

        // The finger lifts at (4, 2), far from the button at (0, −3), and the button still acts.
        rig.Runtime.Input.FingerUp(0, ShellRig.Screen(new Vector2(4, 2)));
        rig.Step();
        // Compared to five decimals, since a float scaled down and up again need not be exactly 1.
        Assert.Equal(1f, button.Transform.LocalScale.X, 5);
        Assert.Equal("CreditsScene", Next);
    }

    [Fact]
    public void The_exit_button_ends_the_game()
    {
        Enter("StartScene", ShellRig.Button("ExitButton", 0, -3));
        rig.Tap(0, -3);
        Assert.True(rig.Runtime.QuitRequested);
    }

    [Fact]
    public void A_press_on_the_bar_opens_it_and_another_closes_it_with_the_scene_class_in_the_report()
    {
        Enter("StartScene", ShellRig.Bar());
        // Locked means closed, which is how a bar starts. A tap flips the state, and the bar and
        // its "Locker" each have an animator that must get the same flag.
        Assert.True(Bar.getIsBarLocked());
        rig.Tap(0, 3);
        Assert.False(Bar.getIsBarLocked());
        Assert.False(Bar.GetComponent<Animator>()!.GetBool("isBarLocked"));
        Assert.False(GameObject.Find("Locker")!.GetComponent<Animator>()!.GetBool("isBarLocked"));
        // The flag is set at once, but the animator needs some steps to arrive in its state.
        rig.Step(10);
        Assert.Equal("Open", Bar.GetComponent<Animator>()!.CurrentStateName);

        rig.Tap(0, 3);
        Assert.True(Bar.getIsBarLocked());
        Assert.Contains(rig.Analytics, l => l.Contains("START SCENE NAVIGATION BAR", StringComparison.Ordinal) && l.Contains("\"UNLOCKED\"", StringComparison.Ordinal));
        // The opening quote matters: without it "LOCKED" would also be found inside "UNLOCKED".
        Assert.Contains(rig.Analytics, l => l.Contains("START SCENE NAVIGATION BAR", StringComparison.Ordinal) && l.Contains("\"LOCKED\"", StringComparison.Ordinal));

        // The same bar in another scene reports under the other scene class.
        Enter("PresentScene", ShellRig.Bar());
        rig.Tap(0, 3);
        Assert.Contains(rig.Analytics, l => l.Contains("GAME SCENE NAVIGATION BAR", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_from_code_sends_no_report_and_sets_the_handle_bouncing()
    {
        Enter("PresentScene", ShellRig.Bar());
        rig.Tap(0, 3);
        // Counted after the opening tap, which sends a report itself, so the comparison covers
        // only the close from code.
        var reports = rig.Analytics.Count;
        // This flips the state; it closes the bar here because the tap has opened it.
        Bar.changeBarState();
        Assert.True(Bar.getIsBarLocked());
        Assert.True(GameObject.Find("Locker")!.GetComponent<Animator>()!.GetBool("restartBounce"));
        Assert.Equal(reports, rig.Analytics.Count);
        rig.Step(20);
        Assert.Equal("Bouncing", GameObject.Find("Locker")!.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void The_back_key_first_closes_an_open_bar_and_only_the_next_press_goes_on_down_the_chain()
    {
        Preferences.SetString("previousScene", "StartScene");
        Enter("CreditsScene", ShellRig.Bar());
        // Opens the bar, so the first back key is spent on closing it and starts no fade.
        rig.Tap(0, 3);
        rig.BackKey();
        Assert.True(Bar.getIsBarLocked());
        Assert.False(AutoFade.Fading);

        rig.BackKey();
        Assert.Equal("StartScene", Next);
    }

    [Fact]
    public void In_a_game_scene_the_back_key_hides_the_thumbnails_then_zooms_out_then_leaves()
    {
        Preferences.SetString("previousScene", "StartScene");
        Enter(
            "PresentScene",
            ShellRig.Bar(),
            """{ "name": "ThumbsView", "components": [ { "type": "Animator", "controller": "Animators/Shell/ThumbsView" } ] }""",
            """{ "name": "Figure", "position": [3, 0, 0] }""");
        // The camera gets its zoom only after Enter, because Camera looks for the main camera in
        // the loaded scene.
        var camera = Camera();
        var thumbs = GameObject.Find("ThumbsView")!.GetComponent<Animator>()!;
        // All layers are opened directly, without taps. The bar stays closed, so the first back
        // key already reaches the thumbnails.
        thumbs.SetBool("showThumbsView", true);
        camera.zoomedIn = true;
        camera.selectedGameObject = GameObject.Find("Figure");

        rig.BackKey();
        // The zoom must survive this press, which shows that a press undoes one layer and then
        // stops.
        Assert.False(thumbs.GetBool("showThumbsView"));
        Assert.True(camera.zoomedIn);

        rig.BackKey();
        Assert.False(camera.zoomedIn);
        Assert.False(AutoFade.Fading);

        rig.BackKey();
        Assert.Equal("StartScene", Next);
    }

    private static CameraZoom Camera()
    {
        var main = GameObject.Find("Main Camera")!;
        var zoom = main.AddComponent<CameraZoom>();
        zoom.closeButton = new GameObject("Close");
        return zoom;
    }

    [Fact]
    public void Back_returns_to_the_scene_before_and_from_there_to_the_start_scene()
    {
        Preferences.SetString("previousScene", "StartScene");
        Enter("StartScene", ShellRig.Bar(), ShellRig.Button("PresentSceneButton", 0, -3));
        rig.Tap(0, -3);
        // 45 steps let the fade run through and the next scene become active.
        rig.Step(45);
        Assert.Equal("PresentScene", Scenes.ActiveSceneName);

        // The target scene must exist before the button leads to it, and PresentScene is entered
        // anew so that it holds a bar and the button.
        rig.WriteScene("VanityPackScene", ShellRig.Bar());
        Enter("PresentScene", ShellRig.Bar(), ShellRig.Button("VanityPackButton", 0, -3));
        rig.Tap(0, -3);
        rig.Step(45);
        Assert.Equal("VanityPackScene", Scenes.ActiveSceneName);

        rig.BackKey();
        rig.Step(45);
        Assert.Equal("PresentScene", Scenes.ActiveSceneName);

        // "previousScene" still names the scene the child is in, which ends the back and forth.
        Assert.Equal("PresentScene", Previous);
        // Previous and current scene are now the same, so this press goes to the start scene and
        // not to PresentScene again.
        rig.BackKey();
        rig.Step(45);
        Assert.Equal("StartScene", Scenes.ActiveSceneName);
    }

    [Fact]
    public void In_the_start_scene_the_chain_never_changes_scene()
    {
        // Another scene is stored on purpose, to show that the start scene does not follow it. The
        // bar is closed, so neither press is spent on it.
        Preferences.SetString("previousScene", "PresentScene");
        Enter("StartScene", ShellRig.Bar());
        rig.BackKey();
        rig.BackKey();
        Assert.False(AutoFade.Fading);
        Assert.Equal(string.Empty, Next);
    }

    /// <summary>
    /// The cases are nothing stored, a plain name that is not accepted as a way back, and text that
    /// is a path. Each must fall back to StartScene and leave a line in the log.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("LoadingScreen")]
    [InlineData("../../etc/passwd")]
    public void A_stored_previous_scene_the_game_does_not_know_leads_back_to_the_start_scene(string stored)
    {
        Preferences.SetString("previousScene", stored);
        Enter("CreditsScene", ShellRig.Bar());
        rig.BackKey();
        Assert.Equal("StartScene", Next);
        Assert.True(rig.Engine.Log.Contains("Navigation: the stored previous scene"));
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(2560, 1080, true)]
    public void Of_two_bar_variants_only_the_one_for_the_screen_class_stays(int width, int height, bool verticalStays)
    {
        // The size is set before the scene is entered, because the bars sort themselves out by the
        // end of its first frame. 1280 × 720 is about 1.78 wide to 1 high and keeps the horizontal
        // bar; 2560 × 1080 is about 2.37 and keeps the vertical one.
        rig.Runtime.Screen.Resize(width, height);
        Enter("StartScene", ShellRig.Bar("NavigationBar"), ShellRig.Bar("NavigationBar", vertical: true));
        var bars = GameObject.FindObjectsOfType<NavigationBarController>();
        Assert.Single(bars);
        Assert.Equal(verticalStays, bars[0].isVertical);
    }

    [Fact]
    public void A_lone_bar_stays_on_every_screen_class_so_no_scene_loses_its_back_key()
    {
        // The wide size, for which the vertical variant wins when there are two.
        rig.Runtime.Screen.Resize(2560, 1080);
        Enter("CreditsScene", ShellRig.Bar());
        Assert.NotNull(NavigationBarController.Find());
    }

    [Fact]
    public void The_back_key_handler_runs_what_the_scene_bound_unless_it_does_not_allow_the_key()
    {
        // The binding names an object, a component and a method, so the back key presses the close
        // button: the target is StartScene and the scene left is recorded, as with a tap.
        Enter(
            "CreditsScene",
            ShellRig.Button("CloseButton", 0, -3),
            """
            { "name": "Back", "components": [ { "type": "QV_AndroidBackButtonHandler",
              "onBackbuttonClicked": { "calls": [ { "target": { "ref": "CloseButton" }, "component": "ScenesNavigationController", "method": "Press" } ] } } ] }
            """);
        Assert.True(GameObject.Find("Back")!.GetComponent<QV_AndroidBackButtonHandler>()!.IsAndroidBackbuttonAllowed());
        rig.BackKey();
        Assert.Equal("StartScene", Next);
        Assert.Equal("CreditsScene", Previous);

        Preferences.SetString("nextLevel", string.Empty);
        Enter("CreditsScene", """{ "name": "Back", "components": [ { "type": "GateOpenBackHandler" } ] }""");
        rig.BackKey();
        // The handler refuses the key, so its bound listener must not run at all.
        Assert.Equal(0, GameObject.Find("Back")!.GetComponent<GateOpenBackHandler>()!.calls);
    }
}

/// <summary>A back-key handler that finds a gate open, as the gate's own will.</summary>
internal sealed class GateOpenBackHandler : QV_AndroidBackButtonHandler
{
    /// <summary>
    /// Raised by Count through the bound event, so it stays 0 as long as the key is held back.
    /// </summary>
    public int calls;

    public override bool IsAndroidBackbuttonAllowed() => false;

    public void Count() => calls++;

    /// <summary>
    /// Takes the place of the base Start without calling it, and binds Count so that a key let
    /// through would show up in calls.
    /// </summary>
    protected override void Start() => onBackbuttonClicked.AddListener(Count);
}
