/*
 * Exercises QV_MoreAppsPromotionPicker together with the app records it chooses from. PickApp
 * reorders possibleApps, then takes the first app that is neither cooling down nor kept out by
 * filterResponse; when cooldowns block every acceptable app it clears them all and looks again.
 * Cooldown ends and impression counts live in Preferences under keys that end in the app's scheme,
 * so two records made with the same key share them. The engine's calendar supplies today's date,
 * and the facade decides the platform and which apps count as installed.
 */
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>The choice of the app to promote: fixed and shuffled places, cooldowns and their reset, the filter.</summary>
public sealed class PromotionPickerTests : IDisposable
{
    /// <summary>
    /// One hour before midnight UTC, so a cooldown counted in calendar dates differs visibly from
    /// one counted in spans of 24 hours: one day set now lasts a single hour.
    /// </summary>
    private static readonly DateTimeOffset Evening = new(2026, 3, 10, 23, 0, 0, TimeSpan.Zero);

    private readonly GameTestEngine engine = new();
    private readonly TestHelperFacade facade;

    public PromotionPickerTests()
    {
        engine.Runtime.MakeCurrent();
        engine.Calendar.Now = Evening;
        facade = TestHelperFacade.Install();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Builds a new object on each read, so a picker cannot pass changes in its configuration on to
    /// the next one.
    /// </summary>
    private static QV_MoreAppsPromotionConfiguration Configuration => new() { enable = "yes", app_cooldown_days = 2 };

    /// <summary>An app record as a document writes one; the scheme is "s" + key, the ids "id" + key.</summary>
    private static QV_MoreAppsPromotionApp App(string key, string? shuffle = "yes", string? appbundle = null, string? playstore = null, string? appid = null) =>
        QV_MoreAppsPromotionApp.CreateAppFromJson(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string?>
        {
            ["appid"] = appid ?? "id" + key,
            ["appbundle"] = appbundle ?? "com.example." + key,
            ["playstore"] = playstore ?? "com.example." + key,
            ["appscheme"] = "s" + key,
            ["shuffle"] = shuffle,
            ["image_filename"] = key + ".jpg",
        }.Where(p => p.Value is not null).ToDictionary()))!;

    /// <summary>The order of the list after a pick that ignores cooldowns (every app acceptable), as keys.</summary>
    private static string Order(params QV_MoreAppsPromotionApp[] apps)
    {
        // PickApp leaves its order in possibleApps, which is read back afterwards; [1..] drops the
        // leading "s" of each scheme, so "sa", "sb", "sc" become "abc".
        var picker = new QV_MoreAppsPromotionPicker([.. apps], Configuration);
        picker.PickApp(ignoreCooldown: true);
        return string.Concat(picker.possibleApps.Select(a => a.appscheme![1..]));
    }

    [Fact]
    public void Apps_that_do_not_shuffle_keep_their_place_and_the_shuffled_ones_fill_the_rest_at_random()
    {
        // Collects the distinct orders seen for each arrangement. Where two orders are about
        // equally likely, 200 rounds make it practically impossible to miss one, so the exact
        // comparisons below do not fail by chance.
        var orders = new Dictionary<string, HashSet<string>>();
        for (var i = 0; i < 200; i++)
        {
            Add("no yes no", Order(App("a", "no"), App("b", "yes"), App("c", "no")));
            Add("yes no yes", Order(App("a", "yes"), App("b", "no"), App("c", "yes")));
            Add("missing yes YES yes", Order(App("a", null), App("b", "yes"), App("c", "YES"), App("d", "yes")));
        }

        Assert.Equal(["abc"], orders["no yes no"]);
        // Only places 0 and 2 may trade apps while b stays in the middle, which leaves exactly abc
        // and cba.
        Assert.Equal(["abc", "cba"], orders["yes no yes"].Order());

        // Only the exact "yes" shuffles: a missing value and "YES" keep their places too.
        Assert.Equal(["abcd", "adcb"], orders["missing yes YES yes"].Order());
        // Creates the set on the first order of an arrangement; being a set, it ignores repeats.
        void Add(string key, string order) => (orders.TryGetValue(key, out var seen) ? seen : orders[key] = []).Add(order);
    }

    [Fact]
    public void The_first_app_neither_on_cooldown_nor_filtered_out_is_chosen_and_each_skipped_one_is_told()
    {
        // Off Android the filter looks for the app's scheme among the installed ones, so this
        // entry keeps out the app made with key "b".
        facade.Installed.Add("sb");
        var a = App("a", "no");
        a.SetOnCooldown(1);
        // Drops what was logged during the setup, because the whole log is compared after the
        // pick.
        engine.Log.Clear();
        var picker = new QV_MoreAppsPromotionPicker([a, App("b", "no"), App("c", "no"), App("d", "no")], Configuration);

        // a is passed over for its cooldown and b as installed, so c is taken; the search stops
        // there, and d gets no message.
        Assert.Equal("sc", picker.PickApp(false)!.appscheme);
        Assert.Equal(
        [
            "More Apps Promotion: sa is currently on cooldown until 2026-03-11".Magenta(),
            "More Apps Promotion: App is already installed : sb".Magenta(),
        ], engine.Log.Messages());
        // A normal pick leaves running cooldowns alone; they are cleared only when no acceptable
        // app is free.
        Assert.True(a.IsOnCooldown);
    }

    [Fact]
    public void When_every_acceptable_app_is_on_cooldown_all_cooldowns_are_cleared_and_the_first_acceptable_one_is_chosen_at_once()
    {
        facade.Installed.Add("sa");
        var apps = new[] { App("a", "no"), App("b", "no"), App("c", "no") };
        foreach (var app in apps)
        {
            app.SetOnCooldown(2);
        }

        var picker = new QV_MoreAppsPromotionPicker([.. apps], Configuration);
        // a is installed, b and c are cooling down. Clearing the cooldowns frees b, the first
        // acceptable app in list order, and it is returned by the same call instead of at the next
        // pick.
        Assert.Equal("sb", picker.PickApp(false)!.appscheme);
        // The keys are removed for every app in the list, including a, which the filter keeps out
        // anyway.
        Assert.All(apps, app => Assert.False(Preferences.HasKey("app_cooldown_end_date_" + app.appscheme)));
        Assert.Contains("More Apps Promotion: All promo apps are on cooldown. Clearing cooldown of all apps".Magenta(), engine.Log.Messages());

        // Installed apps only, with no cooldown: nothing to promote, and nothing to clear.
        facade.Installed.UnionWith(["sb", "sc"]);
        engine.Log.Clear();
        Assert.Null(new QV_MoreAppsPromotionPicker([.. apps], Configuration).PickApp(false));
        Assert.DoesNotContain(engine.Log.Messages(), m => m.Contains("Clearing", StringComparison.Ordinal));

        // Every cooled app filtered out: all cleared all the same, and none chosen.
        foreach (var app in apps)
        {
            app.SetOnCooldown(2);
        }

        // Shows that the clearing depends on the cooldowns alone: it happens even though the
        // second look finds all three apps installed and returns null.
        Assert.Null(new QV_MoreAppsPromotionPicker([.. apps], Configuration).PickApp(false));
        Assert.All(apps, app => Assert.False(app.IsOnCooldown));
    }

    /// <summary>
    /// Each row gives the platform, the name of a record that the test's switch builds, and whether
    /// the filter must keep that record out. The same record can differ by platform: "own
    /// playstore" passes off Android and is kept out on it.
    /// </summary>
    public static TheoryData<bool, string, bool> Filtered => new()
    {
        // Off Android: the bundle id must be set, the scheme asks "installed", appid is compared with this game.
        { false, "plain", false },
        { false, "no bundle", true },
        { false, "installed scheme", true },
        { false, "own appid", true },
        { false, "own playstore", false },
        { false, "no playstore", false },

        // On Android: the package id must be set, asks "installed" and is compared with this game.
        { true, "plain", false },
        { true, "no bundle", false },
        { true, "no playstore", true },
        { true, "installed package", true },
        { true, "own playstore", true },
        { true, "own appid", false },
    };

    [Theory]
    [MemberData(nameof(Filtered))]
    public void The_filter_keeps_out_apps_without_an_id_for_the_platform_installed_ones_and_this_game_itself(bool android, string app, bool keptOut)
    {
        facade.Android = android;
        // Holds a scheme and a package id at once, because the two platforms look up different
        // ones: "sinstalled" is found off Android and "com.example.installed" on it.
        facade.Installed.UnionWith(["sinstalled", "com.example.installed"]);
        var record = app switch
        {
            "plain" => App("p"),
            "no bundle" => App("p", appbundle: ""),
            "no playstore" => App("p", playstore: ""),
            "installed scheme" => App("installed", playstore: "com.example.other"),
            "installed package" => App("installed"),
            "own appid" => App("p", appid: CommonUtils.APPLICATION_IDENTIFIER),
            "own playstore" => App("p", playstore: CommonUtils.APPLICATION_IDENTIFIER),
            _ => throw new ArgumentException(app),
        };

        var picker = new QV_MoreAppsPromotionPicker([record], Configuration);
        // filterResponse answers true for an app to leave out, not for one to keep. With a single
        // record and no cooldown, PickApp must agree: null when it is kept out, otherwise that
        // very record.
        Assert.Equal(keptOut, picker.filterResponse(record));
        Assert.Equal(keptOut ? null : record, picker.PickApp(false));
    }

    [Fact]
    public void A_cooldown_is_kept_as_a_date_and_ends_at_midnight_utc_of_that_day()
    {
        var app = App("a");
        // Given a count first, to show that starting a cooldown also sets the impressions back to
        // zero.
        app.CurrentAppImpressions = 2;

        app.SetOnCooldown(2);

        Assert.Equal(0, app.CurrentAppImpressions);
        // The end is today's date plus the days, with the time of day dropped: 10 March plus 2 is
        // 12 March, although it is already 23:00.
        Assert.Equal("2026-03-12", Preferences.GetString("app_cooldown_end_date_sa"));
        Assert.Equal(new DateTime(2026, 3, 12, 0, 0, 0, DateTimeKind.Utc), app.CooldownEndDate);
        // The last second before the end still counts as cooling down; the end itself does not, so
        // the comparison is strict.
        engine.Calendar.Now = new DateTimeOffset(2026, 3, 11, 23, 59, 59, TimeSpan.Zero);
        Assert.True(app.IsOnCooldown);
        engine.Calendar.Now = new DateTimeOffset(2026, 3, 12, 0, 0, 0, TimeSpan.Zero);
        Assert.False(app.IsOnCooldown); // 25 hours after it was set

        engine.Calendar.Now = Evening;
        app.SetOnCooldown(1);
        Assert.Equal("2026-03-11", Preferences.GetString("app_cooldown_end_date_sa")); // the next midnight, an hour on
        // Zero days gives today's date, whose midnight has already passed, so the app is free at
        // once.
        app.SetOnCooldown(0);
        Assert.False(app.IsOnCooldown);

        // A server's number of days is clamped to ten years before the date is made, so no huge number overflows it.
        app.SetOnCooldown(int.MaxValue);
        // Ten years are counted as 3650 days. 10 March 2036 is 3653 days away because of the leap
        // days in 2028, 2032 and 2036, so the end falls three days earlier, on 7 March.
        Assert.Equal(new DateTime(2036, 3, 7, 0, 0, 0, DateTimeKind.Utc), app.CooldownEndDate);

        app.ClearCooldown();
        Assert.False(Preferences.HasKey("app_cooldown_end_date_sa"));
        // With no stored date the end reads as DateTime.MinValue, which lies before any current
        // time and so means no cooldown.
        Assert.Equal(DateTime.MinValue, app.CooldownEndDate);
    }

    [Theory]
    [InlineData("12.03.2026")]
    [InlineData("3/12/2026")]
    [InlineData("someday")]
    [InlineData("")]
    public void A_stored_cooldown_date_that_cannot_be_read_counts_as_no_cooldown(string stored)
    {
        // Written straight to the preference, past SetOnCooldown, which stores dates as
        // year-month-day. The first two texts would name 12 March, still ahead of the test's
        // clock, if they were read by local habit, so guessing at the format would wrongly block
        // the app.
        Preferences.SetString("app_cooldown_end_date_sa", stored);
        Assert.False(App("a").IsOnCooldown);
        Assert.Equal(DateTime.MinValue, App("a").CooldownEndDate);
    }

    [Fact]
    public void Impressions_are_counted_per_scheme_and_each_setting_is_told()
    {
        var a = App("a");
        Assert.Equal(0, a.CurrentAppImpressions);
        // Each increment reads the stored count and writes it back through the setter, which also
        // logs it; hence 2 in the last message.
        a.CurrentAppImpressions++;
        a.CurrentAppImpressions++;

        Assert.Equal(2, Preferences.GetInt("current_app_impression_count_sa"));
        Assert.Equal(0, App("b").CurrentAppImpressions);
        Assert.Equal("More Apps Promotion: Set app impression count to 2: sa".Magenta(), engine.Log.Messages().Last());
    }

    [Fact]
    public void The_promotion_text_falls_back_to_english_and_tells_why()
    {
        // fr is set but empty, while it stays null: an empty text is returned as it is, and only a
        // missing one falls back to English.
        var content = new QV_MoreAppsPromotionAppContent_VO { en = "Dig!", de = "Grab!", fr = string.Empty };

        Assert.Equal("Grab!", content.GetValue("de"));
        Assert.Equal(string.Empty, content.GetValue("fr"));
        Assert.Empty(engine.Log.Messages());

        // Two different reasons lead to English: the record has no field at all for "ar", while
        // the field for "it" exists without a value. Each has its own message.
        Assert.Equal("Dig!", content.GetValue("ar"));
        Assert.Equal("Dig!", content.GetValue("it"));
        Assert.Equal(["couldn't find language code field: ar".Magenta(), "couldn't find value for language code : it".Magenta()], engine.Log.Messages());
        // With no English text either, the result is an empty string rather than null.
        Assert.Equal(string.Empty, new QV_MoreAppsPromotionAppContent_VO().GetValue("xx"));
    }
}
