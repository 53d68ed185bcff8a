using System.Reflection;

namespace Mibo.Engine.Serialization;

/// <summary>
/// Enum values from a name (exact case first, then any case), a comma list of names for a flags enum, or a
/// number: for a flags enum any bits, otherwise one of the defined values.
/// </summary>
internal static class Enums
{
    public static object Read(Type type, JsonValue value, string subPath)
    {
        var flags = type.IsDefined(typeof(FlagsAttribute));
        if (value.Kind == JsonKind.Number)
        {
            var underlying = Enum.GetUnderlyingType(type);
            var number = Numbers.Read(underlying, value, subPath);
            var result = Enum.ToObject(type, number);
            return flags || Enum.IsDefined(type, result)
                ? result
                : throw new ValueException(subPath, value.Line, $"{value.Text} is not a value of {type.Name}");
        }

        if (!value.IsString)
        {
            throw ValueException.Expected(subPath, value, $"a name of {type.Name} ({List(type)})");
        }

        var parts = value.Text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length > 1 && !flags)
        {
            throw new ValueException(subPath, value.Line, $"{type.Name} takes one name, got {value.Describe()}");
        }

        var names = Enum.GetNames(type);
        var resolved = new List<string>();
        foreach (var part in parts)
        {
            var name = names.FirstOrDefault(n => n == part) ??
                       names.FirstOrDefault(n => string.Equals(n, part, StringComparison.OrdinalIgnoreCase));
            resolved.Add(name ?? throw new ValueException(subPath, value.Line, $"\"{part}\" is not a name of {type.Name} ({List(type)})"));
        }

        return Enum.Parse(type, string.Join(", ", resolved), ignoreCase: false);
    }

    private static string List(Type type)
    {
        var names = Enum.GetNames(type);
        return names.Length <= 12 ? string.Join(", ", names) : string.Join(", ", names.Take(12)) + ", ...";
    }
}
