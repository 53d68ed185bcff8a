using Mibo.Engine.Web;

namespace Mibo.Game.Foundation;

public static partial class CommonUtils
{
    public static bool filterInstalledApps(string? appScheme) => CommonUtils_Android._filterInstalledApps(appScheme);

    public static void saveImageToCameraRoll(string? _fileName) => CommonUtils_Android._saveImageToCameraRoll(_fileName);

    public static void playVideoFromURL(string? _videoURL) => CommonUtils_Android._playVideoFromURL(_videoURL);

    /// <summary>Whether the connectivity monitor says Connected; false while its state is unknown or it is gone.</summary>
    public static bool isInternetConnectionAvailable() => ConnectivityAccess.Source.IsConnected;

    /// <summary>
    /// Whether a finished web response counts as failed: an error text, no connection, an error document
    /// (both "&lt;Error&gt;" and "&lt;/Error&gt;" in the body) or an empty body.
    /// </summary>
    public static bool receivedResponseError(string? errorText, string? body) =>
        !string.IsNullOrEmpty(errorText) ||
        !isInternetConnectionAvailable() ||
        (body is not null && body.Contains("<Error>", StringComparison.Ordinal) && body.Contains("</Error>", StringComparison.Ordinal)) ||
        string.IsNullOrEmpty(body);

    /// <summary>The answer test for a finished request of the engine's web room.</summary>
    public static bool receivedResponseError(WebRequest _response)
    {
        ArgumentNullException.ThrowIfNull(_response);
        return receivedResponseError(_response.Error, _response.Text);
    }

    /// <summary>
    /// The query string of the framework's web calls: bundle id, store id, language code, country and device
    /// model (blanks as "-"). Every value is URL-escaped, so a model or country holding "&amp;", "=", "#", blanks
    /// or non-ASCII letters cannot break the query or add parameters to it.
    /// </summary>
    public static string getRemoteWebcallParameters() =>
        "?bundle-id=" + Uri.EscapeDataString(APPLICATION_IDENTIFIER) +
        "&app-id=604118372&lang=" + Uri.EscapeDataString(getLanguageCode()) +
        "&country=" + Uri.EscapeDataString(getCountryCode()) +
        "&model=" + Uri.EscapeDataString((DeviceServices.Current.DeviceModel ?? string.Empty).Replace(' ', '-'));
}
