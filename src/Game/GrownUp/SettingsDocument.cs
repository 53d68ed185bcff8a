using System.Text.Json.Nodes;
using Mibo.Engine.Serialization;

namespace Mibo.Game.GrownUp;

/// <summary>A remote settings record mapped from its document: a JSON object whose known keys have their field's type.</summary>
internal static class SettingsDocument
{
    public static bool TryMap<T>(string? json, out T record, out string problem)
        where T : class, new()
    {
        var node = JsonRecords.Parse(json, out problem);
        if (node is JsonObject document)
        {
            return TryMap(document, out record, out problem);
        }

        record = new T();
        problem = problem.Length > 0 ? problem : "the text is not a JSON object";
        return false;
    }

    public static bool TryMap<T>(JsonObject document, out T record, out string problem)
        where T : class, new()
    {
        var mapped = JsonRecords.Map<T>(document, out problem);
        record = mapped ?? new T();
        return mapped is not null;
    }
}
