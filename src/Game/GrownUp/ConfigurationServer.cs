using Mibo.Engine.Core;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The maker's configuration server, which the game only reads, with plain GET requests: the paths it
/// serves and which of them carry the framework's web-call query string. Its base address is the web
/// setting <see cref="Name"/> (<see cref="CommonUtils.APP_CONFIG_BASE_LINK"/>); a shipped build sets none,
/// so every request ends at once without being sent. Answers are judged with <see cref="ServerAnswer"/>.
/// </summary>
public static class ConfigurationServer
{
    public const string Name = CommonUtils.APP_CONFIG_SERVER;

    /// <summary>The child-protection settings document; with the query string.</summary>
    public const string CHILD_PROTECTION_SETTINGS = "/childprotection/childprotection.php";

    /// <summary>The general settings document; with the query string.</summary>
    public const string GENERAL_SETTINGS = "/app-config/config.php";

    /// <summary>The per-app swipe-check switch file (the number is the game's store identifier); no query.</summary>
    public const string SWIPE_SWITCHES = "/childprotection/childprotection-config_604118372.json";

    /// <summary>The default switch file, asked only when the per-app file fails; no query.</summary>
    public const string DEFAULT_SWIPE_SWITCH = "/childprotection/childprotection-config.json";

    /// <summary>The promotion document; with the query string.</summary>
    public const string PROMOTION_DOCUMENT = "/promotionbutton/appbutton.php";

    /// <summary>The folder of the promotion images; no query.</summary>
    public const string PROMOTION_IMAGES = "/promotionbutton/";

    /// <summary>Whether requests for the path carry the web-call query string.</summary>
    public static bool CarriesQuery(string path) =>
        path is CHILD_PROTECTION_SETTINGS or GENERAL_SETTINGS or PROMOTION_DOCUMENT;

    /// <summary>The path as it is requested: with the web-call query string where the server expects it.</summary>
    public static string RequestPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return CarriesQuery(path) ? path + WebCallQuery() : path;
    }

    /// <summary>The path of a promotion image, or none for a name that is not a plain file name.</summary>
    public static string? PromotionImage(string? fileName) =>
        ServerPaths.PlainName(fileName) is { } name ? PROMOTION_IMAGES + Uri.EscapeDataString(name) : null;

    /// <summary>GETs a path of the table, with its query where it has one; the engine's default time-out applies.</summary>
    public static WebRequest Get(string path, Component? owner = null) => Network.Get(Name, RequestPath(path), owner: owner);

    private static string WebCallQuery() => QV_Helper.I?.GetRemoteWebcallParameters() ?? CommonUtils.getRemoteWebcallParameters();
}
