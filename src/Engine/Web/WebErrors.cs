/*
 * Builds the texts stored in a failed request's Error, where an empty string means success, so
 * none may be empty.
 */
using System.Globalization;

namespace Mibo.Engine.Web;

/// <summary>The error texts of failed requests, in one place so that clients and tests agree.</summary>
public static class WebErrors
{
    public const string Cancelled = "Request cancelled";

    public const string Quit = "Request refused: the engine is shutting down";

    public static string NotConfigured(string server) =>
        $"Server \"{server}\" has no address in the web settings; nothing was sent";

    /// <summary>
    /// WebSystem.Send compares the resolve error with this exact text and then skips its warning,
    /// because the Settings setter already logged one.
    /// </summary>
    public static string BadAddress(string server) =>
        $"Server \"{server}\" has an address that is neither an absolute https address nor http on this machine's loopback; nothing was sent";

    public static string LeavesServer(string server) =>
        $"Request path leaves server \"{server}\"; nothing was sent";

    /// <summary>
    /// Keeps at most three decimals and a point in any culture: 2.5 gives "2.5 s", 10 gives "10 s".
    /// </summary>
    public static string TimedOut(float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"Request timed out after {seconds:0.###} s");

    public static string TooLarge(int maxBytes) =>
        string.Create(CultureInfo.InvariantCulture, $"Response body is larger than the limit of {maxBytes} bytes");

    /// <summary>
    /// WebRequest.Finish uses this from 400 up, when the result carries no error itself.
    /// </summary>
    public static string Status(int status) => string.Create(CultureInfo.InvariantCulture, $"HTTP {status}");

    public static string TooManyRedirects(int max) =>
        string.Create(CultureInfo.InvariantCulture, $"More than {max} redirects");

    public const string RedirectOffServer = "Redirect to another host or scheme refused";
}
