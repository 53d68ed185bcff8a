namespace Mibo.Engine.Analytics;

/// <summary>What the analytics service made of one event.</summary>
public enum AnalyticsResult
{
    Ok,

    /// <summary>This platform records no analytics.</summary>
    UnsupportedPlatform,

    /// <summary>Analytics is switched off; the event was dropped.</summary>
    AnalyticsDisabled,

    /// <summary>The event had no name.</summary>
    InvalidData,

    /// <summary>The event could not be written to the local record.</summary>
    StorageFailed,
}
