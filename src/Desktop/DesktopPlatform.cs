using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Platform;

namespace Mibo.Desktop;

/// <summary>
/// The desktop's platform services: links go to the system's opener (xdg-open, open, or the shell on
/// Windows) as one argument, never through a shell; photos go to the user's pictures folder. Memory is given back
/// by the window, once the frame is shown.
/// </summary>
internal sealed class DesktopPlatform(Logger log, Action releaseMemory) : IPlatformServices
{
    public string PicturesFolder { get; } = FindPicturesFolder(
        Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"),
        Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures));

    public string LocaleName { get; } = FindLocaleName();

    public string DeviceModel { get; } = DescribeMachine();

    public void ReleaseMemory() => releaseMemory();

    public bool LaunchLink(string url)
    {
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { url } };
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"The system could not open links: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// The XDG pictures folder: the variable XDG_PICTURES_DIR when it names a full path, else the one in
    /// user-dirs.dirs, else the system's, else ~/Pictures. The folder is made when the first photo is saved.
    /// </summary>
    internal static string FindPicturesFolder(string? xdgPicturesDir, string? xdgConfigHome, string home, string systemPictures)
    {
        if (!string.IsNullOrEmpty(xdgPicturesDir) && Path.IsPathFullyQualified(xdgPicturesDir))
        {
            return xdgPicturesDir;
        }

        var config = !string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathFullyQualified(xdgConfigHome)
            ? xdgConfigHome
            : Path.Combine(home, ".config");
        var dirs = Path.Combine(config, "user-dirs.dirs");
        if (File.Exists(dirs))
        {
            foreach (var line in File.ReadLines(dirs))
            {
                var trimmed = line.Trim();
                if (!trimmed.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                {
                    continue;
                }

                var value = trimmed["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
                if (Path.IsPathFullyQualified(value) && value.TrimEnd('/') != home.TrimEnd('/'))
                {
                    return value;
                }
            }
        }

        return string.IsNullOrEmpty(systemPictures) ? Path.Combine(home, "Pictures") : systemPictures;
    }

    private static string FindLocaleName()
    {
        var culture = CultureInfo.CurrentUICulture.Name;
        if (culture.Length > 0)
        {
            return culture;
        }

        // An invariant culture: read the environment the way POSIX tools do.
        return new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(Environment.GetEnvironmentVariable).FirstOrDefault(v => !string.IsNullOrEmpty(v)) ?? string.Empty;
    }

    /// <summary>The operating system family and processor kind only: no names, versions or serial numbers.</summary>
    private static string DescribeMachine()
    {
        var os = OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";
        return $"{os} desktop {RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";
    }
}
