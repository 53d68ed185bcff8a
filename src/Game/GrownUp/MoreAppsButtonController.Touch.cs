using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Shell;

namespace Mibo.Game.GrownUp;

/// <summary>
/// A finger on the older button: press feedback and its roll sound; the tap opens the store link or the
/// more-apps page behind the parental gate. In layer mode the tap does nothing here: the layer opened when the
/// finger went down.
/// </summary>
public sealed partial class MoreAppsButtonController
{
    public const float FADE_TIME = 0.5f;

    protected override void TouchEnter()
    {
        CommonUtils.scaleButtonOnTouch(GameObject, scaleButton, true);
        _sound?.playSound("menue_roll_smoothered_5", "General");
    }

    protected override void TouchExit()
    {
        if (!promoButtonAvailable || _currentlyPromotedApp is not { } app)
        {
            return;
        }

        var appName = Text(app, "appscheme");
        var appID = Text(app, "appid");
        Transform.LocalScale = Vector3.One;
        Log.Info("MPROMO BUTTON TOUCHED NATivE: " + appName);
        if (linkDirectly)
        {
            OpenDirectLink(appID, appName);
        }
        else if (openWebview)
        {
            OpenPage(appID, appName);
        }
        else if (CommonUtils.is35inchDisplay())
        {
            // Small screens have no layer; the desktop has no developer page to open in its place.
            QV_ParentalGatePopup.Show(QV_ChildProtectionType.PromoButton, () =>
            {
                SetAppOnCooldown(appName);
                QVAnalyticsEvents.tagPromoButton(QVAnalyticsEvents.QV_CP_SUCCESS, appID, appName);
            }, () => QVAnalyticsEvents.tagPromoButton(QVAnalyticsEvents.QV_CP_FAILURE, appID, appName));
        }
    }

    private void OpenDirectLink(string appID, string appName)
    {
        if (!PromotionChecks.IsId(appID))
        {
            PromotionLog.Refused($"the direct link of {appName} is not opened: its appid \"{appID}\" is not a plain id");
            return;
        }

        // The whole link is lower-cased as read; the id keeps its own letter case.
        directLink = directLink.Replace("appid", appID, StringComparison.Ordinal);
        var link = directLink;
        QV_ParentalGatePopup.Show(QV_ChildProtectionType.PromoButton, () =>
        {
            SetAppOnCooldown(appName);
            PromotionLinks.Open(link);
            QVAnalyticsEvents.tagPromoButton(QVAnalyticsEvents.QV_CP_SUCCESS, appID, appName);
        }, () => QVAnalyticsEvents.tagPromoButton(QVAnalyticsEvents.QV_CP_FAILURE, appID, appName));
    }

    private void OpenPage(string appID, string appName)
    {
        if (!PromotionDevice.IsConnected)
        {
            AdviceLayer.setupAdviceLayer(TextLocalization.GetText(NO_NETWORK), true, null, null);
            return;
        }

        QV_ParentalGatePopup.Show(QV_ChildProtectionType.PromoButton, () =>
        {
            SetAppOnCooldown(appName);
            AutoFade.ShowFade(FADE_TIME, FADE_TIME, Color.White, static () => { });
            // The page is shown at once rather than in the fade's action, which a running fade would drop.
            var page = MoreAppsServer.PageAddress(MoreAppsServer.OlderButtonPage(PromotionDevice.LanguageCode), PromotionPage.CallbackFlag);
            if (page.Length > 0)
            {
                PromotionPage.Show(page);
            }

            QVAnalyticsEvents.tagPromoButton(QVAnalyticsEvents.QV_CP_SUCCESS, appID, appName);
        }, () => QVAnalyticsEvents.tagPromoButton(QVAnalyticsEvents.QV_CP_FAILURE, appID, appName));
    }
}
