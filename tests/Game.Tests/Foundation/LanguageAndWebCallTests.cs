/*
 * Checks how the language tag, country code and model of the test device become the game's
 * language code, table name, store links and web-call query, and when a web response counts as
 * failed. The CommonUtils methods take no device argument, so a test first sets the values through
 * Device and then calls them; the two meet in the state that the test engine sets up. The response
 * tests depend on ConnectivityAccess.Source in the same way.
 */
using System.Web;
using Mibo.Engine.Diagnostics;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

public sealed class LanguageAndWebCallTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every InlineData row starts
    /// with a fresh engine and an empty log.
    /// </summary>
    private readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private void Device(string tag, string country, string model = "Test Machine")
    {
        engine.Device.LanguageTag = tag;
        engine.Device.CountryCode = country;
        engine.Device.DeviceModel = model;
    }

    /// <summary>
    /// For Chinese, a script or region such as Hant, HK, Hans or SG in the tag wins over the
    /// country: "zh-Hant" in CN gives "tw". Otherwise the country decides, so "zh-TW" in DE gives
    /// "cn". Countries match in either case ("tw", "mo"), but tags do not: "DE-de" matches no rule
    /// and comes back unchanged, as does "en-GB".
    /// </summary>
    [Theory]
    // One row per rule, in rule order, then the cases where the order decides.
    [InlineData("pt-PT", "PT", "pt")]
    [InlineData("zh-Hant", "CN", "tw")]
    [InlineData("zh-HK", "CN", "tw")]
    [InlineData("zh-Hans", "TW", "cn")]
    [InlineData("zh-SG", "TW", "cn")]
    [InlineData("de-CH", "CH", "de")]
    [InlineData("de-AT", "AT", "de")]
    [InlineData("fr-CA", "CA", "fr")]
    [InlineData("fr-CH", "CH", "fr")]
    [InlineData("es-MX", "MX", "es")]
    [InlineData("ja-JP", "JP", "ja")]
    [InlineData("sv-SE", "SE", "sv")]
    [InlineData("de-DE", "DE", "de")]
    [InlineData("es-ES", "ES", "es")]
    [InlineData("it-IT", "IT", "it")]
    [InlineData("fr-FR", "FR", "fr")]
    [InlineData("zh", "CN", "cn")]
    [InlineData("ru-RU", "RU", "ru")]
    [InlineData("tr-TR", "TR", "tr")]
    [InlineData("pt-BR", "BR", "pt")]
    [InlineData("nl-NL", "NL", "nl")]
    [InlineData("nb-NO", "NO", "nb")]
    [InlineData("ko-KR", "KR", "ko")]
    [InlineData("en-US", "US", "en-US")]
    [InlineData("zh-TW", "HK", "tw")]
    [InlineData("zh-TW", "tw", "tw")]
    [InlineData("zh", "mo", "tw")]
    [InlineData("zh-TW", "DE", "cn")]
    [InlineData("zh-Hans-HK", "HK", "cn")]
    [InlineData("en-GB", "GB", "en-GB")]
    [InlineData("no", "NO", "no")]
    [InlineData("DE-de", "DE", "DE-de")]
    public void The_language_tag_maps_to_the_game_language_code_by_the_first_matching_rule(string tag, string country, string code)
    {
        Device(tag, country);

        Assert.Equal(code, CommonUtils.getLanguageCode());
        Assert.Equal(code, QV_HelperFacadeFor(engine).GetLanguageCode());
    }

    /// <summary>
    /// LoadLanguage puts the name it gets into a resource path, so a tag that fits no rule has to
    /// end as "Unknown" and not pass its own text on, as the "../../etc" row shows.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", "TW", "Chinese-Traditional")]
    [InlineData("zh-Hans", "CN", "Chinese-Simplified")]
    [InlineData("en-US", "US", "English")]
    [InlineData("de-CH", "CH", "German")]
    [InlineData("nb-NO", "NO", "Norwegian")]
    [InlineData("pt-BR", "BR", "Portuguese")]
    [InlineData("sr-Latn-RS", "RS", "SerboCroatian")]
    [InlineData("xx-YY", "YY", "Unknown")]
    [InlineData("../../etc", "US", "Unknown")]
    public void The_language_name_is_a_table_name_from_the_fixed_list(string tag, string country, string name)
    {
        Device(tag, country);

        Assert.Equal(name, CommonUtils.getLanguage());
    }

    [Fact]
    public void A_machine_that_tells_no_locale_reads_as_en_and_US_with_one_log_line_each()
    {
        // An empty tag and a country made of a blank both count as not told.
        Device("", " ");

        Assert.Equal("en", CommonUtils.getLanguageCode());
        Assert.Equal("US", CommonUtils.getCountryCode());
        Assert.Equal("English", CommonUtils.getLanguage());
        Assert.Equal("market://details?id=de.quorvel.mibovrettors", CommonUtils.resolveAppStoreReviewLink());
        // getLanguageCode and getLanguage both need the language, yet the line is written once.
        Assert.Equal(1, engine.Log.Count("the system tells no language; using \"en\""));
        Assert.Equal(1, engine.Log.Count("the system tells no country; using \"US\""));
    }

    [Fact]
    public void The_country_keeps_its_letter_case_and_the_store_links_name_this_app()
    {
        // The lower-case country must come back as it is, although the Chinese rules accept either
        // case.
        Device("de-DE", "de");

        Assert.Equal("de", CommonUtils.getCountryCode());
        Assert.Equal("market://details?id=de.quorvel.mibovrettors", CommonUtils.resolveAppStoreReviewLink());
        Assert.Equal("market://details?id=de.quorvel.mibovrettors", CommonUtils.resolveAppStoreLink());
    }

    [Fact]
    public void The_query_string_carries_the_five_values_in_order_with_blanks_in_the_model_as_dashes()
    {
        Device("en-US", "US", "Pixel 3 XL");

        Assert.Equal(
            "?bundle-id=de.quorvel.mibovrettors&app-id=604118372&lang=en-US&country=US&model=Pixel-3-XL",
            CommonUtils.getRemoteWebcallParameters());
    }

    [Fact]
    public void Values_with_ampersands_equals_hashes_and_non_ascii_letters_cannot_break_the_query()
    {
        // Each special character would damage an unescaped query: "&" starts a new pair, "#" ends
        // the query and "+" is read as a blank.
        Device("de-DE", "D&E", "Büro & Co=1 #2+3");

        var query = CommonUtils.getRemoteWebcallParameters();
        var parsed = HttpUtility.ParseQueryString(query);

        Assert.DoesNotContain("#", query, StringComparison.Ordinal);
        Assert.DoesNotContain(" ", query, StringComparison.Ordinal);
        Assert.All(query.Skip(1), c => Assert.True(c < 128));
        // An unescaped "D&E" would leave a stray "E" without a name. ParseQueryString lists that
        // under a null key, which becomes an empty string here and makes the comparison fail.
        Assert.Equal(["bundle-id", "app-id", "lang", "country", "model"], parsed.AllKeys.Select(k => k ?? string.Empty).ToArray());
        Assert.Equal("D&E", parsed["country"]);
        // Blanks turn into dashes and the rest survives decoding. The "+" in "#2+3" would come
        // back as a blank had it not been escaped.
        Assert.Equal("Büro-&-Co=1-#2+3", parsed["model"]);
        Assert.Equal("de", parsed["lang"]);
    }

    [Fact]
    public void Without_a_connection_every_response_counts_as_failed()
    {
        Assert.False(CommonUtils.isInternetConnectionAvailable());
        // With a connection the same arguments count as a good response, so the missing connection
        // alone decides here.
        Assert.True(CommonUtils.receivedResponseError(null, "good body"));
    }

    /// <summary>
    /// An error document is recognised by both tags being somewhere in the body, in either order;
    /// an opening tag alone passes. A non-empty error text fails even a good body, while null and
    /// empty error texts mean the same.
    /// </summary>
    [Theory]
    [InlineData(null, "good body", false)]
    [InlineData("", "good body", false)]
    [InlineData("timed out", "good body", true)]
    [InlineData(null, "", true)]
    [InlineData(null, null, true)]
    [InlineData(null, "<Error>denied</Error>", true)]
    [InlineData(null, "before </Error> after <Error>", true)]
    [InlineData(null, "<Error> without its end", false)]
    public void With_a_connection_a_response_fails_on_an_error_text_an_error_document_or_an_empty_body(
        string? error, string? body, bool failed)
    {
        // Without this source the connection check gives false and the three rows that expect a
        // good response could not pass.
        ConnectivityAccess.Source = new ConnectedSource();

        Assert.True(CommonUtils.isInternetConnectionAvailable());
        Assert.Equal(failed, CommonUtils.receivedResponseError(error, body));
    }

    private static QV_Helper QV_HelperFacadeFor(GameTestEngine _)
    {
        QV_HelperToCommonUtilsAdapter.SelfInit();
        return QV_Helper.I!;
    }

    private sealed class ConnectedSource : IConnectivitySource
    {
        public bool IsConnected => true;

        /// <summary>
        /// Runs the action at once on the caller's stack, as the connection is already there.
        /// </summary>
        public void WhenInternetConnectionAvailable(Action action, string? id) => action();
    }
}
