/*
 * Checks how a server's base address is judged and how a request path is joined to it. The path
 * tests call the address resolver directly, which returns either an address with an empty error or
 * no address with an error. The base tests put the address into the settings of a real web system
 * and look at what is logged and what reaches a fake client. No engine is shared: a test that
 * needs one makes and disposes its own.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Tests.Support;
using Mibo.Engine.Web;

namespace Mibo.Engine.Tests.Web;

public sealed class ServerAddressTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8080/config", "/app-config/config.php?lang=de", "http://127.0.0.1:8080/config/app-config/config.php?lang=de")]
    [InlineData("http://127.0.0.1:8080/config/", "/a.json", "http://127.0.0.1:8080/config/a.json")]
    [InlineData("http://127.0.0.1:8080/more-apps", "icons/a.jpg", "http://127.0.0.1:8080/more-apps/icons/a.jpg")]
    [InlineData("https://127.0.0.1", "/reachability.php", "https://127.0.0.1/reachability.php")]
    [InlineData("http://127.0.0.1:8080", "@elsewhere.example/x", "http://127.0.0.1:8080/@elsewhere.example/x")]
    [InlineData("http://127.0.0.1:8080/more-apps", "//elsewhere.example/x", "http://127.0.0.1:8080/more-apps//elsewhere.example/x")]
    public void A_path_is_joined_to_the_base_as_text(string baseAddress, string path, string expected)
    {
        var (address, error) = ServerAddress.Resolve("s", baseAddress, path);
        Assert.Equal("", error);
        Assert.Equal(expected, address!.AbsoluteUri);
    }

    [Theory]
    [InlineData("/../reachability.php")]
    [InlineData("/x/../../other/a.json")]
    [InlineData("/a\r\nHost: elsewhere.example")]
    [InlineData("/a\u0000")]
    public void A_path_that_would_leave_the_server_is_refused(string path)
    {
        // The base has a path of its own, so climbing out of "/more-apps" is refused even though
        // the host would stay the same. Line breaks and a null character are refused with the same
        // error.
        var (address, error) = ServerAddress.Resolve("more", "http://127.0.0.1:8080/more-apps", path);
        Assert.Null(address);
        Assert.Equal(WebErrors.LeavesServer("more"), error);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("127.0.0.1:8080")]
    [InlineData("/config")]
    [InlineData("http://127.0.0.1:8080/config?x=1")]
    [InlineData("http://config.example/config")]
    [InlineData("http://10.0.0.1:8080")]
    [InlineData("http://[fe80::1]:8080")]
    [InlineData("http://127.0.0.1.example/config")]
    [InlineData("http://localhost.example")]
    public void A_base_that_is_neither_https_nor_loopback_http_sends_nothing_and_is_told_once_by_name(string baseAddress)
    {
        using var engine = new TestEngine();
        var web = engine.Runtime.GetSystem<WebSystem>()!;
        var fake = new FakeWebClient();
        web.Client = fake;
        web.Settings = web.Settings.WithServer("config", baseAddress);

        // Two requests, because the refusal is logged when the settings are set: each request gets
        // its own error, but the log must not grow another warning.
        var first = web.Get("config", "/a.json");
        var second = web.Get("config", "/b.json");

        Assert.True(first.IsDone);
        Assert.Equal(WebErrors.BadAddress("config"), first.Error);
        Assert.Equal(WebErrors.BadAddress("config"), second.Error);
        Assert.Empty(fake.Requests);
        // Only warnings are compared. The text names the server and the rule, but not the refused
        // address.
        var told = engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(
            ["Web settings: the address of server \"config\" is refused: it must be https, or http on this machine's " +
             "loopback (127.0.0.1, ::1, localhost); nothing will be sent to it"],
            told);
    }

    [Theory]
    [InlineData("https://config.example/config")]
    [InlineData("https://10.0.0.1:8443")]
    [InlineData("http://127.0.0.1:8080/config")]
    [InlineData("http://127.1.2.3:8080")]
    [InlineData("http://[::1]:8080/config")]
    [InlineData("http://localhost:8080")]
    [InlineData("http://LOCALHOST:8080")]
    public void Https_anywhere_and_http_on_loopback_are_taken(string baseAddress)
    {
        // Plain http is accepted for all of 127.x.x.x, for ::1 and for localhost in either case;
        // https is accepted for other hosts too.
        Assert.True(ServerAddress.IsValidBase(baseAddress, out _));
        using var engine = new TestEngine();
        engine.Runtime.GetSystem<WebSystem>()!.Settings = new WebSettings().WithServer("config", baseAddress);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void A_blank_address_switches_the_server_off(string? baseAddress)
    {
        // The second call removes the entry the first one made, instead of storing a blank
        // address. Resolving a blank base then reports "not configured", which is told apart from
        // a bad address.
        var settings = new WebSettings().WithServer("config", "http://127.0.0.1:1").WithServer("config", baseAddress);
        Assert.False(settings.Servers.ContainsKey("config"));
        Assert.Equal(WebErrors.NotConfigured("config"), ServerAddress.Resolve("config", baseAddress, "/a").Error);
    }
}
