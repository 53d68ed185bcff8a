using System.Globalization;
using System.Text.Json.Nodes;
using Mibo.Engine.Core;

namespace Mibo.Game.GrownUp;

/// <summary>The general settings: whether the promotion of the maker's other apps may be shown.</summary>
public sealed class QV_GeneralSettingsVO
{
    /// <summary>False keeps the promotion button hidden; only a JSON false in the document gives false.</summary>
    public bool crosspromo_enabled = true;

    /// <summary>
    /// The record mapped from a document's text. Empty or missing text logs "General Settings Json is null or
    /// empty"; text that is "null", not a JSON object or of the wrong type logs why. Either gives the defaults.
    /// </summary>
    public static QV_GeneralSettingsVO CreateSettingsVOFromJson(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            Log.Error("General Settings Json is null or empty");
            return new QV_GeneralSettingsVO();
        }

        if (TryCreate(json, out var record, out var problem))
        {
            return record;
        }

        Log.Error("Remote settings: the general settings " + problem + "; the defaults hold");
        return new QV_GeneralSettingsVO();
    }

    /// <summary>The record mapped from a document's text, or why the text does not make one.</summary>
    public static bool TryCreate(string? json, out QV_GeneralSettingsVO record, out string problem) =>
        SettingsDocument.TryMap(json, out record, out problem);

    public static bool TryCreate(JsonObject document, out QV_GeneralSettingsVO record, out string problem) =>
        SettingsDocument.TryMap(document, out record, out problem);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"GeneralSettings {{ crosspromo_enabled = {(crosspromo_enabled ? "true" : "false")} }}");
}
