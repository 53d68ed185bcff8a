using Mibo.Engine.Web;
using Mibo.Game.GrownUp;
using Mibo.Tools.StandIn;
using static Mibo.Game.Tests.GrownUp.RemoteSettingsRig;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>The two remote-settings holders against the stand-in over HTTP on loopback, one launch at a time.</summary>
public sealed class RemoteSettingsLoopbackTests : IAsyncLifetime
{
    // Stored before the launch: distinct from the defaults, every gate on.
    private const string PreviousChild = """{"parental_gate_version":"multi","promo":"yes"}""";
    private const string PreviousGeneral = """{"crosspromo_enabled":false}""";

    /// <summary>
    /// The child-protection members that count as gates, in the order the tests write them into a
    /// document. "others" comes first, and the refusal test expects that name in the log.
    /// rate_app_enabled is absent: its default is "no", yet the defaults report no gate as switched
    /// off.
    /// </summary>
    private static readonly string[] SwitchNames = ["others", "ma", "tw", "fb", "em", "promo", "rev", "ia", "pc", "feedback"];

    private readonly StandInServer server = StandInServer.Start();
    private RemoteSettingsRig? rig;

    /// <summary>
    /// Built on first use, because a field initialiser cannot read server. Building it creates the
    /// data folder and the host and makes that host's runtime current; the game's start-up waits
    /// for Start.
    /// </summary>
    private RemoteSettingsRig Rig => rig ??= new RemoteSettingsRig(server);

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        rig?.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public void Each_document_is_asked_once_with_the_escaped_web_call_query_and_a_good_answer_is_stored_compact_and_used()
    {
        Rig.Device.DeviceModel = "Pixel 3 XL&x=1#";
        server.SetRoute(ChildPath, StandInResponse.Json("""{ "pc" : "no", "parental_gate_version": "multi", "extra": [1] }"""));
        server.SetRoute(GeneralPath, StandInResponse.Json("""{"crosspromo_enabled": false}"""));
        var raised = new List<bool>();
        Rig.Start();
        QV_RemoteGeneralSettings.I!.OnUpdateSettings += vo => raised.Add(vo.crosspromo_enabled);

        // The model "Pixel 3 XL&x=1#" has its blanks turned into hyphens and &, = and #
        // percent-encoded, so it cannot split the query. The rig's language tag de-AT arrives as
        // de.
        const string query = "bundle-id=de.quorvel.mibovrettors&app-id=604118372&lang=de&country=DE&model=Pixel-3-XL%26x%3D1%23";
        Assert.Equal([query], Rig.Gets(ChildPath).Select(r => r.Query));
        Assert.Equal([query], Rig.Gets(GeneralPath).Select(r => r.Query));

        // Compacting drops the white space between tokens but keeps the member order and the
        // member extra.
        Assert.Equal("""{"pc":"no","parental_gate_version":"multi","extra":[1]}""", Rig.Stored(ChildKey));
        Assert.Equal("""{"crosspromo_enabled":false}""", Rig.Stored(GeneralKey));
        Assert.Equal(["pc"], Rig.Child.SwitchedOff());
        Assert.Equal("multi", Rig.Child.parental_gate_version);
        Assert.Equal("yes", Rig.Child.others);
        Assert.False(Rig.General.crosspromo_enabled);
        Assert.Contains(
            """Remote settings: received the child-protection settings: {"pc":"no","parental_gate_version":"multi","extra":[1]}""",
            Rig.Lines("Remote settings: received"));
        Assert.Contains("Remote settings: child-protection settings from the server: gates switched off: pc; puzzle \"multi\"",
            Rig.Lines("Remote settings: child-protection"));
        Assert.Contains("Remote settings: general settings from the server: the promotion is hidden", Rig.Lines("Remote settings: general"));
        Assert.Empty(raised); // subscribed after the download had replaced the record
    }

    /// <summary>
    /// Pairs a fault with a part of the reason the log must give. An empty reason matches any text,
    /// so Drop and Refused check that a refusal was logged, not its wording. The limit 4194304 is 4
    /// × 1024 × 1024 and belongs to the web client, which stops the body before the settings' own
    /// limit of 65536 is looked at.
    /// </summary>
    public static TheoryData<StandInFault, string> FailureModes => new()
    {
        { StandInFault.NotFound, "HTTP 404" },
        { StandInFault.ServerError, "HTTP 500" },
        { StandInFault.Drop, "" },
        { StandInFault.Refused, "" },
        { StandInFault.EmptyBody, "the answer is empty" },
        { StandInFault.ErrorDocument, "the answer is an error document" },
        { StandInFault.Html, "the text is not JSON" },
        { StandInFault.JsonArray, "the text is not a JSON object" },
        { StandInFault.JsonString, "the text is not a JSON object" },
        { StandInFault.WrongTypes, "the member \"" },
        { StandInFault.Oversized, "Response body is larger than the limit of 4194304 bytes" },
        { StandInFault.Slow, "Request timed out after 10 s" },
        { StandInFault.Silent, "Request timed out after 10 s" },
    };

    [Theory]
    [MemberData(nameof(FailureModes))]
    public void A_failed_answer_is_told_with_its_reason_and_leaves_the_stored_copies_the_records_and_every_gate_as_they_were(
        StandInFault fault, string reason)
    {
        // Two minutes is far beyond the 10 s request limit, so the Slow answer cannot arrive
        // before the timeout.
        server.SlowDelay = TimeSpan.FromMinutes(2);
        server.SetFault(ChildPath, fault);
        server.SetFault(GeneralPath, fault);
        Rig.Store(ChildKey, PreviousChild);
        Rig.Store(GeneralKey, PreviousGeneral);

        Rig.Start();

        // The HTTP stack may ask again by itself when a connection closes without a byte of answer.
        Assert.InRange(Rig.Gets(ChildPath).Count, 1, fault == StandInFault.Drop ? 5 : 1);
        Assert.InRange(Rig.Gets(GeneralPath).Count, 1, fault == StandInFault.Drop ? 5 : 1);
        AssertKeptPrevious();
        var told = Assert.Single(Rig.Lines("Remote settings: the child-protection settings from /childprotection/childprotection.php are refused: "));
        Assert.Contains(reason, told, StringComparison.Ordinal);
        Assert.EndsWith("; they stay as they were", told, StringComparison.Ordinal);
        Assert.Single(Rig.Lines("Remote settings: the general settings from /app-config/config.php are refused: "));
    }

    [Fact]
    public void A_document_over_the_settings_limit_is_refused_though_the_web_room_takes_it()
    {
        // 100000 bytes lies between the settings' limit of 65536 and the web client's 4194304, so
        // the body arrives whole and the refusal has to come from the settings' own size check.
        server.OversizedBytes = 100_000;
        server.SetFault(ChildPath, StandInFault.Oversized);
        server.SetFault(GeneralPath, StandInFault.Oversized);
        Rig.Store(ChildKey, PreviousChild);
        Rig.Store(GeneralKey, PreviousGeneral);

        Rig.Start();

        AssertKeptPrevious();
        Assert.Contains("the answer has 100000 bytes, more than 65536", Assert.Single(Rig.Lines("Remote settings: the child-protection settings from")));
    }

    [Fact]
    public void A_configuration_server_that_refuses_connections_changes_nothing()
    {
        // Port 0 lets the system pick a free port; reading it and then stopping the listener gives
        // an address where nobody listens, so a connection is refused.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        Rig.Web.Settings = Rig.Web.Settings.WithServer(ConfigurationServer.Name, $"http://127.0.0.1:{port}/config");
        Rig.Store(ChildKey, PreviousChild);
        Rig.Store(GeneralKey, PreviousGeneral);

        Rig.Start();

        AssertKeptPrevious();
        Assert.Single(Rig.Lines("Remote settings: the child-protection settings from /childprotection/childprotection.php are refused: "));
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_turns_its_own_gate_off_with_the_text_no(string name)
    {
        server.SetRoute(ChildPath, StandInResponse.Json($$"""{"{{name}}":"no"}"""));
        Rig.Start();

        Assert.Equal([name], Rig.Child.SwitchedOff());
        Assert.Equal($$"""{"{{name}}":"no"}""", Rig.Stored(ChildKey));
    }

    public static TheoryData<string> Switches => [.. SwitchNames];

    /// <summary>
    /// Switching a gate off takes the exact text no. Another case, a surrounding blank, an empty
    /// text or a different word is accepted and stored as a value but leaves the gate on.
    /// </summary>
    [Theory]
    [InlineData("No")]
    [InlineData("NO")]
    [InlineData(" no")]
    [InlineData("no ")]
    [InlineData("")]
    [InlineData("yes")]
    [InlineData("nein")]
    [InlineData("off")]
    [InlineData("false")]
    [InlineData("0")]
    public void Any_other_text_in_every_switch_leaves_every_gate_on(string value)
    {
        var document = "{" + string.Join(",", SwitchNames.Select(n => $"\"{n}\":\"{value}\"")) + "}";
        server.SetRoute(ChildPath, StandInResponse.Json(document));
        Rig.Start();

        Assert.Empty(Rig.Child.SwitchedOff());
        Assert.Equal(document, Rig.Stored(ChildKey));
        Assert.Equal(value, Rig.Child.pc);
    }

    [Theory]
    [InlineData("false")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("0")]
    [InlineData("[\"no\"]")]
    [InlineData("{\"value\":\"no\"}")]
    public void A_switch_that_is_not_a_text_refuses_the_document_and_every_gate_stays_on(string value)
    {
        // The value goes in without quotes, so false gives "others":false and so on. The valid
        // parental_gate_version at the end shows that a wrong type refuses the document as a
        // whole: the record keeps birth instead of taking multi.
        var document = "{" + string.Join(",", SwitchNames.Select(n => $"\"{n}\":{value}")) + ",\"parental_gate_version\":\"multi\"}";
        server.SetRoute(ChildPath, StandInResponse.Json(document));
        Rig.Start();

        Assert.Empty(Rig.Child.SwitchedOff());
        Assert.Equal("birth", Rig.Child.parental_gate_version);
        Assert.Null(Rig.Stored(ChildKey));
        Assert.Contains("the member \"others\" is ", Assert.Single(Rig.Lines("Remote settings: the child-protection settings from")));
    }

    /// <summary>
    /// The first text is the child-protection copy, the second the general one: empty, null, cut
    /// off, not an object, not JSON, or with a member of the wrong type. An empty stored text still
    /// counts as a stored copy and is reported as not usable, unlike a missing key.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("null", "null")]
    [InlineData("{", "{")]
    [InlineData("""{"pc":"no" """, """{"crosspromo_enabled":false""")]
    [InlineData("[]", "[]")]
    [InlineData("\"no\"", "false")]
    [InlineData("<html><body>Sign in</body></html>", "<html><body>Sign in</body></html>")]
    [InlineData("""{"pc":false}""", """{"crosspromo_enabled":"false"}""")]
    [InlineData("""{"pc":null}""", """{"crosspromo_enabled":null}""")]
    [InlineData("""{"pc":0}""", """{"crosspromo_enabled":0}""")]
    public void A_stored_copy_that_does_not_map_gives_the_defaults_is_kept_and_a_later_good_download_replaces_it(string stored, string storedGeneral)
    {
        // Offline, so that no download can replace the unusable copies before they have been
        // checked.
        server.SetFault(StandInServer.ReachabilityPath, StandInFault.NotFound);
        Rig.Store(ChildKey, stored);
        Rig.Store(GeneralKey, storedGeneral);
        Rig.Start();

        Assert.Empty(Rig.Child.SwitchedOff());
        Assert.Equal("birth", Rig.Child.parental_gate_version);
        Assert.True(Rig.General.crosspromo_enabled);
        Assert.Equal(stored, Rig.Stored(ChildKey));
        Assert.Equal(storedGeneral, Rig.Stored(GeneralKey));
        Assert.Single(Rig.Lines("Remote settings: the stored child-protection settings (\"cached_childprotection_settings_json\") are not usable: "));
        Assert.Single(Rig.Lines("Remote settings: the stored general settings (\"cached_remote_settings_json\") are not usable: "));
        Assert.Empty(Rig.Gets(ChildPath));

        server.SetFault(StandInServer.ReachabilityPath, StandInFault.None);
        // This launch has not downloaded yet, so the first poll that finds the server reachable
        // triggers it.
        Rig.Repoll();

        Assert.Equal(StandInContent.ChildProtection, Rig.Stored(ChildKey));
        Assert.Equal(StandInContent.AppConfig, Rig.Stored(GeneralKey));
    }

    [Fact]
    public void Without_a_stored_copy_the_defaults_hold_every_gate_is_on_and_nothing_is_stored_until_a_download()
    {
        server.SetFault(StandInServer.ReachabilityPath, StandInFault.NotFound);
        Rig.Start();

        Assert.Empty(Rig.Child.SwitchedOff());
        Assert.Equal("birth", Rig.Child.parental_gate_version);
        Assert.Equal("no", Rig.Child.rate_app_enabled);
        Assert.True(Rig.General.crosspromo_enabled);
        Assert.Null(Rig.Stored(ChildKey));
        Assert.Null(Rig.Stored(GeneralKey));
        Assert.Contains("Remote settings: child-protection settings the defaults (nothing stored): gates switched off: none; puzzle \"birth\"",
            Rig.Lines("Remote settings:"));
        Assert.DoesNotContain(Rig.Host.Log.Entries, e => e.Level >= Engine.Diagnostics.LogLevel.Warning && e.Message.StartsWith("Remote", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_switch_works_from_the_first_frame_before_any_download()
    {
        server.SetFault(StandInServer.ReachabilityPath, StandInFault.NotFound);
        Rig.Store(ChildKey, """{"pc":"no"}""");
        // Runs the start-up code without Settle, so no frame has been stepped when the gate is
        // read and the value has to come from the stored copy.
        GameBootstrap();

        Assert.Equal(["pc"], Rig.Child.SwitchedOff());
    }

    [Fact]
    public void There_is_one_download_per_launch_whatever_the_connection_does_afterwards_and_a_failed_one_is_not_retried()
    {
        server.SetFault(StandInServer.ReachabilityPath, StandInFault.NotFound);
        Rig.Start();
        Assert.Empty(Rig.Gets(ChildPath));

        server.SetFault(GeneralPath, StandInFault.ServerError);
        server.SetFault(StandInServer.ReachabilityPath, StandInFault.None);
        Rig.Repoll();
        Assert.Single(Rig.Gets(ChildPath));
        Assert.Single(Rig.Gets(GeneralPath));

        server.SetFault(GeneralPath, StandInFault.None);
        // The connection goes away, comes back and is polled once more, with the general document
        // now available; a retry would show as a second GET.
        server.SetFault(StandInServer.ReachabilityPath, StandInFault.ServerError);
        Rig.Repoll();
        server.SetFault(StandInServer.ReachabilityPath, StandInFault.None);
        Rig.Repoll();
        Rig.Repoll();

        Assert.Single(Rig.Gets(ChildPath));
        Assert.Single(Rig.Gets(GeneralPath));
        Assert.Null(Rig.Stored(GeneralKey));
        Assert.Equal(StandInContent.ChildProtection, Rig.Stored(ChildKey));
    }

    [Fact]
    public void A_hidden_promotion_stays_hidden_in_the_next_launch_until_a_document_without_the_flag_allows_it_again()
    {
        // Three launches share one data folder: online with the promotion hidden, offline on the
        // stored copy, then online with a document that lacks the flag.
        server.SetRoute(GeneralPath, StandInResponse.Json("""{"crosspromo_enabled":false}"""));
        server.SetRoute(ChildPath, StandInResponse.Json("""{"parental_gate_version":"multi"}"""));
        Rig.Start();
        Assert.False(Rig.General.crosspromo_enabled);

        server.SetFault(StandInServer.ReachabilityPath, StandInFault.NotFound);
        // NextLaunch ends the first host, which saves the preferences the second one reads. The
        // later rigs do not own the folder, so disposing them leaves it for the first rig to
        // delete.
        using var offline = Rig.NextLaunch().Start();
        Assert.False(offline.General.crosspromo_enabled);
        Assert.Equal("multi", offline.Child.parental_gate_version);
        Assert.Contains("Remote settings: general settings from the stored copy: the promotion is hidden", offline.Lines("Remote settings: general"));
        Assert.Single(offline.Gets(GeneralPath)); // the first launch's

        server.SetFault(StandInServer.ReachabilityPath, StandInFault.None);
        server.SetRoute(GeneralPath, StandInResponse.Json("""{"other":1}"""));
        using var online = offline.NextLaunch().Start();
        // A download is mapped onto defaults, not onto the previous record: the missing flag reads
        // as true although the stored copy said false.
        Assert.True(online.General.crosspromo_enabled);
        Assert.Equal(
            ["Remote settings: general settings from the stored copy: the promotion is hidden",
             "Remote settings: general settings from the server: the promotion is allowed"],
            online.Lines("Remote settings: general"));
        Assert.Equal("""{"other":1}""", online.Stored(GeneralKey));
    }

    /// <summary>
    /// Inside this class the bare name means this method, hence the full name of the type.
    /// </summary>
    private void GameBootstrap() => Mibo.Game.Foundation.GameBootstrap.BeforeFirstScene(Rig.Host.Runtime);

    /// <summary>
    /// Expects both previous copies to be stored before Start. A reset to the defaults would show
    /// as birth and an allowed promotion, and an applied answer as a changed stored text.
    /// </summary>
    private void AssertKeptPrevious()
    {
        Assert.Equal(PreviousChild, Rig.Stored(ChildKey));
        Assert.Equal(PreviousGeneral, Rig.Stored(GeneralKey));
        Assert.Equal("multi", Rig.Child.parental_gate_version);
        Assert.Empty(Rig.Child.SwitchedOff());
        Assert.False(Rig.General.crosspromo_enabled);
    }
}
