using Mibo.Engine.Audio;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>
/// Seam until the game settings land: reads the sound switch and the volume limit straight from the
/// preferences, with the rules the settings will own. An empty "isSoundOn" counts as "on", the value the
/// music object writes into an empty switch; otherwise a switch is on only when its text is exactly "on".
/// Replace the calls with the settings' own once they exist.
/// </summary>
public static class SoundSwitchSeam
{
    public const string SoundKey = "isSoundOn";
    public const string LimitKey = "isLimitOn";

    /// <summary>The effects volume when a figure sets none of its own.</summary>
    public const float StandardSoundVolume = 1f;

    public static bool settingSoundIsOn()
    {
        var value = Preferences.GetString(SoundKey);
        return value.Length == 0 || value == "on";
    }

    public static bool settingLimitIsOn() => Preferences.GetString(LimitKey) == "on";

    /// <summary>The volume halved while the volume limit is on.</summary>
    public static float findCustomVolumeIfReduced(float volume) => settingLimitIsOn() ? volume * 0.5f : volume;

    /// <summary>The volume before the limit halved it.</summary>
    public static float findCustomVolumeIfIncreased(float volume) => settingLimitIsOn() ? volume * 2f : volume;

    /// <summary>0 with the sound off; the standard volume when the figure sets none; else its own, limited.</summary>
    public static void setProperSoundsVolume(AudioSource source, float customMaxVolume)
    {
        if (!settingSoundIsOn())
        {
            source.Volume = 0;
            return;
        }

        source.Volume = findCustomVolumeIfReduced(customMaxVolume == 0 ? StandardSoundVolume : customMaxVolume);
    }
}
