using Mibo.Engine.Core;
using Mibo.Engine.Platform;

namespace Mibo.Game.Foundation;

/// <summary>
/// The desktop's stand-in for the maker's Android plug-in class, behind the same static operations. Its texts
/// are never none: a machine that tells no language or country gives "en" or "US", with one log line per run.
/// </summary>
public static class CommonUtils_Android
{
    public const string FallbackLanguageTag = "en";
    public const string FallbackCountryCode = "US";

    /// <summary>The lowest platform level the grown-up pages need to open inside the game.</summary>
    public const int MinimumSdkLevel = 21;

    private static readonly RuntimeLocal<bool> toldNoLanguage = new();
    private static readonly RuntimeLocal<bool> toldNoCountry = new();
    private static int sdkLevel = MinimumSdkLevel;

    /// <summary>The platform level the game reports (a build setting); never below <see cref="MinimumSdkLevel"/>.</summary>
    public static int SDK_INT
    {
        get => sdkLevel;
        set => sdkLevel = Math.Max(MinimumSdkLevel, value);
    }

    public static string _getLanguageCode()
    {
        var tag = DeviceServices.Current.LanguageTag;
        if (!string.IsNullOrWhiteSpace(tag))
        {
            return tag.Trim();
        }

        TellOnce(toldNoLanguage, $"Plug-in bridge: the system tells no language; using \"{FallbackLanguageTag}\"");
        return FallbackLanguageTag;
    }

    public static string _getCountryCode()
    {
        var country = DeviceServices.Current.CountryCode;
        if (!string.IsNullOrWhiteSpace(country))
        {
            return country.Trim();
        }

        TellOnce(toldNoCountry, $"Plug-in bridge: the system tells no country; using \"{FallbackCountryCode}\"");
        return FallbackCountryCode;
    }

    /// <summary>Other apps of the maker are never installed on the desktop.</summary>
    public static bool _filterInstalledApps(string? appScheme) => false;

    /// <summary>
    /// Hands the named picture of the data folder to the platform, which copies it into the user's pictures
    /// folder under a name no file there has yet (a second photo never replaces the first). Only a bare file
    /// name is taken.
    /// </summary>
    public static bool _saveImageToCameraRoll(string? fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || Path.GetFileName(fileName) != fileName || fileName is "." or "..")
        {
            Log.Warning($"Plug-in bridge: refused to save \"{fileName}\": only a file name in the data folder is taken");
            return false;
        }

        if (Runtime.Current is not { } runtime || runtime.GetSystem<PlatformHub>() is not { } platform)
        {
            Log.Warning($"Plug-in bridge: no platform to save \"{fileName}\" with");
            return false;
        }

        return platform.SavePictureToGallery(fileName) is not null;
    }

    /// <summary>Opens a video link in the system's player or browser; only https links leave the game.</summary>
    public static bool _playVideoFromURL(string? videoUrl)
    {
        if (!Uri.TryCreate(videoUrl, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps ||
            uri.Host.Length == 0 || videoUrl!.Any(char.IsControl))
        {
            Log.Warning($"Plug-in bridge: refused to play \"{videoUrl}\": only https links are opened");
            return false;
        }

        if (DeviceServices.Current.LaunchLink(uri.AbsoluteUri))
        {
            return true;
        }

        Log.Warning($"Plug-in bridge: the video link \"{uri.AbsoluteUri}\" could not be opened");
        return false;
    }

    /// <summary>The desktop has no native connection test; the connectivity monitor's own probes decide.</summary>
    public static bool _isInternetConnectionAvailable() => false;

    private static void TellOnce(RuntimeLocal<bool> told, string line)
    {
        if (!told.Value)
        {
            told.Value = true;
            Log.Info(line);
        }
    }
}
