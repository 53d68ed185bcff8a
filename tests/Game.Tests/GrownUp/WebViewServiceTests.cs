/*
 * Drives the web view service through a fake browser engine whose pages the test steers by hand. A
 * test shows, hides or preloads an address, lets the page navigate, send messages or lose its
 * process, and then steps frames of 1/16 s, since fades and most page events need frames to take
 * effect. The setup from Recording writes each callback as a line in calls, so one comparison
 * checks both order and number; clearing calls separates preparation from the step under test. The
 * rig exposes what the outside sees: the touch blocker, the links launched, the page's loads and
 * scripts, and the log.
 */
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using SetupVO = Mibo.Game.GrownUp.QV_WebView.QV_WebViewSetupVO;

namespace Mibo.Game.Tests.GrownUp;

public sealed class WebViewServiceTests : IDisposable
{
    private readonly WebPageRig rig = new();
    private readonly List<string> calls = [];

    public void Dispose()
    {
        // Whatever a test did, only the fixed scripts ever reached a page.
        Assert.All(rig.Scripts, s => Assert.Contains(s, PageScripts.All));
        rig.Dispose();
    }

    /// <summary>
    /// Each line carries what the callback was given. A success has an empty error, hence the
    /// trailing blank in "complete 200 ", while a failed load reads "complete 503 HTTP 503".
    /// </summary>
    private SetupVO Recording() => new()
    {
        OnReceivedMessageCallback = (_, m) => calls.Add("message " + m.Path),
        OnLoadCompleteCallback = (_, status, error) => calls.Add($"complete {status} {error}"),
        OnLoadStartedCallback = (_, url) => calls.Add("started " + url),
        OnWebviewHideCallback = _ => calls.Add("hide"),
    };

    /// <summary>
    /// One frame is enough for the load to finish and be reported, but the 0.4 s fade-in is still
    /// running on return. A hide counts only once that is over, so tests run 0.5 s more before one
    /// that must work.
    /// </summary>
    private WebView ShowLoaded(string url = WebPageRig.Help)
    {
        rig.Service.ShowWebview(url, Recording());
        rig.Step();
        return rig.Service.webView!;
    }

    [Fact]
    public void A_first_showing_loads_the_page_fades_it_in_over_0_4_s_and_blocks_the_game_meanwhile()
    {
        rig.Service.ShowWebview(WebPageRig.Help, Recording());
        var view = rig.Service.webView!;

        // No frame has run yet: the blocker goes on within the call itself, while the page is
        // still fully transparent, so no touch can reach the game in between.
        Assert.True(rig.Blocking);
        Assert.Equal(0f, view.Alpha);
        Assert.Equal([WebPageRig.Help], rig.Page.Loads);
        Assert.True(rig.Engine.Log.Contains("first time url opened: " + WebPageRig.Help));
        // Three frames of 1/16 s into the 0.4 s fade, eased out (quadratic): 1 - (1 - 0.46875)^2.
        rig.Step(3);
        Assert.Equal(0.718f, view.Alpha, 0.005f);
        // Seven frames in all make 0.4375 s, just past the end of the fade.
        rig.Step(4);
        Assert.Equal(1f, view.Alpha);
        Assert.True(rig.Page.Visible);
        Assert.Equal(["started " + WebPageRig.Help, "complete 200 "], calls);
        Assert.True(rig.Engine.Log.Contains("Web View Loading Started: " + WebPageRig.Help));
        Assert.True(rig.Engine.Log.Contains("Web View Loading Complete: " + WebPageRig.Help));
        Assert.Equal(new WebViewOptions(true, true, false), rig.Page.Options);
        Assert.Equal((0, 0, rig.Runtime.Screen.Width, rig.Runtime.Screen.Height), rig.Page.Frame);
    }

    [Fact]
    public void The_same_address_again_loads_nothing_scrolls_to_the_top_and_reports_200_at_once()
    {
        var view = ShowLoaded();
        rig.Service.HideWebview();
        rig.Run(0.5);
        calls.Clear();

        rig.Service.ShowWebview(WebPageRig.Help, Recording());

        // No frame is stepped after the showing, so the callback must come from inside the call.
        // There is no "started" line because nothing is loaded.
        Assert.Equal(["complete 200 "], calls);
        Assert.Same(view, rig.Service.webView);
        Assert.Single(rig.Backend.Pages);
        Assert.Equal([WebPageRig.Help], rig.Page.Loads);
        Assert.Equal([PageScripts.SCROLL_TO_TOP], rig.Page.Scripts);
        Assert.True(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_forced_reload_a_view_that_moved_elsewhere_loads_the_address_again_and_the_callback_waits_for_it()
    {
        ShowLoaded();
        rig.Page.Navigate(WebPageRig.Site + "/mobile/other/");
        rig.Service.HideWebview();
        rig.Run(0.5);
        calls.Clear();
        // Holds the coming load open until Finish is called. Without this the load could complete
        // by itself and the test couldn't show that the callback waits for it.
        rig.Backend.Pages[0].AutoFinishStatus = null;

        rig.Service.ShowWebview(WebPageRig.Help, new SetupVO { forceReloadWhenURLMismatches = true, OnLoadCompleteCallback = (_, s, _) => calls.Add($"complete {s}") });
        Assert.Empty(calls);
        // Loads holds the addresses the service asked for; the page's own move to another address
        // is not among them.
        Assert.Equal([WebPageRig.Help, WebPageRig.Help], rig.Page.Loads);

        rig.Page.Finish(200);
        rig.Step();
        Assert.Equal(["complete 200"], calls);
    }

    [Fact]
    public void A_view_whose_first_load_failed_loads_again_when_shown_again_instead_of_reporting_success()
    {
        // Set on the backend before a page exists, so the new page takes it over. Further down the
        // status is changed on the page itself, because by then it has been made.
        rig.Backend.AutoFinishStatus = 503;
        ShowLoaded();
        Assert.Equal(["started " + WebPageRig.Help, "complete 503 HTTP 503"], calls);
        Assert.True(rig.Engine.Log.Contains("Something wrong in webview loading: HTTP 503", LogLevel.Error));
        rig.Service.HideWebview();
        rig.Run(0.5);
        calls.Clear();

        rig.Page.AutoFinishStatus = 200;
        rig.Service.ShowWebview(WebPageRig.Help, Recording());
        Assert.Empty(calls);
        rig.Step();

        Assert.Equal(["started " + WebPageRig.Help, "complete 200 "], calls);
        Assert.Equal([WebPageRig.Help, WebPageRig.Help], rig.Page.Loads);
        // A page that is already loaded would be scrolled to the top by a script; no script here
        // proves that the failed page went down the loading path instead.
        Assert.Empty(rig.Page.Scripts);
    }

    /// <summary>
    /// The two addresses cover both ways of adding the flag: with "?" when there is no query yet
    /// and with "&amp;" when there is one.
    /// </summary>
    [Theory]
    [InlineData(WebPageRig.Help, WebPageRig.Help + "?webview-unsupported=true")]
    [InlineData(WebPageRig.Apps + "/index.html?lang=de", WebPageRig.Apps + "/index.html?lang=de&webview-unsupported=true")]
    public void Where_pages_cannot_be_shown_the_address_opens_in_the_system_browser_with_the_unsupported_flag(string url, string opened)
    {
        rig.Backend.Unavailable = "the library libwebkit2gtk-4.1.so.0 is missing";

        rig.Service.ShowWebview(url, Recording());
        rig.Step();

        Assert.Equal([opened], rig.Opener.LaunchedLinks);
        // Nothing is shown inside the game, so no callback comes and the blocker must stay off;
        // with no page to hide, nothing would ever release it.
        Assert.Empty(calls);
        Assert.False(rig.Blocking);
        Assert.Empty(rig.Backend.Pages);
        Assert.True(rig.Engine.Log.Contains("The embedded web view is not supported on this device (the library libwebkit2gtk-4.1.so.0 is missing)", LogLevel.Warning));
    }

    [Fact]
    public void The_unsupported_path_without_its_flag_opens_the_address_as_it_is_and_never_a_page_off_the_allowed_hosts()
    {
        rig.Backend.Unavailable = "there is no X display (DISPLAY is not set)";

        rig.Service.ShowWebview(WebPageRig.Help, new SetupVO { addParamWhenWebviewNotSupported = false });
        // Neither address is on a permitted server, so neither is launched. These calls also show
        // that the setup may be null.
        rig.Service.ShowWebview("http://127.0.0.1:8080/site/mobile/", null);
        rig.Service.ShowWebview("https://evil.example/", null);

        Assert.Equal([WebPageRig.Help], rig.Opener.LaunchedLinks);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("back key")]
    public void Close_or_the_back_key_hides_the_page_with_the_hide_callback_and_the_blocker_off_at_the_start_of_the_fade(string how)
    {
        var view = ShowLoaded();
        // The fade-in has to be over first, since a hide during it is ignored.
        rig.Run(0.5);
        calls.Clear();
        // Stands for the game behind the page. It must not see the key that closes the page, or
        // one press would act twice.
        var probe = new GameObject("Probe").AddComponent<BackKeyProbe>();

        if (how == "close")
        {
            rig.Page.SendMessage("mibo", "close");
        }
        else
        {
            rig.Runtime.Input.KeyDown(Key.Escape);
        }

        rig.Step();
        Assert.Equal(["hide"], calls);
        Assert.False(rig.Blocking);
        // The blocker and the callback change at the start of the fade-out, but the object stays
        // active until its end, so the page can still be seen fading.
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal(0, probe.Seen);
        rig.Run(0.4);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(rig.Page.Visible);
    }

    [Fact]
    public void A_hide_while_the_page_still_fades_in_is_ignored()
    {
        ShowLoaded();

        rig.Service.HideWebview();
        rig.Run(0.5);

        // The hide is dropped, not put off: well after the fade-in has ended the page is still up
        // and the game still blocked.
        Assert.DoesNotContain("hide", calls);
        Assert.True(rig.Blocking);
        Assert.True(rig.Page.Visible);
    }

    [Fact]
    public void A_page_shown_again_while_it_fades_out_stays_shown_and_the_game_stays_blocked_only_while_it_is()
    {
        var view = ShowLoaded();
        rig.Run(0.5);
        rig.Service.HideWebview();
        // Two frames, 0.125 s, leave the page in the middle of its fade-out. The new showing has
        // to overrule that fade, whose end would otherwise switch the view off.
        rig.Step(2);

        rig.Service.ShowWebview(WebPageRig.Help, Recording());
        rig.Run(1);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal(1f, view.Alpha);
        Assert.True(rig.Page.Visible);
        Assert.True(rig.Blocking);

        rig.Service.HideWebview();
        rig.Run(1);
        Assert.False(rig.Blocking);
        Assert.False(view.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The two times pick different phases. With the frame in ShowLoaded, 0.1 s gives three frames,
    /// in the middle of the fade-in, and 0.5 s gives nine, after it. The death of the process must
    /// release the blocker in both, although an ordinary hide would be ignored in the first.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.5)]
    public void A_content_process_that_dies_never_leaves_the_game_blocked_and_the_next_showing_makes_a_new_view(double after)
    {
        var view = ShowLoaded();
        rig.Run(after);
        calls.Clear();

        rig.Page.Terminate();
        rig.Step();

        Assert.False(rig.Blocking);
        Assert.Equal(["hide"], calls);
        Assert.True(rig.Engine.Log.Contains("Process terminated by the ios system, because of memory issues.", LogLevel.Error));
        Assert.True(rig.Engine.Log.Contains("Closing Web View"));
        // The dead view has to leave the map by address as well as being destroyed; if it stayed,
        // the next showing of this address would find it instead of making a second page.
        Assert.Empty(rig.Service.webViewByUrl);
        Assert.Null(rig.Service.webView);
        Assert.False(EngineObject.Exists(view));
        Assert.True(rig.Page.IsDisposed);

        rig.Service.ShowWebview(WebPageRig.Help, Recording());
        rig.Step();
        Assert.Equal(2, rig.Backend.Pages.Count);
        Assert.True(rig.Blocking);
    }

    [Fact]
    public void A_hidden_page_whose_process_dies_is_forgotten_without_touching_the_page_shown()
    {
        ShowLoaded(WebPageRig.Apps + "/index.html");
        // Page gives the newest page, so the first one must be kept here before the second showing
        // replaces it.
        var first = rig.Page;
        rig.Run(0.5);
        rig.Service.HideWebview();
        rig.Run(0.5);
        ShowLoaded();
        rig.Run(0.5);
        calls.Clear();

        first.Terminate();
        rig.Step();

        // No "hide" line: the callbacks belong to the page shown, and the one that died was
        // already put away.
        Assert.Empty(calls);
        Assert.True(rig.Blocking);
        Assert.True(rig.Page.Visible);
        Assert.Equal([WebPageRig.Help], rig.Service.webViewByUrl.Keys);
    }

    [Fact]
    public void Quick_showings_and_hidings_always_end_with_the_blocker_matching_the_page()
    {
        for (var round = 0; round < 6; round++)
        {
            rig.Service.ShowWebview(WebPageRig.Help, Recording());
            // The growing number of frames, 0 to 5, and the 0 to 2 frames after the hide make the
            // calls and the key land at different points of the fades.
            rig.Step(round);
            rig.Service.HideWebview();
            rig.Step(round % 3);
            rig.Runtime.Input.KeyDown(Key.Escape);
            rig.Step();
            rig.Runtime.Input.KeyUp(Key.Escape);
        }

        // Whatever state the rounds left, any fade-in can now finish, one more key press closes a
        // page still open, and the last 0.5 s covers its fade-out.
        rig.Run(0.5);
        rig.Runtime.Input.KeyDown(Key.Escape);
        rig.Step();
        rig.Run(0.5);

        Assert.False(rig.Blocking);
        Assert.False(rig.Page.Visible);
        Assert.False(rig.Service.IsShowingPage);
    }

    /// <summary>
    /// The message's path must be "storelink/" with nothing more, and the query must hold a
    /// non-empty "target". The target is percent-decoded, so %2F comes out as a slash and %40 is
    /// refused just like a plain @. What is left becomes an https address, whose host must be the
    /// permitted one exactly: store.example.evil.example fails, while the explicit port 443 passes.
    /// </summary>
    [Theory]
    [InlineData("storelink/?target=store.example/details?id=de.quorvel.game", "https://store.example/details?id=de.quorvel.game")]
    [InlineData("storelink/?target=store.example%2Fapps%2Fx", "https://store.example/apps/x")]
    [InlineData("storelink/?target=store.example:443/x", "https://store.example:443/x")]
    [InlineData("storelink", null)]
    [InlineData("storelink/?target=", null)]
    [InlineData("storelink/?targets=store.example/x", null)]
    [InlineData("storelink?target=store.example/x", null)]
    [InlineData("storelinks/?target=store.example/x", null)]
    [InlineData("storelink/x/?target=store.example/x", null)]
    [InlineData("storelink/?target=evil.example/x", null)]
    [InlineData("storelink/?target=store.example.evil.example/x", null)]
    [InlineData("storelink/?target=store.example@evil.example/x", null)]
    [InlineData("storelink/?target=store.example%40evil.example/x", null)]
    [InlineData("storelink/?target=user:pw@store.example/x", null)]
    [InlineData("storelink/?target=store.example/x%0Aevil", null)]
    [InlineData("storelink/?target=store.example/a%20b", null)]
    [InlineData("storelink/?target=store.example%5C@evil.example", null)]
    [InlineData("storelink/?target=javascript:alert(1)", null)]
    [InlineData("storelink/?target=file:///etc/passwd", null)]
    [InlineData("storelink/?target=//evil.example/x", null)]
    [InlineData("storelink/?target=%", null)]
    public void A_store_link_opens_only_as_a_plain_https_address_on_an_allowed_host_and_never_reaches_the_caller(string message, string? opened)
    {
        ShowLoaded();
        rig.Run(0.5);
        calls.Clear();

        rig.Page.SendMessage("mibo", message);
        rig.Step();

        Assert.Equal(opened is null ? [] : [opened], rig.Opener.LaunchedLinks);
        // Accepted or refused, a store link is dealt with by the service alone, so the caller's
        // message callback stays silent.
        Assert.Empty(calls);
    }

    [Fact]
    public void A_store_link_is_logged_with_its_target()
    {
        ShowLoaded();
        rig.Page.SendMessage("mibo", "storelink/?target=store.example/details?id=x");
        rig.Step();

        Assert.True(rig.Engine.Log.Contains("web view storelink = store.example/details?id=x"));
    }

    [Fact]
    public void Other_messages_reach_the_caller_and_datacollection_off_does_nothing()
    {
        ShowLoaded();
        calls.Clear();

        // The page is still fading in here, and its messages count already.
        rig.Page.SendMessage("mibo", "music_off");
        rig.Page.SendMessage("mibo", "datacollection_off");
        rig.Page.SendMessage("mibo", "moreapps_on?x=1");
        rig.Step();

        // The caller sees the path without its query, "moreapps_on" for "moreapps_on?x=1", and
        // "datacollection_off" is swallowed before it gets there.
        Assert.Equal(["message music_off", "message moreapps_on"], calls);
        Assert.True(rig.Engine.Log.Contains("Web View Message Received : mibo://music_off"));
    }

    [Fact]
    public void Messages_count_only_from_the_page_shown_while_it_is_on_the_host_it_was_opened_with()
    {
        ShowLoaded();
        var help = rig.Page;
        rig.Run(0.5);
        calls.Clear();

        // Still on its own site, another page: counts.
        help.Navigate(WebPageRig.Site + "/mobile/other/");
        help.SendMessage("mibo", "music_on");
        rig.Step();
        Assert.Equal(["message music_on"], calls);

        // Moved to the other page server: the game's pages may go there, but its messages do not count.
        help.Navigate(WebPageRig.Apps + "/index.html");
        help.SendMessage("mibo", "music_off");
        help.SendMessage("mibo", "storelink/?target=store.example/x");
        rig.Step();
        Assert.Equal(["message music_on"], calls);
        Assert.Empty(rig.Opener.LaunchedLinks);

        // A page put away sends nothing either.
        help.Navigate(WebPageRig.Help);
        // The page is back on its own host by now, so being hidden is the only thing left that can
        // make the message not count. No frame is stepped between the two calls.
        rig.Service.HideWebview();
        help.SendMessage("mibo", "music_off");
        rig.Step();
        Assert.Equal(["message music_on", "hide"], calls);
        Assert.True(rig.Engine.Log.Contains("the message is ignored", LogLevel.Warning));
    }

    [Fact]
    public void Links_leave_for_the_system_browser_only_to_allowed_hosts()
    {
        ShowLoaded();

        rig.Page.Navigate("https://store.example/app");
        rig.Page.Navigate("https://evil.example/app");
        rig.Page.Navigate("file:///etc/passwd");
        rig.Step();

        Assert.Equal(["https://store.example/app"], rig.Opener.LaunchedLinks);
        // Neither the link handed to the system browser nor the two refused ones move the page
        // itself.
        Assert.Equal(WebPageRig.Help, rig.Service.webView!.Url);
    }

    [Fact]
    public void A_preloaded_page_stays_hidden_is_preloaded_once_and_shows_without_a_second_load()
    {
        rig.Service.PreloadWebview(WebPageRig.Help);
        rig.Service.PreloadWebview(WebPageRig.Help);
        rig.Step();

        Assert.True(rig.Engine.Log.Contains("preloading webview : " + WebPageRig.Help));
        Assert.True(rig.Engine.Log.Contains("webview already preloaded: " + WebPageRig.Help, LogLevel.Warning));
        Assert.False(rig.Page.Visible);
        Assert.False(rig.Blocking);

        rig.Service.ShowWebview(WebPageRig.Help, Recording());
        // The load finished while the page was hidden, so it is reported within this call. Its
        // start went by before this setup was attached, which is why no "started" line appears.
        Assert.Equal(["complete 200 "], calls);
        Assert.Equal([WebPageRig.Help], rig.Page.Loads);
    }

    private sealed class BackKeyProbe : Component
    {
        public int Seen { get; private set; }

        /// <summary>
        /// Counts the frames in which an ordinary component sees the back key go down; zero means
        /// the page took the key first.
        /// </summary>
        protected override void Update() => Seen += Input.BackKeyDown ? 1 : 0;
    }
}
