/*
 * Runs the more-apps scene against the loopback server and checks the older button, its layer and
 * the entries in that layer. Most tests start in Scene, which may set the promotion document,
 * launches the game, loads the scene and waits until the button promotes an app. They then send
 * taps through the host or call openLink directly, and run the clock on so that slides and fades
 * can finish. Results are read from what the rig recorded: store links, pages, log lines and
 * analytics. Server routes have to be set before Scene runs, because the document is fetched while
 * it waits.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Interface;
using Mibo.Engine.Platform;
using Mibo.Game.GrownUp;
using Mibo.Tools.StandIn;
using static Mibo.Game.Tests.GrownUp.PromotionRig;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>The more-apps scene against the stand-in: the older button in layer mode, the layer's two lists, its opening and closing, and its entries' taps.</summary>
public sealed class MoreAppsLayerTests : PromotionLoopbackTests
{

    /// <summary>
    /// The expected widths follow from 20 in front, the entries, and a gap of 40 between
    /// neighbours. Four previews of 120 give 20 + 480 + 120 = 620, and three coverflow entries of
    /// 320 give 20 + 960 + 80 = 1060. With no entries the sum would be 20 - 40 = -20, so the last
    /// row pins the floor at zero.
    /// </summary>
    [Theory]
    [InlineData(4, MoreAppsViewControllerGUI.PREVIEW_WIDTH, 620f)]
    [InlineData(3, MoreAppsViewControllerGUI.COVERFLOW_WIDTH, 1060f)]
    [InlineData(1, MoreAppsViewControllerGUI.PREVIEW_WIDTH, 140f)]
    [InlineData(0, MoreAppsViewControllerGUI.PREVIEW_WIDTH, 0f)]
    public void A_lists_content_is_as_wide_as_its_entries_with_their_gaps_and_never_less_than_nothing(int count, float width, float expected) =>
        Assert.Equal(expected, MoreAppsViewControllerGUI.ContentWidth(count, width));

    [Fact]
    public void The_layer_builds_both_lists_from_the_stand_in_at_their_places()
    {
        var (rig, _, layer) = Scene();
        Assert.True(layer.IsBuilt);

        Assert.Equal(620f, Rect("AppsPreviewsContainer").SizeDelta.X);
        // Neighbours start 160 apart, which is the entry's 120 plus the gap of 40. The coverflow
        // entries below step by 360 for the same reason, 320 plus 40, so a changed width or gap
        // has to show up in both the positions and the container's size.
        Assert.Equal([20f, 180f, 340f, 500f], Entries("app_preview_", 4).Select(e => e.AnchoredPosition.X));
        Assert.Equal(20f + (4 * 320) + (3 * 40), Rect("AppsCoverflowContainer").SizeDelta.X);
        Assert.Equal([20f, 380f, 740f, 1100f], Entries("app_coverflow_", 4).Select(e => e.AnchoredPosition.X));

        var first = Link("app_preview_0");
        Assert.Equal(("market://details?id=111", "Digger", MoreAppsViewControllerGUI.ICONS_LIST), (first.storeLink, first.appName, first.moreAppsType));
        Assert.Equal("Digger", Text("app_preview_0", "app_name_text"));
        Assert.Equal("Game", Text("app_preview_0", "app_type_text"));
        Assert.NotNull(Picture("app_preview_0", "icon_mask/app_icon").Sprite);

        // The link keeps the video's address relative, as the list gives it; the server's base
        // goes in front when it is played. An entry without a video still has its play picture,
        // but fully transparent, and its link holds no playImg, which is how the two kinds are
        // told apart here.
        var video = Link("app_coverflow_0");
        Assert.Equal("videos/digger.avi", video.videoLink);
        Assert.Equal(1f, video.playImg!.color.A);
        Assert.Null(Link("app_coverflow_1").playImg);
        Assert.Equal(0f, Picture("app_coverflow_1", "coverflow_mask/coverflow_image_play").color.A);
        // Fetched once for both lists, and without a query string.
        Assert.Equal(string.Empty, Assert.Single(rig.Gets(StandInServer.MoreAppsRoot + "/content/qv_native_applist.json")).Query);
    }

    /// <summary>
    /// The finger stays down after the first step, so the check on darkScene proves that the
    /// darkening starts at the press and not at the release. After 0.2 seconds the veil is partly
    /// dark while the panel has not moved; after 0.8 both have arrived. Closing must bring the
    /// panel back to exactly where it was, or repeated openings would drift.
    /// </summary>
    [Fact]
    public void A_finger_on_the_button_darkens_the_game_first_then_slides_the_panel_up_and_a_tap_on_the_button_closes_it()
    {
        var (rig, _, layer) = Scene();
        var panel = layer.viewRectTransform!.Transform;
        var closed = panel.Position;

        rig.Host.Play(Steps.Down("MoreAppsButton"));
        Assert.Equal(MoreAppsViewControllerGUI.SHOW_DARK, layer.darkScene);
        rig.Host.Play(Steps.Up());
        rig.Host.RunFor(0.2);
        Assert.Equal(closed, panel.Position);
        Assert.InRange(layer.darkBackgroundSprite!.color.A, 0.1f, 0.99f);

        rig.Host.RunFor(0.6);
        Assert.True(layer.isViewVisible);
        // Compared to four decimals because the slide ends on a sum of floats, while the closed
        // position is compared exactly.
        Assert.Equal(closed.Y + MoreAppsViewControllerGUI.LAYER_MOVING_DISTANCE_WIDESCREEN, panel.Position.Y, 4);
        Assert.Equal(1f, layer.darkBackgroundSprite.color.A);

        rig.Host.Play(Steps.Tap("MoreAppsButton"));
        rig.Host.RunFor(1);
        Assert.Equal(closed, panel.Position);
        Assert.False(layer.isViewVisible);
        Assert.Equal(0f, layer.darkBackgroundSprite.color.A);

        // Closed again, it opens again.
        rig.Host.Play(Steps.Tap("MoreAppsButton"));
        rig.Host.RunFor(1);
        Assert.True(layer.isViewVisible);
    }

    /// <summary>
    /// Both taps miss the panel, and what differs is the collider they hit. The layer has to be
    /// fully open first, hence the second of running time after the button's tap, and each tap gets
    /// another second so that a closing slide would have ended before the check.
    /// </summary>
    [Fact]
    public void A_tap_on_the_veil_closes_the_layer_only_beside_the_panel_inside_its_first_or_second_collider()
    {
        var (rig, _, layer) = Scene();
        rig.Host.Play(Steps.Tap("MoreAppsButton"));
        rig.Host.RunFor(1);
        Assert.True(layer.isViewVisible);

        // Right of the panel, below the top part: only the third collider, which keeps the taps off the game.
        rig.Host.Play(Steps.TapWorld(new Vector2(8.4f, -2f)));
        rig.Host.RunFor(1);
        Assert.True(layer.isViewVisible);

        // High enough to lie in the top part, where a tap does close the layer.
        rig.Host.Play(Steps.TapWorld(new Vector2(0, 3.5f)));
        rig.Host.RunFor(1);
        Assert.False(layer.isViewVisible);
    }

    [Fact]
    public void The_first_tap_on_a_feature_with_a_video_plays_it_and_the_second_asks_the_gate_before_the_store()
    {
        // With "ma" set to "no" the gate lets layer entries pass without a question, so the second
        // tap reaches the store inside the same call and needs no answer typed in.
        Server.SetRoute(ChildProtectionPath, StandInResponse.Json("""{"ma":"no"}"""));
        var (rig, _, _) = Scene();
        var link = Link("app_coverflow_0");

        // The first call spends itself on the video: it sets touched and hides the play picture,
        // and no store link is opened. The list stays scrollable, since the gate has not been
        // asked yet. With touched set, the next call goes on to the store.
        link.openLink();
        Assert.True(link.touched);
        Assert.Equal(0f, link.playImg!.color.A);
        // The desktop plays only https videos; the stand-in's loopback address is refused, which shows the address asked for.
        Assert.Single(rig.Lines($"refused to play \"{Server.MoreAppsBase}/videos/digger.avi\""));
        Assert.Empty(Links(rig));
        Assert.True(Scroll(MoreAppsLink.COVERFLOW_SCROLL).Horizontal);

        link.openLink();
        Assert.Equal(["market://details?id=111"], Links(rig));
        Assert.Contains("QV_ANALYTICS_EVENT_MORE_APPS_FEATURES_LIST", Analytics(rig), StringComparison.Ordinal);
        Assert.Contains("Success", Analytics(rig), StringComparison.Ordinal);
    }

    /// <summary>
    /// Goes through the real input path instead of calling openLink, so it fails if the veil or a
    /// collider swallows the tap. The wait of one second matters: the entry's corners are read
    /// afterwards, when the panel has stopped moving.
    /// </summary>
    [Fact]
    public void A_childs_tap_on_an_icon_in_the_open_layer_reaches_its_link()
    {
        Server.SetRoute(ChildProtectionPath, StandInResponse.Json("""{"ma":"no"}"""));
        var (rig, _, layer) = Scene();
        rig.Host.Play(Steps.Tap("MoreAppsButton"), Steps.Wait(1));
        Assert.True(layer.isViewVisible);

        // Corners 0 and 2 lie diagonally opposite, so their average is the entry's middle, which
        // the camera then turns into the screen point to tap.
        var corners = Rect("app_preview_2").GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2;
        var screen = Engine.Rendering.Camera.Main!.WorldToScreenPoint(middle);
        rig.Host.Play(Steps.TapAt(new Vector2(screen.X, screen.Y)));
        Assert.Equal(["market://details?id=333"], Links(rig));
    }

    /// <summary>
    /// No child-protection answer is set here, so the gate really opens. Both lists lose their
    /// horizontal scrolling, not just the one that was tapped, and the failure has to give it back
    /// to both.
    /// </summary>
    [Fact]
    public void While_the_gate_asks_both_lists_stand_still_and_they_scroll_again_when_it_fails()
    {
        var (rig, _, _) = Scene();
        Link("app_preview_1").openLink();
        Assert.NotNull(QV_ParentalGatePopup.Instance);
        Assert.False(Scroll(MoreAppsLink.PREVIEWS_SCROLL).Horizontal);
        Assert.False(Scroll(MoreAppsLink.COVERFLOW_SCROLL).Horizontal);

        // A second entry tapped while the gate is open asks nothing and locks nothing.
        Link("app_preview_2").openLink();

        // Escape acts as the back key and fails the gate. The 1.5 seconds leave time for the popup
        // to drop away before the lists are checked.
        rig.Host.Play(Steps.Key(Engine.Controls.Key.Escape));
        rig.Host.RunFor(1.5);
        Assert.True(Scroll(MoreAppsLink.PREVIEWS_SCROLL).Horizontal);
        Assert.True(Scroll(MoreAppsLink.COVERFLOW_SCROLL).Horizontal);
        Assert.Empty(Links(rig));
        Assert.Contains("QV_ANALYTICS_EVENT_MORE_APPS_ICON", Analytics(rig), StringComparison.Ordinal);
        Assert.Contains("Failure", Analytics(rig), StringComparison.Ordinal);
    }

    /// <summary>
    /// The connection is checked before the gate: the advice appears, no popup exists and the
    /// scrolling was never locked, so nothing has to be unlocked later.
    /// </summary>
    [Fact]
    public void An_entry_tapped_offline_tells_so_and_leaves_the_lists_scrolling()
    {
        var (rig, _, _) = Scene();
        rig.Facade.Connected = false;
        Link("app_preview_0").openLink();
        rig.Host.Step();
        Assert.NotNull(GameObject.Find(MoreAppsLink.ADVICE_OBJECT));
        Assert.True(Scroll(MoreAppsLink.PREVIEWS_SCROLL).Horizontal);
        Assert.Null(QV_ParentalGatePopup.Instance);
    }

    /// <summary>
    /// Each row holds a list, whether it is read as an Android list, and the ids that remain. Row
    /// one loses a, b and c as installed, row two an empty platform, an empty id and the game's own
    /// id. Android rows are judged by playstore instead of appscheme. Row four drops an id with
    /// "&amp;", a scheme with "../" and the items that are not objects. A bare object or a page of
    /// HTML yields an empty result, not an exception.
    /// </summary>
    public static TheoryData<string, bool, string[]> Lists => new()
    {
        { """[{"appid":"1","platform":"u","appscheme":"a"},{"appid":"2","platform":"u","appscheme":"b"},{"appid":"3","platform":"u","appscheme":"c"},{"appid":"4","platform":"u","appscheme":"d"}]""", false, ["4"] },
        { """[{"appid":"1","platform":"","appscheme":"x"},{"appid":"","platform":"u","appscheme":"y"},{"appid":"de.quorvel.mibovrettors","platform":"u","appscheme":"z"}]""", false, [] },
        { """[{"playstore":"de.quorvel.mibovrettors","appid":"1"},{"playstore":"com.example.ok","appid":"2"},{"playstore":"com.example.a","appid":"3"}]""", true, ["2"] },
        { """[{"appid":"1&x=2","platform":"u","appscheme":"q"},{"appid":"5","platform":"u","appscheme":"../p"},{"appid":"6","platform":"u","appscheme":"r"},7,"text"]""", false, ["6"] },
        { """{"appid":"1"}""", false, [] },
        { "<html></html>", false, [] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_list_filter_leaves_out_own_installed_incomplete_and_unsafe_entries(string list, bool android, string[] kept)
    {
        Launch();
        // URL schemes and one Android package name share the set, because the filter hands either
        // kind to the same installed check.
        var installed = new HashSet<string> { "a", "b", "c", "com.example.a" };
        Assert.Equal(kept, MoreAppsListFilter.Filter(list, android, installed.Contains).Select(e => (string)e["appid"]!));
    }

    /// <summary>
    /// The layer needs both flags to be off. In the last row force_webapp is "no", yet
    /// link_directly switches the layer off and the direct link on; the "No" and "YES" spellings
    /// show that case does not matter.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Modes => new()
    {
        { "no", "no", true, false },
        { "No", "no", true, false },
        { "yes", "no", false, false },
        { "no", "YES", false, true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_older_button_reads_its_flags_lower_cased_and_without_quotes(string forceWebapp, string linkDirectly, bool layerMode, bool direct)
    {
        Serve(c =>
        {
            c["force_webapp"] = forceWebapp;
            c["link_directly"] = linkDirectly;
        });
        // Must be called with layerMode false, because the default would put the layer's document
        // on the route and these flags would not be read.
        var (_, button, layer) = Scene(layerMode: false);
        Assert.Equal(layerMode, button.IsLayerMode);
        Assert.Equal(direct, button.linkDirectly);
        Assert.Equal(layerMode, layer.IsBuilt);
    }

    /// <summary>
    /// With a and b installed, the one app left is under "extra", a key the search does not look
    /// at, so nothing is found. Once b is gone, alternative1 is free and is returned by its key,
    /// not by its app id.
    /// </summary>
    [Fact]
    public void The_older_button_offers_only_app_and_the_numbered_alternatives()
    {
        var rig = Launch();
        var button = new GameObject("Older").AddComponent<MoreAppsButtonController>();
        var document = JsonNode.Parse(
            """{"configuration":{},"app":{"appid":"1","platform":"u","appscheme":"a"},"alternative1":{"appid":"2","platform":"u","appscheme":"b"},"extra":{"appid":"3","platform":"u","appscheme":"c"}}""")!.AsObject();
        rig.Facade.Installed.UnionWith(["a", "b"]);
        Assert.False(button.FindAppToShow(document, out _));

        rig.Facade.Installed.Remove("b");
        Assert.True(button.FindAppToShow(document, out var chosen));
        Assert.Equal("alternative1", chosen);
    }

    /// <summary>
    /// The first run leaves a stored document behind, and the second launch is built on that rig.
    /// Two days later the button asks the server again, gets a not-found, and falls back on what
    /// was stored. Scene is not used for the second run, since it would launch a fresh rig.
    /// </summary>
    [Fact]
    public void After_a_failed_download_the_older_button_promotes_the_stored_document()
    {
        var (first, _, _) = Scene();
        first.Calendar.Now = first.Calendar.Now!.Value.AddDays(2);
        var second = Launch(first);
        Server.SetFault(DocumentPath, StandInFault.NotFound);
        // Clears what the first run asked for, so the single request counted below belongs to the
        // second run.
        Server.ClearRequests();
        second.Runtime.Scenes.LoadScene("MoreAppsScene");
        var button = Older();
        second.Until(() => button.promoButtonAvailable, "the stored document's app is promoted");
        Assert.Single(second.Gets(DocumentPath));
        Assert.Equal("exampledigger", (string)button._currentlyPromotedApp!["appscheme"]!);
    }

    [Fact]
    public void The_older_button_opens_the_english_page_behind_the_gate_and_tells_an_offline_tap_there_is_no_network()
    {
        // "promo" is the switch for this button, so the gate passes it at once and the page opens
        // within the tap.
        Server.SetRoute(ChildProtectionPath, StandInResponse.Json("""{"promo":"no"}"""));
        var (rig, _, _) = Scene(layerMode: false);

        rig.Host.Play(Steps.Tap("MoreAppsButton"));
        Assert.Equal([Server.MoreAppsBase + "/index_en.html?bundle-id=de.quorvel.mibovrettors&app-id=604118372&lang=en&country=GB&model=Test-Machine&topbanner=true&orientation=landscape&mibocallback=true"], rig.Pages);
        Assert.Single(rig.Lines("Set more apps promo app on cooldown : exampledigger"));
        rig.Host.RunFor(0.5);
        Assert.True(QV_WebView.I!.IsShowingPage);

        // The page covers the game until the grown-up closes it.
        QV_WebView.I.HideWebview();
        rig.Host.RunFor(1.5);
        rig.Facade.Connected = false;
        rig.Host.Play(Steps.Tap("MoreAppsButton"));
        // Still the one page from the first tap: the offline tap opened none and showed the advice
        // instead.
        Assert.Single(rig.Pages);
        Assert.NotNull(GameObject.Find(MoreAppsLink.ADVICE_OBJECT));
    }

    [Fact]
    public void The_older_button_s_direct_link_is_lower_cased_whole_before_its_id_goes_in_and_opens_behind_the_gate()
    {
        var document = JsonNode.Parse(StandInContent.Promotion)!.AsObject();
        document["configuration"]!["link"] = "https://Store.Example/Details?id=appid";
        document["configuration"]!["link_directly"] = "YES";
        document["app"]!["appid"] = "AbC1";
        Server.SetRoute(DocumentPath, StandInResponse.Json(document.ToJsonString()));
        Server.SetRoute(ChildProtectionPath, StandInResponse.Json("""{"promo":"no"}"""));
        var (rig, button, _) = Scene(layerMode: false);
        // The host is entered in lower case, as it reads in the finished link.
        PromotionLinks.StoreHosts.Add("store.example");

        rig.Host.Play(Steps.Tap("MoreAppsButton"));
        Assert.Equal(["https://store.example/details?id=AbC1"], Links(rig));
        Assert.Equal("https://store.example/details?id=AbC1", button.directLink);
        Assert.Contains("QV_ANALYTICS_EVENT_PROMO_BUTTON", Analytics(rig), StringComparison.Ordinal);
        // The cooldown is stored under the app's scheme, not its id, which is why the changed
        // appid leaves the key alone.
        Assert.Equal("2026-03-12", rig.Stored("app_cooldown_end_date_exampledigger"));
    }

    /// <summary>The more-apps scene with its lists built; by default the document asks for the layer.</summary>
    private (PromotionRig Rig, MoreAppsButtonController Button, MoreAppsViewControllerGUI Layer) Scene(bool layerMode = true)
    {
        // Replaces the document's route, so a test that serves its own document has to pass false.
        if (layerMode)
        {
            Server.SetRoute(DocumentPath, StandInResponse.Json(StandInContent.PromotionForLayer));
        }

        var rig = Launch();
        rig.Runtime.Scenes.LoadScene("MoreAppsScene");
        rig.Host.Step();
        var button = Older();
        // Waits for the promotion itself and then for the network to settle, because the layer's
        // lists and icons load separately from the button's document.
        rig.Until(() => button.promoButtonAvailable, "the older button promotes an app");
        rig.Settle();
        return (rig, button, button.GetComponent<MoreAppsViewControllerGUI>()!);
    }

    private static MoreAppsButtonController Older() => GameObject.Find("MoreAppsButton")!.GetComponent<MoreAppsButtonController>()!;

    private static RectTransform Rect(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!;

    private static IEnumerable<RectTransform> Entries(string prefix, int count) => Enumerable.Range(0, count).Select(i => Rect(prefix + i));

    /// <summary>
    /// The tappable part is the child named "link", not the entry itself. A missing entry or child
    /// fails the test here with a null reference.
    /// </summary>
    private static MoreAppsLink Link(string entry) => GameObject.Find(entry)!.Transform.Find("link")!.GameObject.GetComponent<MoreAppsLink>()!;

    private static string Text(string entry, string child) => GameObject.Find(entry)!.Transform.Find(child)!.GameObject.GetComponent<InterfaceText>()!.text;

    private static Image Picture(string entry, string child) => GameObject.Find(entry)!.Transform.Find(child)!.GameObject.GetComponent<Image>()!;

    private static ScrollRect Scroll(string name) => GameObject.Find(name)!.GetComponent<ScrollRect>()!;
}
