using System.Collections;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// Placed in game scenes: ends the loading sound and switches the music to the game theme, fading the start
/// theme out and, 0.6 s later, the game theme in. Leaves the music alone when it is the game theme already or
/// music is off.
/// </summary>
public sealed class GameMusicScene : Component
{
    public static float MUSIC_FADE = 0.5f;

    protected override void Start()
    {
        if (GameObject.Find(PlopSound.OBJECT_NAME)?.GetComponent<PlopSound>() is { } plop)
        {
            plop.Stop();
        }

        var music = GameObject.Find(GameMusic.OBJECT_NAME);
        if (music?.GetComponent<AudioSource>() is not { } source)
        {
            return;
        }

        if (source.Clip?.Name == GameMusic.MUSIC_GAME_SCENES || !GameSettings.settingMusicIsOn())
        {
            return;
        }

        StartRoutine(GameSettings.fadeAudio(music, MUSIC_FADE, GameSettings.findProperMusicVolume(), 0f));
        StartRoutine(SwitchTheme(music, source));
    }

    private IEnumerator SwitchTheme(GameObject music, AudioSource source)
    {
        yield return Wait.Seconds(MUSIC_FADE + 0.1f);
        if (!EngineObject.Exists(source))
        {
            yield break;
        }

        source.Clip = Resources.Load<AudioClip>(GameMusic.MUSIC_PATH + GameMusic.MUSIC_GAME_SCENES);
        source.Loop = true;
        source.Play();
        StartRoutine(GameSettings.fadeAudio(music, MUSIC_FADE, 0f, GameSettings.findProperMusicVolume()));
    }
}
