using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Web;

/// <summary>
/// Says why requests to a server (or pings of a host) fail, once per change: the first failure, a failure
/// for another reason, and the first success after failures. A monitor that asks every few seconds thus
/// writes one line when the network goes away, not one per poll.
/// </summary>
internal sealed class FailureNotes(Logger log)
{
    private readonly Dictionary<string, string> failing = new(StringComparer.Ordinal);

    public void Request(string server, WebResult result)
    {
        // A refused base address was told once, when the settings were set.
        if (result.Error == WebErrors.BadAddress(server))
        {
            return;
        }

        var reason = result.Error.Length > 0 ? result.Error : result.Status >= 400 ? WebErrors.Status(result.Status) : null;
        Note($"server \"{server}\"", reason, $"Web: requests to server \"{server}\" fail: ");
    }

    public void Ping(string hostName, PingRequest ping) =>
        Note($"ping host \"{hostName}\"", ping.IsReachable ? null : ping.Error, $"Web: pings of \"{hostName}\" fail: ");

    private void Note(string what, string? reason, string prefix)
    {
        if (reason is null)
        {
            if (failing.Remove(what))
            {
                log.Info($"Web: {what} answers again");
            }

            return;
        }

        if (failing.TryGetValue(what, out var known) && known == reason)
        {
            return;
        }

        failing[what] = reason;
        // A name left without an address is how the game ships: that is news, not trouble.
        if (reason.Contains("has no address in the web settings", StringComparison.Ordinal))
        {
            log.Info(prefix + reason);
        }
        else
        {
            log.Warning(prefix + reason);
        }
    }
}
