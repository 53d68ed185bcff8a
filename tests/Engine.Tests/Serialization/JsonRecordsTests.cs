/*
 * Tests JsonRecords in its three uses: mapping a JSON object onto a class, parsing text into a
 * node, and writing a node back as compact text. Bad input is reported by a null result and a
 * problem text rather than by an exception, so the tests check both.
 */
using System.Text.Json.Nodes;
using Mibo.Engine.Serialization;

namespace Mibo.Engine.Tests.Serialization;

/// <summary>Documents from outside read into records: exact names, defaults kept, wrong types refused whole.</summary>
public sealed class JsonRecordsTests
{
    [Fact]
    public void Members_overwrite_fields_of_the_same_name_and_the_rest_keep_their_defaults()
    {
        // "Count" and "other" match no field exactly; they are passed over without being reported
        // as a problem.
        var record = JsonRecords.Map<Sample>(Object("""{"name":"digger","Count":7,"count":3,"enabled":false,"other":[1,2],"inner":{"label":"x"}}"""), out var problem);

        Assert.Equal("", problem);
        Assert.NotNull(record);
        Assert.Equal("digger", record.name);
        Assert.Equal(3, record.count);
        Assert.False(record.enabled);
        Assert.Equal(0.5, record.ratio);
        Assert.Equal("x", record.inner!.label);
        // The inner field starts as null, so the mapping has to create the Inner itself, and a
        // member the JSON leaves out keeps that class's initial value.
        Assert.Equal("keep", record.inner.untouched);
        Assert.Equal("default", JsonRecords.Map<Sample>(Object("{}"), out _)!.name);
    }

    /// <summary>
    /// Nothing is converted between kinds: 0 is not false and "3" is not 3. The value 4294967296 is
    /// 2 to the power of 32, too large for an int, and gets the same message as 1.5. A fault in a
    /// nested object is named by its dotted path, such as "inner.label".
    /// </summary>
    [Theory]
    [InlineData("""{"name":false}""", "the member \"name\" is a flag where a text belongs")]
    [InlineData("""{"name":null}""", "the member \"name\" is null where a text belongs")]
    [InlineData("""{"name":0}""", "the member \"name\" is a number where a text belongs")]
    [InlineData("""{"name":["a"]}""", "the member \"name\" is a list where a text belongs")]
    [InlineData("""{"name":{}}""", "the member \"name\" is an object where a text belongs")]
    [InlineData("""{"enabled":"false"}""", "the member \"enabled\" is a text where true or false belongs")]
    [InlineData("""{"enabled":0}""", "the member \"enabled\" is a number where true or false belongs")]
    [InlineData("""{"count":1.5}""", "the member \"count\" is a number where a whole number belongs")]
    [InlineData("""{"count":4294967296}""", "the member \"count\" is a number where a whole number belongs")]
    [InlineData("""{"count":"3"}""", "the member \"count\" is a text where a whole number belongs")]
    [InlineData("""{"ratio":true}""", "the member \"ratio\" is a flag where a number belongs")]
    [InlineData("""{"inner":"x"}""", "the member \"inner\" is a text where an object belongs")]
    [InlineData("""{"inner":{"label":1}}""", "the member \"inner.label\" is a number where a text belongs")]
    public void A_member_of_the_wrong_type_fails_the_whole_mapping_and_says_which(string json, string expected)
    {
        Assert.Null(JsonRecords.Map<Sample>(Object(json), out var problem));
        Assert.Equal(expected, problem);
    }

    [Theory]
    [InlineData("", "the text is empty")]
    [InlineData("   ", "the text is empty")]
    [InlineData(null, "the text is empty")]
    [InlineData("<html></html>", "the text is not JSON")]
    [InlineData("{\"a\":", "the text is not JSON")]
    public void Text_that_is_not_json_gives_no_node_and_a_reason(string? text, string reason)
    {
        Assert.Null(JsonRecords.Parse(text, out var problem));
        Assert.StartsWith(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Nesting_deeper_than_the_limit_is_refused_not_thrown()
    {
        // A hundred nested arrays are well-formed JSON, so only their depth can be the reason for
        // the refusal.
        var deep = new string('[', 100) + new string(']', 100);
        Assert.Null(JsonRecords.Parse(deep, out var problem));
        Assert.StartsWith("the text is not JSON", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_compact_form_keeps_member_order_and_writes_text_as_it_stands()
    {
        var node = JsonRecords.Parse("""{ "pc" : "no",  "title": "Bagger & Kräne <3" , "n": 2 }""", out _);
        Assert.Equal("""{"pc":"no","title":"Bagger & Kräne <3","n":2}""", JsonRecords.Compact(node));
        Assert.Equal("null", JsonRecords.Compact(JsonRecords.Parse("null", out _)));
    }

    /// <summary>
    /// Parses with System.Text.Json directly, so the mapping tests do not depend on
    /// JsonRecords.Parse. The text must hold an object, or AsObject throws.
    /// </summary>
    private static JsonObject Object(string json) => JsonNode.Parse(json)!.AsObject();

    /// <summary>
    /// The initial values are the defaults under test. Most differ from the type's own zero value,
    /// so a field that was wrongly reset would show.
    /// </summary>
    private sealed class Sample
    {
        public string name = "default";
        public int count = 1;
        public bool enabled = true;
        public double ratio = 0.5;
        public Inner? inner = null;
    }

    private sealed class Inner
    {
        public string label = "";
        public string untouched = "keep";
    }
}
