using System.Text.Json.Nodes;
using Mibo.Engine.Serialization;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The member "configuration" of the promotion document. The field names are the document's keys; a missing
/// text stays none and a missing number 0. The flags are true only for the exact text "yes".
/// </summary>
public sealed class QV_MoreAppsPromotionConfiguration
{
    public const string MEMBER = "configuration";
    public const string YES = "yes";

    public string? README;
    public string? link_developer;
    public string? link_zandrik_promo;
    public string? link_tolvenarp_promo;
    public string? link_alt;
    public string? link_direct;

    /// <summary>The store link opened when linking directly; its text "appid" is replaced by the app's id.</summary>
    public string? link;
    public string? link_googleplay;
    public string? link_googleplay_alt;
    public int max_views;

    /// <summary>Hours a downloaded document is used without asking again.</summary>
    public int valid_for_hours;

    /// <summary>Days an app is not promoted after it was opened or shown often enough.</summary>
    public int app_cooldown_days;

    /// <summary>Showings after which an app goes on cooldown.</summary>
    public int app_impressions_before_cooldown;
    public string? force_webapp;
    public string? force_visibility;
    public string? enable;
    public string? link_directly;

    /// <summary>The more-apps page; empty or missing means the more-apps server's "/index.html".</summary>
    public string? link_webview;

    public bool Enable => enable == YES;

    public bool Force_visibility => force_visibility == YES;

    public bool Force_webapp => force_webapp == YES;

    public bool Link_directly => link_directly == YES;

    /// <summary>Hours the document stays valid, clamped to 0 … a year before any date is made from it.</summary>
    public int ValidForHours => PromotionChecks.ClampHours(valid_for_hours);

    /// <summary>Cooldown days, clamped to 0 … ten years.</summary>
    public int CooldownDays => PromotionChecks.ClampDays(app_cooldown_days);

    /// <summary>The configuration of a whole document's text, or none when it has none that maps.</summary>
    public static QV_MoreAppsPromotionConfiguration? CreateConfigurationFromJson(string? json) =>
        TryCreate(json, out var configuration, out _) ? configuration : null;

    /// <summary>The configuration of a whole document's text, or why there is none.</summary>
    public static bool TryCreate(string? json, out QV_MoreAppsPromotionConfiguration? configuration, out string problem)
    {
        configuration = null;
        var node = JsonRecords.Parse(json, out problem);
        if (node is not JsonObject document)
        {
            problem = problem.Length > 0 ? problem : "the document is not a JSON object";
            return false;
        }

        return TryCreate(document, out configuration, out problem);
    }

    public static bool TryCreate(JsonObject document, out QV_MoreAppsPromotionConfiguration? configuration, out string problem)
    {
        configuration = null;
        if (document.Count == 0 || document.First().Key != MEMBER || document[MEMBER] is not JsonObject member)
        {
            problem = "the document does not begin with an object \"configuration\"";
            return false;
        }

        configuration = JsonRecords.Map<QV_MoreAppsPromotionConfiguration>(member, out problem);
        return configuration is not null;
    }
}
