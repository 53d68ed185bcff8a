using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The two switches of the game that the grown-ups' pages show and change: the music ("isMusicOn") and the
/// promotion of the other apps ("more_apps_button_enabled"), each "on" or "off". A page's message
/// "music_on", "music_off", "moreapps_on" or "moreapps_off" stores the switch; the music itself follows
/// only when the page closes.
/// </summary>
public static class PageSwitches
{
    public const string MORE_APPS_BUTTON_ENABLED = "more_apps_button_enabled";

    /// <summary>Stores the switch a message path names; false for any other path.</summary>
    public static bool Write(string path)
    {
        var (key, value) = path switch
        {
            "music_on" => (GameSettings.IS_MUSIC_ON, GameSettings.ON),
            "music_off" => (GameSettings.IS_MUSIC_ON, GameSettings.OFF),
            "moreapps_on" => (MORE_APPS_BUTTON_ENABLED, GameSettings.ON),
            "moreapps_off" => (MORE_APPS_BUTTON_ENABLED, GameSettings.OFF),
            _ => (null, null),
        };
        if (key is null)
        {
            return false;
        }

        Preferences.SetString(key, value!);
        return true;
    }

    /// <summary>Whether a stored switch is on; a switch never stored counts as on.</summary>
    public static bool IsOn(string key) => Preferences.GetString(key, GameSettings.ON) == GameSettings.ON;
}
