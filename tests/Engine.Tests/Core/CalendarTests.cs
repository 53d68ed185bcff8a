/*
 * Checks which clock the static Dates readings follow. Each test builds a Runtime, with or without
 * a calendar in its options, and calls MakeCurrent before it reads Dates, because Dates has no
 * runtime argument and answers for the current one. A fixed TimeProvider makes the first test
 * independent of the machine's clock and time zone.
 */
using Mibo.Engine.Core;

namespace Mibo.Engine.Tests.Core;

public sealed class CalendarTests
{
    /// <summary>
    /// Both the instant and the zone are fixed, since the local date is worked out from the two
    /// together.
    /// </summary>
    private sealed class StandingCalendar(DateTimeOffset utc, TimeZoneInfo zone) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => utc;

        public override TimeZoneInfo LocalTimeZone => zone;
    }

    [Fact]
    public void The_date_comes_from_the_calendar_the_host_gave_and_the_local_date_from_its_time_zone()
    {
        // 23:30 universal time on New Year's Eve is already the next year two hours east.
        var east = TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(2), "east", "east");
        var calendar = new StandingCalendar(new DateTimeOffset(2024, 12, 31, 23, 30, 0, TimeSpan.Zero), east);
        using var runtime = new Runtime(new RuntimeOptions { Calendar = calendar, PersistPreferences = false, ResourceRoot = Path.GetTempPath() });
        runtime.MakeCurrent();

        Assert.Same(calendar, runtime.Calendar);
        Assert.Equal(2024, Dates.UtcNow.Year);
        Assert.Equal(2025, Dates.LocalNow.Year);
    }

    [Fact]
    public void Without_one_the_machine_s_calendar_tells_the_date()
    {
        using var runtime = new Runtime(new RuntimeOptions { PersistPreferences = false, ResourceRoot = Path.GetTempPath() });
        runtime.MakeCurrent();

        Assert.Same(TimeProvider.System, runtime.Calendar);
        // The system clock moves on between the two readings, so a minute is allowed either way.
        Assert.InRange(Dates.UtcNow, DateTimeOffset.UtcNow.AddMinutes(-1), DateTimeOffset.UtcNow.AddMinutes(1));
    }
}
