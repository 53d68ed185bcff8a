using Mibo.Engine.Core;

namespace Mibo.Game.GrownUp;

/// <summary>
/// Stand-in until the in-app web view lands: the promotion's one way to show a page over the game. Pages talk
/// back through the message scheme, so a page address carries "&amp;" and <see cref="CallbackFlag"/>. When the
/// web view is there, <see cref="ShowWebview"/> becomes <c>QV_WebView.I?.ShowWebview(url, null)</c> and the flag
/// takes the web view's own scheme; until then a page is only told in the log (or handed to <see cref="View"/>,
/// which tests set).
/// </summary>
public static class PromotionWebViewSeam
{
    public const string MESSAGE_SCHEME = "mibo";

    private static readonly RuntimeLocal<Action<string>?> view = new();

    /// <summary>The page's flag that tells it it runs inside the game: the scheme followed by "callback=true".</summary>
    public static string CallbackFlag => MESSAGE_SCHEME + "callback=true";

    public static Action<string>? View
    {
        get => view.Value;
        set => view.Value = value;
    }

    public static void ShowWebview(string url)
    {
        if (View is { } show)
        {
            show(url);
            return;
        }

        Log.Warning("Web view: there is no web view in this game yet; the page " + url + " is not shown");
    }
}
