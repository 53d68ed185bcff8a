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
    public void A_base_that_is_not_an_absolute_http_address_sends_nothing_and_is_logged(string baseAddress)
    {
        using var engine = new TestEngine();
        var web = engine.Runtime.GetSystem<WebSystem>()!;
        var fake = new FakeWebClient();
        web.Client = fake;
        web.Settings = web.Settings.WithServer("config", baseAddress);

        var request = web.Get("config", "/a.json");

        Assert.True(request.IsDone);
        Assert.Equal(WebErrors.BadAddress("config"), request.Error);
        Assert.Empty(fake.Requests);
        Assert.True(engine.Log.Contains("Web request refused", LogLevel.Warning));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void A_blank_address_switches_the_server_off(string? baseAddress)
    {
        var settings = new WebSettings().WithServer("config", "http://127.0.0.1:1").WithServer("config", baseAddress);
        Assert.False(settings.Servers.ContainsKey("config"));
        Assert.Equal(WebErrors.NotConfigured("config"), ServerAddress.Resolve("config", baseAddress, "/a").Error);
    }
}
