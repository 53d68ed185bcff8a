/*
 * Tries single values against each kind of field that a scene file can set. Fitting lists values
 * that must arrive, Misfits those that must be refused, and Build puts one of them into a scene
 * and returns the EveryKind it produced. The tests read the field back by name through FieldTable,
 * which also reaches the private field hidden.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Tests.Serialization;

public sealed class SettingValueTests : IDisposable
{
    private readonly SceneRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Each row holds a field name, the raw JSON and the expected value. The number
    /// 9007199254740993 is 2 to the power of 53 plus 1, which a double can't hold, so a long must
    /// not be read by way of one. In "#FF8000" the 80 is 128 of 255, and eight digits add the
    /// alpha. Members left out of an object keep their default: { "y": 3 } gives (0, 3).
    /// </summary>
    public static TheoryData<string, string, object?> Fitting => new()
    {
        { "whole", "-42", -42 },
        { "whole", "1e3", 1000 },
        { "big", "9007199254740993", 9007199254740993L },
        { "small", "-300", (short)-300 },
        { "tiny", "255", (byte)255 },
        { "unsigned", "4000000000", 4000000000u },
        { "real", "0.25", 0.25f },
        { "precise", "0.1", 0.1 },
        { "flag", "true", true },
        { "text", "\"grüß dich\"", "grüß dich" },
        { "shade", "\"Dark\"", Shade.Dark },
        { "shade", "\"dark\"", Shade.Dark },
        { "shade", "1", Shade.Dark },
        { "fixtures", "\"Lamp, Horn\"", Fixtures.Lamp | Fixtures.Horn },
        { "fixtures", "3", Fixtures.Lamp | Fixtures.Horn },
        { "flat", "[1, 2]", new Vector2(1, 2) },
        { "flat", "{ \"y\": 3 }", new Vector2(0, 3) },
        { "point", "[1, 2]", new Vector3(1, 2, 0) },
        { "point", "[1, 2, 3]", new Vector3(1, 2, 3) },
        { "rect", "[0, 0.5, 1, 1]", new Vector4(0, 0.5f, 1, 1) },
        { "turn", "45", EulerAngles.ToQuaternion(new Vector3(0, 0, 45)) },
        { "turn", "[0, 90, 0]", EulerAngles.ToQuaternion(new Vector3(0, 90, 0)) },
        { "tint", "\"#FF8000\"", new Color(1, 128 / 255f, 0) },
        { "tint", "\"#00000080\"", new Color(0, 0, 0, 128 / 255f) },
        { "tint", "[1, 0.5, 0]", new Color(1, 0.5f, 0) },
        { "numbers", "[3, 1, 2]", new[] { 3, 1, 2 } },
        { "words", "[\"dig\", \"lift\"]", new List<string> { "dig", "lift" } },
        { "route", "[[0, 1], { \"x\": 2 }]", new List<Vector2> { new(0, 1), new(2, 0) } },
        { "crew", "{ \"name\": \"Ada\", \"size\": 3, \"spot\": { \"x\": 2, \"shade\": \"Dark\" } }",
            new Crew { name = "Ada", size = 3, spot = new Spot { x = 2, shade = Shade.Dark } } },
        { "crew", "{ \"name\": \"Bo\" }", new Crew { name = "Bo" } },
        { "spot", "{ \"x\": -1 }", new Spot { x = -1 } },
        { "crews", "[{ \"name\": \"A\" }, { \"name\": \"B\", \"size\": 2 }]", new[] { new Crew { name = "A" }, new Crew { name = "B", size = 2 } } },
        { "maybe", "3", 3 },
        { "hidden", "8", 8 },
    };

    /// <summary>
    /// The third column is a piece of the expected warning. 1e39 is beyond the largest float, about
    /// 3.4e38. "Light, Dark" is refused because Shade is not a flags enum, though "Lamp, Horn"
    /// works for Fixtures. Faults deeper in a value are named by their place, such as tint[0] or
    /// crew.size.
    /// </summary>
    public static TheoryData<string, string, string> Misfits => new()
    {
        { "whole", "\"3\"", "expected a whole number from -2147483648 to 2147483647, got \"3\"" },
        { "whole", "3.5", "got 3.5" },
        { "whole", "3000000000", "got 3000000000" },
        { "whole", "null", "got null" },
        { "tiny", "-1", "a whole number from 0 to 255" },
        { "real", "1e39", "a number that fits a float" },
        { "flag", "1", "expected true or false" },
        { "text", "5", "expected a string" },
        { "shade", "\"Purple\"", "\"Purple\" is not a name of Shade (Light, Dark)" },
        { "shade", "7", "7 is not a value of Shade" },
        { "shade", "\"Light, Dark\"", "Shade takes one name" },
        { "point", "[1]", "[x, y] or [x, y, z]" },
        { "point", "[1, 2, 3, 4]", "[x, y] or [x, y, z]" },
        { "point", "{ \"q\": 1 }", "\"q\" is not one of x, y, z" },
        { "turn", "\"left\"", "got \"left\"" },
        { "tint", "\"#GG0000\"", "\"#RRGGBB\"" },
        { "tint", "[2, 0, 0]", "EveryKind.tint[0] on objects[0] \"A\" (line 1): expected a number from 0 to 1, got 2" },
        { "numbers", "[1, \"x\"]", "EveryKind.numbers[1] on" },
        { "crew", "{ \"size\": \"big\" }", "EveryKind.crew.size on" },
        { "crew", "5", "an object with the fields of Crew" },
        { "words", "{}", "expected an array" },
    };

    [Theory]
    [MemberData(nameof(Fitting))]
    public void A_setting_takes_every_supported_kind_of_value(string field, string json, object? expected)
    {
        var every = Build(field, json);

        Assert.Equal(expected, FieldTable.For(typeof(EveryKind)).Find(field)!.Get(every));
        // An accepted value must also be silent, with no warning about its form.
        Assert.Empty(rig.Log.Entries);
    }

    [Theory]
    [MemberData(nameof(Misfits))]
    public void A_value_that_does_not_fit_skips_its_setting_with_a_warning(string field, string json, string message)
    {
        var every = Build(field, json);
        // Supplies the initial values to compare with, so the table needn't repeat them.
        var untouched = new GameObject("fresh").AddComponent<EveryKind>();

        var accessor = FieldTable.For(typeof(EveryKind)).Find(field)!;
        // The setting is skipped whole: after [1, "x"] the array is still null and does not hold
        // the 1 that was readable.
        Assert.Equal(accessor.Get(untouched), accessor.Get(every));
        Assert.True(rig.Log.Contains(message, LogLevel.Warning), rig.LogText);
        // Checked separately because many of the message pieces don't name the setting.
        Assert.True(rig.Log.Contains($"EveryKind.{field}", LogLevel.Warning), rig.LogText);
        Assert.Equal(7, every.GetComponent<Gauge>()!.count);
    }

    /// <summary>One object with the setting under test and, after it, a gauge that must still be set.</summary>
    private EveryKind Build(string field, string json)
    {
        rig.Load("Values", $$"""{ "objects": [ { "name": "A", "components": [ { "type": "EveryKind", "{{field}}": {{json}} }, { "type": "Gauge", "count": 7 } ] } ] }""");
        return rig.Get("A").GetComponent<EveryKind>()!;
    }
}
