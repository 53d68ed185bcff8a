using System.Collections;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// The game's own audio rules, which every subsystem calls: the three switches in the preferences, the
/// volumes that follow from them, and the timed volume fade of the music object and of sound objects. Every
/// rule reads the preferences afresh, so a switch changed anywhere takes effect at the next sound or fade.
/// </summary>
public partial class GameSettings
{
    public const float MAX_VOLUME_LIMIT_IPAD = 0.5f;
    public const float MAX_VOLUME_LIMIT_WIDESCREEN = 0.5f;
    public const float MIN_VOLUME_LIMIT_IPAD = 0.25f;
    public const float MIN_VOLUME_LIMIT_WIDESCREEN = 0.25f;
    public const float MAX_SOUNDS_VOLUME_LIMIT_IPAD = 1.0f;
    public const float MAX_SOUNDS_VOLUME_LIMIT_WIDESCREEN = 1.0f;
    public const float MIN_SOUNDS_VOLUME_LIMIT_IPAD = 0.5f;
    public const float MIN_SOUNDS_VOLUME_LIMIT_WIDESCREEN = 0.5f;

    public const string ON = "on";
    public const string OFF = "off";

    public const string BUTTON_MUSIC_ON = "MusicButton";
    public const string BUTTON_SOUND_ON = "SoundButton";
    public const string BUTTON_LIMIT_ON = "LimitButton";

    public const string IS_MUSIC_ON = "isMusicOn";
    public const string IS_SOUND_ON = "isSoundOn";
    public const string IS_LIMIT_ON = "isLimitOn";

    public const string PREVIOUS_SCENE = "previousScene";

    /// <summary>Seconds the settings buttons take to fade the music.</summary>
    public static float MUSIC_FADE_TIME = 1f;

    public static bool settingMusicIsOn() => IsOn(IS_MUSIC_ON);

    /// <summary>Every game sound asks this at the moment it starts.</summary>
    public static bool settingSoundIsOn() => IsOn(IS_SOUND_ON);

    public static bool settingLimitIsOn() => IsOn(IS_LIMIT_ON);

    public static float findMaxVolume() => CommonUtils.isPhoneDevice() ? MAX_VOLUME_LIMIT_WIDESCREEN : MAX_VOLUME_LIMIT_IPAD;

    public static float findMinVolume() => CommonUtils.isPhoneDevice() ? MIN_VOLUME_LIMIT_WIDESCREEN : MIN_VOLUME_LIMIT_IPAD;

    public static float findSoundsMaxVolume() =>
        CommonUtils.isPhoneDevice() ? MAX_SOUNDS_VOLUME_LIMIT_WIDESCREEN : MAX_SOUNDS_VOLUME_LIMIT_IPAD;

    public static float findSoundsMinVolume() =>
        CommonUtils.isPhoneDevice() ? MIN_SOUNDS_VOLUME_LIMIT_WIDESCREEN : MIN_SOUNDS_VOLUME_LIMIT_IPAD;

    public static float findProperMusicVolume() => settingLimitIsOn() ? findMinVolume() : findMaxVolume();

    public static float findProperSoundsVolume() => settingLimitIsOn() ? findSoundsMinVolume() : findSoundsMaxVolume();

    public static float findReducedVolumePercentage() => findSoundsMinVolume() / findSoundsMaxVolume();

    public static float findCustomVolumeIfReduced(float volume) =>
        settingLimitIsOn() ? volume * findReducedVolumePercentage() : volume;

    public static float findCustomVolumeIfIncreased(float volume) =>
        settingLimitIsOn() ? volume / findReducedVolumePercentage() : volume;

    public static void setProperMusicVolume(AudioSource? audio)
    {
        if (audio is not null)
        {
            audio.Volume = settingMusicIsOn() ? findProperMusicVolume() : 0f;
        }
    }

    /// <summary>An effect's volume: silent with sound off, the proper level for 0, else the asked level under the limit.</summary>
    public static void setProperSoundsVolume(AudioSource? audio, float volume)
    {
        if (audio is null)
        {
            return;
        }

        if (!settingSoundIsOn())
        {
            audio.Volume = 0f;
        }
        else
        {
            audio.Volume = volume == 0f ? findProperSoundsVolume() : findCustomVolumeIfReduced(volume);
        }
    }

    /// <summary>
    /// Fades the audio source of <paramref name="gameMusic"/> from <paramref name="start"/> to <paramref name="end"/>;
    /// the caller runs it on a component of its own. Fading up from exactly 0 starts the clip from its beginning.
    /// The routine waits step × frame time between its steps, so fades shorter than a second still last about
    /// one. A fade to 0 leaves the source playing, silent. A time of 0 or less sets the end volume at once. A figure's
    /// sound is never made louder while the sound switch is off.
    /// </summary>
    public static IEnumerator fadeAudio(GameObject? gameMusic, float timer, float start, float end)
    {
        if (!EngineObject.Exists(gameMusic) || gameMusic.GetComponent<AudioSource>() is not { } source)
        {
            yield break;
        }

        // Machine and figure sounds obey the sound switch at the moment they would become audible, as every game
        // sound does; the music object follows the music switch, which its callers check.
        var figureSound = gameMusic.Name != GameMusic.OBJECT_NAME;
        if (end > start && figureSound && !settingSoundIsOn())
        {
            yield break;
        }

        if (end > 0f && start == 0f)
        {
            source.Play();
        }

        // A step of 1 / 0 would make the routine wait for ever.
        if (!(timer > 0f))
        {
            SetVolume(source, end, figureSound);
            yield break;
        }

        var progress = 0f;
        var step = 1f / timer;
        while (progress <= 1f)
        {
            if (!EngineObject.Exists(source))
            {
                yield break;
            }

            progress += step * Time.DeltaTime;
            SetVolume(source, start + ((end - start) * Math.Clamp(progress, 0f, 1f)), figureSound);
            yield return Wait.Seconds(step * Time.DeltaTime);
        }
    }

    /// <summary>
    /// One step of a fade. While the sound switch is off a figure's sound is only ever lowered: a fade that began
    /// before a parent switched it off, or that starts above a sound left playing silently, holds it where it is.
    /// </summary>
    private static void SetVolume(AudioSource source, float volume, bool figureSound)
    {
        if (figureSound && volume > source.Volume && !settingSoundIsOn())
        {
            return;
        }

        source.Volume = volume;
    }

    private static bool IsOn(string key) => Preferences.GetString(key) == ON;
}
