/*
 * Plays visits to the settings web page with a fake page backend: loading, syncing the switches,
 * receiving messages and leaving for the start scene. The constructor writes a small scene and
 * turns automatic load results off, so a test typically calls Open, reports the load with Finish
 * and steps frames for the scene to react. Messages, keys and close requests are likewise followed
 * by a step before their effect is checked. Preferences are set before Open, since the stored
 * music and more-apps values decide the scripts and the music fades.
 */
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.GrownUp;

public sealed class SettingsPageTests : IDisposable
{
    private const string Page = WebPageRig.Site + WebSite.SETTINGS_PATH;

    private readonly WebPageRig rig = new();

    public SettingsPageTests()
    {
        // The server and path here have to resolve to Page, which the tests expect as the loaded
        // address.
        rig.Shell.WriteScene(AppInfo.SETTINGS_SCENE, """
            { "name": "SettingsWebView", "components": [
              { "type": "WebView", "server": "web-site", "path": "/mobile/settings/mibo-vrettors/", "loadOnStart": true, "showWhenLoaded": true },
              { "type": "QV_SceneWebView" } ] }
            """);
        // Loads stay pending until a test calls Finish, so it can look at the page before and
        // between results.
        rig.Backend.AutoFinishStatus = null;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up anew at each use, and usable once Open has loaded the scene.
    /// </summary>
    private WebView View => GameObject.Find("SettingsWebView")!.GetComponent<WebView>()!;

    private int StartSceneLoads => rig.Shell.Loads.Count(s => s == AppInfo.START_SCENE);

    private void Open()
    {
        rig.Shell.Load(AppInfo.SETTINGS_SCENE);
        rig.Step();
    }

    /// <summary>
    /// The page is taken to start with its switches on, so a toggle script is sent for each one
    /// stored as off: music on and more apps off gives just changeToggleState('moreapps').
    /// </summary>
    [Theory]
    [InlineData("on", "on", new string[0])]
    [InlineData("off", "on", new[] { "changeToggleState('music')" })]
    [InlineData("on", "off", new[] { "changeToggleState('moreapps')" })]
    [InlineData("off", "off", new[] { "changeToggleState('music')", "changeToggleState('moreapps')" })]
    public void The_first_load_flips_the_page_switches_that_are_off_and_fades_the_music_out_when_it_is_on(string music, string moreApps, string[] scripts)
    {
        Preferences.SetString(GameSettings.IS_MUSIC_ON, music);
        Preferences.SetString(PageSwitches.MORE_APPS_BUTTON_ENABLED, moreApps);
        var before = rig.Music.Volume;
        Open();
        Assert.Equal([Page], rig.Page.Loads);
        Assert.False(View.IsShown);

        rig.Page.Start(Page);
        rig.Page.Finish(200);
        rig.Step();

        Assert.True(View.IsShown);
        Assert.Equal(scripts, rig.Page.Scripts);
        Assert.True(rig.Engine.Log.Contains("page loading started : " + Page));
        Assert.True(rig.Engine.Log.Contains("On Web View Loading Complete : " + Page));
        Assert.True(View.GameObject.GetComponent<QV_SceneWebView>()!.isAlreadyLoaded);
        Assert.Equal(new WebViewOptions(ZoomEnabled: false, UseWideViewPort: true, LoadWithOverviewMode: true), rig.Page.Options);
        // 1.2 s outlasts the fade-out, so the volume is exactly 0; with the music off it stays at
        // the value read before Open.
        rig.Run(1.2);
        Assert.Equal(music == "on" ? 0f : before, rig.Music.Volume);

        // Once a visit: a second report changes nothing.
        rig.Page.Finish(200);
        rig.Step();
        Assert.Equal(scripts, rig.Page.Scripts);
    }

    [Fact]
    public void A_failed_load_is_logged_keeps_the_page_away_and_the_next_good_one_still_syncs()
    {
        Preferences.SetString(GameSettings.IS_MUSIC_ON, GameSettings.OFF);
        Open();

        // A failed load must not use up the one sync of the visit: the good result below still
        // sends the script.
        rig.Page.Finish(0, "Connection refused");
        rig.Step();
        Assert.True(rig.Engine.Log.Contains("Something wrong in webview loading: Connection refused", LogLevel.Error));
        Assert.False(View.IsShown);
        Assert.Empty(rig.Page.Scripts);

        rig.Page.Finish(200);
        rig.Step();
        Assert.Equal([PageScripts.CHANGE_MUSIC], rig.Page.Scripts);
    }

    [Fact]
    public void The_switch_messages_store_the_switches_and_leave_the_music_alone()
    {
        Open();
        rig.Page.Finish(200);
        // Lets the fade-out end first, so that a volume of 0 in the loop shows that no switch
        // message raised it.
        rig.Run(1.2);

        foreach (var (message, key, value) in WebPageRig.SwitchMessages)
        {
            rig.Page.SendMessage("mibo", message);
            rig.Step();
            Assert.Equal(value, Preferences.GetString(key));
            Assert.Equal(0f, rig.Music.Volume);
        }

        rig.Page.SendMessage("mibo", "datacollection_off");
        rig.Step();
        Assert.True(rig.Engine.Log.Contains("Web View Message Received : mibo://datacollection_off"));
        Assert.Equal(0, StartSceneLoads);
    }

    [Fact]
    public void Leaving_with_the_music_on_fades_it_in_over_a_second_then_changes_to_the_start_scene_in_black()
    {
        Open();
        rig.Page.Finish(200);
        rig.Run(1.2);
        Assert.Equal(0f, rig.Music.Volume);

        rig.Page.SendMessage("mibo", "close");
        rig.Step();
        rig.Run(0.5);
        // Half way through the one-second fade the volume is near half, with a tolerance of 0.08;
        // the scene change has to wait until the music is back.
        Assert.Equal(GameSettings.findProperMusicVolume() / 2, rig.Music.Volume, 0.08f);
        Assert.False(AutoFade.Fading);
        rig.Run(0.6);

        Assert.True(AutoFade.Fading);
        Assert.Equal(AppInfo.START_SCENE, Preferences.GetString(AutoFade.NEXT_LEVEL));
        Assert.Equal(GameSettings.findProperMusicVolume(), rig.Music.Volume);
        rig.Run(0.25);
        var cover = UIScreenOverlay.I!.overlayImage!.color;
        Assert.Equal((0f, 0f, 0f), (cover.R, cover.G, cover.B));
        rig.Run(2);
        Assert.Equal(1, StartSceneLoads);
    }

    [Fact]
    public void Leaving_with_the_music_off_changes_the_scene_at_once_and_the_music_stays_silent()
    {
        Preferences.SetString(GameSettings.IS_MUSIC_ON, GameSettings.OFF);
        // With the switch off the page does not fade the music, so the silence has to be set up by
        // hand.
        rig.Music.Volume = 0f;
        Open();
        rig.Page.Finish(200);
        rig.Step();

        rig.Page.SendMessage("mibo", "close");
        rig.Step();

        Assert.True(AutoFade.Fading);
        rig.Run(2);
        Assert.Equal(1, StartSceneLoads);
        Assert.Equal(0f, rig.Music.Volume);
    }

    [Fact]
    public void Close_the_back_key_a_close_request_and_a_dead_process_together_leave_the_page_once()
    {
        Preferences.SetString(GameSettings.IS_MUSIC_ON, GameSettings.OFF);
        Open();
        rig.Page.Finish(200);
        rig.Step();

        // The four ways out arrive before a single step; the 3 s afterwards leave time for a
        // second scene load to show up.
        rig.Page.SendMessage("mibo", "close");
        rig.Runtime.Input.KeyDown(Key.Escape);
        rig.Page.RequestClose();
        rig.Page.Terminate();
        rig.Step();
        rig.Run(3);

        Assert.Equal(1, StartSceneLoads);
    }

    [Fact]
    public void The_back_key_on_the_page_closes_it_and_leaves()
    {
        Preferences.SetString(GameSettings.IS_MUSIC_ON, GameSettings.OFF);
        Open();
        rig.Page.Finish(200);
        rig.Step();

        rig.Runtime.Input.KeyDown(Key.Escape);
        rig.Step();

        Assert.False(View.IsShown);
        rig.Run(2);
        Assert.Equal(1, StartSceneLoads);
    }

    [Fact]
    public void The_shipped_settings_scene_loads_the_web_site_page_and_shows_it_once_loaded()
    {
        rig.Engine.UseShippedResources("Scenes/SettingsScene.json", "SpriteCollections/Navigation.json", "SpriteCollections/Navigation");
        rig.Runtime.Resources.UnloadUnused();
        // Loads now finish without a call to Finish; the additional step after Open lets the
        // result arrive.
        rig.Backend.AutoFinishStatus = 200;

        Open();
        rig.Step();

        Assert.Equal([Page], rig.Page.Loads);
        Assert.True(View.IsShown);
        // The scene written by the constructor has no CloseButton, so finding one shows that the
        // shipped scene was loaded.
        Assert.NotNull(GameObject.Find("CloseButton"));
        Assert.Equal([], rig.Engine.Log.Messages(LogLevel.Error));
    }
}
