using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Tests.Support;
using Mibo.Tools.StandIn;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>
/// The game headless on its own resources, pointed at the stand-in by the command line as a person would
/// point it (--web-server), with the game's start-up: what it logs of the settings it received, and of every
/// failure mode.
/// </summary>
public sealed class RemoteSettingsHeadlessTests : IAsyncLifetime
{
    private readonly StandInServer server = StandInServer.Start();
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-remote-headless-").FullName;

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// Runs after the test method, whose using has already disposed the host, so neither the game
    /// nor the server is running when the folder is deleted.
    /// </summary>
    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Pointed_at_the_stand_in_the_game_logs_the_settings_it_received_and_stores_them()
    {
        // Has to be in place before Run, which already fetches the document.
        server.SetRoute(RemoteSettingsRig.ChildPath, StandInResponse.Json("""{"pc":"no","promo":"no","parental_gate_version":"multi"}"""));
        using var host = Run();

        var log = host.Log.Messages().ToList();
        Assert.Contains("""Remote settings: received the child-protection settings: {"pc":"no","promo":"no","parental_gate_version":"multi"}""", log);
        Assert.Contains("Remote settings: child-protection settings from the server: gates switched off: promo, pc; puzzle \"multi\"", log);
        Assert.Contains("""Remote settings: received the general settings: {"crosspromo_enabled":true}""", log);
        Assert.Contains("Remote settings: general settings from the server: the promotion is allowed", log);
        // The list follows the game's own order of gates, not the document's, where pc comes
        // first.
        Assert.Equal(["promo", "pc"], QV_RemoteChildProtectionSettings.I!.SettingsVO.SwitchedOff());
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        // Only the beginning is compared, up to the "&", because further parameters follow in the
        // query.
        Assert.Contains(server.LogLines, l => l.StartsWith("stand-in: GET /config/childprotection/childprotection.php?bundle-id=de.quorvel.mibovrettors&app-id=604118372&", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers failures at each stage: the connection, the status code, the time limit, the size
    /// limit (4194304 bytes is 4 x 1024 x 1024), the JSON syntax and the types of the members. All
    /// must end the same way, with one warning per document and the defaults in force.
    /// </summary>
    [Theory]
    [InlineData(StandInFault.NotFound, "HTTP 404")]
    [InlineData(StandInFault.ServerError, "HTTP 500")]
    [InlineData(StandInFault.Drop, "")]
    [InlineData(StandInFault.Refused, "")]
    [InlineData(StandInFault.EmptyBody, "the answer is empty")]
    [InlineData(StandInFault.ErrorDocument, "the answer is an error document")]
    [InlineData(StandInFault.Slow, "Request timed out after 10 s")]
    [InlineData(StandInFault.Silent, "Request timed out after 10 s")]
    [InlineData(StandInFault.Html, "the text is not JSON")]
    [InlineData(StandInFault.JsonArray, "the text is not a JSON object")]
    [InlineData(StandInFault.JsonString, "the text is not a JSON object")]
    [InlineData(StandInFault.WrongTypes, "the member \"others\" is a flag where a text belongs")]
    [InlineData(StandInFault.Oversized, "Response body is larger than the limit of 4194304 bytes")]
    public void Against_each_failure_mode_the_game_logs_the_reason_and_keeps_every_gate_on(StandInFault fault, string reason)
    {
        // Far longer than the 10 second time limit, so the slow answer is ended by the timeout and
        // not by its late arrival.
        server.SlowDelay = TimeSpan.FromMinutes(2);
        // Both documents get the same fault, since each is fetched and judged separately and has
        // to log its own refusal.
        server.SetFault(RemoteSettingsRig.ChildPath, fault);
        server.SetFault(RemoteSettingsRig.GeneralPath, fault);
        using var host = Run();

        // Single also rules out a repeated warning, so one failed start-up logs one line for this
        // document.
        var told = Assert.Single(host.Log.Messages(LogLevel.Warning),
            m => m.StartsWith("Remote settings: the child-protection settings from /childprotection/childprotection.php are refused: ", StringComparison.Ordinal));
        Assert.Contains(reason, told, StringComparison.Ordinal);
        Assert.Single(host.Log.Messages(LogLevel.Warning), m => m.StartsWith("Remote settings: the general settings from /app-config/config.php are refused: ", StringComparison.Ordinal));
        Assert.Contains("Remote settings: child-protection settings the defaults (nothing stored): gates switched off: none; puzzle \"birth\"", host.Log.Messages());
        Assert.DoesNotContain(host.Log.Messages(), m => m.StartsWith("Remote settings: received", StringComparison.Ordinal));
        Assert.Empty(QV_RemoteChildProtectionSettings.I!.SettingsVO.SwitchedOff());
        // The defaults lean in different directions: no gate is switched off, yet the promotion
        // stays allowed.
        Assert.True(QV_RemoteGeneralSettings.I!.SettingsVO.crosspromo_enabled);
        // A refused answer must leave no trace in the preferences, because stored settings would
        // be used in place of the defaults at a later launch.
        Assert.False(host.Runtime.Preferences.HasKey(QV_RemoteChildProtectionSettings.PLAYER_PREFS_KEY));
        Assert.False(host.Runtime.Preferences.HasKey(QV_RemoteGeneralSettings.PLAYER_PREFS_KEY));
    }

    [Fact]
    public void The_command_line_names_the_game_s_servers_and_refuses_others()
    {
        var options = new HostOptions();
        // Registers the names the parser accepts for --web-server; it has to come before Parse.
        GameBootstrap.NameContacts(options);
        // Parse returns null when it accepts the arguments and otherwise the text of the error.
        Assert.Null(HostArguments.Parse(["--web-server", "config=https://a.example", "--web-server", "more-apps=https://b.example"], options));
        Assert.Equal(["config", "more-apps"], options.Web.Servers.Keys.Order(StringComparer.Ordinal));
        Assert.Contains("the game contacts no server named \"configuration\"",
            HostArguments.Parse(["--web-server", "configuration=https://a.example"], options), StringComparison.Ordinal);
    }

    [Fact]
    public void A_configuration_address_that_is_plain_http_off_this_machine_is_refused_in_one_line_and_nothing_is_asked()
    {
        using var host = Run("--web-server", "config=http://config.example/config");

        Assert.Single(host.Log.Messages(LogLevel.Warning), m => m.StartsWith("Web settings: the address of server \"config\" is refused", StringComparison.Ordinal));
        Assert.DoesNotContain(server.Requests, r => r.Path.StartsWith(StandInServer.ConfigRoot, StringComparison.Ordinal));
        Assert.Empty(QV_RemoteChildProtectionSettings.I!.SettingsVO.SwitchedOff());
    }

    /// <summary>
    /// The command line as a person types it, the game's start-up and a small scene; then frames until the
    /// network is quiet.
    /// </summary>
    private HeadlessHost Run(params string[] more)
    {
        // The data folder is the test's own, so the game starts with nothing stored; the fixed
        // seed makes its random draws repeatable.
        var options = new HostOptions
        {
            ResourceRoot = GameTestEngine.ShippedResources,
            DataDir = Path.Combine(folder, "data"),
            Seed = 3,
        };
        GameBootstrap.NameContacts(options);
        options.GameAssemblies.Add(GameAssembly.Assembly);
        options.BeforeFirstScene = GameBootstrap.BeforeFirstScene;
        string[] args =
        [
            "--headless", "--scene", "SampleScene",
            "--web-server", $"reachability={server.BaseAddress}",
            "--web-server", $"config={server.ConfigBase}",
            .. more,
        ];
        // Parsed after the options are filled in, because it writes the scene and the servers into
        // the same object the host is built from.
        Assert.Null(HostArguments.Parse(args, options));

        // The machine running the tests may have no network interface up; loopback still works.
        var host = new HeadlessHost(options, static rt =>
            rt.GetSystem<Engine.Web.WebSystem>()!.Client = new Engine.Web.HttpWebClient(networkPath: static () => true));
        host.Runtime.MakeCurrent();
        // Steps frames until requests have stopped for three frames, so both settings documents
        // have been answered or refused before a test looks. The caller owns the returned host and
        // must dispose it.
        NetworkSettling.UntilQuiet(host, server, quietFrames: 3);
        return host;
    }
}
