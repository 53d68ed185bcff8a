/*
 * Tests the web view against a fake browser engine, with no real page involved. The test plays
 * both sides: it calls the view as the game would, and calls the fake page's Navigate,
 * SendMessage, Finish and similar methods as a browser would. What the page reports is held back
 * and reaches the view's events in the next engine step, while the answer to a navigation, and an
 * alpha or option set through the view, take effect at once. Tests of events therefore act, step
 * the engine and then assert.
 */
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Web;

namespace Mibo.Engine.Tests.Web;

public sealed class WebViewTests : IDisposable
{
    private readonly WebViewRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(WebViewRig.Site + "/help/", true)]
    [InlineData("HTTPS://PAGES.EXAMPLE/other/page?x=1", true)]
    [InlineData(WebViewRig.Local + "/site/mobile/", true)]
    [InlineData("http://pages.example/help/", false)]
    [InlineData("https://pages.example:8443/help/", false)]
    [InlineData("https://elsewhere.example/", false)]
    [InlineData("https://pages.example.evil.example/", false)]
    [InlineData("https://user@pages.example/", false)]
    [InlineData("https://pages.example@evil.example/", false)]
    [InlineData("https://pages.example/a\nb", false)]
    [InlineData("https://pages.example/a b", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,<b>x</b>", false)]
    [InlineData("/help/", false)]
    [InlineData("", false)]
    public void A_view_loads_only_pages_of_its_servers_and_reports_the_rest_as_failed(string url, bool loads)
    {
        var view = rig.NewView();
        var finished = new List<(int, string)>();
        view.OnPageFinished += (_, status, error) => finished.Add((status, error));

        view.Load(url);
        rig.Engine.Step();

        Assert.Equal(loads ? [url] : [], rig.Backend.Pages.SelectMany(p => p.Loads));
        Assert.Single(finished);
        // The fake finishes a load with 200 by itself; 0 means that the load was refused and no
        // page was asked, yet the event still comes exactly once.
        Assert.Equal(loads ? 200 : 0, finished[0].Item1);
        Assert.Equal(!loads, rig.Engine.Log.Contains("is not on a server the game shows pages from", LogLevel.Warning));
    }

    /// <summary>
    /// stays is whether the page may go to the URL itself; opened is the link handed to the system,
    /// or null. The store host needs https, and of the market links only details with a lone id
    /// gets out: adding referrer or using search gets it refused. A null for opened covers two
    /// cases, a navigation that stays in the view and one that is refused altogether.
    /// </summary>
    [Theory]
    [InlineData(WebViewRig.Site + "/next/", WebViewNavigation.Link, true, null)]
    [InlineData(WebViewRig.Site + "/moved/", WebViewNavigation.Redirect, true, null)]
    [InlineData("about:blank", WebViewNavigation.Other, true, null)]
    [InlineData("https://store.example/details?id=a.b", WebViewNavigation.Link, false, "https://store.example/details?id=a.b")]
    [InlineData("https://store.example/app", WebViewNavigation.Redirect, false, "https://store.example/app")]
    [InlineData("https://store.example/app", WebViewNavigation.NewWindow, false, "https://store.example/app")]
    [InlineData("market://details?id=de.quorvel.game", WebViewNavigation.Link, false, "market://details?id=de.quorvel.game")]
    [InlineData("market://details?id=x&referrer=y", WebViewNavigation.Link, false, null)]
    [InlineData("market://search?q=x", WebViewNavigation.Link, false, null)]
    [InlineData("https://evil.example/", WebViewNavigation.Link, false, null)]
    [InlineData("https://evil.example/", WebViewNavigation.Redirect, false, null)]
    [InlineData("https://store.example.evil.example/", WebViewNavigation.Link, false, null)]
    [InlineData("https://store.example@evil.example/", WebViewNavigation.Link, false, null)]
    [InlineData("http://store.example/", WebViewNavigation.Link, false, null)]
    [InlineData("http://127.0.0.1:9999/", WebViewNavigation.Link, false, null)]
    [InlineData("file:///home/", WebViewNavigation.Link, false, null)]
    [InlineData("javascript:alert(1)", WebViewNavigation.Link, false, null)]
    [InlineData("intent://x#Intent;end", WebViewNavigation.Link, false, null)]
    public void Navigations_off_the_page_servers_stay_out_of_the_view_and_only_allowed_links_leave(
        string url, WebViewNavigation kind, bool stays, string? opened)
    {
        var (view, page) = rig.LoadedView();
        view.SetOpenLinksInExternalBrowser(true);

        Assert.Equal(stays, page.Navigate(url, kind));
        rig.Engine.Step();

        Assert.Equal(opened is null ? [] : [opened], rig.Opener.LaunchedLinks);
    }

    [Fact]
    public void With_links_kept_inside_a_refused_link_opens_nothing()
    {
        var (view, page) = rig.LoadedView();
        view.SetOpenLinksInExternalBrowser(false);

        // The same address is launched when the switch is on, so the empty list below comes from
        // the switch and not from the host.
        Assert.False(page.Navigate("https://store.example/app"));
        rig.Engine.Step();

        Assert.Empty(rig.Opener.LaunchedLinks);
    }

    [Fact]
    public void A_message_of_the_scheme_never_loads_and_arrives_with_its_path_at_the_next_frame()
    {
        var (view, page) = rig.LoadedView();
        var messages = new List<WebViewMessage>();
        view.OnMessageReceived += (_, m) => messages.Add(m);

        Assert.False(page.SendMessage("mibo", "storelink/?target=store.example/x"));
        Assert.False(page.SendMessage("mibo", "close"));
        Assert.False(page.SendMessage("MIBO", "music_off?x=1"));
        Assert.Empty(messages);
        rig.Engine.Step();

        // Path runs from after :// up to the question mark and keeps a trailing slash, so
        // storelink/?target=store.example/x gives storelink/. The scheme matches in upper case
        // too, while RawMessage keeps the letters as sent.
        Assert.Equal(
            [("mibo://storelink/?target=store.example/x", "storelink/"), ("mibo://close", "close"), ("MIBO://music_off?x=1", "music_off")],
            messages.Select(m => (m.RawMessage, m.Path)));
        Assert.Equal(WebViewRig.Site + "/help/", view.Url);
    }

    [Fact]
    public void Messages_from_a_page_that_is_not_on_a_page_server_are_ignored()
    {
        var (view, page) = rig.LoadedView();
        // about:blank is a navigation the view permits, so the page really moves there; its
        // address belongs to no page server, which is what makes the message below be dropped.
        page.Navigate("about:blank", WebViewNavigation.Redirect);
        var messages = new List<WebViewMessage>();
        view.OnMessageReceived += (_, m) => messages.Add(m);

        page.SendMessage("mibo", "close");
        rig.Engine.Step();

        Assert.Empty(messages);
        Assert.True(rig.Engine.Log.Contains("which is not on a page server, is ignored", LogLevel.Warning));
    }

    [Fact]
    public void A_page_on_screen_takes_the_back_key_as_key_code_4_and_the_game_does_not_see_it()
    {
        var (view, page) = rig.LoadedView();
        // With back navigation off, the key is only reported; it does not close the page, as
        // IsShown confirms after the press.
        view.SetBackButtonEnabled(false);
        view.Show();
        var keys = new List<int>();
        view.OnKeyCodeReceived += (_, code) => keys.Add(code);
        var probe = new GameObject("Probe").AddComponent<BackKeyProbe>();

        rig.Engine.Runtime.Input.KeyDown(Key.Escape);
        rig.Engine.Step();
        rig.Engine.Runtime.Input.KeyUp(Key.Escape);
        rig.Engine.Step();

        Assert.Equal([WebView.BackKeyCode], keys);
        // The probe reads the input in its own Update, so 0 means that the view took the key
        // before the game's components could see it.
        Assert.Equal(0, probe.Seen);
        Assert.True(view.IsShown);

        view.Hide();
        rig.Engine.Runtime.Input.KeyDown(Key.Escape);
        rig.Engine.Step();

        Assert.Equal([WebView.BackKeyCode], keys);
        Assert.Equal(1, probe.Seen);
        Assert.False(page.Visible);
    }

    [Fact]
    public void The_page_keyboard_back_key_arrives_as_key_code_4_and_with_back_navigation_on_closes_the_page_unless_told_not_to()
    {
        var (view, page) = rig.LoadedView();
        view.Show();
        var keys = new List<int>();
        view.OnKeyCodeReceived += (_, code) => keys.Add(code);
        var answer = false;
        view.OnShouldClose += _ => answer;

        page.PressBackKey();
        rig.Engine.Step();
        Assert.Equal([4], keys);
        Assert.True(view.IsShown);

        answer = true;
        page.PressBackKey();
        rig.Engine.Step();
        Assert.False(view.IsShown);
        Assert.False(page.Visible);
    }

    [Fact]
    public void A_close_request_without_any_handler_hides_the_page()
    {
        var (view, page) = rig.LoadedView();
        view.Show();

        // With no OnShouldClose handler there is nothing to object, and the request counts as
        // accepted.
        page.RequestClose();
        rig.Engine.Step();

        Assert.False(view.IsShown);
    }

    [Fact]
    public void The_show_fade_draws_the_page_from_nothing_to_full_over_its_time_and_the_hide_fade_takes_it_off_screen()
    {
        var (view, page) = rig.LoadedView();
        view.Alpha = 0.5f;

        view.Show(fadeIn: true, duration: 0.4f);
        Assert.Equal(0f, page.Alpha);
        Assert.False(page.Visible);
        // At 60 frames a second 12 frames are 0.2 s, half of the fade, so the page has half of the
        // view's own alpha: 0.5 * 0.5 = 0.25. The 13 frames after that make 25, one more than the
        // 24 the fade needs.
        rig.Engine.Step(12);
        Assert.Equal(0.25f, page.Alpha, 0.01f);
        Assert.True(page.Visible);
        rig.Engine.Step(13);
        Assert.Equal(0.5f, page.Alpha, 0.001f);

        view.Hide(fadeOut: true, duration: 0.4f);
        rig.Engine.Step(12);
        Assert.True(view.IsShown);
        Assert.True(page.Visible);
        rig.Engine.Step(13);
        Assert.False(view.IsShown);
        Assert.False(page.Visible);
    }

    [Fact]
    public void A_page_at_alpha_zero_or_on_an_inactive_object_is_off_screen()
    {
        var (view, page) = rig.LoadedView();
        view.Show();
        Assert.True(page.Visible);

        // Alpha and the active state take the page off screen without a Hide, so restoring them
        // brings it back with no second Show.
        view.Alpha = 0f;
        Assert.False(page.Visible);
        view.Alpha = 1f;
        view.GameObject.SetActive(false);
        Assert.False(page.Visible);
        view.GameObject.SetActive(true);
        Assert.True(page.Visible);
    }

    [Fact]
    public void A_full_screen_frame_follows_the_window_and_goes_to_the_page_from_the_top_left()
    {
        var (view, page) = rig.LoadedView();
        var screen = rig.Engine.Runtime.Screen;
        Assert.Equal((0, 0, screen.Width, screen.Height), page.Frame);

        screen.Resize(1000, 600);
        rig.Engine.Step();
        Assert.Equal((0, 0, 1000, 600), page.Frame);

        view.Frame = new Rect(10, 20, 300, 200);
        // The view measures from the bottom left and the page from the top left, so y is turned
        // over: 600 - 20 - 200 = 380.
        Assert.Equal((10, 380, 300, 200), page.Frame);
        screen.Resize(800, 600);
        rig.Engine.Step();
        // A frame set by hand no longer follows the window; the height is still 600, so y stays
        // 380 as well.
        Assert.Equal((10, 380, 300, 200), page.Frame);
    }

    [Fact]
    public void Script_results_arrive_as_text_in_a_later_frame_and_a_failed_script_gives_an_empty_text()
    {
        var (view, page) = rig.LoadedView();
        var results = new List<string>();

        view.EvaluateJavaScript("answer()", results.Add);
        view.EvaluateJavaScript("broken()", results.Add);
        view.EvaluateJavaScript("window.scrollTo(0,0);");
        page.AnswerScript("answer()", "true");
        page.AnswerScript("broken()", null, "ReferenceError: Can't find variable: broken");
        Assert.Empty(results);
        rig.Engine.Step();

        Assert.Equal(["true", string.Empty], results);
        Assert.Equal(["answer()", "broken()", "window.scrollTo(0,0);"], page.Scripts);
        Assert.True(rig.Engine.Log.Contains("ReferenceError", LogLevel.Warning));
    }

    [Fact]
    public void The_options_reach_a_page_made_later_and_one_already_made()
    {
        var view = rig.NewView();
        view.SetZoomEnabled(false);
        view.SetLoadWithOverviewMode(true);
        view.Load(WebViewRig.Site + "/a");
        var page = rig.Backend.Pages[0];
        // The order is zoom, wide view port, overview. The middle value was not set here, so true
        // is its default; the change to false below reaches the existing page without a step.
        Assert.Equal(new WebViewOptions(false, true, true), page.Options);

        view.SetUseWideViewPort(false);
        Assert.Equal(new WebViewOptions(false, false, true), page.Options);
    }

    [Fact]
    public void A_dead_content_process_is_reported_and_a_reload_brings_the_page_back()
    {
        var (view, page) = rig.LoadedView();
        var dead = 0;
        view.OnWebContentProcessTerminated += _ => dead++;

        page.Terminate();
        rig.Engine.Step();
        view.Reload();
        rig.Engine.Step();

        Assert.Equal(1, dead);
        Assert.Equal([WebViewRig.Site + "/help/", WebViewRig.Site + "/help/"], page.Loads);
    }

    [Fact]
    public void A_destroyed_view_closes_its_page_and_a_late_call_makes_no_new_one()
    {
        var (view, page) = rig.LoadedView();
        EngineObject.Destroy(view.GameObject);
        rig.Engine.Step();
        Assert.True(page.IsDisposed);

        // The reference outlives the destroyed object, so these calls are still possible in C# and
        // must do nothing: no second page, no script on the disposed one.
        view.EvaluateJavaScript("changeToggleState('music')");
        view.Load(WebViewRig.Site + "/again/");
        view.Show();
        rig.Engine.Step();

        Assert.Single(rig.Backend.Pages);
        Assert.Empty(page.Scripts);
    }

    [Fact]
    public void Without_a_browser_engine_no_page_is_made_and_a_load_fails_with_the_reason_told_once()
    {
        rig.Backend.Unavailable = "the library is missing";
        var view = rig.NewView();
        var finished = new List<int>();
        view.OnPageFinished += (_, status, _) => finished.Add(status);

        Assert.False(rig.Room.IsSupported);
        view.Load(WebViewRig.Site + "/a");
        view.Show();
        view.EvaluateJavaScript("x()");
        rig.Engine.Step();

        Assert.Empty(rig.Backend.Pages);
        Assert.Equal(1, rig.Engine.Log.Count("pages cannot be shown on this machine: the library is missing"));
    }

    [Fact]
    public void A_scene_page_loads_from_its_server_at_the_start_and_shows_only_once_it_loaded()
    {
        var view = rig.NewView();
        view.server = "site";
        view.path = "/settings/";
        view.loadOnStart = true;
        view.showWhenLoaded = true;
        // Stops the fake from finishing loads by itself, so the test decides when and with which
        // status the load ends.
        rig.Backend.AutoFinishStatus = null;

        rig.Engine.Step();
        var page = rig.Backend.Pages[0];
        // The address is the server's base plus the path, so /base stays in it, unlike a URL given
        // to Load in full.
        Assert.Equal([WebViewRig.Site + "/base/settings/"], page.Loads);
        Assert.False(view.IsShown);

        page.Finish(500, "HTTP 500");
        rig.Engine.Step();
        Assert.False(view.IsShown);

        page.Finish(200);
        rig.Engine.Step();
        Assert.True(view.IsShown);
        Assert.True(page.Visible);
    }

    [Fact]
    public void A_scene_page_whose_server_has_no_address_loads_nothing_and_reports_no_failure()
    {
        var view = rig.NewView();
        (view.server, view.path, view.loadOnStart) = ("nowhere", "/settings/", true);
        var finished = new List<int>();
        view.OnPageFinished += (_, status, _) => finished.Add(status);

        rig.Engine.Step(2);

        // An unconfigured server counts as nothing to load, so OnPageFinished stays silent; a
        // configured server that is not a page server, such as other, reports status 0 instead.
        Assert.Empty(finished);
        Assert.Empty(rig.Backend.Pages);
        Assert.True(rig.Engine.Log.Contains("Web view: the page \"/settings/\" is not loaded: server \"nowhere\" has no address"));
    }

    [Theory]
    [InlineData("site", "../../elsewhere")]
    [InlineData("other", "/settings/")]
    public void A_scene_page_that_is_not_on_a_page_server_is_not_loaded_and_reported_as_failed(string server, string path)
    {
        var view = rig.NewView();
        (view.server, view.path, view.loadOnStart) = (server, path, true);
        var finished = new List<int>();
        view.OnPageFinished += (_, status, _) => finished.Add(status);

        rig.Engine.Step(2);

        Assert.Equal([0], finished);
        Assert.Empty(rig.Backend.Pages.SelectMany(p => p.Loads));
    }

    [Fact]
    public void Quitting_the_engine_closes_every_page()
    {
        var (_, page) = rig.LoadedView();

        // No step follows, so the page must be closed before Quit returns.
        rig.Engine.Runtime.Quit();

        Assert.True(page.IsDisposed);
    }

    private sealed class BackKeyProbe : Component
    {
        public int Seen { get; private set; }

        /// <summary>
        /// Counts the frames whose Update sees BackKeyDown, which lets the test tell a swallowed
        /// key (0) from one that reached the game (1).
        /// </summary>
        protected internal override void Update() => Seen += Input.BackKeyDown ? 1 : 0;
    }
}
