/*
 * Checks pings and the test for a network path. Scripted clients cover delay, timeout, bad hosts
 * and quitting, with the engine stepped at 1/60 s a frame; one test pings the real loopback
 * address and another reads the machine's real interfaces. A ping's result is read from its own
 * object: reachable with a round trip of 0 ms or more, or not reachable with an error and, in the
 * loopback test, a round trip of -1.
 */
using Mibo.Engine.Tests.Support;
using Mibo.Engine.Web;

namespace Mibo.Engine.Tests.Web;

public sealed class PingTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private WebSystem Web => engine.Runtime.GetSystem<WebSystem>()!;

    [Fact]
    public void A_ping_of_the_loopback_address_answers_or_reports_not_reachable_without_throwing()
    {
        using var rig = new WebRig();
        rig.Web.Settings = rig.Web.Settings.WithPingHost("local", "127.0.0.1");
        var ping = rig.Web.Ping("local", WebRig.PatientTimeout);
        rig.RunUntilDone(ping);

        // Whether a process may ping depends on the machine, so both outcomes pass as long as
        // their values agree with each other.
        if (ping.IsReachable)
        {
            Assert.True(ping.RoundTripMilliseconds >= 0);
            Assert.Equal("", ping.Error);
        }
        else
        {
            Assert.Equal(-1, ping.RoundTripMilliseconds);
            Assert.NotEqual("", ping.Error);
        }
    }

    [Theory]
    [InlineData(true, "Ethernet Up")]
    [InlineData(true, "Wireless80211 Up")]
    [InlineData(true, "Loopback Up, Ethernet Down, Wireless80211 Up")]
    [InlineData(false, "Loopback Up")]
    [InlineData(false, "Loopback Up, Ethernet Down, Wireless80211 Dormant")]
    [InlineData(false, "Tunnel Up, Loopback Up")]
    [InlineData(false, "Ethernet Unknown")]
    [InlineData(false, "")]
    public void The_network_path_is_an_interface_that_is_up_and_leads_off_the_machine(bool path, string interfaces)
    {
        // Each case lists interfaces as "type status" pairs: "Loopback Up, Ethernet Down" becomes
        // two tuples. Removing empty entries makes the empty string a machine without interfaces
        // instead of a parse error.
        var list = interfaces.Split(", ", StringSplitOptions.RemoveEmptyEntries).Select(i => i.Split(' '))
            .Select(p => (Enum.Parse<System.Net.NetworkInformation.NetworkInterfaceType>(p[0]), Enum.Parse<System.Net.NetworkInformation.OperationalStatus>(p[1])));

        // One interface that is Up and neither loopback nor tunnel is enough. Dormant, Down and
        // Unknown do not count as up.
        Assert.Equal(path, NetworkPath.Any(list));
    }

    [Fact]
    public void The_real_network_path_test_answers_what_the_machine_s_interfaces_say()
    {
        bool expected;
        if (OperatingSystem.IsLinux())
        {
            // The kernel's own account: an interface whose state is "up" and that is no loopback (772) or tunnel.
            int[] loopbackAndTunnels = [772, 768, 769, 776, 778, 823];
            // Both files end in a newline, so they are trimmed before comparing and parsing. A
            // state of "unknown" gives no path, just as "Ethernet Unknown" gives none above.
            expected = Directory.EnumerateDirectories("/sys/class/net").Any(i =>
                File.ReadAllText(Path.Combine(i, "operstate")).Trim() == "up" &&
                !loopbackAndTunnels.Contains(int.Parse(File.ReadAllText(Path.Combine(i, "type")).Trim(), System.Globalization.CultureInfo.InvariantCulture)));
        }
        else
        {
            // Elsewhere the platform's own answer is the measure, which likewise leaves out
            // loopback and tunnel interfaces.
            expected = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
        }

        Assert.Equal(expected, new HttpWebClient().HasNetworkPath());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a host!")]
    [InlineData("http://127.0.0.1/")]
    public void A_ping_host_that_is_missing_or_not_a_host_is_not_reachable_at_once_and_nothing_is_sent(string? host)
    {
        var fake = new FakeWebClient();
        Web.Client = fake;
        Web.Settings = Web.Settings.WithPingHost("probe", host);

        var ping = Web.Ping("probe", 2f);

        // Read before any step: such a ping is over when the call returns, and the client never
        // sees it. An address with a scheme is refused too, since a ping takes a bare host.
        Assert.True(ping.IsDone);
        Assert.False(ping.IsReachable);
        Assert.Empty(fake.Pings);
    }

    [Fact]
    public void A_scripted_ping_answers_after_its_frames_with_the_round_trip_time()
    {
        // A round trip of 0 ms is a real result, so reachability must not be judged by the time
        // being above zero. Three frames of delay mean not done after two steps and done after the
        // third.
        var fake = new FakeWebClient().AnswerPing("192.0.2.1", FakePingAnswer.Reachable(0) with { Frames = 3 });
        Web.Client = fake;
        Web.Settings = Web.Settings.WithPingHost("probe", "192.0.2.1");

        var ping = Web.Ping("probe", 2f);
        engine.Step(2);
        Assert.False(ping.IsDone);
        engine.Step();
        Assert.True(ping.IsReachable);
        Assert.Equal(0, ping.RoundTripMilliseconds);
        Assert.Equal(["192.0.2.1"], fake.Pings.Select(p => p.Host));
    }

    [Fact]
    public void A_ping_without_answer_times_out_on_the_engine_clock()
    {
        Web.Client = new FakeWebClient().AnswerPing("192.0.2.1", FakePingAnswer.Silent);
        Web.Settings = Web.Settings.WithPingHost("probe", "192.0.2.1");
        engine.Step();
        var ping = Web.Ping("probe", 2f);

        // 2 s are 120 frames; the ping must still be open after 119 and time out on the next. The
        // frames are simulated, so no real waiting is involved.
        engine.Step(119);
        Assert.False(ping.IsDone);
        engine.Step();
        Assert.True(ping.TimedOut);
        Assert.False(ping.IsReachable);
    }

    [Fact]
    public void Quitting_ends_an_open_ping_cancelled()
    {
        Web.Client = new FakeWebClient().AnswerPing("192.0.2.1", FakePingAnswer.Silent);
        Web.Settings = Web.Settings.WithPingHost("probe", "192.0.2.1");
        var ping = Web.Ping("probe", 2f);

        engine.Runtime.Quit();

        Assert.True(ping.IsCancelled);
        Assert.False(ping.IsReachable);
        // A ping begun after quitting is cancelled at once, so callers need not check for shutdown
        // first.
        Assert.True(Web.Ping("probe", 2f).IsCancelled);
    }
}
