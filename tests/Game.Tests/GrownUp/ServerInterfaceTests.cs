/*
 * Pins the request paths, queries and file-name rules of the configuration and more-apps servers
 * by comparing literal texts, without a network. The path and query helpers are called directly;
 * the last test puts a fake client into the engine's web system to show that a request without a
 * configured address fails before it reaches the client. The web settings start without addresses
 * for these two servers, so a test that needs one sets it itself.
 */
using Mibo.Engine.Web;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>The path tables of the configuration and more-apps servers, and their one answer test.</summary>
public sealed class ServerInterfaceTests : IDisposable
{
    private const string Query = "?bundle-id=de.quorvel.mibovrettors&app-id=604118372&lang=en-US&country=US&model=Test-Machine";

    private readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("/childprotection/childprotection.php", true)]
    [InlineData("/app-config/config.php", true)]
    [InlineData("/promotionbutton/appbutton.php", true)]
    [InlineData("/childprotection/childprotection-config_604118372.json", false)]
    [InlineData("/childprotection/childprotection-config.json", false)]
    [InlineData("/promotionbutton/digger.jpg", false)]
    public void The_configuration_paths_carry_the_web_call_query_where_the_server_expects_it(string path, bool withQuery)
    {
        // The .php documents get the query; the .json and .jpg paths come back unchanged.
        Assert.Equal(withQuery ? path + Query : path, ConfigurationServer.RequestPath(path));
    }

    [Fact]
    public void The_tables_name_the_paths_of_both_servers()
    {
        Assert.Equal(
            ["/childprotection/childprotection.php", "/app-config/config.php", "/childprotection/childprotection-config_604118372.json",
             "/childprotection/childprotection-config.json", "/promotionbutton/appbutton.php", "/promotionbutton/"],
            [ConfigurationServer.CHILD_PROTECTION_SETTINGS, ConfigurationServer.GENERAL_SETTINGS, ConfigurationServer.SWIPE_SWITCHES,
             ConfigurationServer.DEFAULT_SWIPE_SWITCH, ConfigurationServer.PROMOTION_DOCUMENT, ConfigurationServer.PROMOTION_IMAGES]);
        Assert.Equal(
            ["/index.html", "/index_de.html", "/index_en.html", "/content/qv_native_applist.json", "/content/qv_native_featurelist.json"],
            [MoreAppsServer.INDEX_PAGE, MoreAppsServer.INDEX_PAGE_DE, MoreAppsServer.INDEX_PAGE_EN, MoreAppsServer.APP_LIST, MoreAppsServer.FEATURE_LIST]);
        // The German page needs the exact tag de; a regional tag such as de-CH gets the English
        // one.
        Assert.Equal("/index_de.html", MoreAppsServer.OlderButtonPage("de"));
        Assert.Equal("/index_en.html", MoreAppsServer.OlderButtonPage("de-CH"));
        Assert.Equal("/index_en.html", MoreAppsServer.OlderButtonPage("en-US"));
    }

    [Fact]
    public void A_page_address_has_the_query_the_page_options_and_the_callback_flag_and_is_empty_while_the_server_has_no_address()
    {
        Assert.Equal(Query + "&topbanner=true&orientation=landscape&mibocallback=true", MoreAppsServer.PageQuery("mibocallback=true"));
        Assert.Equal("", MoreAppsServer.PageAddress(MoreAppsServer.INDEX_PAGE, "mibocallback=true"));

        // The address ends in a slash and the path begins with one, yet the result has a single
        // slash: /more/ and /index.html give /more/index.html. The configuration server stays
        // without an address.
        engine.Runtime.GetSystem<WebSystem>()!.Settings = new WebSettings().WithServer("more-apps", "https://apps.example/more/");
        Assert.Equal("https://apps.example/more/", CommonUtils.MORE_APP_BASE_LINK);
        Assert.Equal("", CommonUtils.APP_CONFIG_BASE_LINK);
        Assert.Equal("https://apps.example/more/index.html" + Query + "&topbanner=true&orientation=landscape&mibocallback=true",
            MoreAppsServer.PageAddress(MoreAppsServer.INDEX_PAGE, "mibocallback=true"));
    }

    /// <summary>
    /// A null result means the entry is refused: empty, rooted, with a dot or empty segment, a
    /// scheme, a drive, a backslash or a line break. In accepted entries blanks and the characters
    /// ?, = and # are percent-encoded, so a file name cannot open a query: a?b=1#c.jpg becomes
    /// /a%3Fb%3D1%23c.jpg.
    /// </summary>
    [Theory]
    [InlineData("icons/a.jpg", "/icons/a.jpg")]
    [InlineData("features/digger de.jpg", "/features/digger%20de.jpg")]
    [InlineData("a?b=1#c.jpg", "/a%3Fb%3D1%23c.jpg")]
    [InlineData("videos/digger.avi", "/videos/digger.avi")]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("../config/x.json", null)]
    [InlineData("icons/../../x", null)]
    [InlineData("icons/./a.jpg", null)]
    [InlineData("icons//a.jpg", null)]
    [InlineData("https://elsewhere.example/a.jpg", null)]
    [InlineData("icons\\a.jpg", null)]
    [InlineData("C:a.jpg", null)]
    [InlineData("a\r\nb.jpg", null)]
    public void An_entry_path_from_a_list_stays_below_the_server_and_is_escaped(string? entry, string? expected)
    {
        Assert.Equal(expected, MoreAppsServer.EntryPath(entry));
    }

    [Theory]
    [InlineData("digger.jpg", "/promotionbutton/digger.jpg")]
    [InlineData("digger_playstore.jpg", "/promotionbutton/digger_playstore.jpg")]
    [InlineData("icons/digger.jpg", null)]
    [InlineData("..", null)]
    [InlineData("", null)]
    public void A_promotion_image_is_a_plain_file_name(string name, string? expected)
    {
        // A slash in the name is refused even where it would stay below the image folder, unlike a
        // list entry, which may name subfolders.
        Assert.Equal(expected, ConfigurationServer.PromotionImage(name));
    }

    [Fact]
    public void With_the_shipped_settings_a_request_ends_at_once_as_failed_and_sends_nothing()
    {
        var fake = new FakeWebClient();
        engine.Runtime.GetSystem<WebSystem>()!.Client = fake;
        engine.Runtime.MakeCurrent();
        var request = ConfigurationServer.Get(ConfigurationServer.CHILD_PROTECTION_SETTINGS);

        // Done without a frame having been stepped, so a caller that checks at once already sees
        // the failure.
        Assert.True(request.IsDone);
        Assert.True(ServerAnswer.Failed(request, out var reason));
        Assert.Equal("Server \"config\" has no address in the web settings; nothing was sent", reason);
        Assert.Empty(fake.Requests);
    }
}
