/*
 * Checks two things PromotionLinks does with address text: IsStoreLink decides whether a link may
 * leave the game, and WithQuery appends a query string. A web link's host can be accepted from
 * PromotionLinks.StoreHosts, which the constructor fills with store.example, or from the external
 * hosts in the web view settings of the engine that xUnit creates anew for each case.
 */
using Mibo.Game.GrownUp;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>Which links from the promotion's documents may leave the game.</summary>
public sealed class PromotionLinksTests : IDisposable
{
    private readonly GameTestEngine engine = new();

    public PromotionLinksTests() => PromotionLinks.StoreHosts.Add("store.example");

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("market://details?id=com.example.digger", true)]
    [InlineData("market://details?id=com.example&x=1", false)]
    [InlineData("market://details?id=", false)]
    [InlineData("https://store.example/details?id=com.example.digger", true)]
    [InlineData("https://STORE.example/apps", true)]
    [InlineData("http://store.example/details?id=a", false)]
    [InlineData("https://store.example.evil.example/details", false)]
    [InlineData("https://store.example@evil.example/details", false)]
    [InlineData("https://store.example/details?id=a b", false)]
    [InlineData("https://store.example/details#top", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_https_pages_of_a_known_store_or_the_stores_own_form_with_a_plain_id_leave_the_game(string? link, bool leaves) =>
        Assert.Equal(leaves, PromotionLinks.IsStoreLink(link, out _));

    [Fact]
    public void A_host_the_build_lets_links_leave_for_opens_as_a_store_too_and_only_over_https()
    {
        // Refused before the setting is made, so the later acceptance can only come from
        // WithExternalHost.
        Assert.False(PromotionLinks.IsStoreLink("https://apps.example/details?id=a", out _));
        var room = Mibo.Engine.Web.WebViewSystem.Of(engine.Runtime);
        room.Settings = room.Settings.WithExternalHost("apps.example");

        Assert.True(PromotionLinks.IsStoreLink("https://APPS.example/details?id=a", out _));
        Assert.False(PromotionLinks.IsStoreLink("http://apps.example/details?id=a", out _));
    }

    /// <summary>
    /// An address without a question mark takes the query as it is; one that already has a query
    /// gets "&amp;" in place of the leading "?".
    /// </summary>
    [Theory]
    [InlineData("page", "?a=1", "page?a=1")]
    [InlineData("page?tab=2", "?a=1", "page?tab=2&a=1")]
    public void A_query_joins_an_address_with_the_right_separator(string url, string query, string expected) =>
        Assert.Equal(expected, PromotionLinks.WithQuery(url, query));
}
