using System.Globalization;
using Mibo.Engine.Core;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The promotion's dates as the preferences keep them, in formats that read back the same on any machine
/// whatever its language: the document's expiry as a universal date and time ("2026-05-01T13:45:10Z"), an
/// app's cooldown end as the date alone ("2026-05-03"), which ends at 00:00 UTC of that day.
/// </summary>
public static class PromotionDates
{
    public const string EXPIRY_FORMAT = "yyyy-MM-dd'T'HH:mm:ss'Z'";
    public const string DATE_FORMAT = "yyyy-MM-dd";

    /// <summary>The current universal time of the runtime's calendar.</summary>
    public static DateTime UtcNow => Dates.UtcNow.UtcDateTime;

    public static string WriteExpiry(DateTime utc) => utc.ToUniversalTime().ToString(EXPIRY_FORMAT, CultureInfo.InvariantCulture);

    public static string WriteDate(DateTime utc) => utc.ToUniversalTime().ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>A stored expiry, or none when it is missing or unreadable (which counts as expired).</summary>
    public static DateTime? ReadExpiry(string? text) =>
        DateTime.TryParseExact(text, EXPIRY_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var at)
            ? at
            : null;

    /// <summary>A stored date as 00:00 UTC of that day, or none when it is missing or unreadable.</summary>
    public static DateTime? ReadDate(string? text) =>
        DateTime.TryParseExact(text, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var day)
            ? DateTime.SpecifyKind(day, DateTimeKind.Utc)
            : null;
}
