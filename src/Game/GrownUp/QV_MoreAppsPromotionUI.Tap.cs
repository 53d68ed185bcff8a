using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The steps of a tap on the promotion button: analytics, then the parental gate before the store link or
/// the more-apps page. Links come from the promotion document and are checked before they leave the game; the
/// app goes on cooldown only once a grown-up has passed the gate.
/// </summary>
public sealed partial class QV_MoreAppsPromotionUI
{
    public const string PAGE_FALLBACK_ERROR = "Loaded webview url is null or empty! Using standard url as fallback";

    /// <summary>The store page the older app stores list all of the maker's apps on; only an unused path opens it.</summary>
    public const string ALTERNATIVE_STORE_LINK = CommonUtils.APP_STORE_LINK;

    public void OnOpenApp()
    {
        var app = currentlyPromotedApp;
        if (app is null || promotionConfiguration is not { } configuration)
        {
            return;
        }

        PromotionLog.Info("Promo button clicked: " + app.appscheme);
        QV_Analytics.TrackCustomEvent(CLICK_EVENT, QV_Analytics.eventData.Clear()
            .AddStringParameter("app_name", app.appscheme)
            .AddStringParameter("app_id", app.appid));
        if (configuration.Link_directly)
        {
            OpenDirectLink();
            return;
        }

        if (!configuration.Force_webapp)
        {
            PromotionLog.Error("Both link_directly and force_webapp are false. Opening webview as fallback");
        }

        OpenWebview();
    }

    /// <summary>Behind the gate: the document's store link with the app's package id in place of "appid".</summary>
    public void OpenDirectLink()
    {
        var app = currentlyPromotedApp;
        var configuration = promotionConfiguration;
        QV_ParentalGatePopup.Show(QV_ChildProtectionType.PromoButton, () =>
        {
            if (app is not null && configuration is not null)
            {
                app.SetOnCooldown(configuration.CooldownDays);
                PromotionLinks.Open(DirectLink(configuration.link, app.playstore));
            }

            InvokeOnHide();
        }, InvokeOnHide);
    }

    /// <summary>Behind the gate, while connected: the more-apps page in the in-app web view.</summary>
    public void OpenWebview()
    {
        if (!PromotionDevice.IsConnected)
        {
            return;
        }

        var app = currentlyPromotedApp;
        var configuration = promotionConfiguration;
        QV_ParentalGatePopup.Show(QV_ChildProtectionType.PromoButton, () =>
        {
            if (configuration is not null)
            {
                app?.SetOnCooldown(configuration.CooldownDays);
            }

            InvokeOnHide();
            if (PageAddress(configuration?.link_webview) is { Length: > 0 } address)
            {
                PromotionPage.Show(address);
            }
            else
            {
                PromotionLog.Refused("the more-apps server has no address; no page is shown");
            }
        }, InvokeOnHide);
    }

    /// <summary>Behind the gate: this game's page in the alternative app store. Nothing in the game calls it.</summary>
    public void OpenAmazonAppstore()
    {
        var app = currentlyPromotedApp;
        var configuration = promotionConfiguration;
        QV_ParentalGatePopup.Show(QV_ChildProtectionType.PromoButton, () =>
        {
            if (configuration is not null)
            {
                app?.SetOnCooldown(configuration.CooldownDays);
            }

            PromotionLinks.Open(ALTERNATIVE_STORE_LINK.Replace(CommonUtils.APP_ID, CommonUtils.APPLICATION_IDENTIFIER, StringComparison.Ordinal));
            InvokeOnHide();
        }, InvokeOnHide);
    }

    /// <summary>The store link with "appid" replaced by the id; none when the id is not a plain id.</summary>
    public static string? DirectLink(string? link, string? id)
    {
        if (string.IsNullOrEmpty(link))
        {
            PromotionLog.Refused("the promotion document has no direct link; nothing is opened");
            return null;
        }

        if (!PromotionChecks.IsId(id))
        {
            PromotionLog.Refused($"the direct link \"{link}\" is not opened: the app's id \"{id}\" is not a plain id");
            return null;
        }

        return link.Replace("appid", id, StringComparison.Ordinal);
    }

    /// <summary>
    /// The more-apps page: the document's <c>link_webview</c> when it is a page of the more-apps server, else
    /// the server's "/index.html"; then the web-call query, the page options and the web view's callback flag.
    /// </summary>
    public static string PageAddress(string? linkWebview)
    {
        var flag = PromotionPage.CallbackFlag;
        if (string.IsNullOrEmpty(linkWebview))
        {
            PromotionLog.Error(PAGE_FALLBACK_ERROR);
            return MoreAppsServer.PageAddress(MoreAppsServer.INDEX_PAGE, flag);
        }

        if (!PromotionLinks.IsMoreAppsPage(linkWebview))
        {
            PromotionLog.Refused($"the page \"{linkWebview}\" is not on the more-apps server; the standard page is shown instead");
            return MoreAppsServer.PageAddress(MoreAppsServer.INDEX_PAGE, flag);
        }

        return PromotionLinks.WithQuery(linkWebview, MoreAppsServer.PageQuery(flag));
    }
}
