using Mibo.Engine.Web;
using Mibo.Game.Foundation;
using Mibo.Tools.StandIn;
using State = Mibo.Game.Foundation.QV_Connectivity.ConnectivityState;

namespace Mibo.Game.Tests.Foundation;

/// <summary>The monitor against the stand-in server over real HTTP on loopback, on the manual clock.</summary>
public sealed class QV_ConnectivityLoopbackTests : IAsyncLifetime
{
    private readonly ConnectivityRig rig = new();
    private readonly StandInServer server = StandInServer.Start();

    public Task InitializeAsync()
    {
        // No ping host: every poll goes straight to the reachability server. The machine running the tests
        // may have no network interface up; loopback still works, so the path test is answered here.
        rig.Web.Client = new HttpWebClient(networkPath: static () => true);
        rig.Web.Settings = new WebSettings().WithServer(ConnectivitySettings.ReachabilityServer, server.BaseAddress);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        rig.Dispose();
        await server.DisposeAsync();
    }

    private int Heads => server.Requests.Count(r => r.Method == "HEAD" && r.Path == StandInServer.ReachabilityPath);

    /// <summary>
    /// Runs the poll under way to its end. While a request is out the engine's clock stands and the test waits
    /// for the transfer itself, so a slow machine never turns an answer into a time-out; a server that never
    /// answers is left to the time-out, on the engine's clock.
    /// </summary>
    private void FinishPoll(bool answers = true)
    {
        var target = rig.Polls.Count + 1;
        for (var i = 0; i < 1000 && rig.Polls.Count < target; i++)
        {
            if (answers && rig.Web.OpenCount > 0)
            {
                Assert.True(rig.Web.WaitForTransfers(TimeSpan.FromSeconds(30)), "the loopback server did not answer within 30 s");
            }

            rig.Host.Clock.Advance(answers ? 0.001 : 0.1);
            rig.Host.Runtime.Tick();
        }

        Assert.Equal(target, rig.Polls.Count);
    }

    [Fact]
    public void The_reachability_server_answering_202_means_connected_and_the_next_poll_comes_ten_seconds_later()
    {
        var monitor = rig.Start();
        FinishPoll();
        Assert.Equal(State.Connected, monitor.CurrentConnectivityState);
        Assert.Equal(1, Heads);
        Assert.Equal(0, rig.Web.OpenCount);

        // 9.9 s of 0.1 s frames: no request goes out.
        var polled = rig.Polls[^1].Time;
        while (rig.Now + 0.1 < polled + 10 - 1e-6)
        {
            rig.Host.Step();
        }

        Assert.Equal(0, rig.Web.OpenCount);
        rig.Host.Step();
        Assert.Equal(1, rig.Web.OpenCount);
        FinishPoll();
        Assert.Equal(2, Heads);
        Assert.Equal(State.Connected, monitor.CurrentConnectivityState);
    }

    [Theory]
    [InlineData(StandInFault.EmptyBody)]   // 200
    [InlineData(StandInFault.NotFound)]
    [InlineData(StandInFault.ServerError)]
    [InlineData(StandInFault.Drop)]
    [InlineData(StandInFault.Silent)]      // the 2 s time-out, on the engine clock
    public void Any_other_answer_means_disconnected_and_the_next_poll_comes_five_seconds_later(StandInFault fault)
    {
        server.SetFault(StandInServer.ReachabilityPath, fault);
        var monitor = rig.Start();
        FinishPoll(answers: fault != StandInFault.Silent);
        Assert.Equal(State.Disconnected, monitor.CurrentConnectivityState);

        server.SetFault(StandInServer.ReachabilityPath, StandInFault.None);
        var polled = rig.Polls[^1].Time;
        while (rig.Now + 0.1 < polled + 5 - 1e-6)
        {
            rig.Host.Step();
        }

        Assert.Equal(0, rig.Web.OpenCount);
        rig.Host.Step();
        Assert.Equal(1, rig.Web.OpenCount);
        FinishPoll();
        Assert.Equal(State.Connected, monitor.CurrentConnectivityState);
    }

    [Fact]
    public void A_server_going_away_is_noticed_at_the_next_poll_and_waiting_actions_run_when_it_returns()
    {
        server.SetFault(StandInServer.ReachabilityPath, StandInFault.Drop);
        var monitor = rig.Start();
        FinishPoll();
        var ran = 0;
        monitor.WhenInternetConnectionAvailable(() => ran++, "download");
        Assert.Equal(0, ran);

        server.SetFault(StandInServer.ReachabilityPath, StandInFault.None);
        monitor.ForceRefresh();
        FinishPoll();
        Assert.Equal(1, ran);

        server.SetFault(StandInServer.ReachabilityPath, StandInFault.ServerError);
        monitor.ForceRefresh();
        FinishPoll();
        Assert.Equal(State.Disconnected, monitor.CurrentConnectivityState);
        Assert.Equal(1, ran);
    }
}
