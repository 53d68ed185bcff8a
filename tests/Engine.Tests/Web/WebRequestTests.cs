/*
 * Tests web requests end to end between the engine and a loopback server. Two clocks matter: the
 * transfer runs in wall time on background threads, while time-outs and completion follow the
 * engine clock, which moves only when a test steps it. A test therefore either waits with
 * WebRig.Eventually for a network event and then steps, or lets RunUntilDone alternate
 * one-millisecond frames with short sleeps. Routes, faults and settings have to be in place before
 * the request that meets them is sent.
 */
using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Tests.Support;
using Mibo.Engine.Web;
using Mibo.Tools.StandIn;

namespace Mibo.Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so counts such as Requests.Count and
    /// ClientsGone start from zero and a test can wait for exactly 1.
    /// </summary>
    private readonly WebRig rig = new();

    public void Dispose() => rig.Dispose();

    private sealed class Waiter : Component
    {
        public List<string> Seen { get; } = [];

        public IEnumerator Fetch(string server, string path)
        {
            var request = Network.Get(server, path, WebRig.PatientTimeout, this);
            // Yielding the request suspends the routine until the request is done, so Status and
            // Text are final when the next line reads them.
            yield return request;
            Seen.Add($"{request.Status}:{request.Text}");
        }
    }

    private sealed class Ticker : Component
    {
        public long LastUpdateFrame { get; private set; } = -1;

        protected internal override void Update() => LastUpdateFrame = Time.FrameCount;
    }

    [Fact]
    public void A_get_completes_on_the_main_thread_in_the_frame_after_the_answer_arrived_after_the_frame_hooks()
    {
        var ticker = new GameObject("ticker").AddComponent<Ticker>();
        var mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<(int Thread, long Frame, long UpdateFrame)>();
        var request = rig.Web.Get("config", "/app-config/config.php?bundle-id=x", WebRig.PatientTimeout)
            .OnCompleted(r => calls.Add((Environment.CurrentManagedThreadId, Time.FrameCount, ticker.LastUpdateFrame)));

        // The wait does not step the engine, so the transfer is over while the request is still
        // open; the two asserts below show that the answer alone completes nothing.
        WebRig.Eventually(() => request.Transfer!.IsCompleted, "the transfer ends");
        Assert.False(request.IsDone);
        Assert.Empty(calls);

        rig.Engine.Step();
        Assert.True(request.IsDone);
        Assert.Equal(200, request.Status);
        Assert.Equal("", request.Error);
        Assert.Equal(StandInContent.AppConfig, request.Text);
        Assert.StartsWith("application/json", request.Headers["content-type"]);
        // One entry shows a single call. Its thread is the test's, and the ticker's
        // LastUpdateFrame equals the current frame, which holds only if Update had already run
        // when the callback was called.
        Assert.Equal([(mainThread, rig.Engine.Frame, rig.Engine.Frame)], calls);

        var seen = Assert.Single(rig.Server.Requests);
        // The server name config stands for a base address ending in /config, so the path seen is
        // that prefix plus the requested path, with the query split off.
        Assert.Equal(("GET", "/config/app-config/config.php", "bundle-id=x"), (seen.Method, seen.Path, seen.Query));
        Assert.Equal(new WebSettings().UserAgent, seen.Headers["user-agent"]);
        Assert.False(seen.Headers.ContainsKey("cookie"));
    }

    [Fact]
    public void A_routine_waits_for_a_request_and_reads_the_body_as_text_or_bytes()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        var routine = waiter.StartRoutine(waiter.Fetch("more", "/content/qv_native_applist.json"));
        rig.RunUntilDone(routine);
        Assert.Equal([$"200:{StandInContent.AppList}"], waiter.Seen);

        var picture = rig.Web.Get("more", "/icons/digger.jpg", WebRig.PatientTimeout);
        rig.RunUntilDone(picture);
        // The picture is looked up by its full server path: the more server adds /more-apps in
        // front of the /icons/digger.jpg asked for.
        Assert.Equal(StandInContent.Picture("/more-apps/icons/digger.jpg"), picture.Bytes);
    }

    /// <summary>
    /// Columns are the fault, the expected status and whether it counts as an error. The 202 row
    /// shows that a success other than 200 is no error; 404 gives the text HTTP 404.
    /// </summary>
    public static TheoryData<StandInFault, int, bool> HeadAnswers => new()
    {
        { StandInFault.None, 202, false },
        { StandInFault.EmptyBody, 200, false },
        { StandInFault.NotFound, 404, true },
        { StandInFault.ServerError, 500, true },
    };

    [Theory]
    [MemberData(nameof(HeadAnswers))]
    public void A_head_reports_the_status_and_counts_400_and_above_as_an_error(StandInFault fault, int status, bool failed)
    {
        rig.Server.SetFault(StandInServer.ReachabilityPath, fault);
        var request = rig.Web.Head("reach", StandInServer.ReachabilityPath, WebRig.PatientTimeout);
        rig.RunUntilDone(request);

        Assert.Equal(status, request.Status);
        Assert.Equal(failed, request.HasError);
        Assert.Equal(failed ? $"HTTP {status}" : "", request.Error);
        Assert.Empty(request.Bytes);
        Assert.Equal("HEAD", Assert.Single(rig.Server.Requests).Method);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_on_the_engine_clock_and_the_connection_is_closed()
    {
        rig.Server.SetFault(StandInServer.ReachabilityPath, StandInFault.Silent);
        rig.Engine.Step();
        var request = rig.Web.Head("reach", StandInServer.ReachabilityPath, 2f);
        // Waiting here takes wall time only. The engine clock stands still, so the full 2 seconds
        // are left: 119 frames of 1/60 s come to 1.983 s and the 120th reaches the limit.
        WebRig.Eventually(() => rig.Server.Requests.Count == 1, "the server takes the request");

        rig.Engine.Step(119); // 1.98 s
        Assert.False(request.IsDone);
        rig.Engine.Step(1);   // 2.0 s after it was sent
        Assert.True(request.IsDone);
        Assert.True(request.TimedOut);
        Assert.Equal(0, request.Status);
        Assert.Equal(WebErrors.TimedOut(2f), request.Error);
        WebRig.Eventually(() => rig.Server.ClientsGone == 1, "the engine closes the connection");
    }

    public static TheoryData<float?, float> TimeOuts => new()
    {
        { null, 3f },   // the settings' default
        { 1.5f, 1.5f },
        { 0f, 3f },     // not a time-out: the default
        { float.NaN, 3f },
    };

    [Theory]
    [MemberData(nameof(TimeOuts))]
    public void A_request_without_its_own_time_out_takes_the_default_of_the_settings(float? asked, float expected)
    {
        rig.Web.Settings = rig.Web.Settings with { DefaultTimeoutSeconds = 3f };
        rig.Server.SetFault("/config/x", StandInFault.Silent);
        var request = rig.Web.Get("config", "/x", asked);
        Assert.Equal(expected, request.TimeoutSeconds);
        // One long frame stops 0.01 s short of the limit and the next one closes the gap, for
        // example 2.99 + 0.01 for the default of 3.
        rig.Engine.Step(1, expected - 0.01);
        Assert.False(request.IsDone);
        rig.Engine.Step(1, 0.01);
        Assert.True(request.TimedOut);
    }

    [Theory]
    [InlineData(true, 1001)]
    [InlineData(false, 1001)]
    [InlineData(false, 50_000)]
    public void A_body_over_the_limit_fails_with_a_clear_error_whether_announced_or_streamed(bool announced, int size)
    {
        rig.Web.Settings = rig.Web.Settings with { MaxBodyBytes = 1000 };
        rig.Server.SetRoute("/config/big", new StandInResponse(200, "application/octet-stream", new byte[size], announced));
        // Exactly 1000 bytes must still pass, so the limit is inclusive and 1001 is the smallest
        // body that fails.
        rig.Server.SetRoute("/config/fits", new StandInResponse(200, "application/octet-stream", new byte[1000], announced));

        var big = rig.Web.Get("config", "/big", WebRig.PatientTimeout);
        var fits = rig.Web.Get("config", "/fits", WebRig.PatientTimeout);
        rig.RunUntilDone(big);
        rig.RunUntilDone(fits);

        Assert.Equal(WebErrors.TooLarge(1000), big.Error);
        Assert.Empty(big.Bytes);
        Assert.Equal("", fits.Error);
        Assert.Equal(1000, fits.Bytes.Length);
    }

    [Fact]
    public void A_server_without_an_address_fails_at_once_and_nothing_is_sent()
    {
        var fake = new FakeWebClient();
        rig.Web.Client = fake;
        var ran = new List<string>();

        // The request is already done when Get returns, so the callback added afterwards runs
        // inside OnCompleted, with no frame stepped.
        var request = rig.Web.Get("unset", "/app-config/config.php").OnCompleted(r => ran.Add(r.Error));

        Assert.True(request.IsDone);
        Assert.Equal(WebErrors.NotConfigured("unset"), request.Error);
        Assert.Equal([WebErrors.NotConfigured("unset")], ran);
        Assert.Empty(fake.Requests);
        Assert.Empty(rig.Server.Requests);
        Assert.DoesNotContain(rig.Engine.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void The_shipped_settings_name_no_server_and_no_ping_host()
    {
        // A separate engine is needed because the rig's constructor has already replaced the
        // settings with ones that name servers.
        using var engine = new TestEngine();
        var web = engine.Runtime.GetSystem<WebSystem>()!;
        Assert.Empty(web.Settings.Servers);
        Assert.Empty(web.Settings.PingHosts);
        Assert.True(web.Head("reachability", "/reachability.php").IsDone);
        Assert.False(web.Ping("ping", 2f).IsReachable);
        Assert.Equal(0, web.OpenCount);
    }

    [Fact]
    public void A_refused_connection_and_a_dropped_one_fail_with_the_reason_and_no_status()
    {
        rig.Web.Settings = rig.Web.Settings.WithServer("closed", $"http://127.0.0.1:{WebRig.ClosedPort()}");
        rig.Server.SetFault("/config/drop", StandInFault.Drop);
        var refused = rig.Web.Get("closed", "/x", WebRig.PatientTimeout);
        var dropped = rig.Web.Get("config", "/drop", WebRig.PatientTimeout);
        rig.RunUntilDone(refused);
        rig.RunUntilDone(dropped);

        foreach (var r in new[] { refused, dropped })
        {
            // Status 0 with HasError set and TimedOut clear tells a failed connection from an HTTP
            // error, which has a status of 400 or more, and from a time-out, which sets TimedOut.
            Assert.Equal(0, r.Status);
            Assert.True(r.HasError);
            Assert.False(r.TimedOut);
        }
    }

    [Fact]
    public void Redirects_are_followed_on_the_same_server_only_and_only_so_many()
    {
        rig.Server.SetRoute("/config/moved", StandInResponse.Redirect(302, "/config/app-config/config.php"));
        // The port is the same as the server's, so the different host alone must be enough for a
        // refusal.
        rig.Server.SetRoute("/config/away", StandInResponse.Redirect(302, $"http://127.0.0.2:{rig.Server.Port}/config/app-config/config.php"));
        rig.Server.SetRoute("/config/loop", StandInResponse.Redirect(307, "/config/loop"));

        var moved = rig.Web.Get("config", "/moved", WebRig.PatientTimeout);
        var away = rig.Web.Get("config", "/away", WebRig.PatientTimeout);
        var loop = rig.Web.Get("config", "/loop", WebRig.PatientTimeout);
        foreach (var r in new[] { moved, away, loop })
        {
            rig.RunUntilDone(r);
        }

        Assert.Equal((200, StandInContent.AppConfig), (moved.Status, moved.Text));
        Assert.Equal(WebErrors.RedirectOffServer, away.Error);
        Assert.Equal(WebErrors.TooManyRedirects(3), loop.Error);
        // The first request plus 3 followed redirects makes 4 arrivals; the fourth redirect answer
        // is the one that ends it.
        Assert.Equal(4, rig.Server.Requests.Count(r => r.Path == "/config/loop"));
        Assert.DoesNotContain(rig.Server.Requests, r => r.Path == "/config/app-config/config.php" && r.Headers["host"].StartsWith("127.0.0.2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_whose_owner_is_destroyed_ends_quietly_without_its_callbacks()
    {
        rig.Server.SetFault("/config/slow", StandInFault.Silent);
        var owner = new GameObject("owner").AddComponent<Ticker>();
        var ran = false;
        var request = rig.Web.Get("config", "/slow", WebRig.PatientTimeout, owner).OnCompleted(_ => ran = true);
        // The connection has to be open before the owner goes, otherwise ClientsGone could not
        // reach 1 at the end.
        WebRig.Eventually(() => rig.Server.Requests.Count == 1, "the server takes the request");

        EngineObject.Destroy(owner.GameObject);
        rig.Engine.Step(2);

        Assert.True(request.IsDone);
        Assert.True(request.IsCancelled);
        Assert.False(ran);
        Assert.DoesNotContain(rig.Engine.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(0, rig.Web.OpenCount);
        WebRig.Eventually(() => rig.Server.ClientsGone == 1, "the connection is closed");
    }

    [Fact]
    public void Quitting_cancels_open_requests_and_pings_closes_their_connections_and_refuses_new_ones()
    {
        rig.Server.SetFault("/config/slow", StandInFault.Silent);
        var ran = false;
        var request = rig.Web.Get("config", "/slow", WebRig.PatientTimeout).OnCompleted(_ => ran = true);
        WebRig.Eventually(() => rig.Server.Requests.Count == 1, "the server takes the request");

        // No frame is stepped after this: the asserts below need Quit itself to cancel the request
        // and empty the open list before it returns.
        rig.Engine.Runtime.Quit();

        Assert.True(request.IsDone);
        Assert.True(request.IsCancelled);
        Assert.False(ran);
        Assert.Equal(0, rig.Web.OpenCount);
        WebRig.Eventually(() => rig.Server.ClientsGone == 1, "the connection is closed");
        var late = rig.Web.Get("config", "/app-config/config.php");
        Assert.True(late.IsDone);
        Assert.Equal(WebErrors.Quit, late.Error);
        Assert.Single(rig.Server.Requests);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_next_one_still_runs()
    {
        var ran = new List<int>();
        var request = rig.Web.Get("config", "/app-config/config.php", WebRig.PatientTimeout)
            .OnCompleted(_ => throw new InvalidOperationException("boom"))
            .OnCompleted(r => ran.Add(r.Status));
        rig.RunUntilDone(request);
        Assert.Equal([200], ran);
        Assert.Contains(rig.Engine.Log.Entries, e => e.Message.Contains("boom", StringComparison.Ordinal));

        // Added after completion: runs at once.
        request.OnCompleted(r => ran.Add(-r.Status));
        // The minus sign tells the late callback from the first one: 200 was added during the run,
        // -200 by the call just made.
        Assert.Equal([200, -200], ran);
    }
}
