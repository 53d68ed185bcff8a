/*
 * Plays the shipped interaction scene as a user would, with taps, drags and keys written as input
 * scripts, and checks advice, stars, driving, sky tilt and hints. The constructor loads the scene
 * into the headless host; each test then runs scripts step by step and reads the state from scene
 * objects, preferences or log messages between them. The first-use advice covers the scene at the
 * start, so the tests about other features close it before anything else. Waits inside the scripts
 * give animations, zooms and movements time to settle before the assertions.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Scene;

/// <summary>The shipped interaction test scene, driven by scripts in the headless host on the game's own resources.</summary>
public sealed class InteractionTestSceneTests : IDisposable
{
    private const string Loader = "present_wheel_loader_sprite";
    private const string Dumper = "present_dumper_sprite";

    // The first-use advice opens over a fresh installation; any touch closes it.
    private const string CloseAdvice = "wait 1.5\ntap 0 3\nwait 1\n";

    private readonly HeadlessHost host;
    private readonly ShippedGameHost shipped = new();

    public InteractionTestSceneTests()
    {
        host = shipped.Host;
        host.Runtime.Scenes.LoadScene("InteractionTestScene");
    }

    public void Dispose() => shipped.Dispose();

    /// <summary>
    /// Looks the object up anew at each call, so it gives the position at that moment; the driving
    /// test stores the results to compare one leg with the next.
    /// </summary>
    private static float X(string name) => GameObject.Find("SceneGameObjects/" + name)!.Transform.Position.X;

    private static string StarIdle(int i) =>
        GameObject.Find("AchievementsManager/AchievementsContainer/present_stars_sprite_" + i)!.GetComponent<SimpleSprite>()!.specificIdleLoopAnimation;

    /// <summary>
    /// The star objects exist before they are earned and are merely transparent, so alpha 0 or 1
    /// tells whether a star shows.
    /// </summary>
    private static float StarAlpha(int i) =>
        GameObject.Find("AchievementsManager/AchievementsContainer/present_stars_sprite_" + i)!.GetComponent<SimpleSprite>()!._skeletonComponent!.Skeleton!.Color.A;

    /// <summary>
    /// Builds a new list at each call, so messages from later scripts appear only when it is read
    /// again.
    /// </summary>
    private List<string> Messages => [.. host.Log.Entries.Select(e => e.Message)];

    [Fact]
    public void The_first_use_advice_blurs_the_scene_hides_the_interface_and_goes_with_the_first_touch()
    {
        host.Run(InputScript.Parse("wait 1"));
        Assert.NotNull(GameObject.Find("ChildProtectionAdviceView(Clone)"));
        Assert.True(GameObject.Find("Main Camera")!.GetComponent<CameraBlur>()!.Enabled);
        // The interface counts as hidden when its camera cannot be found; after the touch the same
        // lookup succeeds again.
        Assert.Null(GameObject.Find("HUD Camera"));

        host.Run(InputScript.Parse("tap 0 3\nwait 1.5"));
        Assert.Null(GameObject.Find("ChildProtectionAdviceView(Clone)"));
        Assert.False(GameObject.Find("Main Camera")!.GetComponent<CameraBlur>()!.Enabled);
        Assert.NotNull(GameObject.Find("HUD Camera"));
        // The advice leaves this mark in the preferences once it has been shown.
        Assert.Equal(1, Preferences.GetInt(FirstTimeAdviceTrigger.FIRST_ADVICE_WAS_SHOWN_KEY));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Taps_on_the_wheel_loader_earn_its_three_stars_which_the_star_menu_shows_and_a_fourth_earns_none()
    {
        host.Run(InputScript.Parse(CloseAdvice));
        Assert.All([1, 2, 3], i => Assert.Equal(0, StarAlpha(i)));

        // Four taps on the same spot; the longer wait after the first leaves time for the view to
        // settle. The fourth must add neither a star nor a message, which the exact list of three
        // below would reveal.
        host.Run(InputScript.Parse("tap -4.0 -1.4\nwait 2.5\ntap -4.0 -1.4\nwait 1\ntap -4.0 -1.4\nwait 1\ntap -4.0 -1.4\nwait 1"));

        Assert.Equal(3, AchievementsManager.Instance!.earnedStarsFor(Loader));
        Assert.Equal(
            ["TapStarPolicy: " + Loader + " earned star 1", "TapStarPolicy: " + Loader + " earned star 2", "TapStarPolicy: " + Loader + " earned star 3"],
            Messages.Where(m => m.StartsWith("TapStarPolicy", StringComparison.Ordinal)));
        Assert.All([1, 2, 3], i => Assert.Equal(AchievementsManager.StarLitIdle, StarIdle(i)));
        Assert.All([1, 2, 3], i => Assert.Equal(1, StarAlpha(i)));
        Assert.Equal(1, GameObject.Find("AchievementsManager/AchievementsContainer/star_menu")!.GetComponent<SlicedSprite>()!.color.A);
        Assert.True(GameObject.Find("AchievementsManager/AchievementsContainer/present_wheel_loader_sprite_preview")!.Transform.GetChild(0).GameObject.GetComponent<Renderer>()!.Enabled);
    }

    [Fact]
    public void The_zoomed_dumper_drives_to_a_dragging_finger_with_the_arrow_keys_and_with_the_on_screen_arrows()
    {
        // The first tap selects the dumper for driving and zooms in, so the drag may start only
        // after the wait.
        host.Run(InputScript.Parse(CloseAdvice + "tap 3.5 -1.5\nwait 2.5"));
        Assert.Equal(Dumper, HUDMovingController.Instance!.getSelectedGameObject());
        var start = X(Dumper);
        Assert.Equal(3.5f, start, 2);

        host.Run(InputScript.Parse("drag 3.5 -1.6 1.0 -1.6 30\nwait 4"));
        var dragged = X(Dumper);
        // The finger goes from 3.5 to 1.0, and the dumper must cover at least 1 unit of that way
        // without passing the finger; it need not reach it.
        Assert.InRange(dragged, 1.0f, 2.5f);
        Assert.Contains("DragMovingObject: STOP_MOVING__LEFT", Messages);

        // Each leg starts where the last one ended, so only the direction and a minimum of 0.3
        // units are compared. The 4 s after the key is released let the dumper come to rest.
        host.Run(InputScript.Parse("keydown Right\nwait 1.2\nkeyup Right\nwait 4"));
        var keyed = X(Dumper);
        Assert.True(keyed > dragged + 0.3f, $"the right arrow moved the dumper from {dragged} to {keyed}");
        Assert.False(GameObject.Find("SceneGameObjects/" + Dumper)!.GetComponent<SimpleSprite>()!.spriteIsMoving());

        // The left arrow drives it back the other way.
        host.Run(InputScript.Parse("keydown Left\nwait 1.2\nkeyup Left\nwait 4"));
        var back = X(Dumper);
        Assert.True(back < keyed - 0.3f, $"the left arrow moved the dumper from {keyed} to {back}");

        // So does a finger held on the view's own right arrow; the dumper has no up and down to show.
        Assert.False(GameObject.Find("Main Camera/UpArrow")!.GetComponent<BoxCollider2D>()!.Enabled);
        // Here the finger is pressed on an object given by name and held for as long as the keys
        // were.
        host.Run(InputScript.Parse("down RightArrow\nwait 1.2\nup\nwait 4"));
        Assert.True(X(Dumper) > back + 0.3f, $"the on-screen right arrow moved the dumper from {back} to {X(Dumper)}");
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void On_the_desktop_the_sky_stands_still_and_the_arrow_keys_tilt_it()
    {
        host.Run(InputScript.Parse(CloseAdvice));
        var sun = GameObject.Find("Sun")!.Transform;
        Assert.Equal(4.6f, sun.Position.X, 3);

        host.Run(InputScript.Parse("keydown Left\nwait 2"));
        // Holding the key for 2 s brings the sun to its full shift of 0.5 * 0.6 = 0.3, so to x =
        // 4.9; releasing it lets the sun return to 4.6.
        Assert.Equal(4.6f + (0.5f * 0.6f), sun.Position.X, 2);
        host.Run(InputScript.Parse("keyup Left\nwait 2"));
        Assert.Equal(4.6f, sun.Position.X, 2);
    }

    [Fact]
    public void A_hint_shows_over_the_wheel_loader_after_3_s_without_a_touch_and_a_touch_takes_it_away()
    {
        // Removing the final wait makes the 2.9 s count from the tap that closes the advice. The
        // first wait of 1.5 s stays, because its text does not match. No hint may come yet, as 3 s
        // have not passed.
        host.Run(InputScript.Parse(CloseAdvice.Replace("wait 1\n", string.Empty, StringComparison.Ordinal) + "wait 2.9"));
        var indicator = GameObject.Find("TutorialManager/TutorialIndicator")!;
        Assert.DoesNotContain(Messages, m => m.StartsWith("PICKING WORLD CYCLE", StringComparison.Ordinal));

        // 3.1 s after the tap the hint is due. The logged name is that of the point the hint aims
        // at, not of the machine itself.
        host.Run(InputScript.Parse("wait 0.2"));
        Assert.Contains("PICKING WORLD CYCLE: 0 WITH NAME: present_wheel_loader_hint_point", Messages);
        // Gives the hint a moment to fade in before its alpha is compared with 1.
        host.Run(InputScript.Parse("wait 0.1"));
        var anim = indicator.GetComponent<Mibo.Engine.Skeletal.SkeletonAnimation>()!;
        Assert.True(anim.Enabled);
        Assert.Equal(1, anim.Skeleton!.Color.A);
        Assert.Equal("present_glove_touch", anim.State!.CurrentAnimationName(0));

        // It stands over the loader's cab, as the interface camera sees it.
        var hud = GameObject.Find("HUD Camera")!.GetComponent<Camera>()!;
        var main = GameObject.Find("Main Camera")!.GetComponent<Camera>()!;
        var target = GameObject.Find("SceneGameObjects/present_wheel_loader_sprite/present_wheel_loader_hint_point")!.Transform.Position;
        // The hint and its target are seen by different cameras, so their world positions cannot
        // be compared directly; each is turned into a screen point by its own camera first. Only
        // the horizontal place is checked.
        Assert.Equal(main.WorldToScreenPoint(target).X, hud.WorldToScreenPoint(indicator.Transform.Position).X, 1);

        host.Run(InputScript.Parse("tap 0 3\nwait 1.2"));
        Assert.Equal(0, anim.Skeleton.Color.A);
    }
}
