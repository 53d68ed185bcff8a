/*
 * Checks how analytics events are cleaned, sent and logged, and how long the service object behind
 * them lives. Each test gets its own engine. Calls on the static QV_Analytics and
 * QVAnalyticsEvents classes end up as JSON lines in the runtime's analytics file, which the tests
 * read back next to the engine log. The parameter builder is one shared static object, so a test
 * that uses it calls Clear first and then chains its additions.
 */
using System.Text.Json;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

public sealed class AnalyticsTests : IDisposable
{
    private readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The null-forgiving operator relies on the test engine giving its analytics a file path.
    /// </summary>
    private string AnalyticsFile => engine.Runtime.Analytics.FilePath!;

    /// <summary>
    /// Reads one JSON object per line, in the order the events were sent. No file means nothing was
    /// recorded, so the result is an empty list rather than an exception. Clone detaches each
    /// element from its JsonDocument, which is not kept.
    /// </summary>
    private List<JsonElement> Recorded() =>
        File.Exists(AnalyticsFile)
            ? File.ReadAllLines(AnalyticsFile).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
            : [];

    /// <summary>
    /// An underscore goes in before a capital that follows a small letter or a digit, so iPhone6S
    /// becomes i_phone6_s while ABC stays abc. Dots and runs of white space become a single
    /// underscore, and white space at the ends disappears. Hyphens stay; other signs and non-ASCII
    /// letters are dropped, so Grüße! leaves gre. Null gives the text null, not an empty string.
    /// </summary>
    [Theory]
    [InlineData("Reset Button Pressed", "reset_button_pressed")]
    [InlineData("StartScene", "start_scene")]
    [InlineData("iPhone6S", "i_phone6_s")]
    [InlineData("a.b", "a_b")]
    [InlineData("de.quorvel.mibovrettors", "de_quorvel_mibovrettors")]
    [InlineData("Mibo Cranes", "mibo_cranes")]
    [InlineData("Grüße!", "gre")]
    [InlineData("   ", "")]
    [InlineData(null, "null")]
    [InlineData("  two \t\n runs  ", "two_runs")]
    [InlineData("ABC", "abc")]
    [InlineData("x9Y", "x9_y")]
    [InlineData("app-id 2", "app-id_2")]
    [InlineData("a&b=c", "abc")]
    public void Keys_and_text_values_are_cleaned_into_lower_case_identifiers(string? input, string cleaned)
    {
        Assert.Equal(cleaned, QV_Analytics.ValidateString(input));
    }

    [Fact]
    public void The_parameter_builder_cleans_keys_and_texts_chains_and_keeps_the_later_of_two_equal_keys()
    {
        // Both App Id and app.id clean to app_id, so the second value replaces the first but keeps
        // its place, as the ToString check shows.
        var data = QV_Analytics.eventData.Clear()
            .AddStringParameter("app_name", "Mibo Cranes")
            .AddStringParameter("App Id", "de.quorvel.cranes")
            .AddIntParameter("Count", 3)
            .AddBoolParameter("isOn", true)
            .AddStringParameter("app.id", "later");

        Assert.Same(QV_Analytics.eventData, data);
        Assert.Equal("mibo_cranes", data["app_name"]);
        Assert.Equal("later", data["app_id"]);
        Assert.Equal(3, data["count"]);
        Assert.Equal(true, data["is_on"]);
        Assert.Equal("app_name:mibo_cranes, app_id:later, count:3, is_on:True", data.ToString());

        // The indexer bypasses the cleaning, so the key is found again exactly as written.
        data["Raw Key"] = "Raw Value";
        Assert.True(data.ContainsKey("Raw Key"));
        Assert.Empty(data.Clear());
    }

    /// <summary>
    /// The event name passes through untouched while the parameter texts are cleaned, and the log
    /// line lists the parameters in the order they were added.
    /// </summary>
    [Fact]
    public void A_tracked_event_is_recorded_and_logged_in_green_with_its_parameters()
    {
        var data = QV_Analytics.eventData.Clear().AddStringParameter("app_name", "Mibo Cranes").AddStringParameter("app_id", "604");

        QV_Analytics.TrackCustomEvent("MORE_APPS_BUTTON_CLICKED", data);

        Assert.Contains(
            "<color=#008000ff>Tracked analytics event : MORE_APPS_BUTTON_CLICKED\n [app_name = mibo_cranes]; [app_id = 604]</color>",
            engine.Log.Messages(LogLevel.Info));
        var recorded = Assert.Single(Recorded());
        Assert.Equal("MORE_APPS_BUTTON_CLICKED", recorded.GetProperty("event").GetString());
        Assert.Equal("mibo_cranes", recorded.GetProperty("parameters").GetProperty("app_name").GetString());
    }

    [Fact]
    public void With_the_service_disabled_tracking_sends_and_logs_nothing()
    {
        engine.Runtime.Analytics.Enabled = false;
        // Clearing the log first means that any entry found later must come from the two tracking
        // calls.
        engine.Log.Clear();

        QV_Analytics.TrackCustomEvent("MORE_APPS_BUTTON_CLICKED", QV_Analytics.eventData.Clear().AddStringParameter("a", "b"));
        QVAnalyticsEvents.tagReview(QVAnalyticsEvents.QV_CP_SUCCESS);

        Assert.Empty(engine.Log.Entries);
        Assert.Empty(Recorded());
    }

    [Fact]
    public void A_failed_send_is_logged_as_a_warning_with_the_reason()
    {
        // A directory standing where the file belongs makes the write fail, which forces the
        // StorageFailed result without a fake service.
        Directory.CreateDirectory(AnalyticsFile);

        QV_Analytics.TrackCustomEvent("MORE_APPS_BUTTON_CLICKED");

        Assert.Contains(
            "Custom event MORE_APPS_BUTTON_CLICKED custom event failed because of StorageFailed",
            engine.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_fixed_events_send_their_tables_unchanged()
    {
        // tagSceneEnter receives only the new scene; the previous one is read from this
        // preference.
        engine.Runtime.Preferences.SetString("previousScene", "StartScene");

        QVAnalyticsEvents.tagSceneEnter("PresentScene");
        QVAnalyticsEvents.tagUIEvent(QVAnalyticsEvents.QV_ANALYTICS_VANITY_ACTION, "Reset Button Pressed");
        QVAnalyticsEvents.tagPromoButton(QVAnalyticsEvents.QV_CP_FAILURE, "604", "Mibo Cranes");
        QVAnalyticsEvents.tagMoreAppsIcon(QVAnalyticsEvents.QV_CP_SUCCESS, "605", "Mibo Trains");

        var events = Recorded();
        Assert.Equal(
            ["QV_ANALYTICS_EVENT_SCENE_ENTER", "QV_ANALYTICS_EVENT_UI", "QV_ANALYTICS_EVENT_PROMO_BUTTON", "QV_ANALYTICS_EVENT_MORE_APPS_ICON"],
            events.Select(e => e.GetProperty("event").GetString()));
        // Comparing raw JSON pins the key order as well as the values. These tables bypass the
        // cleaning, so spaces and capitals such as Reset Button Pressed arrive unchanged.
        Assert.Equal(
            """{"Enter":"PresentScene","Previous scene":"StartScene"}""",
            events[0].GetProperty("parameters").GetRawText());
        Assert.Equal("""{"QV_ANALYTICS_VANITY_ACTION":"Reset Button Pressed"}""", events[1].GetProperty("parameters").GetRawText());
        Assert.Equal(
            """{"PROMO BUTTON":"TOUCHED","QV_ANALYTICS_ACTION_CP":"Failure","Target App ID":"604","Target App Name":"Mibo Cranes"}""",
            events[2].GetProperty("parameters").GetRawText());
        Assert.Equal(
            """{"QV_ANALYTICS_ACTION_CP":"Success","App ID":"605","Touched App":"Mibo Trains"}""",
            events[3].GetProperty("parameters").GetRawText());
    }

    [Fact]
    public void The_service_object_is_one_persistent_QV_Analytics_that_a_second_copy_cannot_replace()
    {
        var service = QV_Analytics.AcquireInstance()!;
        Assert.Same(service, QV_Analytics.AcquireInstance());
        Assert.Equal("QV_Analytics", service.GameObject.Name);
        Assert.Equal(ObjectHome.Persistent, service.GameObject.Home);

        // The second component destroys its own game object as it is added, with no frame in
        // between, and leaves the static instance pointing at the first.
        var copy = new GameObject("copy");
        copy.AddComponent<QV_Analytics>();

        Assert.True(copy.IsDestroyed);
        Assert.Same(service, QV_Analytics.instance);
    }

    /// <summary>
    /// Destroying the object clears the static instance, and the next scene load makes a new one.
    /// After Quit the quitting flag is set and AcquireInstance returns null, so callers must be
    /// ready for null during shutdown.
    /// </summary>
    [Fact]
    public void Once_made_the_service_comes_back_after_every_scene_load_until_the_game_quits()
    {
        var service = QV_Analytics.AcquireInstance()!;
        EngineObject.DestroyImmediate(service.GameObject);
        Assert.Null(QV_Analytics.instance);

        engine.LoadScene("Next");
        Assert.NotNull(QV_Analytics.instance);

        engine.Runtime.Quit();
        Assert.True(QV_Analytics.applicationQuitting);
        Assert.Null(QV_Analytics.AcquireInstance());
    }
}
