using Mibo.Engine.Core;
using Mibo.Engine.Web;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The promotion's pages, shown over the game by the web view service. A page talks back through the web
/// view's message scheme, so its address carries <see cref="CallbackFlag"/>.
/// </summary>
public static class PromotionPage
{
    /// <summary>The page's flag that tells it it runs inside the game: the message scheme followed by "callback=true".</summary>
    public static string CallbackFlag => WebViewSystem.Of(Runtime.Current!).Settings.MessageScheme + "callback=true";

    public static void Show(string url)
    {
        if (QV_WebView.I is not { } service)
        {
            Log.Error(PromotionLog.PREFIX + "the web view service could not be made; the page is not shown");
            return;
        }

        service.ShowWebview(url, null);
    }
}
