using Mibo.Engine.Hosting;
using Mibo.Engine.Storage;
using Raylib_cs;

namespace Mibo.Desktop;

/// <summary>
/// Remembers the window between runs in the game's preferences: its windowed size and whether it was
/// fullscreen, so a parent who chose fullscreen once is not asked again. The command line wins.
/// </summary>
internal static class WindowMemory
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";

    public static void Restore(PreferenceStore preferences, HostOptions options)
    {
        var defaults = new HostOptions();
        var sizeGiven = options.Width != defaults.Width || options.Height != defaults.Height;
        var (width, height) = (preferences.GetInt(WidthKey), preferences.GetInt(HeightKey));
        if (!sizeGiven && width >= 320 && height >= 180 && (width, height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Raylib.SetWindowSize(width, height);
        }

        if (!options.Fullscreen && preferences.GetInt(FullscreenKey) == 1 && !Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }
    }

    public static void Remember(PreferenceStore preferences)
    {
        var fullscreen = Raylib.IsWindowFullscreen();
        preferences.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        if (!fullscreen && !Raylib.IsWindowMinimized() && Raylib.GetScreenWidth() > 0 && Raylib.GetScreenHeight() > 0)
        {
            preferences.SetInt(WidthKey, Raylib.GetScreenWidth());
            preferences.SetInt(HeightKey, Raylib.GetScreenHeight());
        }
    }
}
