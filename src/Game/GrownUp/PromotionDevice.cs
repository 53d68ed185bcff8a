using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>The device facts the promotion asks the helper facade for, with the utilities' answers while it does not exist.</summary>
internal static class PromotionDevice
{
    public static bool IsAndroid => QV_Helper.I?.IsAndroid() ?? CommonUtils.isAndroid();

    public static string LanguageCode => QV_Helper.I?.GetLanguageCode() ?? CommonUtils.getLanguageCode();

    public static bool IsConnected => QV_Helper.I?.IsInternetConnectionAvailable() ?? CommonUtils.isInternetConnectionAvailable();

    public static bool IsFirstRun => QV_Helper.I?.IsFirstTimeLaunched() ?? false;

    /// <summary>Whether the app of this key (a package id on Android, a scheme elsewhere) is on the device.</summary>
    public static bool IsInstalled(string? key) => QV_Helper.I?.FilterInstalledApps(key) ?? CommonUtils.filterInstalledApps(key);
}
