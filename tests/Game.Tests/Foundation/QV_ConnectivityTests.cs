/*
 * Drives the connectivity monitor with scripted pings and HTTP answers, on a rig whose clock moves
 * only when a test moves it. A test sets the fake's answers, calls rig.Start to create the
 * monitor, then rig.RunPolls to carry polls to their end, and reads the state, the fake's Pings
 * and Requests, and rig.Polls. The answers can be changed between polls, and the next poll then
 * meets the new ones. The test framework builds a new instance of the class for each test, so the
 * rig is fresh each time and Dispose ends it. ScriptedChecker replaces the ping and request
 * altogether where a test needs its own intervals or a failure.
 */
using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;
using State = Mibo.Game.Foundation.QV_Connectivity.ConnectivityState;

namespace Mibo.Game.Tests.Foundation;

public sealed class QV_ConnectivityTests : IDisposable
{
    /// <summary>
    /// Start of the log line for a state change. Tests filter by it, so other messages in the log
    /// don't disturb the comparison, and append "old to new" for the expected text.
    /// </summary>
    private const string StateLog = "Connectivity: Connectivity status changed from ";

    private readonly ConnectivityRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Null makes the ping stay silent, so that the poll has to wait it out and go on to the
    /// reachability server; a number is the round trip of a ping that is answered.
    /// </summary>
    private void PingAnswers(long? roundTrip = 12) =>
        rig.Fake.AnswerPing(ConnectivityRig.PingAddress, roundTrip is null ? FakePingAnswer.Silent : FakePingAnswer.Reachable(roundTrip.Value));

    private void ReachabilityAnswers(int status) => rig.Fake.Answer(QV_ConnectitivyCheckerWebrequest.webrequestURL, status);

    [Fact]
    public void With_the_shipped_settings_the_first_poll_ends_inside_creation_as_disconnected_and_nothing_is_sent()
    {
        // Bare settings replace the rig's own before Start, because the first poll already reads
        // them while the monitor is being created.
        rig.Web.Settings = new WebSettings();
        var monitor = rig.Start();

        // No RunPolls comes before this check: the first poll must run to its end without waiting
        // for a frame, so the state has left Unknown by the time Start returns.
        Assert.Equal(State.Disconnected, monitor.CurrentConnectivityState);
        Assert.Empty(rig.Fake.Pings);
        Assert.Empty(rig.Fake.Requests);
        Assert.Equal([StateLog + "Unknown to Disconnected"], rig.Host.Log.Messages().Where(m => m.StartsWith(StateLog, StringComparison.Ordinal)));
        Assert.Same(monitor, ConnectivityAccess.Source);
        Assert.Equal("QV_Connectivity", monitor.Name);
        Assert.Contains(monitor.GameObject, rig.Host.Runtime.PersistentRoots);
    }

    [Fact]
    public void Without_any_network_path_a_poll_is_disconnected_without_ping_or_request()
    {
        rig.Fake.NetworkPath = false;
        // Either of these answers would give Connected if it were asked for, so Disconnected can
        // only come from the missing network path.
        PingAnswers();
        ReachabilityAnswers(202);
        rig.Start();
        rig.RunPolls(2);

        Assert.All(rig.Polls, p => Assert.Equal(State.Disconnected, p.State));
        Assert.Empty(rig.Fake.Pings);
        Assert.Empty(rig.Fake.Requests);
    }

    [Theory]
    [InlineData("DE", ConnectivityRig.PingAddress)]
    [InlineData("CN", ConnectivityRig.ChinaPingAddress)]
    [InlineData("cn", ConnectivityRig.ChinaPingAddress)]
    [InlineData("", ConnectivityRig.PingAddress)]
    public void An_answered_ping_means_connected_without_any_request_and_the_host_follows_the_country(string country, string host)
    {
        // The country goes in through the constructor, so each case needs a rig of its own; the
        // field's rig is never started here.
        using var local = new ConnectivityRig(country);
        // Only the expected host is given an answer. The round trip of 0 checks that a zero time
        // still counts as answered and isn't taken for a missing value.
        local.Fake.AnswerPing(host, FakePingAnswer.Reachable(0));
        local.Start();
        local.RunPolls(1);

        Assert.Equal(State.Connected, local.Monitor.CurrentConnectivityState);
        // Exactly one ping to one host: "CN" and "cn" both pick the Chinese address, while an
        // empty country falls back to the general one.
        Assert.Equal([host], local.Fake.Pings.Select(p => p.Host));
        Assert.Empty(local.Fake.Requests);
    }

    [Theory]
    [InlineData(202, State.Connected)]
    [InlineData(200, State.Disconnected)]
    [InlineData(204, State.Disconnected)]
    [InlineData(404, State.Disconnected)]
    [InlineData(500, State.Disconnected)]
    public void Without_a_ping_answer_within_two_seconds_the_reachability_server_decides_and_only_202_counts(int status, State expected)
    {
        // The silent ping forces the poll on to the request, so the status alone decides the
        // result.
        PingAnswers(null);
        ReachabilityAnswers(status);
        rig.Start();
        rig.RunPolls(1);

        Assert.Equal(expected, rig.Monitor.CurrentConnectivityState);
        var ping = Assert.Single(rig.Fake.Pings);
        var head = Assert.Single(rig.Fake.Requests);
        Assert.Equal((WebMethod.Head, "/reachability.php"), (head.Method, head.Path));
        Assert.Equal(2f, head.TimeoutSeconds);
        // The request may go out only once the ping's two seconds are over, and at the latest one
        // 0.1 s frame after that. With a ping at 1.0 it must start between 3.0 and 3.1; the 1e-6
        // absorbs rounding in the summed clock.
        Assert.InRange(head.GameTime - ping.GameTime, 2.0 - 1e-6, 2.1 + 1e-6);
    }

    [Fact]
    public void A_reachability_request_that_fails_or_never_answers_means_disconnected()
    {
        PingAnswers(null);
        // A request that never answers can end only through its time-out, so RunPolls returning at
        // all shows that the time-out closes the poll.
        rig.Fake.Answer(QV_ConnectitivyCheckerWebrequest.webrequestURL, FakeAnswer.Silent);
        rig.Start();
        rig.RunPolls(1);
        Assert.Equal(State.Disconnected, rig.Monitor.CurrentConnectivityState);

        rig.Fake.Answer(QV_ConnectitivyCheckerWebrequest.webrequestURL, FakeAnswer.Failure("Connection refused"));
        // The state is Disconnected already, so this half shows that a failed transfer also ends
        // its poll and doesn't lift the state.
        rig.RunPolls(1);
        Assert.Equal(State.Disconnected, rig.Monitor.CurrentConnectivityState);
    }

    [Fact]
    public void Polls_start_ten_seconds_after_a_connected_poll_and_five_after_any_other()
    {
        PingAnswers();
        rig.Start();
        rig.RunPolls(3);
        // Changed between the third and fourth poll, so polls 1 to 3 are connected and 4 to 6 are
        // not. The 500 is needed too, since an unreachable ping alone leaves the decision to the
        // server.
        rig.Fake.AnswerPing(ConnectivityRig.PingAddress, FakePingAnswer.Unreachable);
        ReachabilityAnswers(500);
        rig.RunPolls(3);

        var pingStarts = rig.Fake.Pings.Select(p => p.GameTime).ToArray();
        // Six polls must give six pings; this also makes pingStarts[i] belong to rig.Polls[i],
        // which the loop relies on.
        Assert.Equal(6, pingStarts.Length);
        for (var i = 1; i < pingStarts.Length; i++)
        {
            var previous = rig.Polls[i - 1];
            var wait = previous.State == State.Connected ? 10.0 : 5.0;
            // The wait runs from the end of one poll to the start of the next, not from start to
            // start. For i = 1 to 3 the poll before was connected and 10 s are expected; for i = 4
            // and 5 it is 5 s.
            Assert.Equal(wait, pingStarts[i] - previous.Time, 4);
        }

        Assert.Equal([State.Connected, State.Connected, State.Connected, State.Disconnected, State.Disconnected, State.Disconnected],
            rig.Polls.Select(p => p.State));
    }

    [Fact]
    public void Polls_with_the_same_result_raise_a_refresh_each_but_log_and_signal_only_the_change()
    {
        PingAnswers();
        rig.Start();
        var changes = new List<State>();
        // Subscribing after Start still catches the first change, because a poll with a ping needs
        // later frames to finish.
        rig.Monitor.OnConnectivityStateChange += changes.Add;
        rig.RunPolls(3);

        Assert.Equal(3, rig.Polls.Count);
        Assert.Equal([State.Connected], changes);
        Assert.Equal([StateLog + "Unknown to Connected"], rig.Host.Log.Messages().Where(m => m.StartsWith(StateLog, StringComparison.Ordinal)));
    }

    [Fact]
    public void Waiting_actions_run_on_the_change_to_connected_by_id_in_order_then_the_rest_and_only_the_last_per_id()
    {
        PingAnswers(null);
        ReachabilityAnswers(500);
        var monitor = rig.Start();
        var ran = new List<string>();
        // An empty id and a null id both mean "no id", so "plain 1" and "plain 2" are both kept,
        // while the second "b" replaces the first.
        monitor.WhenInternetConnectionAvailable(() => ran.Add("plain 1"), "");
        monitor.WhenInternetConnectionAvailable(() => ran.Add("b first"), "b");
        monitor.WhenInternetConnectionAvailable(() => ran.Add("a"), "a");
        monitor.WhenInternetConnectionAvailable(() => ran.Add("plain 2"), null);
        monitor.WhenInternetConnectionAvailable(() => ran.Add("b second"), "b");
        rig.RunPolls(2);
        // Going from Unknown to Disconnected is a change as well, but it must not release the
        // waiting actions.
        Assert.Empty(ran);

        ReachabilityAnswers(202);
        rig.RunPolls(1);

        // Actions with an id run first, sorted by id: "a" comes before "b" although "b" was handed
        // over earlier. Those without an id follow in the order they came.
        Assert.Equal(["a", "b second", "plain 1", "plain 2"], ran);
        // Both stores are emptied by the run, so a later return of the connection can't run the
        // same actions again.
        Assert.Empty(monitor.WaitingActionsByID);
        Assert.Empty(monitor.WaitingActionsWithoutID);

        monitor.WhenInternetConnectionAvailable(() => ran.Add("now"), "x");
        // No poll lies between the call and this check: while connected, the action runs inside
        // the call and is not stored.
        Assert.Equal("now", ran[^1]);
    }

    [Fact]
    public void A_failing_waiting_action_or_handler_is_logged_and_neither_stops_the_others_nor_the_poll_loop()
    {
        PingAnswers(null);
        ReachabilityAnswers(500);
        var monitor = rig.Start();
        var ran = new List<string>();
        // This handler throws at both changes, Unknown to Disconnected and Disconnected to
        // Connected, and the refresh handler below throws as well; the polls must still complete.
        monitor.OnConnectivityStateChange += _ => throw new InvalidOperationException("handler");
        monitor.OnConnectivityRefresh += () => throw new InvalidOperationException("refresh");
        monitor.WhenInternetConnectionAvailable(() => throw new InvalidOperationException("first"), "one");
        monitor.WhenInternetConnectionAvailable(() => ran.Add("second"), "two");
        monitor.WhenInternetConnectionAvailable(() => throw new InvalidOperationException("third"), "");
        monitor.WhenInternetConnectionAvailable(() => ran.Add("fourth"), "");
        rig.RunPolls(1);

        ReachabilityAnswers(202);
        // The first of these polls releases the actions; the other two show that the loop outlived
        // the exceptions.
        rig.RunPolls(3);

        Assert.Equal(["second", "fourth"], ran);
        // An action that threw is dropped just like one that ran, so nothing is left to try again.
        Assert.Empty(monitor.WaitingActionsByID);
        Assert.Empty(monitor.WaitingActionsWithoutID);
        Assert.Equal(State.Connected, monitor.CurrentConnectivityState);
        // Two of the four actions throw, one with an id and one without, so both stores have to
        // catch and log for each action separately.
        Assert.Equal(2, rig.Host.Log.Count("Connectivity: a waiting action"));
        Assert.True(rig.Host.Log.Contains("Connectivity: a state-change handler failed"));
    }

    [Fact]
    public void A_checker_that_throws_ends_its_poll_as_disconnected_and_the_loop_goes_on()
    {
        var monitor = rig.Start();
        var checker = new ScriptedChecker { Throw = true };
        monitor.ForceConcreteConnectivityChecker(checker);
        // The checker throws instead of calling back, so the monitor itself has to supply the
        // Disconnected result. The second poll shows that the next wait was still scheduled.
        rig.RunPolls(2);
        Assert.Equal(State.Disconnected, monitor.CurrentConnectivityState);

        checker.Throw = false;
        checker.Answer = true;
        rig.RunPolls(1);
        Assert.Equal(State.Connected, monitor.CurrentConnectivityState);
    }

    [Fact]
    public void ForceRefresh_starts_a_poll_at_once_and_leaves_a_single_loop()
    {
        PingAnswers();
        rig.Start();
        rig.RunPolls(1);
        // Stops three seconds into the ten-second wait, when no poll is due, so the next ping can
        // only come from ForceRefresh.
        rig.Host.RunFor(3);
        var before = rig.Fake.Pings.Count;

        rig.Monitor.ForceRefresh();
        // The ping is out before any frame has run, so ForceRefresh carries the new poll as far as
        // its ping within the call.
        Assert.Equal(before + 1, rig.Fake.Pings.Count);
        rig.Host.RunFor(25);

        // One poll at the refresh, then one every 10 s (plus the poll's own two frames): no second loop.
        var sinceRefresh = rig.Fake.Pings.Skip(before).Select(p => p.GameTime).ToArray();
        // Pings fall at 0, 10.2 and 20.4 s after the refresh. The wait that was cut short had
        // about 7 s left, so a surviving old loop would show up here as an extra ping.
        Assert.Equal(3, sinceRefresh.Length);
        Assert.Equal(10.2, sinceRefresh[1] - sinceRefresh[0], 4);
    }

    [Fact]
    public void Coming_back_from_the_background_polls_at_once()
    {
        PingAnswers(null);
        ReachabilityAnswers(500);
        rig.Start();
        rig.RunPolls(1);
        var before = rig.Fake.Pings.Count;

        rig.Host.Runtime.Pause(true);
        // Going into the background starts nothing; only the return does, and it does so without
        // waiting for the five seconds or for a frame.
        Assert.Equal(before, rig.Fake.Pings.Count);
        rig.Host.Runtime.Pause(false);
        Assert.Equal(before + 1, rig.Fake.Pings.Count);
    }

    [Fact]
    public void A_forced_checker_is_used_from_then_on_with_its_own_intervals()
    {
        var monitor = rig.Start();
        // Intervals of 1 and 0.5 s differ from the usual 10 and 5, so matching gaps prove that the
        // monitor reads them from the checker in use.
        var checker = new ScriptedChecker { Answer = true, Connected = 1f, Disconnected = 0.5f };
        monitor.ForceConcreteConnectivityChecker(checker);
        rig.RunPolls(3);
        checker.Answer = false;
        rig.RunPolls(3);

        // Start i is compared with the end of poll i - 1, so both lists must line up from the
        // first entry: the poll begun by Start, before the checker was swapped, must not leave an
        // entry of its own.
        var starts = checker.Starts;
        for (var i = 1; i < 6; i++)
        {
            Assert.Equal(rig.Polls[i - 1].State == State.Connected ? 1.0 : 0.5, starts[i] - rig.Polls[i - 1].Time, 4);
        }
    }

    [Fact]
    public void Actions_handed_over_before_the_monitor_existed_wait_in_it_and_the_facade_reaches_it()
    {
        var ran = new List<string>();
        // The facade has to exist before the monitor here, so that it can hold the early action
        // and hand it on once the monitor is created.
        QV_HelperToCommonUtilsAdapter.SelfInit();
        QV_Helper.I!.WhenInternetConnectionAvailable(() => ran.Add("early"), 60f, "");
        PingAnswers(null);
        ReachabilityAnswers(500);
        var monitor = rig.Start();
        QV_Helper.I!.WhenInternetConnectionAvailable(() => ran.Add("later"), 60f, "settings");
        // Only "settings" shows up among the ids, since the early action was handed over with an
        // empty one.
        Assert.Equal(["settings"], monitor.WaitingActionsByID.Keys);
        Assert.False(QV_Helper.I.IsInternetConnectionAvailable());

        ReachabilityAnswers(202);
        rig.RunPolls(2);

        // The later action runs first because it has an id; the order of handing over counts only
        // among actions without one.
        Assert.Equal(["later", "early"], ran);
        Assert.True(QV_Helper.I.IsInternetConnectionAvailable());
        Assert.True(CommonUtils.isInternetConnectionAvailable());
    }

    [Fact]
    public void Removed_actions_do_not_run()
    {
        PingAnswers(null);
        ReachabilityAnswers(500);
        var monitor = rig.Start();
        var ran = new List<string>();
        // Kept in a variable because removal without an id needs the same delegate again; a second
        // lambda with the same body would not be equal to it.
        Action plain = () => ran.Add("plain");
        monitor.WhenInternetConnectionAvailable(plain, "");
        monitor.WhenInternetConnectionAvailable(() => ran.Add("id"), "x");
        monitor.WhenInternetConnectionAvailable(() => ran.Add("kept"), "y");
        monitor.RemoveWaitingAction(plain);
        monitor.RemoveWaitingAction("x");
        ReachabilityAnswers(202);
        rig.RunPolls(2);

        Assert.Equal(["kept"], ran);
    }

    [Fact]
    public void Without_the_helper_facade_the_monitor_still_polls_the_general_host()
    {
        PingAnswers();
        // Creates the monitor through its load hook and not through rig.Start, so that no helper
        // facade exists, which the next check confirms.
        QV_Connectivity.OnRuntimeMethodLoad();
        Assert.Null(QV_Helper.I);
        Assert.True(rig.Host.RunUntil(() => QV_Connectivity.I!.CurrentConnectivityState != State.Unknown, 100));

        Assert.Equal(State.Connected, QV_Connectivity.I!.CurrentConnectivityState);
        // With no facade in place the poll must neither fail nor pick the Chinese host.
        Assert.Equal([ConnectivityRig.PingAddress], rig.Fake.Pings.Select(p => p.Host));
    }

    [Fact]
    public void While_the_game_quits_nothing_counts_as_connected()
    {
        PingAnswers();
        var monitor = rig.Start();
        rig.RunPolls(1);
        Assert.True(CommonUtils.isInternetConnectionAvailable());
        var seen = new List<bool>();
        // The watcher asks from inside the quit hook, where other components may still ask too;
        // checks made after Quit alone would miss that moment.
        new GameObject("watcher").AddComponent<QuitWatcher>().Seen = seen;

        rig.Host.Runtime.Quit();

        Assert.Equal([false], seen);
        // The last poll said Connected and none has run since, so the false answer comes from
        // quitting and not from a new result.
        Assert.False(monitor.IsInternetConnectionAvailable());
        Assert.False(CommonUtils.isInternetConnectionAvailable());
    }

    private sealed class QuitWatcher : Component
    {
        public List<bool>? Seen { get; set; }

        protected override void OnApplicationQuit() => Seen?.Add(CommonUtils.isInternetConnectionAvailable());
    }

    /// <summary>
    /// A checker whose answer, failure and intervals can be changed between polls. The monitor
    /// reads the intervals through the two overrides, so a new value counts from the next time it
    /// asks.
    /// </summary>
    private sealed class ScriptedChecker : QV_AbsConnectitivyChecker
    {
        public bool Answer { get; set; }

        public bool Throw { get; set; }

        public float Connected { get; set; } = 10f;

        public float Disconnected { get; set; } = 5f;

        public List<double> Starts { get; } = [];

        public override float UpdateIntervalWhenConnected => Connected;

        public override float UpdateIntervalWhenDisconnected => Disconnected;

        public override IEnumerator GetInternetConnectionAsync(Action<bool> _resultAction)
        {
            // Noted before the first yield, so the entry is the moment the poll began and not the
            // frame in which it answered.
            Starts.Add(Time.Now);
            // Gives up one frame, so neither the answer nor the exception can arrive inside the
            // call that starts the poll.
            yield return null;
            if (Throw)
            {
                throw new InvalidOperationException("probe");
            }

            _resultAction(Answer);
        }
    }
}
