using Mibo.Desktop.WebKit;

namespace Mibo.Desktop.Tests;

/// <summary>
/// A test of pages drawn by the real browser engine inside the window. Where WebKitGTK is not installed it is
/// reported skipped with the package to install (./test.sh installs it when run as root, as on CI).
/// </summary>
public sealed class WebKitFactAttribute : FactAttribute
{
    public WebKitFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "pages inside the window need WebKitGTK, which exists only on Linux";
        }
        else if (WebKitBackend.MissingLibrary() is { } missing)
        {
            Skip = $"pages inside the window cannot be tested here: {missing}";
        }
    }
}
