using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Mibo.Game.Foundation;

/// <summary>The device services of the desktop, from the operating system.</summary>
public sealed class SystemDeviceServices : IDeviceServices
{
    public string LanguageTag => CultureInfo.CurrentUICulture.Name;

    public string CountryCode
    {
        get
        {
            var culture = CultureInfo.CurrentCulture;
            if (culture.Name.Length == 0 || culture.IsNeutralCulture)
            {
                return string.Empty;
            }

            try
            {
                return new RegionInfo(culture.Name).TwoLetterISORegionName;
            }
            catch (ArgumentException)
            {
                return string.Empty;
            }
        }
    }

    /// <summary>The system family and processor kind ("Linux X64"); never the machine's own name, which is the user's.</summary>
    public string DeviceModel => $"{SystemFamily} {RuntimeInformation.OSArchitecture}";

    private static string SystemFamily =>
        OperatingSystem.IsLinux() ? "Linux" :
        OperatingSystem.IsWindows() ? "Windows" :
        OperatingSystem.IsMacOS() ? "macOS" : "Desktop";

    public bool LaunchLink(string url)
    {
        // The link is one argument of the opener; no shell ever sees it.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { url } };
        try
        {
            using var process = Process.Start(start);
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
