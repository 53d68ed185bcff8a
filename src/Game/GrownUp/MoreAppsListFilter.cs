using System.Text.Json.Nodes;
using Mibo.Engine.Core;
using Mibo.Engine.Serialization;

namespace Mibo.Game.GrownUp;

/// <summary>
/// Which entries of a more-apps list the layer shows. Three passes, in order, each removing every entry that
/// matches: the id is empty or this game's own; the platform value is empty; the install key is empty or the
/// app is installed. Before them, an entry whose ids are not plain ids is left out, since they go into store
/// links; a list that is no JSON array shows nothing.
/// </summary>
public static class MoreAppsListFilter
{
    /// <summary>The longest list the layer reads.</summary>
    public const int MAX_LIST_BYTES = 256 * 1024;

    public static List<JsonObject> Filter(string? response, bool android, Func<string, bool> installed)
    {
        ArgumentNullException.ThrowIfNull(installed);
        if (response is null || response.Length > MAX_LIST_BYTES || JsonRecords.Parse(response, out _) is not JsonArray list)
        {
            Log.Warning(PromotionLog.PREFIX + "a more-apps list that is no JSON array (or too long) is not shown");
            return [];
        }

        var entries = new List<JsonObject>();
        foreach (var node in list)
        {
            if (node is not JsonObject entry)
            {
                continue;
            }

            var read = MoreAppsEntry.From(entry, "en");
            if (!PromotionChecks.IsIdOrEmpty(read.Playstore) || !PromotionChecks.IsIdOrEmpty(read.AppId) || !PromotionChecks.IsIdOrEmpty(read.AppScheme))
            {
                PromotionLog.Refused($"a more-apps entry is left out: its ids are not plain ids ({read.Playstore}, {read.AppId}, {read.AppScheme})");
                continue;
            }

            entries.Add(entry);
        }

        entries.RemoveAll(e => Id(e, android) is var id && (id.Length == 0 || id == Foundation.CommonUtils.APPLICATION_IDENTIFIER));
        entries.RemoveAll(e => (android ? Read(e).Playstore : Read(e).Platform).Length == 0);
        entries.RemoveAll(e => (android ? Read(e).Playstore : Read(e).AppScheme) is var key && (key.Length == 0 || installed(key)));
        return entries;
    }

    private static MoreAppsEntry Read(JsonObject entry) => MoreAppsEntry.From(entry, "en");

    private static string Id(JsonObject entry, bool android) => Read(entry).Id(android);
}
