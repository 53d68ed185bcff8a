using System.Text.RegularExpressions;
using Mibo.Engine.Analytics;
using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// The persistent analytics object "QV_Analytics": sends custom events to the engine's analytics service,
/// logs the outcome, and cleans parameter keys and text values (see <see cref="ValidateString"/>).
/// </summary>
public sealed partial class QV_Analytics : Component
{
    public const string ObjectName = "QV_Analytics";

    public static readonly Regex alphaNumericRegex = AlphaNumeric();

    private static readonly RuntimeLocal<QV_Analytics?> registered = new();
    private static readonly RuntimeLocal<bool> quitting = new();
    private static readonly RuntimeLocal<EventData> sharedEventData = new(static () => new EventData());
    private static readonly RuntimeLocal<bool> followsSceneLoads = new();

    public static QV_Analytics? instance => EngineObject.Exists(registered.Value) ? registered.Value : null;

    public static bool applicationQuitting
    {
        get => quitting.Value;
        set => quitting.Value = value;
    }

    /// <summary>The one shared parameter builder: a caller clears it, fills it and sends it.</summary>
    public static EventData eventData => sharedEventData.Value;

    /// <summary>The service object, created when missing; none while the game quits.</summary>
    public static QV_Analytics? AcquireInstance()
    {
        if (instance is { } known)
        {
            return known;
        }

        if (applicationQuitting || Runtime.Current is null or { IsQuitting: true })
        {
            return null;
        }

        new GameObject(ObjectName).AddComponent<QV_Analytics>();
        return instance;
    }

    public static void TrackCustomEvent(string eventName) => TrackCustomEvent(eventName, null);

    public static void TrackCustomEvent(string eventName, EventData? data)
    {
        if (Runtime.Current is not { } rt || !rt.Analytics.Enabled)
        {
            return;
        }

        var result = rt.Analytics.CustomEvent(eventName, data);
        if (result == AnalyticsResult.Ok)
        {
            var parameters = string.Join("; ", (data ?? []).Select(p => "[" + p.Key + " = " + p.Value + "]"));
            Log.Info(("Tracked analytics event : " + eventName + "\n " + parameters).Green());
            return;
        }

        Log.Warning("Custom event " + eventName + " custom event failed because of " + result);
        if (result == AnalyticsResult.UnsupportedPlatform)
        {
            Log.Warning("Platform: " + AnalyticsService.PlatformName);
        }
        else if (result == AnalyticsResult.AnalyticsDisabled)
        {
            Log.Warning("Analytics is disabled");
        }
    }

    /// <summary>
    /// Cleans a key or text value into a lower-case identifier: a missing text becomes "null"; trimmed; runs of
    /// white space become "_"; every "." becomes "_"; "_" goes between a lower-case letter or digit and a
    /// following capital; every other character but letters, digits, "_", blank and "-" is removed.
    /// </summary>
    public static string ValidateString(string? text)
    {
        var s = (text ?? "null").Trim();
        s = WhiteSpaceRuns().Replace(s, "_");
        s = s.Replace(".", "_.", StringComparison.Ordinal);
        s = CamelCaseJoint().Replace(s, static m => "_" + m.Value);
        s = alphaNumericRegex.Replace(s, string.Empty);
        return s.ToLowerInvariant();
    }

    protected override void Awake()
    {
        if (instance is { } other && other != this)
        {
            DestroyImmediate(GameObject);
            return;
        }

        registered.Value = this;
        GameObject.DontDestroyOnLoad();
        if (!followsSceneLoads.Value)
        {
            // Once per run: the service must exist after every scene load, even if this object goes.
            followsSceneLoads.Value = true;
            Runtime.Current!.Scenes.SceneLoaded += static _ => AcquireInstance();
        }
    }

    protected override void OnApplicationQuit() => applicationQuitting = true;

    protected override void OnDestroy()
    {
        if (registered.Value != this)
        {
            return;
        }

        registered.Value = null;
        Runtime.Current?.Analytics.FlushEvents();
    }

    [GeneratedRegex("[^a-zA-Z0-9_ -]", RegexOptions.CultureInvariant)]
    private static partial Regex AlphaNumeric();

    [GeneratedRegex(@"\s+", RegexOptions.CultureInvariant)]
    private static partial Regex WhiteSpaceRuns();

    [GeneratedRegex("(?<=[a-z0-9])[A-Z]", RegexOptions.CultureInvariant)]
    private static partial Regex CamelCaseJoint();
}
