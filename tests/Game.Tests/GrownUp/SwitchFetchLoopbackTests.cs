/*
 * Runs the fetch of the swipe check's switches over real HTTP against a local server and reads
 * back what was stored. A test first sets routes and faults on the server, then calls Fetch, which
 * starts the game, runs ChildProtectionSettings.Init as a coroutine and waits for the network to
 * go quiet. The cases follow the order of fallback: the per-app file, then one default body for
 * all switches, then "yes" for all.
 */
using Mibo.Engine.Core;
using Mibo.Game.GrownUp;
using Mibo.Tools.StandIn;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>The swipe check's switch fetch against the stand-in over HTTP on loopback, after the game's start-up.</summary>
public sealed class SwitchFetchLoopbackTests : IAsyncLifetime
{
    private const string PerApp = StandInServer.ConfigRoot + ConfigurationServer.SWIPE_SWITCHES;
    private const string Default = StandInServer.ConfigRoot + ConfigurationServer.DEFAULT_SWIPE_SWITCH;
    /// <summary>
    /// Fetch returns the stored values in this order, so expected lists are read by position: "rev"
    /// is the seventh and "pc" the last.
    /// </summary>
    private static readonly string[] Names = ["others", "ma", "tw", "fb", "em", "promo", "rev", "ia", "pc"];

    private readonly StandInServer server = StandInServer.Start();
    private RemoteSettingsRig? rig;

    /// <summary>
    /// Built on first use, so a test can prepare the server before the game side exists.
    /// DisposeAsync therefore has to allow for no rig, and it drops the rig before the server it
    /// talks to.
    /// </summary>
    private RemoteSettingsRig Rig => rig ??= new RemoteSettingsRig(server);

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        rig?.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// An empty component, needed only because a coroutine has to be started on one.
    /// </summary>
    private sealed class StartUp : Component
    {
    }

    /// <summary>The game's start-up, then the fetch as the first scene runs it, until the network is quiet.</summary>
    private List<string> Fetch()
    {
        Rig.Start();
        new GameObject("StartUp").AddComponent<StartUp>().StartRoutine(ChildProtectionSettings.Init());
        Rig.Settle();
        // A key that was never stored reads "(none)", which keeps it apart from one stored as an
        // empty text.
        return [.. Names.Select(n => Rig.Stored("CP_REMOTE" + n) ?? "(none)")];
    }

    [Fact]
    public void The_per_app_file_is_asked_once_without_a_query_and_stores_each_switch()
    {
        Assert.Equal(Enumerable.Repeat("yes", 9), Fetch());
        Assert.Equal([string.Empty], Rig.Gets(PerApp).Select(r => r.Query));
        Assert.Empty(Rig.Gets(Default));
        Assert.Single(Rig.Lines("Swipe check: the switches from the server: others = \"yes\""));
    }

    [Fact]
    public void A_member_the_file_leaves_out_is_stored_empty_and_still_asks_for_the_check()
    {
        server.SetRoute(PerApp, StandInResponse.Json("""{"rev":"yes","pc":"no","ma":false,"tw":null}"""));
        var stored = Fetch();
        // A missing member and a JSON null are both stored empty, while false becomes the text
        // "false". Only "pc" holds exactly "no", so it alone is absent from the switches still
        // asked for.
        Assert.Equal(["", "false", "", "", "", "", "yes", "", "no"], stored);
        Assert.Equal(
            ["others", "ma", "tw", "fb", "em", "promo", "rev", "ia"],
            Names.Where(ChildProtectionSettings.IsCheckAsked));
    }

    public static TheoryData<StandInFault> PerAppFailures => new()
    {
        StandInFault.NotFound, StandInFault.ServerError, StandInFault.EmptyBody, StandInFault.ErrorDocument,
        StandInFault.Html, StandInFault.JsonArray, StandInFault.JsonString, StandInFault.Oversized,
    };

    [Theory]
    [MemberData(nameof(PerAppFailures))]
    public void When_the_per_app_file_fails_or_is_no_switch_file_the_default_body_decides_for_all(StandInFault fault)
    {
        server.OversizedBytes = 100_000;
        server.SetFault(PerApp, fault);
        // The default body is plain text, not JSON, and its one word is stored under all nine
        // switches.
        server.SetRoute(Default, StandInResponse.Text(200, "text/plain", "no"));
        Assert.Equal(Enumerable.Repeat("no", 9), Fetch());
        Assert.Single(Rig.Gets(Default));
        Assert.Single(Rig.Lines("Swipe check: the switch file /childprotection/childprotection-config_604118372.json is refused: "));
    }

    [Theory]
    [InlineData(StandInFault.NotFound)]
    [InlineData(StandInFault.EmptyBody)]
    [InlineData(StandInFault.ErrorDocument)]
    [InlineData(StandInFault.Oversized)]
    public void When_both_files_fail_every_switch_becomes_yes(StandInFault fault)
    {
        server.OversizedBytes = 100_000;
        server.SetFault(PerApp, StandInFault.NotFound);
        server.SetFault(Default, fault);
        // A "no" left from an earlier run must not survive a failed fetch: it is overwritten with
        // "yes", so the check is asked again.
        Rig.Store("CP_REMOTErev", "no");
        Assert.Equal(Enumerable.Repeat("yes", 9), Fetch());
        Assert.Single(Rig.Lines("Swipe check: the default switch /childprotection/childprotection-config.json is refused: "));
    }

    [Fact]
    public void Answers_that_come_while_the_monitor_is_not_connected_count_as_failed_so_every_check_is_asked()
    {
        // Both files would answer with "no" here; the failing reachability address alone turns
        // those answers into failures and every switch into "yes".
        server.SetFault(StandInServer.ReachabilityPath, StandInFault.NotFound);
        server.SetRoute(PerApp, StandInResponse.Json("""{"rev":"no"}"""));
        server.SetRoute(Default, StandInResponse.Text(200, "text/plain", "no"));
        Assert.Equal(Enumerable.Repeat("yes", 9), Fetch());
        Assert.True(ChildProtectionSettings.IsCheckAsked("rev"));
    }
}
