/*
 * Picks a reader from the field's type and returns the value boxed, ready to be stored by
 * reflection or a field setter. Simple types go to Numbers, Enums and MathValues, objects and
 * resources to the ReferenceReader, while arrays, lists and plain objects call Read again for each
 * part. The sub-path grows with each level, as in "[2].count", so a message can point at the exact
 * spot. The order of the type tests matters, since the first match decides.
 */
using System.Collections;
using Mibo.Engine.Core;

namespace Mibo.Engine.Serialization;

/// <summary>
/// Turns a setting's JSON into a value of its field's type. A value that does not fit throws
/// <see cref="ValueException"/> and the whole setting is skipped; members a plain object does not have are
/// reported and ignored; references that find nothing are reported and left empty.
/// </summary>
internal sealed class ValueReader(ReferenceReader references, BuildReport report)
{
    public object? Read(Type type, JsonValue value, string subPath, SettingSite site)
    {
        // Null is settled before the nullable wrapper is removed, because afterwards an int? could
        // not be told from an int.
        if (value.Kind == JsonKind.Null)
        {
            return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null
                ? null
                : throw ValueException.Expected(subPath, value, $"a value for a {TypeName(type)} (null fits only fields that can be empty)");
        }

        // A boxed int can be stored in an int? field, so reading as the underlying type is enough.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
        {
            return value.IsString ? value.Text : throw ValueException.Expected(subPath, value, "a string");
        }

        if (type == typeof(bool))
        {
            return value.Kind switch
            {
                JsonKind.True => true,
                JsonKind.False => false,
                _ => throw ValueException.Expected(subPath, value, "true or false"),
            };
        }

        if (Numbers.Handles(type))
        {
            return Numbers.Read(type, value, subPath);
        }

        if (type.IsEnum)
        {
            return Enums.Read(type, value, subPath);
        }

        if (MathValues.Handles(type))
        {
            return MathValues.Read(type, value, subPath);
        }

        if (ReferenceReader.Handles(type))
        {
            return references.Read(type, value, subPath, site);
        }

        // This comes before the plain-object case, so a resource class that also has a
        // parameterless constructor is loaded by path, not built field by field.
        if (references.IsResource(type))
        {
            return references.ReadResource(type, value, subPath, site);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var items = Items(value, subPath);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                // A reference that finds nothing stores null and keeps its slot, so later items
                // don't shift. An item that doesn't fit throws, which drops the whole array.
                // Recursion covers arrays of arrays.
                array.SetValue(Read(type.GetElementType()!, items[i], $"{subPath}[{i}]", site), i);
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            var items = Items(value, subPath);
            for (var i = 0; i < items.Count; i++)
            {
                list.Add(Read(type.GenericTypeArguments[0], items[i], $"{subPath}[{i}]", site));
            }

            return list;
        }

        if (PlainFields.Handles(type))
        {
            return Plain(type, value, subPath, site);
        }

        throw new ValueException(subPath, value.Line, $"a field of type {TypeName(type)} can't be set from a file");
    }

    /// <summary>
    /// Members the JSON leaves out keep the values that the new instance starts with, so {} gives a
    /// default object.
    /// </summary>
    private object Plain(Type type, JsonValue value, string subPath, SettingSite site)
    {
        if (value.Kind != JsonKind.Object)
        {
            throw ValueException.Expected(subPath, value, $"an object with the fields of {TypeName(type)}");
        }

        // A new instance with the type's own defaults: an instance that a field starts with may be shared.
        var instance = Activator.CreateInstance(type)!;
        foreach (var (name, member) in value.Members)
        {
            var path = $"{subPath}.{name}";
            if (PlainFields.Find(type, name) is not { } field)
            {
                // An unknown name only warns and the rest is still read, whereas a known field
                // with a bad value throws out of Plain and loses the whole setting.
                report.Warning($"{site.Describe(path, member.Line)}: {TypeName(type)} has no field \"{name}\"; it is ignored");
                continue;
            }

            // The instance stays typed as object so that, for a struct, the write goes into the
            // box itself; unboxing first would change only a copy.
            field.SetValue(instance, Read(field.FieldType, member, path, site));
        }

        return instance;
    }

    private static IReadOnlyList<JsonValue> Items(JsonValue value, string subPath) =>
        value.Kind == JsonKind.Array ? value.Items : throw ValueException.Expected(subPath, value, "an array");

    /// <summary>
    /// Used for messages: a list of int reads as "List&lt;Int32&gt;", with the arity suffix cut at
    /// the backtick and type arguments named by recursion.
    /// </summary>
    public static string TypeName(Type type) =>
        type.IsGenericType
            ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GenericTypeArguments.Select(TypeName))}>"
            : type.Name;
}
