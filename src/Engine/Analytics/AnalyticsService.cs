using System.Globalization;
using System.Text;
using System.Text.Json;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Analytics;

/// <summary>
/// The engine's analytics service: custom events with a name and a table of values. It is a local sink: each
/// event becomes one JSON line appended to a file in the data folder, and one line in the log; nothing leaves
/// the machine. The file is capped: when it would pass <see cref="MaximumFileBytes"/> it is moved to
/// <see cref="RolledPath"/> (replacing the one before) and a new file begins, so the record never grows beyond
/// about twice the cap. Without a file (runs whose data must not outlive them) events go to the log only.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    public const long DefaultMaximumFileBytes = 1024 * 1024;

    private readonly Logger log;
    private long maximumFileBytes = DefaultMaximumFileBytes;

    public AnalyticsService(string? filePath, Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        FilePath = string.IsNullOrEmpty(filePath) ? null : Path.GetFullPath(filePath);
        this.log = log;
    }

    /// <summary>The service of the calling thread's runtime.</summary>
    public static AnalyticsService Current => Runtime.Require().Analytics;

    /// <summary>The file the events are appended to, or none.</summary>
    public string? FilePath { get; }

    /// <summary>Where the full file goes when a new one begins.</summary>
    public string? RolledPath => FilePath is null ? null : Path.ChangeExtension(FilePath, ".1.jsonl");

    /// <summary>When false every event is dropped with <see cref="AnalyticsResult.AnalyticsDisabled"/>.</summary>
    public bool Enabled { get; set; } = true;

    public long MaximumFileBytes
    {
        get => maximumFileBytes;
        set => maximumFileBytes = Math.Max(1024, value);
    }

    /// <summary>The name of the running platform, for messages about an unsupported platform.</summary>
    public static string PlatformName =>
        OperatingSystem.IsLinux() ? "Linux" :
        OperatingSystem.IsWindows() ? "Windows" :
        OperatingSystem.IsMacOS() ? "macOS" : "Other";

    public AnalyticsResult CustomEvent(string? eventName, IEnumerable<KeyValuePair<string, object>>? eventData = null)
    {
        if (!Enabled)
        {
            return AnalyticsResult.AnalyticsDisabled;
        }

        if (string.IsNullOrEmpty(eventName))
        {
            log.Warning("Analytics: an event without a name was dropped");
            return AnalyticsResult.InvalidData;
        }

        var entries = eventData?.ToList() ?? [];
        var line = ToJsonLine(eventName, entries);
        if (FilePath is not null && !Append(FilePath, line))
        {
            return AnalyticsResult.StorageFailed;
        }

        log.Info($"Analytics: recorded \"{eventName}\" with {entries.Count} parameter(s)");
        return AnalyticsResult.Ok;
    }

    /// <summary>Sends queued events at once; every event is written as it comes, so none is ever queued.</summary>
    public AnalyticsResult FlushEvents() => Enabled ? AnalyticsResult.Ok : AnalyticsResult.AnalyticsDisabled;

    private static string ToJsonLine(string eventName, List<KeyValuePair<string, object>> entries)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in entries)
            {
                json.WritePropertyName(key ?? "null");
                WriteValue(json, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case float or double or decimal:
                var d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (double.IsFinite(d))
                {
                    json.WriteNumberValue(d);
                }
                else
                {
                    json.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
                }

                break;
            default:
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private bool Append(string path, string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = Encoding.UTF8.GetByteCount(line);
            var info = new FileInfo(path);
            if (info.Exists && info.Length + bytes > MaximumFileBytes)
            {
                File.Move(path, RolledPath!, overwrite: true);
            }

            // One write call per line: a crash leaves whole lines and at most one cut last line.
            File.AppendAllText(path, line);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Analytics: could not write {path} ({e.Message}); the event was dropped");
            return false;
        }
    }
}
