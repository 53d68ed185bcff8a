using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Mibo.Game.Foundation;

/// <summary>The device services of the desktop, from the operating system.</summary>
public sealed class SystemDeviceServices : IDeviceServices
{
    public string LanguageTag => BridgeTag(CultureInfo.CurrentUICulture.Name);

    /// <summary>
    /// The language tag as a phone's bridge hands it over: the language, with its script where the name has one
    /// ("sr-Latn"), but without the region, which the game reads from the country instead; Chinese keeps its
    /// whole tag, whose script or region decides between the two written forms. A desktop culture always names a
    /// region ("ar-EG", "en-US"), and with it the game would recognise no language its table does not list by
    /// region: an Arabic desktop would get the English title.
    /// </summary>
    public static string BridgeTag(string cultureName)
    {
        var parts = cultureName.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return string.Empty;
        }

        if (parts[0] == "zh")
        {
            return string.Join('-', parts);
        }

        return parts.Length > 1 && parts[1].Length == 4 && parts[1].All(char.IsAsciiLetter) ? $"{parts[0]}-{parts[1]}" : parts[0];
    }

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
