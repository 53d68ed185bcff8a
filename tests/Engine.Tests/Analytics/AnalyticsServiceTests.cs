/*
 * Checks that custom events given to the analytics service come out as JSON lines in a file and as
 * log lines, and which result each call returns. The tests reach the service through one
 * TestEngine's runtime, except the last, which builds its own with no file path. xUnit creates the
 * class anew for each test, so changes to Enabled or MaximumFileBytes don't carry over.
 */
using System.Text.Json;
using Mibo.Engine.Analytics;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private AnalyticsService Service => engine.Runtime.Analytics;

    [Fact]
    public void An_event_becomes_one_json_line_in_the_data_folder_and_one_log_line()
    {
        // The quotes and the line break are there to be escaped: a raw line break would split the
        // record in two and fail the single-line check below.
        var result = Service.CustomEvent("MORE_APPS_BUTTON_CLICKED", new Dictionary<string, object>
        {
            ["app_name"] = "a & b \"quoted\"\nnext",
            ["count"] = 3,
            ["on"] = true,
        });

        Assert.Equal(AnalyticsResult.Ok, result);
        Assert.Equal(Path.Combine(engine.Runtime.DataFolder, "analytics.jsonl"), Service.FilePath);
        var lines = File.ReadAllLines(Service.FilePath!);
        var line = Assert.Single(lines);
        using var doc = JsonDocument.Parse(line);
        Assert.Equal("MORE_APPS_BUTTON_CLICKED", doc.RootElement.GetProperty("event").GetString());
        var parameters = doc.RootElement.GetProperty("parameters");
        Assert.Equal("a & b \"quoted\"\nnext", parameters.GetProperty("app_name").GetString());
        Assert.Equal(3, parameters.GetProperty("count").GetInt32());
        Assert.True(parameters.GetProperty("on").GetBoolean());
        Assert.Equal(1, engine.Log.Count("Analytics: recorded \"MORE_APPS_BUTTON_CLICKED\" with 3 parameter(s)"));
    }

    [Fact]
    public void A_disabled_service_and_a_nameless_event_write_nothing()
    {
        Service.Enabled = false;
        Assert.Equal(AnalyticsResult.AnalyticsDisabled, Service.CustomEvent("e"));
        Assert.Equal(AnalyticsResult.AnalyticsDisabled, Service.FlushEvents());
        Service.Enabled = true;
        Assert.Equal(AnalyticsResult.InvalidData, Service.CustomEvent(""));

        // Checked before the last flush, so it covers the refused calls alone; flushing with
        // nothing recorded still gives Ok.
        Assert.False(File.Exists(Service.FilePath));
        Assert.Equal(AnalyticsResult.Ok, Service.FlushEvents());
    }

    [Fact]
    public void The_file_rolls_over_at_its_cap_so_the_record_never_grows_without_bound()
    {
        Service.MaximumFileBytes = 4096;
        var big = new Dictionary<string, object> { ["text"] = new string('x', 300) };
        // A hundred events of over 300 bytes each come to more than 30,000 bytes, over seven times
        // the cap, so the file has to roll repeatedly.
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(AnalyticsResult.Ok, Service.CustomEvent("e" + i, big));
        }

        Assert.True(new FileInfo(Service.FilePath!).Length <= 4096);
        Assert.True(new FileInfo(Service.RolledPath!).Length <= 4096);
        Assert.Contains("\"e99\"", File.ReadAllText(Service.FilePath!), StringComparison.Ordinal);
        // Each rolled line parses by itself, so a roll falls between records and never cuts one.
        Assert.All(File.ReadAllLines(Service.RolledPath!), l => JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void A_service_without_a_file_only_logs()
    {
        var log = new Mibo.Engine.Diagnostics.Logger();
        var lines = new List<string>();
        log.AddSink(e => lines.Add(e.Message));
        // The null path means no file; the event still counts as Ok and is logged.
        var service = new AnalyticsService(null, log);

        Assert.Equal(AnalyticsResult.Ok, service.CustomEvent("e"));
        Assert.Null(service.FilePath);
        Assert.Equal(["Analytics: recorded \"e\" with 0 parameter(s)"], lines);
    }
}
