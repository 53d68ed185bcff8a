using System.Globalization;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// Chooses the app to promote for one showing. Apps whose <c>shuffle</c> is not "yes" keep the place the
/// document gave them; the others are shuffled into the free places. The first app that is neither on
/// cooldown nor kept out by <see cref="filterResponse"/> wins; when only cooled apps are left, every cooldown
/// is cleared and the first of them the filter accepts wins.
/// </summary>
public sealed class QV_MoreAppsPromotionPicker(List<QV_MoreAppsPromotionApp> possibleApps, QV_MoreAppsPromotionConfiguration configuration)
{
    public List<QV_MoreAppsPromotionApp> possibleApps = possibleApps ?? throw new ArgumentNullException(nameof(possibleApps));

    public QV_MoreAppsPromotionConfiguration configuration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    public QV_MoreAppsPromotionApp? PickApp(bool ignoreCooldown)
    {
        Order();
        var cooled = new List<QV_MoreAppsPromotionApp>();
        foreach (var app in possibleApps)
        {
            if (!ignoreCooldown && app.IsOnCooldown)
            {
                PromotionLog.Info(app.appscheme + " is currently on cooldown until " +
                                  app.CooldownEndDate.ToString(PromotionDates.DATE_FORMAT, CultureInfo.InvariantCulture));
                cooled.Add(app);
            }
            else if (filterResponse(app))
            {
                PromotionLog.Info("App is already installed : " + app.appscheme);
            }
            else
            {
                return app;
            }
        }

        if (cooled.Count == 0)
        {
            return null;
        }

        PromotionLog.Info("All promo apps are on cooldown. Clearing cooldown of all apps");
        QV_MoreAppsPromotionApp? chosen = null;
        foreach (var app in cooled)
        {
            app.ClearCooldown();
            if (chosen is null && !filterResponse(app))
            {
                chosen = app;
            }
        }

        return chosen;
    }

    /// <summary>True when the app must not be promoted: no id for this platform, installed, or this game itself.</summary>
    public bool filterResponse(QV_MoreAppsPromotionApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var android = PromotionDevice.IsAndroid;
        var platformId = android ? app.playstore : app.appbundle;
        return string.IsNullOrEmpty(platformId) ||
               PromotionDevice.IsInstalled(android ? app.playstore : app.appscheme) ||
               (android && string.IsNullOrEmpty(app.playstore)) ||
               (android ? app.playstore : app.appid) == CommonUtils.APPLICATION_IDENTIFIER;
    }

    public bool findProperPlatform(string? platform) => !string.IsNullOrEmpty(platform);

    /// <summary>Fixed apps keep their index; the shuffled ones fill the rest in random order.</summary>
    private void Order()
    {
        var fixedApps = new List<(int Index, QV_MoreAppsPromotionApp App)>();
        for (var i = possibleApps.Count - 1; i >= 0; i--)
        {
            if (!possibleApps[i].Shuffle)
            {
                fixedApps.Add((i, possibleApps[i]));
                possibleApps.RemoveAt(i);
            }
        }

        possibleApps.Shuffle();
        foreach (var (index, app) in fixedApps.OrderBy(f => f.Index))
        {
            possibleApps.Insert(index, app);
        }
    }
}
