/*
 * Turns the command line into settings on a HostOptions, reading the arguments from left to right.
 * Parse matches each option by its exact text and pulls any value through its local Next, which
 * moves the shared index on. The small helpers below check and convert one value each and report a
 * bad one by throwing FormatException. Parse catches that and returns it as text with the usage
 * appended, so a caller only has to test for null.
 */
using System.Globalization;

namespace Mibo.Engine.Hosting;

/// <summary>Reads the command line: --scene NAME, --frames N, --frame-time S, --script PATH, --screenshot PATH,
/// --data-dir DIR, --resources DIR, --seed N, --size WxH, --headless, --fail-on-error, --bench, --bench-figures N, --bench-window, --fullscreen,
/// --web-server NAME=URL, --ping-host NAME=HOST, --review-address URL, --link-host HOST.</summary>
public static class HostArguments
{
    public const string Usage =
        "options: --scene NAME  --frames N  --frame-time SECONDS  --script PATH  --screenshot PATH  --data-dir DIR\n" +
        "         --resources DIR  --seed N  --size WIDTHxHEIGHT  --headless  --fail-on-error  --bench  --bench-figures N\n" +
        "         --bench-window  --fullscreen  --web-server NAME=URL  --ping-host NAME=HOST  --review-address URL\n" +
        "         --link-host HOST";

    /// <summary>Fills the options; returns an error text for a bad command line, else none.</summary>
    public static string? Parse(string[] args, HostOptions options)
    {
        // Options are written as they are read, so after an error the ones before it stay set. A
        // repeated single-value option keeps its last value.
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // Shares i and arg with the loop: the increment consumes the value, so the loop's own
            // step lands on the next option. The value is taken as it stands, even when it begins
            // with dashes.
            string Next()
            {
                if (i + 1 >= args.Length)
                {
                    throw new FormatException($"{arg} needs a value");
                }

                return args[++i];
            }

            try
            {
                switch (arg)
                {
                    case "--scene": options.Scene = SceneName(Next()); break;
                    case "--frames": options.Frames = FrameCount(Next()); break;
                    case "--frame-time": options.FrameTime = PositiveSeconds(Next()); break;
                    case "--script": options.ScriptPath = Next(); break;
                    case "--screenshot": options.ScreenshotPath = Next(); break;
                    case "--data-dir": options.DataDir = Next(); break;
                    case "--resources": options.ResourceRoot = ExistingFolder(Next()); break;
                    case "--seed": options.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--size": (options.Width, options.Height) = Size(Next()); break;
                    case "--headless": options.Headless = true; break;
                    case "--fail-on-error": options.FailOnError = true; break;
                    case "--bench": options.Benchmark = true; break;
                    // The right side is evaluated first, so a refused count leaves both settings
                    // unchanged.
                    case "--bench-figures": (options.Benchmark, options.BenchmarkFigures) = (true, Count(Next())); break;
                    case "--bench-window": (options.Benchmark, options.BenchmarkWindow) = (true, true); break;
                    case "--fullscreen": options.Fullscreen = true; break;
                    // Arguments are evaluated left to right, so Named has assigned url before
                    // WithServer receives it. The settings object that WithServer returns must be
                    // stored back.
                    case "--web-server": options.Web = options.Web.WithServer(Known(Named(Next(), out var url), options.KnownWebServers, "server"), url); break;
                    case "--ping-host": options.Web = options.Web.WithPingHost(Known(Named(Next(), out var host), options.KnownPingHosts, "ping host"), host); break;
                    case "--review-address": options.RateDialog = options.RateDialog with { ReviewAddress = Next().Trim() }; break;
                    case "--link-host": options.WebView = options.WebView.WithExternalHost(HostName(Next())); break;
                    default: return $"unknown option \"{arg}\"\n{Usage}";
                }
            }
            catch (FormatException ex)
            {
                return $"{arg}: {ex.Message}\n{Usage}";
            }
            catch (OverflowException)
            {
                // Comes from int.Parse when a whole number lies outside the int range, as with
                // --seed 3000000000.
                return $"{arg}: the number is too large\n{Usage}";
            }
        }

        return null;
    }

    /// <summary>"name=value": the name, and the value (the address; checked when a request uses it).</summary>
    private static string Named(string text, out string value)
    {
        // Splits at the first equals sign, so a value may contain more of them: "a=b=c" gives the
        // name "a" and the value "b=c".
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        // Covers a missing sign (-1), an empty name (0) and an empty value (sign in last place).
        if (eq <= 0 || eq == text.Length - 1)
        {
            throw new FormatException("must look like NAME=ADDRESS");
        }

        value = text[(eq + 1)..];
        return text[..eq];
    }

    /// <summary>
    /// Refuses only blank text; whether such a scene exists is not checked here.
    /// </summary>
    private static string SceneName(string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new FormatException("needs a scene name") : text;

    private static int FrameCount(string text)
    {
        var v = int.Parse(text, CultureInfo.InvariantCulture);
        return v >= 0 ? v : throw new FormatException("must not be negative (0 runs until the game ends)");
    }

    private static string ExistingFolder(string text) =>
        Directory.Exists(text) ? text : throw new FormatException($"there is no folder \"{text}\"");

    /// <summary>The name, when the game contacts something by that name (any name when the host names none).</summary>
    private static string Known(string name, HashSet<string> known, string what)
    {
        // An empty set accepts any name. The sets in HostOptions compare ordinally, so case
        // matters.
        if (known.Count == 0 || known.Contains(name))
        {
            return name;
        }

        throw new FormatException($"the game contacts no {what} named \"{name}\" (it knows {string.Join(", ", known.Order(StringComparer.Ordinal))})");
    }

    /// <summary>
    /// Accepts a bare DNS name or IP address, trimmed; text with a scheme or path is refused.
    /// </summary>
    private static string HostName(string text) =>
        Uri.CheckHostName(text.Trim()) is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6
            ? text.Trim()
            : throw new FormatException($"\"{text}\" is not a host name");

    private static int Count(string text)
    {
        var v = int.Parse(text, CultureInfo.InvariantCulture);
        return v > 0 ? v : throw new FormatException("must be a positive number");
    }

    private static double PositiveSeconds(string text)
    {
        var v = double.Parse(text, CultureInfo.InvariantCulture);
        // NaN fails the comparison with zero, and the finite check stops infinity, which would
        // otherwise pass as positive.
        return v > 0 && double.IsFinite(v) ? v : throw new FormatException("must be a positive number of seconds");
    }

    private static (int, int) Size(string text)
    {
        var parts = text.Split('x', 'X');
        // "1280x720" gives two parts and passes, while "1280x720x2" gives three and is refused.
        // TryParse makes an oversized number end in the message below, not in an
        // OverflowException.
        if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0)
        {
            return (w, h);
        }

        throw new FormatException("must look like 1280x720");
    }
}
