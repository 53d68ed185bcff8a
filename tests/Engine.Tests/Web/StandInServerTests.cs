/*
 * Checks a loopback HTTP server over real connections: the class starts a server and a client when
 * it is constructed, asks for documents by path, and compares the answers with fixed shapes or
 * with the constants in StandInContent. xUnit builds a new instance for each test case, so the
 * request log and the faults set by one case do not reach another. DisposeAsync closes the client
 * before the server.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Mibo.Tools.StandIn;

namespace Mibo.Engine.Tests.Web;

/// <summary>The stand-in serves the documents in the shapes the game reads, and only on loopback.</summary>
public sealed class StandInServerTests : IAsyncLifetime
{
    private readonly StandInServer server = StandInServer.Start();
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
    }

    [Theory]
    [InlineData("/config/childprotection/childprotection.php", "pc")]
    [InlineData("/config/app-config/config.php", "crosspromo_enabled")]
    [InlineData("/config/childprotection/childprotection-config_604118372.json", "others")]
    [InlineData("/config/promotionbutton/appbutton.php", "configuration")]
    [InlineData("/more-apps/content/qv_native_applist.json", null)]
    [InlineData("/more-apps/content/qv_native_featurelist.json", null)]
    public async Task Each_document_is_json_of_the_expected_shape(string path, string? firstMember)
    {
        var text = await http.GetStringAsync(server.BaseAddress + path);
        var node = JsonNode.Parse(text)!;
        // A null firstMember stands for a document whose root is an array; a name must be a member
        // of an object, at any position.
        if (firstMember is null)
        {
            Assert.NotEmpty(node.AsArray());
        }
        else
        {
            Assert.Contains(firstMember, node.AsObject().Select(m => m.Key));
        }

        if (path.EndsWith("appbutton.php", StringComparison.Ordinal))
        {
            Assert.Equal(["configuration", "app", "alternative1", "alternative2", "alternative3"], node.AsObject().Select(m => m.Key));
        }
    }

    [Fact]
    public async Task The_default_switch_file_is_exactly_yes_and_pictures_are_png()
    {
        Assert.Equal("yes", await http.GetStringAsync(server.ConfigBase + "/childprotection/childprotection-config.json"));
        var picture = await http.GetByteArrayAsync(server.ConfigBase + "/promotionbutton/digger_playstore.jpg");
        // The content decides, not the extension: the path ends in .jpg, but the first four bytes
        // must be the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], picture[..4]);
    }

    [Fact]
    public async Task Reachability_answers_202_to_head_and_failure_modes_switch_per_path()
    {
        using var head = await http.SendAsync(new HttpRequestMessage(HttpMethod.Head, server.BaseAddress + StandInServer.ReachabilityPath));
        Assert.Equal(HttpStatusCode.Accepted, head.StatusCode);

        var path = "/config/app-config/config.php";
        server.SetFault(path, StandInFault.ErrorDocument);
        // GetStringAsync throws on a non-success status, so this also requires the error document
        // to come with a success status.
        Assert.Equal(StandInContent.ErrorDocument, await http.GetStringAsync(server.BaseAddress + path));
        server.SetFault(path, StandInFault.None);
        Assert.Equal(StandInContent.AppConfig, await http.GetStringAsync(server.BaseAddress + path + "?lang=de"));

        // The log keeps arrival order and holds the query apart from the path, without its
        // question mark.
        Assert.Equal([("HEAD", StandInServer.ReachabilityPath, ""), ("GET", path, ""), ("GET", path, "lang=de")],
            server.Requests.Select(r => (r.Method, r.Path, r.Query)));
    }

    [Fact]
    public void It_listens_on_loopback_only()
    {
        var endpoint = new IPEndPoint(IPAddress.Loopback, server.Port);
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(endpoint);
        Assert.True(IPAddress.IsLoopback(((IPEndPoint)socket.RemoteEndPoint!).Address));
        var bound = System.Net.NetworkInformation.IPGlobalProperties.GetIPGlobalProperties().GetActiveTcpListeners()
            .Where(l => l.Port == server.Port);
        // Assert.All passes on an empty list, so the connect above is what proves that a listener
        // exists; this line then rejects one bound to a wildcard or outside address on the same
        // port.
        Assert.All(bound, l => Assert.True(IPAddress.IsLoopback(l.Address)));
    }
}
