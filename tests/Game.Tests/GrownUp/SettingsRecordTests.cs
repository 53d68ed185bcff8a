/*
 * Checks how the two settings records are built from JSON text and what they fall back to when the
 * text is unusable. The tests go through each record's static CreateSettingsVOFromJson, its plain
 * constructor or IsSwitchedOff, then read the members, the list from SwitchedOff or the error
 * lines in the engine's log. xUnit makes a new instance for every case, so each one has its own
 * engine and log, which is what lets a test demand exactly one error line.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Game.GrownUp;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>The two settings records: their defaults, their mapping from text and their text for logs.</summary>
public sealed class SettingsRecordTests : IDisposable
{
    private readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_child_protection_defaults_keep_every_gate_on_with_the_birth_year_puzzle_and_read_as_the_log_form()
    {
        var record = new QV_ChildProtectionSettingsVO();
        Assert.Empty(record.SwitchedOff());
        Assert.Equal(
            "ChildProtectionSettings {\nother = yes\nma = yes\ntw = yes\nfb = yes\nem = yes\npromo = yes\nrev = yes\nia = yes\npc = yes\n" +
            "feedback = yes\nparental_gate_version = birth\nrate_app_enabled = no\n}",
            record.ToString());
    }

    [Theory]
    [InlineData("no", true)]
    [InlineData("No", false)]
    [InlineData("NO", false)]
    [InlineData("no ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("yes", false)]
    public void Only_the_exact_text_no_switches_a_gate_off(string? value, bool off)
    {
        Assert.Equal(off, QV_ChildProtectionSettingsVO.IsSwitchedOff(value));
    }

    [Fact]
    public void Members_map_by_exact_name_and_rate_app_enabled_is_carried_whatever_it_holds()
    {
        var record = QV_ChildProtectionSettingsVO.CreateSettingsVOFromJson(
            """{"PC":"no","pc":"yes","promo":"no","rate_app_enabled":"anything","parental_gate_version":"sum","unknown":{"a":[1]}}""");
        // Only "promo" is off: "PC" differs in case from the member "pc", which holds "yes", and
        // the unknown member with its nested object is passed over without spoiling the record.
        Assert.Equal(["promo"], record.SwitchedOff());
        Assert.Equal("anything", record.rate_app_enabled);
        Assert.Equal("sum", record.parental_gate_version);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[{\"pc\":\"no\"}]")]
    [InlineData("{\"pc\":false}")]
    public void Child_protection_text_that_makes_no_record_gives_the_defaults_and_says_why(string? json)
    {
        // One member of the wrong JSON type is enough to discard the whole text: the false in
        // {"pc":false} neither switches pc off nor leaves a half-filled record, it yields the
        // defaults just as null, an empty text or an array does.
        var record = QV_ChildProtectionSettingsVO.CreateSettingsVOFromJson(json);
        Assert.Empty(record.SwitchedOff());
        Assert.Equal("birth", record.parental_gate_version);
        var told = Assert.Single(engine.Log.Messages(LogLevel.Error));
        Assert.StartsWith("Remote settings: the child-protection settings ", told, StringComparison.Ordinal);
        Assert.EndsWith("; the defaults hold", told, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, "General Settings Json is null or empty")]
    [InlineData("", "General Settings Json is null or empty")]
    [InlineData("null", "Remote settings: the general settings the text is not a JSON object; the defaults hold")]
    [InlineData("{\"crosspromo_enabled\":\"no\"}",
        "Remote settings: the general settings the member \"crosspromo_enabled\" is a text where true or false belongs; the defaults hold")]
    public void General_text_that_makes_no_record_allows_the_promotion_and_says_why(string? json, string told)
    {
        // The fallback allows the promotion, so bad text can't hide it, not even the text "no"
        // where a boolean belongs.
        Assert.True(QV_GeneralSettingsVO.CreateSettingsVOFromJson(json).crosspromo_enabled);
        Assert.Equal([told], engine.Log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("{}", true)]
    [InlineData("{\"crosspromo_enabled\":true}", true)]
    [InlineData("{\"crosspromo_enabled\":false}", false)]
    [InlineData("{\"other\":false}", true)]
    public void Only_a_json_false_hides_the_promotion(string json, bool allowed)
    {
        // A missing member keeps the default true, so {} and {"other":false} both allow the
        // promotion.
        Assert.Equal(allowed, QV_GeneralSettingsVO.CreateSettingsVOFromJson(json).crosspromo_enabled);
    }
}
