/*
 * Drives the help button's web page on a fake browser whose loading, script answers and messages
 * the tests supply by hand. ShowLoaded opens the guide and finishes its load, after which the page
 * is asked how its music and more-apps switches stand. Answer replies to those queries, and a
 * switch that disagrees with the stored preference is flipped by a script. The music volume fades
 * out while a loaded page is up and returns on close if the music is on, so many tests run engine
 * time past the one-second fade before they look at it.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>The parents' guide behind the help button, once the gate is passed, on the fake browser engine.</summary>
public sealed class HelpPageTests : IDisposable
{
    private readonly WebPageRig rig = new();
    private readonly HelpButtonController help;

    public HelpPageTests()
    {
        // The rig's runtime is made current before the button's game object is created, so that
        // the object belongs to it.
        rig.Runtime.MakeCurrent();
        help = HelpButtonController.Of(new GameObject("HelpButton"));
        // With no automatic status, a load finishes only when a test calls Finish, which lets each
        // test choose the status and the error.
        rig.Backend.AutoFinishStatus = null;
    }

    public void Dispose()
    {
        // Runs after each test, so a script that is sent to the page but missing from
        // PageScripts.All fails whichever test caused it.
        Assert.All(rig.Scripts, s => Assert.Contains(s, PageScripts.All));
        rig.Dispose();
    }

    /// <summary>
    /// Computed at each use and not kept, since tests change the music setting along the way.
    /// </summary>
    private static float Loud => GameSettings.findProperMusicVolume();

    /// <summary>
    /// The prefix leaves out the queries and the scroll script. The filter is evaluated at each
    /// read, so it covers the scripts sent up to that moment.
    /// </summary>
    private IEnumerable<string> Flips => rig.Page.Scripts.Where(s => s.StartsWith("changeToggleState", StringComparison.Ordinal));

    /// <summary>The guide shown and finished loading with <paramref name="status"/>.</summary>
    private void ShowLoaded(int status = 200, string error = "")
    {
        help.SetupAndShowWebview();
        rig.Step();
        // Start comes before Finish, as in a real load, and the step afterwards lets the button
        // react before the test goes on.
        rig.Page.Start(WebPageRig.Help);
        rig.Page.Finish(status, error);
        rig.Step();
    }

    private void Answer(string switchName, string result)
    {
        // AnswerScript returns false when no such query is waiting, so answering too early, or a
        // query that was never sent, fails here with the switch's name.
        Assert.True(rig.Page.AnswerScript(PageScripts.Query(switchName)!, result), $"no query for \"{switchName}\" waits");
        rig.Step();
    }

    [Fact]
    public void The_guide_opens_without_zoom_zoomed_out_at_its_address_with_links_kept_to_the_system_browser()
    {
        help.SetupAndShowWebview();
        rig.Step();

        var setup = rig.Service.setupVO;
        Assert.Equal([WebPageRig.Help], rig.Page.Loads);
        Assert.Equal(new WebViewOptions(ZoomEnabled: false, UseWideViewPort: true, LoadWithOverviewMode: true), rig.Page.Options);
        Assert.True(setup.openLinksInExternalBrowser);
        Assert.False(setup.forceReloadWhenURLMismatches);
        Assert.True(setup.addParamWhenWebviewNotSupported);
        Assert.Null(setup.OnLoadStartedCallback);
        Assert.True(rig.Service.IsShowingPage);
    }

    [Fact]
    public void With_the_music_on_the_page_is_asked_about_both_switches_the_music_fades_out_over_a_second_and_back_in_on_close()
    {
        ShowLoaded();
        Assert.Equal([PageScripts.QUERY_MUSIC, PageScripts.QUERY_MORE_APPS], rig.Page.Scripts);
        // Answered in the opposite order to the queries, so each answer has to be matched to its
        // own switch.
        Answer(PageScripts.MORE_APPS, "true");
        Answer(PageScripts.MUSIC, "true");
        Assert.Empty(Flips);

        // Half a second into the fade (the two answers took two frames of it).
        rig.Run(0.375);
        Assert.Equal(Loud / 2, rig.Music.Volume, 0.08f);
        // Together with the 0.375 s before it this makes 1.075 s, just past the end of the fade,
        // so the volume must be exactly 0.
        rig.Run(0.7);
        Assert.Equal(0f, rig.Music.Volume);

        rig.Page.SendMessage("mibo", "close");
        rig.Step();
        Assert.False(rig.Service.IsShowingPage);
        rig.Run(0.5);
        Assert.Equal(Loud / 2, rig.Music.Volume, 0.08f);
        rig.Run(0.7);
        Assert.Equal(Loud, rig.Music.Volume);
    }

    /// <summary>
    /// Each row gives the stored music and more-apps switches, the page's answers for the two, and
    /// the expected flips. Stored "off" against "true" flips the music; "off" against "false"
    /// agrees and flips nothing. The "FALSE" and "True" row shows that letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("on", "on", "true", "true", new string[0])]
    [InlineData("off", "on", "true", "true", new[] { "changeToggleState('music')" })]
    [InlineData("on", "off", "true", "true", new[] { "changeToggleState('moreapps')" })]
    [InlineData("on", "on", "false", "false", new[] { "changeToggleState('music')", "changeToggleState('moreapps')" })]
    [InlineData("off", "off", "false", "false", new string[0])]
    [InlineData("off", "on", "FALSE", "True", new string[0])]
    // Never stored counts as on; a page without the switches' elements answers "false".
    [InlineData(null, null, "false", "false", new[] { "changeToggleState('music')", "changeToggleState('moreapps')" })]
    public void Each_page_switch_that_shows_otherwise_than_the_stored_one_is_flipped(
        string? music, string? moreApps, string pageMusic, string pageMoreApps, string[] flips)
    {
        foreach (var (key, value) in new[] { (GameSettings.IS_MUSIC_ON, music), (PageSwitches.MORE_APPS_BUTTON_ENABLED, moreApps) })
        {
            if (value is null)
            {
                // The key is removed and not set to an empty text, so the row tests a preference
                // that was never stored.
                Preferences.DeleteKey(key);
            }
            else
            {
                Preferences.SetString(key, value);
            }
        }

        ShowLoaded();
        // The answers come later, in any order, and after the music fade started.
        rig.Step(3);
        Answer(PageScripts.MORE_APPS, pageMoreApps);
        Answer(PageScripts.MUSIC, pageMusic);

        // Both sides are sorted because the order of the flips is not part of the rule, only which
        // ones happen.
        Assert.Equal(flips.Order(StringComparer.Ordinal), Flips.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("")]
    [InlineData("true false")]
    public void An_answer_that_is_not_a_boolean_is_logged_and_flips_nothing(string answer)
    {
        // With the music stored as off, an answer wrongly read as true would cause a flip and be
        // noticed.
        Preferences.SetString(GameSettings.IS_MUSIC_ON, GameSettings.OFF);
        ShowLoaded();
        Answer(PageScripts.MUSIC, answer);

        Assert.True(rig.Engine.Log.Contains(HelpButtonController.BOOLEAN_PARSING_ERROR, LogLevel.Error));
        Assert.Empty(Flips);
    }

    [Fact]
    public void With_the_music_off_a_page_showing_it_on_is_flipped_and_the_music_stays_silent_through_the_close()
    {
        Preferences.SetString(GameSettings.IS_MUSIC_ON, GameSettings.OFF);
        // The volume is set by hand to match the stored "off"; otherwise the silence checked below
        // would not start from silence.
        rig.Music.Volume = 0f;
        ShowLoaded();
        Answer(PageScripts.MUSIC, "true");
        Assert.Equal([PageScripts.CHANGE_MUSIC], Flips);

        // Longer than the one-second fade, so a fade started by mistake would have had time to be
        // heard.
        rig.Run(1.2);
        Assert.Equal(0f, rig.Music.Volume);
        rig.Page.SendMessage("mibo", "close");
        rig.Run(1.2);
        Assert.Equal(0f, rig.Music.Volume);
    }

    [Fact]
    public void The_parent_switching_the_music_on_stores_it_at_once_and_the_music_comes_in_when_the_page_closes()
    {
        Preferences.SetString(GameSettings.IS_MUSIC_ON, GameSettings.OFF);
        rig.Music.Volume = 0f;
        ShowLoaded();

        rig.Page.SendMessage("mibo", "music_on");
        rig.Step();
        Assert.Equal(GameSettings.ON, Preferences.GetString(GameSettings.IS_MUSIC_ON));
        rig.Run(1.2);
        // The preference changes at once, but the volume stays at 0 for as long as the page is
        // open.
        Assert.Equal(0f, rig.Music.Volume);

        // Escape is the other way to close the page, besides the page's own "close" message.
        rig.Runtime.Input.KeyDown(Mibo.Engine.Controls.Key.Escape);
        rig.Step();
        rig.Runtime.Input.KeyUp(Mibo.Engine.Controls.Key.Escape);
        Assert.False(rig.Service.IsShowingPage);
        rig.Run(1.2);
        Assert.Equal(Loud, rig.Music.Volume);
    }

    [Fact]
    public void The_page_messages_store_the_two_switches_and_nothing_else()
    {
        ShowLoaded();
        foreach (var (message, key, value) in WebPageRig.SwitchMessages)
        {
            rig.Page.SendMessage("mibo", message);
            // One frame per message, so that each is handled before its preference is read.
            rig.Step();
            Assert.Equal(value, Preferences.GetString(key));
        }

        rig.Page.SendMessage("mibo", "isMusicOn=off");
        // Begins with the same letters as a "music_off" message, so it shows that messages are
        // matched whole and not by their beginning.
        rig.Page.SendMessage("mibo", "music_offline");
        rig.Step();
        // This holds because the switch messages in the loop leave the music on; reordering them
        // would change the expected value.
        Assert.Equal("on", Preferences.GetString(GameSettings.IS_MUSIC_ON));
        Assert.True(rig.Service.IsShowingPage);
    }

    [Fact]
    public void A_failed_load_is_logged_asks_the_page_nothing_keeps_the_music_and_the_page_stays_to_be_closed()
    {
        ShowLoaded(0, "Connection refused");
        rig.Run(1.2);

        // A single failed load writes this line twice, and the count fixes that number.
        Assert.Equal(2, rig.Engine.Log.Count("Something wrong in webview loading: Connection refused"));
        // Both the switch queries and the fade-out depend on a successful load, so neither happens
        // here.
        Assert.Empty(rig.Page.Scripts);
        Assert.Equal(Loud, rig.Music.Volume);
        Assert.True(rig.Service.IsShowingPage);
        rig.Page.SendMessage("mibo", "close");
        rig.Step();
        Assert.False(rig.Service.IsShowingPage);
    }

    [Fact]
    public void A_second_visit_shows_the_cached_page_at_the_top_and_brings_its_switches_in_step_again()
    {
        ShowLoaded();
        Answer(PageScripts.MUSIC, "true");
        Answer(PageScripts.MORE_APPS, "true");
        rig.Page.SendMessage("mibo", "close");
        rig.Run(1.2);
        // Changed between the visits so that exactly one switch disagrees on the second; on the
        // first visit both agreed and nothing was flipped.
        Preferences.SetString(PageSwitches.MORE_APPS_BUTTON_ENABLED, GameSettings.OFF);

        help.SetupAndShowWebview();
        // Start and Finish are not called this time, yet the queries are waiting: showing the
        // cached page is enough to send them.
        rig.Step();
        Answer(PageScripts.MUSIC, "true");
        Answer(PageScripts.MORE_APPS, "true");

        Assert.Single(rig.Backend.Pages);
        // Still the one load from the first visit, so the address was not requested again.
        Assert.Equal([WebPageRig.Help], rig.Page.Loads);
        Assert.Contains(PageScripts.SCROLL_TO_TOP, rig.Page.Scripts);
        Assert.Equal([PageScripts.CHANGE_MORE_APPS], Flips);
        rig.Run(1.2);
        Assert.Equal(0f, rig.Music.Volume);
    }
}
