using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Tweens;

namespace Mibo.Game.Foundation;

/// <summary>
/// The framework screens' own sound: a music source and an effects source (the first and second audio source
/// of its object), routed through a mixer whose exposed levels "MusicVolume" and "SoundVolume" it sets in
/// decibels and keeps in the preferences. Shares nothing with the game's switches. Made from the template
/// "Singletons/QV_SoundManager".
/// </summary>
public sealed class QV_SoundManager : BexaSingletonLazy<QV_SoundManager>
{
    public const string MUSICGROUP = "MusicVolume";
    public const string SOUNDGROUP = "SoundVolume";
    public const int MUTE = -80;
    public const int FULLVOLUME_FX = 0;
    public const int FULLVOLUME_MUSIC = -8;

    /// <summary>What both stored levels read as before the first write.</summary>
    public const int STORED_DEFAULT = -8;

    public float fadeTime;

    public float dimVolumePercentage;

    public AudioSource? musicSource;

    public AudioSource? soundSource;

    public QV_SoundManager()
    {
        fadeTime = 0.5f;
        dimVolumePercentage = 0.3f;
    }

    public int MusicVolume => Preferences.GetInt(MUSICGROUP, STORED_DEFAULT);

    public int SoundVolume => Preferences.GetInt(SOUNDGROUP, STORED_DEFAULT);

    public bool MusicMute => MusicVolume == MUTE;

    public bool SoundMute => SoundVolume == MUTE;

    /// <summary>Plays a clip once on the effects source, over whatever plays there; no clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null)
        {
            soundSource?.PlayOneShot(clip, volumeScale);
        }
    }

    public void MuteMusic(bool mute, bool instant) => SetVolume(MUSICGROUP, mute, instant);

    public void MuteSound(bool mute, bool instant) => SetVolume(SOUNDGROUP, mute, instant);

    public void PlayMusic(AudioClip? music)
    {
        if (musicSource is not null)
        {
            musicSource.Clip = music;
            musicSource.Play();
        }
    }

    public void StopMusic()
    {
        if (musicSource is not null)
        {
            musicSource.Clip = null;
            musicSource.Stop();
        }
    }

    public void Stop() => soundSource?.Stop();

    /// <summary>Fades the music down to 0.3 × -80 = -24 dB without storing it; nothing when the music is muted.</summary>
    public void DimMusicVolume()
    {
        if (MusicMute || MixerOf(musicSource) is not { } mixer)
        {
            return;
        }

        Fade(mixer, MUSICGROUP, dimVolumePercentage * MUTE);
    }

    /// <summary>Fades the music back to its full level; nothing when the music is muted.</summary>
    public void ResetMusicVolume()
    {
        if (!MusicMute)
        {
            MuteMusic(false, false);
        }
    }

    protected override void AwakeSingleton()
    {
        var sources = GetComponents<AudioSource>();
        if (sources.Count < 2)
        {
            // Without its template the manager would have nothing to play on; it plays unmixed instead.
            Log.Warning($"QV_SoundManager: \"{Name}\" has {sources.Count} audio source(s) of the two it needs; the missing ones are added, without a mixer");
            while (sources.Count < 2)
            {
                sources.Add(GameObject.AddComponent<AudioSource>());
            }
        }

        musicSource = sources[0];
        soundSource = sources[1];
        MuteMusic(MusicVolume == MUTE, true);
        MuteSound(SoundVolume == MUTE, true);
    }

    private static AudioMixer? MixerOf(AudioSource? source) => source?.OutputAudioMixerGroup?.AudioMixer;

    private void SetVolume(string groupName, bool mute, bool instant)
    {
        var sound = groupName == SOUNDGROUP;
        var target = mute ? MUTE : sound ? FULLVOLUME_FX : FULLVOLUME_MUSIC;
        Preferences.SetInt(groupName, target);
        if (MixerOf(sound ? soundSource : musicSource) is not { } mixer)
        {
            return;
        }

        if (instant)
        {
            mixer.SetFloat(groupName, target);
        }
        else
        {
            Fade(mixer, groupName, target);
        }
    }

    // One fade at a time per mixer, in real time, so a paused game (time scale 0) still fades.
    private void Fade(AudioMixer mixer, string parameter, float target)
    {
        Tweening.KillTarget(mixer);
        Tweening.To(() => mixer.GetFloat(parameter, out var db) ? db : target, db => mixer.SetFloat(parameter, db), target, fadeTime)
            .SetClock(TweenClock.Unscaled)
            .SetEase(Ease.Linear)
            .SetTarget(mixer);
    }
}
