using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Mibo.Engine.Core;
using Mibo.Engine.Serialization;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// Downloads one settings document from the configuration server and keeps its text in the preference
/// store. The document is outside input: an answer is taken only when it passes the servers' answer test,
/// stays within <see cref="MAX_DOCUMENT_BYTES"/>, is a JSON object and maps to its record
/// (<see cref="Validate"/>); only then is it stored and handed on. So the stored copy always maps, and every
/// start builds a usable record from it. A stored copy that no longer maps is left as it is and read as "{}".
/// One download per <see cref="LoadJson"/>, handed to the connectivity monitor; no retry.
/// </summary>
public sealed class QV_RemoteSettingsLoader
{
    /// <summary>The largest settings document taken; the real ones are a few hundred bytes.</summary>
    public const int MAX_DOCUMENT_BYTES = 64 * 1024;

    private const string NoDocument = "{}";

    private JsonNode? cachedSettingsJSON;
    private Component? caller;

    /// <param name="requestURL">The document's path on the configuration server, without query.</param>
    /// <param name="playerPrefsJsonKey">The preference key of the stored copy.</param>
    public QV_RemoteSettingsLoader(string requestURL, string playerPrefsJsonKey)
    {
        RequestURL = requestURL ?? throw new ArgumentNullException(nameof(requestURL));
        PlayerPrefJsonKey = playerPrefsJsonKey ?? throw new ArgumentNullException(nameof(playerPrefsJsonKey));
    }

    public string RequestURL { get; set; }

    public string PlayerPrefJsonKey { get; set; }

    /// <summary>The server's name in the web settings.</summary>
    public string Server { get; set; } = ConfigurationServer.Name;

    /// <summary>What the document is called in log lines ("child-protection settings").</summary>
    public string DocumentName { get; init; } = "settings";

    /// <summary>Why a document does not map to its record (empty when it does); every object maps when not set.</summary>
    public Func<JsonObject, string>? Validate { get; init; }

    /// <summary>Whether the preference store held a copy that maps when it was first read.</summary>
    public bool HasStoredCopy { get; private set; }

    /// <summary>
    /// The document last read from the preference or the server. On first read it is the stored copy ("{}"
    /// when there is none, or when the stored text no longer maps); writing it stores its compact text.
    /// </summary>
    public JsonNode CachedSettingsJSON
    {
        get => cachedSettingsJSON ??= ReadStoredCopy();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            cachedSettingsJSON = value;
            Preferences.SetString(PlayerPrefJsonKey, JsonRecords.Compact(value));
        }
    }

    /// <summary>The cached document as compact text.</summary>
    public string CachedSettingsText => JsonRecords.Compact(CachedSettingsJSON);

    /// <summary>
    /// Hands the download to the connectivity monitor, which starts <see cref="LoadJsonCo"/> on
    /// <paramref name="caller"/> at once when connected, else the first time it is. Returns at once.
    /// </summary>
    public void LoadJson(Component caller, Action<string>? onCompleteCallback)
    {
        ArgumentNullException.ThrowIfNull(caller);
        this.caller = caller;
        void Start()
        {
            if (EngineObject.Exists(caller))
            {
                caller.StartRoutine(LoadJsonCo(onCompleteCallback));
            }
        }

        if (QV_Helper.I is { } helper)
        {
            helper.WhenInternetConnectionAvailable(Start, 2f, string.Empty);
        }
        else
        {
            Log.Error($"Remote settings: the helper facade does not exist; the {DocumentName} wait for the connectivity monitor directly");
            ConnectivityAccess.Source.WhenInternetConnectionAvailable(Start, string.Empty);
        }
    }

    /// <summary>The download: one GET, the answer judged, and a good document stored and handed on.</summary>
    public IEnumerator LoadJsonCo(Action<string>? onCompleteCallback)
    {
        var query = QV_Helper.I?.GetRemoteWebcallParameters() ?? CommonUtils.getRemoteWebcallParameters();
        var request = Network.Get(Server, RequestURL + query, owner: caller);
        yield return request;
        if (request.IsCancelled)
        {
            yield break;
        }

        if (Refusal(request) is { } reason)
        {
            Log.Warning($"Remote settings: the {DocumentName} from {RequestURL} are refused: {reason}; they stay as they were");
            yield break;
        }

        var document = (JsonObject)JsonRecords.Parse(request.Text, out _)!;
        CachedSettingsJSON = document;
        var text = CachedSettingsText;
        Log.Info($"Remote settings: received the {DocumentName}: {text}");
        onCompleteCallback?.Invoke(text);
    }

    private string? Refusal(WebRequest request)
    {
        if (ServerAnswer.Failed(request, out var reason))
        {
            return reason;
        }

        if (request.Bytes.Length > MAX_DOCUMENT_BYTES)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the answer has {request.Bytes.Length} bytes, more than {MAX_DOCUMENT_BYTES}");
        }

        return ShapeProblem(request.Text);
    }

    /// <summary>Why a text is not a document of this loader (none when it is one).</summary>
    private string? ShapeProblem(string text)
    {
        var node = JsonRecords.Parse(text, out var problem);
        if (node is not JsonObject document)
        {
            return problem.Length > 0 ? problem : "the text is not a JSON object";
        }

        var mismatch = Validate?.Invoke(document) ?? string.Empty;
        return mismatch.Length > 0 ? mismatch : null;
    }

    private JsonObject ReadStoredCopy()
    {
        if (!Preferences.HasKey(PlayerPrefJsonKey))
        {
            return new JsonObject();
        }

        var stored = Preferences.GetString(PlayerPrefJsonKey, NoDocument);
        if (ShapeProblem(stored) is { } problem)
        {
            // Kept as it is: a later good download replaces it.
            Log.Warning($"Remote settings: the stored {DocumentName} (\"{PlayerPrefJsonKey}\") are not usable: {problem}; the defaults hold");
            return new JsonObject();
        }

        HasStoredCopy = true;
        return (JsonObject)JsonRecords.Parse(stored, out _)!;
    }
}
