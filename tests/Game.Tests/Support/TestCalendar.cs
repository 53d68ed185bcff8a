namespace Mibo.Game.Tests.Support;

/// <summary>A calendar that tells the real date until a test sets one; its local time is universal time.</summary>
internal sealed class TestCalendar : TimeProvider
{
    public DateTimeOffset? Now { get; set; }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Now ?? DateTimeOffset.UtcNow;
}
