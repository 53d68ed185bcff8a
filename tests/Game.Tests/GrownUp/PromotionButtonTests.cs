using System.Numerics;
using System.Text.Json.Nodes;
using Mibo.Engine.Core;
using Mibo.Engine.Platform;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Tools.StandIn;
using static Mibo.Game.Tests.GrownUp.PromotionRig;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>The promotion button against the stand-in: its moves, its switches, the counting of showings, and a tap's ways behind the gate.</summary>
public sealed class PromotionButtonTests : PromotionLoopbackTests
{
    private const string GeneralSettingsPath = StandInServer.ConfigRoot + "/app-config/config.php";
    /// <summary>
    /// The button rig's direction of (-2, 0, 0) brings the button in from the right, so its waiting
    /// place is 1000 further along x: (500, 100, 0) becomes (1500, 100, 0).
    /// </summary>
    private static readonly Vector3 OffScreen = PromotionButtonRig.OnScreen + new Vector3(1000, 0, 0);

    [Fact]
    public void The_button_waits_off_screen_and_slides_in_with_the_first_app_once_its_picture_has_arrived()
    {
        var rig = Launch();
        var ui = PromotionButtonRig.Button();
        // The rig places the button on screen; the first frame is what moves it to its waiting
        // place, so the position may only be checked after this step.
        rig.Host.Step();
        Assert.Equal(OffScreen, ui.Transform.LocalPosition);
        Assert.False(ui.TakesTaps());

        rig.Until(() => ui.isAvailable, "the promotion becomes available");
        rig.Host.RunFor(0.6);
        // The comparison is exact, so the slide has to end on the position itself and not merely
        // close to it. The 0.6 seconds must therefore cover the whole slide.
        Assert.Equal(PromotionButtonRig.OnScreen, ui.Transform.LocalPosition);
        Assert.True(ui.TakesTaps());
        Assert.Equal("exampledigger", ui.currentlyPromotedApp!.appscheme);
        Assert.Equal("Dig and load", ui.promotionText!.text);
        Assert.NotNull(ui.promotionImage!.Sprite);
        Assert.Equal(1, rig.Runtime.Preferences.GetInt("current_app_impression_count_exampledigger"));
    }

    [Fact]
    public void A_show_remembered_before_the_picture_arrives_is_cancelled_by_moving_out_until_the_next_move_in()
    {
        var rig = Launch();
        var ui = PromotionButtonRig.Button();
        rig.Host.Step();
        // The automatic show is still waiting for the picture here. Moving out has to drop that
        // wait, otherwise the button would slide in by itself once the promotion becomes available
        // below.
        ui.MoveButtonOut();
        rig.Until(() => ui.isAvailable, "the promotion becomes available");
        rig.Host.RunFor(1);
        Assert.Equal(OffScreen, ui.Transform.LocalPosition);

        ui.MoveButtonIn(false);
        rig.Host.RunFor(0.6);
        Assert.Equal(PromotionButtonRig.OnScreen, ui.Transform.LocalPosition);

        ui.MoveButtonOut();
        // Checked before another frame runs: the button stops taking taps with the call itself,
        // not when the slide out has ended.
        Assert.False(ui.TakesTaps());
        rig.Host.RunFor(0.6);
        Assert.Equal(OffScreen, ui.Transform.LocalPosition);
    }

    /// <summary>
    /// The test compares these texts literally to choose what to switch. A text changed only here
    /// would switch nothing off, and its case would then fail because the button appears.
    /// </summary>
    public static TheoryData<string> Switches => ["first run", "switched off in the settings page", "cross-promotion off"];

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_keeps_the_button_hidden_and_asks_for_no_document(string why)
    {
        if (why == "cross-promotion off")
        {
            // The route is replaced before the launch, so that settings asked for during the start
            // already carry the flag.
            Server.SetRoute(GeneralSettingsPath, StandInResponse.Json("""{"crosspromo_enabled":false}"""));
        }

        var rig = Launch();
        rig.Facade.FirstRun = why == "first run";
        if (why == "switched off in the settings page")
        {
            rig.Runtime.Preferences.SetString(QV_MoreAppsPromotionUI.MORE_APPS_BUTTON_ENBLED, "off");
        }

        // hideAtFirstStart is set in all three cases but matters only where FirstRun is true, so
        // each case has one switch at work.
        var ui = PromotionButtonRig.Button(hideAtFirstStart: true);
        rig.Host.Step();
        rig.Settle();
        rig.Host.RunFor(1);
        // An empty request list and a null loader show that the switch acts before loading begins;
        // a button that loaded first and then stayed hidden would fail here.
        Assert.Empty(rig.Gets(DocumentPath));
        Assert.Null(ui.promotionLoader);
        Assert.False(ui.isAvailable);
        Assert.Equal(OffScreen, ui.Transform.LocalPosition);
    }

    [Fact]
    public void When_cross_promotion_is_switched_off_after_the_promotion_arrived_the_next_move_in_marks_it_unavailable()
    {
        var rig = Launch();
        // Without the automatic show, the promotion is loaded by hand and the button has not yet
        // been shown when the settings change, so the later move in is the first to meet the new
        // flag.
        var ui = PromotionButtonRig.Button(autoShow: false);
        rig.Host.Step();
        ui.InitPromotion();
        rig.Until(() => ui.isAvailable, "the promotion becomes available");
        QV_RemoteGeneralSettings.I!.UpdateSettings("""{"crosspromo_enabled":false}""");

        ui.MoveButtonIn(true);
        rig.Host.RunFor(0.6);
        Assert.False(ui.isAvailable);
        Assert.Equal(OffScreen, ui.Transform.LocalPosition);
    }

    [Fact]
    public void With_one_showing_before_cooldown_every_showing_cools_its_app_and_the_next_start_promotes_another()
    {
        // With a limit of one, the first showing already reaches it: the count goes to 1, the
        // cooldown is set to end one day after the launch day, and the count returns to 0, which
        // is the value checked below.
        Serve(configuration: c =>
        {
            c["app_impressions_before_cooldown"] = 1;
            c["app_cooldown_days"] = 1;
        });
        var first = Launch();
        var ui = PromotionButtonRig.Button();
        first.Until(() => ui.isAvailable, "the first promotion");
        Assert.Equal("exampledigger", ui.currentlyPromotedApp!.appscheme);
        Assert.Equal("2026-03-11", first.Stored("app_cooldown_end_date_exampledigger"));
        Assert.Equal(0, first.Runtime.Preferences.GetInt("current_app_impression_count_exampledigger"));

        // The second launch takes over the stored cooldown and stays on the same day, so the first
        // app is passed over and the choice falls on another one.
        var second = Launch(first);
        var next = PromotionButtonRig.Button();
        second.Until(() => next.isAvailable, "the second promotion");
        Assert.NotEqual("exampledigger", next.currentlyPromotedApp!.appscheme);
        Assert.Single(second.Lines("More Apps Promotion: exampledigger is currently on cooldown until 2026-03-11"));
    }

    [Fact]
    public void Without_any_picture_the_button_stays_hidden()
    {
        foreach (var app in StandInApps.All)
        {
            Server.SetFault(ImageFolder + app.Key + ".jpg", StandInFault.NotFound);
        }

        var rig = Launch();
        var ui = PromotionButtonRig.Button();
        rig.Host.Step();
        rig.Settle();
        rig.Host.RunFor(1);
        Assert.False(ui.isAvailable);
        Assert.Equal(OffScreen, ui.Transform.LocalPosition);
        Assert.Single(rig.Lines("no promo image for exampledigger; the promotion button stays hidden"));
    }

    [Fact]
    public void A_tap_with_a_direct_link_counts_the_click_then_behind_the_open_gate_cools_the_app_and_opens_its_store_page()
    {
        Serve(configuration: c => c["link_directly"] = "yes");
        // With this answer the gate lets the tap through without a popup, so the rest of the tap
        // runs without any input from the test.
        Server.SetRoute(ChildProtectionPath, StandInResponse.Json("""{"promo":"no"}"""));
        var rig = Launch();
        PromotionLinks.StoreHosts.Add("store.example");
        var ui = Shown(rig);
        var (shows, hides) = Count(ui);

        // The second tap comes while the first is still running and must be ignored: one show is
        // counted, not two. No frame has run yet, so the cooldown is still unset; it follows only
        // after the 0.4 seconds.
        ui.OnClick();
        ui.OnClick();
        Assert.Equal(1, shows());
        Assert.Null(rig.Stored("app_cooldown_end_date_exampledigger"));
        rig.Host.RunFor(0.4);

        Assert.Equal(1, hides());
        // The configuration here keeps the served number of cooldown days, which puts the end two
        // days after the launch day, against one day in the cooldown test above.
        Assert.Equal("2026-03-12", rig.Stored("app_cooldown_end_date_exampledigger"));
        Assert.Equal(["https://store.example/details?id=com.example.digger"], Links(rig));
        var lines = rig.Host.Log.Messages().ToList();
        Assert.True(
            lines.FindIndex(m => m.Contains("Tracked analytics event : MORE_APPS_BUTTON_CLICKED", StringComparison.Ordinal)) <
            lines.FindIndex(m => m.Contains("Set app on cooldown: exampledigger", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_gate_that_fails_hides_the_button_without_a_cooldown_or_a_link()
    {
        Serve(configuration: c => c["link_directly"] = "yes");
        var rig = Launch();
        // The store host is allowed here as well, so the empty list of links at the end comes from
        // the failed gate and not from a refused host.
        PromotionLinks.StoreHosts.Add("store.example");
        var ui = Shown(rig);
        var (_, hides) = Count(ui);

        ui.OnClick();
        rig.Host.RunFor(0.4);
        Assert.NotNull(QV_ParentalGatePopup.Instance);
        // The child protection answer is left as served, so the popup opens, and Escape closes it
        // unsolved. The hide event must still come once, although neither cooldown nor link
        // follows.
        rig.Host.Play(Engine.Hosting.Steps.Key(Engine.Controls.Key.Escape));
        rig.Host.RunFor(1.5);

        Assert.Equal(1, hides());
        Assert.Null(rig.Stored("app_cooldown_end_date_exampledigger"));
        Assert.Empty(Links(rig));
    }

    [Fact]
    public void A_tap_for_the_web_page_shows_the_more_apps_page_with_the_query_and_the_callback_flag_after_the_gate()
    {
        Server.SetRoute(ChildProtectionPath, StandInResponse.Json("""{"promo":"no"}"""));
        var rig = Launch();
        var ui = Shown(rig);
        var (_, hides) = Count(ui);

        ui.OnClick();
        var frames = 0;
        // Steps one frame at a time, at most 60, and stops on the frame in which the page is first
        // asked for. That lets the next check prove that the hide event has been raised by then,
        // not some time later.
        while (!rig.Pages.Any() && frames++ < 60)
        {
            rig.Host.Step();
        }

        Assert.Equal(1, hides());
        rig.Host.RunFor(0.4);
        Assert.Equal(
            [Server.MoreAppsBase + "/index.html?bundle-id=de.quorvel.mibovrettors&app-id=604118372&lang=en&country=GB&model=Test-Machine&topbanner=true&orientation=landscape&mibocallback=true"],
            rig.Pages);
        Assert.True(QV_WebView.I!.IsShowingPage);
        Assert.Equal("2026-03-12", rig.Stored("app_cooldown_end_date_exampledigger"));
        Assert.Single(rig.Lines("More Apps Promotion: Loaded webview url is null or empty! Using standard url as fallback"));
    }

    [Fact]
    public void A_move_during_a_taps_punch_stops_the_move_only_and_the_tap_still_ends()
    {
        Server.SetRoute(ChildProtectionPath, StandInResponse.Json("""{"promo":"no"}"""));
        var rig = Launch();
        var ui = Shown(rig);

        ui.OnClick();
        // The slide and the tap's punch run at the same time on one button. If stopping the slide
        // also ended the punch, the tap would never finish: the button would stay blocked, its
        // scale could remain changed and no page would open.
        ui.MoveButtonOut();
        rig.Host.RunFor(0.6);
        Assert.False(ui.isBlocked);
        Assert.Equal(Vector3.One, ui.Transform.LocalScale);
        Assert.Single(rig.Pages);
        Assert.Equal(OffScreen, ui.Transform.LocalPosition);
    }

    [Fact]
    public void An_offline_tap_for_the_web_page_plays_the_sound_and_shows_then_nothing_more()
    {
        var rig = Launch();
        var ui = Shown(rig);
        var (shows, hides) = Count(ui);
        // The connection is cut only after the button is shown, because the promotion itself has
        // to be loaded first.
        rig.Facade.Connected = false;

        ui.OnClick();
        rig.Host.RunFor(1);
        Assert.Equal(1, shows());
        Assert.Equal(0, hides());
        Assert.Null(QV_ParentalGatePopup.Instance);
        Assert.Empty(rig.Pages);
    }

    public static TheoryData<string, string> Pages => new()
    {
        { "", "/index.html?" },
        { "{more}/pages/list.html", "/pages/list.html?" },
        { "{more}/pages/list.html?tab=2", "/pages/list.html?tab=2&" },
        { "https://elsewhere.example/list.html", "/index.html?" },
        { "javascript:alert(1)", "/index.html?" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_page_is_the_documents_page_when_it_lies_on_the_more_apps_server_else_the_standard_one(string linkWebview, string expected)
    {
        // The rig is not needed afterwards, but a game must be running, since the address carries
        // values of the running app such as its bundle id.
        Launch();
        var address = QV_MoreAppsPromotionUI.PageAddress(linkWebview.Replace("{more}", Server.MoreAppsBase, StringComparison.Ordinal));
        Assert.StartsWith(Server.MoreAppsBase + expected + "bundle-id=de.quorvel.mibovrettors&", address, StringComparison.Ordinal);
        Assert.EndsWith("&topbanner=true&orientation=landscape&mibocallback=true", address, StringComparison.Ordinal);
    }

    /// <summary>
    /// The id takes the place of appid in the link's pattern. An id with &amp; would add a
    /// parameter of its own to the address, so it yields null, as does an empty one.
    /// </summary>
    [Theory]
    [InlineData("com.example.digger", "https://store.example/details?id=com.example.digger")]
    [InlineData("com.example&evil=1", null)]
    [InlineData("", null)]
    public void The_direct_link_takes_only_a_plain_id(string id, string? expected) =>
        Assert.Equal(expected, QV_MoreAppsPromotionUI.DirectLink("https://store.example/details?id=appid", id));

    [Fact]
    public void The_start_scene_s_button_comes_in_after_the_first_run_and_leaves_and_returns_with_the_title()
    {
        var first = Launch();
        first.Facade.FirstRun = true;
        first.Runtime.Scenes.LoadScene("StartScene");
        first.Host.RunFor(2);
        var hidden = GameObject.FindObjectOfType<QV_MoreAppsPromotionUI>()!;
        Assert.Null(hidden.promotionLoader);

        var rig = Launch(first);
        rig.Runtime.Scenes.LoadScene("StartScene");
        rig.Host.Step();
        var ui = GameObject.FindObjectOfType<QV_MoreAppsPromotionUI>()!;
        // The scene decides where its button stands, so the place is read from the button instead
        // of the button rig's constant.
        var onScreen = ui.initialLocalPosition;
        rig.Until(() => ui.isAvailable, "the start scene's promotion");
        rig.Host.RunFor(1);
        Assert.Equal(onScreen, ui.Transform.LocalPosition);
        Assert.Equal("Dig and load", ui.promotionText!.text);

        // Leaving the title sends the button 1000 to the right and coming back returns it to the
        // same place, so repeated moves must not add up.
        rig.Host.Play(Engine.Hosting.Steps.Tap("StartButton"), Engine.Hosting.Steps.Wait(1.6f));
        Assert.Equal(onScreen + new Vector3(1000, 0, 0), ui.Transform.LocalPosition);
        rig.Host.Play(Engine.Hosting.Steps.Tap("BackButton"), Engine.Hosting.Steps.Wait(1.6f));
        Assert.Equal(onScreen, ui.Transform.LocalPosition);
    }

    /// <summary>
    /// Gives a button that has arrived and takes taps. The wait for availability alone is not
    /// enough, since the slide begins only then; the rig must already be launched.
    /// </summary>
    private static QV_MoreAppsPromotionUI Shown(PromotionRig rig)
    {
        var ui = PromotionButtonRig.Button();
        rig.Until(() => ui.isAvailable, "the promotion becomes available");
        rig.Host.RunFor(0.6);
        Assert.True(ui.TakesTaps());
        return ui;
    }

    /// <summary>
    /// Returns functions, not numbers, because a number would be copied now and stay 0, while the
    /// functions read the captured counters at the time of each check.
    /// </summary>
    private static (Func<int> Shows, Func<int> Hides) Count(QV_MoreAppsPromotionUI ui)
    {
        var (shows, hides) = (0, 0);
        ui.onShow.AddListener(() => shows++);
        ui.onHide.AddListener(() => hides++);
        return (() => shows, () => hides);
    }
}
