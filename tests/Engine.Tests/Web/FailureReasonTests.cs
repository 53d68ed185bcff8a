/*
 * Sends requests one after another and compares the whole list of web log lines, so a repeated
 * line fails a test as surely as a missing one. The rig supplies the engine, its web system and
 * the server; faults and routes are set on the server by full path, while requests name the server
 * "config" and a path below it.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Web;
using Mibo.Tools.StandIn;

namespace Mibo.Engine.Tests.Web;

/// <summary>
/// A failing request says why, once per change: against the stand-in server on loopback, requests to one
/// server fail for one reason, again for the same reason, for another, then work, then fail again.
/// </summary>
public sealed class FailureReasonTests : IDisposable
{
    private readonly WebRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Keeps the level in the text, since the tests also tell a Warning from an Info.
    /// </summary>
    private IEnumerable<string> WebLines => rig.Engine.Log.Entries
        .Where(e => e.Message.StartsWith("Web: ", StringComparison.Ordinal))
        .Select(e => $"{e.Level}: {e.Message}");

    /// <summary>
    /// Runs the engine until the request has ended, so the next one starts with this outcome
    /// already logged and the order of lines is fixed.
    /// </summary>
    private WebRequest Get(string path, float timeout = WebRig.PatientTimeout)
    {
        var request = rig.Web.Get("config", path, timeout);
        rig.RunUntilDone(request);
        return request;
    }

    [Fact]
    public void Each_change_of_a_server_s_failure_is_logged_once_with_its_reason()
    {
        rig.Web.Settings = rig.Web.Settings with { MaxBodyBytes = 1000 };
        rig.Server.SetFault("/config/silent", StandInFault.Silent);
        rig.Server.SetRoute("/config/away", StandInResponse.Redirect(302, $"http://127.0.0.2:{rig.Server.Port}/config/app-config/config.php"));
        rig.Server.SetRoute("/config/big", new StandInResponse(200, "application/octet-stream", new byte[5000], true));
        rig.Server.SetFault("/config/gone", StandInFault.NotFound);

        // Eight requests give five lines: the second silent, the second redirected and the second
        // good request change nothing. The short timeout keeps the silent ones quick.
        Get("/silent", 0.05f);
        Get("/silent", 0.05f);
        Get("/away");
        Get("/away");
        Get("/big");
        Get("/app-config/config.php");
        Get("/app-config/config.php");
        Get("/gone");

        Assert.Equal(
            [
                "Warning: Web: requests to server \"config\" fail: Request timed out after 0.05 s",
                "Warning: Web: requests to server \"config\" fail: Redirect to another host or scheme refused",
                "Warning: Web: requests to server \"config\" fail: Response body is larger than the limit of 1000 bytes",
                "Info: Web: server \"config\" answers again",
                "Warning: Web: requests to server \"config\" fail: HTTP 404",
            ],
            WebLines);
    }

    [Fact]
    public void A_name_without_an_address_is_told_once_as_news_and_servers_are_told_apart()
    {
        // These end without an answer from outside, so no waiting is needed. Three rounds must
        // give one line for each name, at Info because a missing address is a setting and not a
        // failing server.
        for (var poll = 0; poll < 3; poll++)
        {
            rig.Web.Head("nowhere", "/reachability.php");
            rig.Web.Ping("no-ping-host", 2f);
        }

        // Succeeds without a line: "answers again" belongs to a server that failed before, and the
        // failures above are those of other names.
        Get("/app-config/config.php");

        Assert.Equal(
            [
                "Info: Web: requests to server \"nowhere\" fail: Server \"nowhere\" has no address in the web settings; nothing was sent",
                "Info: Web: pings of \"no-ping-host\" fail: Ping host \"no-ping-host\" has no address in the web settings; nothing was sent",
            ],
            WebLines);
    }
}
