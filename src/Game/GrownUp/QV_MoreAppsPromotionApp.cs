using System.Text.Json.Nodes;
using Mibo.Engine.Core;
using Mibo.Engine.Serialization;

namespace Mibo.Game.GrownUp;

/// <summary>
/// One app of the promotion document. Its <see cref="appscheme"/> names its two preferences: the showings
/// since its last cooldown began ("current_app_impression_count_" + scheme) and the day its cooldown ends
/// ("app_cooldown_end_date_" + scheme), both shared with the older promotion button.
/// </summary>
public sealed class QV_MoreAppsPromotionApp
{
    public const string IMPRESSION_COUNT_KEY = "current_app_impression_count_";
    public const string COOLDOWN_END_DATE_KEY = "app_cooldown_end_date_";

    /// <summary>The store id used off Android.</summary>
    public string? appid;

    /// <summary>The bundle id; off Android an empty one keeps the app out.</summary>
    public string? appbundle;

    /// <summary>The Android package id; it goes into the direct store link.</summary>
    public string? playstore;

    /// <summary>The app's key: it names the preferences and is written into logs and analytics.</summary>
    public string? appscheme;
    public string? shuffle;

    /// <summary>The promotion image's file name on the server and in the image cache.</summary>
    public string? image_filename;
    public QV_MoreAppsPromotionAppContent_VO? content;

    /// <summary>Whether the app takes part in the shuffle; any other value than "yes" keeps its place.</summary>
    public bool Shuffle => shuffle == QV_MoreAppsPromotionConfiguration.YES;

    public int CurrentAppImpressions
    {
        get => Preferences.GetInt(IMPRESSION_COUNT_KEY + appscheme, 0);
        set
        {
            PromotionLog.Info("Set app impression count to " + value + ": " + appscheme);
            Preferences.SetInt(IMPRESSION_COUNT_KEY + appscheme, value);
        }
    }

    /// <summary>The day the cooldown ends (00:00 UTC); the earliest date when none is stored or it cannot be read.</summary>
    public DateTime CooldownEndDate
    {
        get => PromotionDates.ReadDate(Preferences.GetString(COOLDOWN_END_DATE_KEY + appscheme, string.Empty)) ?? DateTime.MinValue;
        set => Preferences.SetString(COOLDOWN_END_DATE_KEY + appscheme, PromotionDates.WriteDate(value));
    }

    public bool IsOnCooldown => CooldownEndDate > PromotionDates.UtcNow;

    /// <summary>
    /// Counts from 0 again and keeps the app out until the start of the day <paramref name="cooldownDurationInDays"/>
    /// days from now (UTC): 1 day ends at the next midnight, 0 days sets no cooldown at all.
    /// </summary>
    public void SetOnCooldown(int cooldownDurationInDays)
    {
        CurrentAppImpressions = 0;
        CooldownEndDate = PromotionDates.UtcNow.AddDays(PromotionChecks.ClampDays(cooldownDurationInDays));
        PromotionLog.Info("Set app on cooldown: " + appscheme);
    }

    public void ClearCooldown() => Preferences.DeleteKey(COOLDOWN_END_DATE_KEY + appscheme);

    public void OnOpenApp()
    {
    }

    /// <summary>The record of one app member's JSON text, or none when the text is no object or a member has the wrong type.</summary>
    public static QV_MoreAppsPromotionApp? CreateAppFromJson(string? json) =>
        JsonRecords.Parse(json, out _) is JsonObject member ? CreateAppFromJson(member) : null;

    public static QV_MoreAppsPromotionApp? CreateAppFromJson(JsonObject member) => JsonRecords.Map<QV_MoreAppsPromotionApp>(member, out _);

    /// <summary>
    /// Why the record's ids may not be used (none when they may): the scheme names preferences and must be
    /// an id; the other ids may be empty (the filter keeps such an app out) but hold nothing else.
    /// </summary>
    public string? IdProblem()
    {
        if (!PromotionChecks.IsId(appscheme))
        {
            return $"its appscheme \"{appscheme}\" is not an id";
        }

        foreach (var (name, value) in new[] { ("appid", appid), ("appbundle", appbundle), ("playstore", playstore) })
        {
            if (!PromotionChecks.IsIdOrEmpty(value))
            {
                return $"its {name} \"{value}\" is not an id";
            }
        }

        return null;
    }
}
