using System.Text.Json.Nodes;

namespace Mibo.Game.GrownUp;

/// <summary>
/// One entry of the more-apps layer's icon list or feature list, read leniently from its JSON object: a
/// member that is missing or not a text reads as empty. <see cref="Info"/> is the description of one language.
/// </summary>
public sealed record MoreAppsEntry(string Playstore, string AppId, string Platform, string AppScheme, string Image, string Video, MoreAppsEntry.Description Info)
{
    /// <summary>The entry in the description language ("de" or "en").</summary>
    public static MoreAppsEntry From(JsonObject entry, string language)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var info = entry["info"] is JsonObject languages && languages[language] is JsonObject described ? described : null;
        return new MoreAppsEntry(
            Text(entry, "playstore"),
            Text(entry, "appid"),
            Text(entry, "platform"),
            Text(entry, "appscheme"),
            Text(entry, "image"),
            Text(entry, "video"),
            new Description(Text(info, "title"), Text(info, "genre"), Text(info, "image")));
    }

    /// <summary>The entry's id in the store: the package id on Android, the store id elsewhere.</summary>
    public string Id(bool android) => android ? Playstore : AppId;

    private static string Text(JsonObject? node, string key) =>
        node?[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : string.Empty;

    /// <summary>What the entry says of itself in one language.</summary>
    public sealed record Description(string Title, string Genre, string Image);
}
