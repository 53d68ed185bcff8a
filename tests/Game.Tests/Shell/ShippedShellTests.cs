/*
 * Plays the game's real scenes without a window and checks that a child's taps and the back key
 * lead from scene to scene. The constructor starts the splash scene; each test then lets time pass
 * with RunFor and scripts input with Play, giving fades and loads enough seconds before it asserts
 * the active scene. The list of loads records the order of scenes, including the loading screen in
 * between. Waits are therefore part of the tests: a tap sent too early meets a screen that is
 * still moving.
 */
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Game.Shell;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Shell;

/// <summary>The shipped shell scenes played headless: the road from the splash to the construction site and back.</summary>
public sealed class ShippedShellTests : IDisposable
{
    private readonly ShippedGameHost game = new();
    private readonly List<string> loads = [];

    public ShippedShellTests()
    {
        // Subscribed before the first LoadScene, so the splash's own load is the first entry; the
        // test below skips it.
        game.Host.Runtime.Scenes.SceneLoaded += loads.Add;
        game.Host.Runtime.Scenes.LoadScene(AppInfo.SPLASH_SCENE);
    }

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    /// <summary>
    /// 3.4 s lies just before the splash begins its fade at 3.5 s, and 2.5 s more covers the fade
    /// to the start scene.
    /// </summary>
    [Fact]
    public void From_the_splash_through_the_start_scene_and_the_loading_screen_to_the_site_and_back()
    {
        Host.RunFor(3.4);
        Assert.Equal(AppInfo.SPLASH_SCENE, Scenes.ActiveSceneName);
        Host.RunFor(2.5);
        Assert.Equal(AppInfo.START_SCENE, Scenes.ActiveSceneName);
        Assert.Equal("StartScene", Preferences.GetString("previousScene"));

        // The scene choice is switched on 0.8 s after the start tap, so 1.6 s leaves time for it
        // to move into place before its button is tapped.
        Host.Play(Steps.Wait(2), Steps.Tap("StartButton"), Steps.Wait(1.6f));
        Assert.True(GameObject.Find("ScreenDesign")!.GetComponent<Mibo.Engine.Animation.Animator>()!.GetBool("moveOut"));
        Host.Play(Steps.Tap("PresentSceneButton"), Steps.Wait(2));
        Assert.Equal(AppInfo.PRESENT_SCENE, Scenes.ActiveSceneName);
        // The splash goes straight to the start scene, whereas the way to the site passes through
        // the loading screen, and so does the way back.
        Assert.Equal(["StartScene", "LoadingScreen", "PresentScene"], loads.Skip(1));
        Assert.NotNull(NavigationBarController.Find());

        Host.Play(Steps.Wait(1), Steps.Key(Key.Escape), Steps.Wait(2));
        Assert.Equal(AppInfo.START_SCENE, Scenes.ActiveSceneName);
        Assert.Equal(["LoadingScreen", "StartScene"], loads.TakeLast(2));
        Assert.False(Host.Log.Entries.Any(e => e.Level == Mibo.Engine.Diagnostics.LogLevel.Error), string.Join("\n", Host.Log.Messages(Mibo.Engine.Diagnostics.LogLevel.Error)));
    }

    /// <summary>
    /// The buttons in the navigation bar are reached by tapping "Tab" first and waiting a second
    /// for the bar to move. The first wait of 6 s carries the game past the splash.
    /// </summary>
    [Fact]
    public void The_dressing_room_opens_from_the_start_scene_s_bar_and_the_site_s_and_its_own_bar_leads_to_the_site()
    {
        Host.RunFor(6);
        Host.Play(Steps.Tap("StartButton"), Steps.Wait(1.6f), Steps.Tap("Tab"), Steps.Wait(1), Steps.Tap("VanityPackButton"), Steps.Wait(3));
        Assert.Equal(AppInfo.VANITY_PACK_SCENE, Scenes.ActiveSceneName);

        Host.Play(Steps.Tap("Tab"), Steps.Wait(1), Steps.Tap("PresentSceneButton"), Steps.Wait(3));
        Assert.Equal(AppInfo.PRESENT_SCENE, Scenes.ActiveSceneName);

        Host.Play(Steps.Wait(6), Steps.Tap("Tab"), Steps.Wait(1), Steps.Tap("VanityPackButton"), Steps.Wait(3));
        Assert.Equal(AppInfo.VANITY_PACK_SCENE, Scenes.ActiveSceneName);

        // Back goes to the scene the child came from.
        Host.Play(Steps.Key(Key.Escape), Steps.Wait(3));
        Assert.Equal(AppInfo.PRESENT_SCENE, Scenes.ActiveSceneName);
        Assert.False(Host.Log.Entries.Any(e => e.Level == Mibo.Engine.Diagnostics.LogLevel.Error), string.Join("\n", Host.Log.Messages(Mibo.Engine.Diagnostics.LogLevel.Error)));
    }

    /// <summary>
    /// A choice without a scene behind it must not begin a fade, which could leave the screen
    /// covered with nothing to load. The log line shows that the tap arrived, and moveOut shows
    /// that the choice is still up.
    /// </summary>
    [Fact]
    public void The_locked_scene_s_picture_flashes_white_and_the_child_stays_on_the_scene_choice()
    {
        Host.RunFor(6);
        Host.Play(Steps.Tap("StartButton"), Steps.Wait(1.6f), Steps.Tap("Scene3ThumbButton"), Steps.Wait(1.5f));
        Assert.Equal(AppInfo.START_SCENE, Scenes.ActiveSceneName);
        Assert.False(AutoFade.Fading);
        Assert.True(Host.Log.Contains("Scene fader: there is no scene \"FutureScene\" to load"));
        Assert.True(GameObject.Find("ScreenDesign")!.GetComponent<Mibo.Engine.Animation.Animator>()!.GetBool("moveOut"));
    }
}
