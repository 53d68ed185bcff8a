using Mibo.Engine.Core;

namespace Mibo.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, looped or once) and any number of overlapping
/// one-shots. Its clock runs in real time times <see cref="Pitch"/>: the game's time scale does not touch it, an
/// application pause holds it. Disabling the source, switching its object off or destroying it stops every voice.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<Voice> oneShots = [];

    [SceneSetting]
    private AudioClip? clip;

    [SceneSetting]
    private bool loop;

    [SceneSetting]
    private float volume = 1f;

    [SceneSetting]
    private float pitch = 1f;

    [SceneSetting]
    private bool mute;

    [SceneSetting]
    private bool playOnAwake;

    [SceneSetting]
    private AudioMixerGroup? outputAudioMixerGroup;

    private Voice? main;
    private AudioSystem? system;

    /// <summary>The main clip. Changing it stops the main clip that is playing (one-shots play on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            clip = value;
            StopMain();
        }
    }

    /// <summary>Whether the main clip starts over at its end. Changed while playing, the clip plays on from where it is.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value)
            {
                return;
            }

            loop = value;
            if (main is { } playing)
            {
                Restart(playing, playing.Position);
            }
        }
    }

    /// <summary>Linear volume, 0 to 1 (a value outside, also one set by a scene, counts as the nearest end).</summary>
    public float Volume
    {
        get => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        set => volume = value;
    }

    /// <summary>Playback speed, 0 to 3 (held within): 2 plays an octave higher and ends in half the time.</summary>
    public float Pitch
    {
        get => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0f, 3f);
        set => pitch = value;
    }

    /// <summary>Silences the source while its clocks run on.</summary>
    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    /// <summary>Plays the main clip whenever the source becomes enabled; off unless a scene sets it.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>The mixer group the source plays into; none plays straight out.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => outputAudioMixerGroup;
        set => outputAudioMixerGroup = value;
    }

    /// <summary>True while the main clip or a one-shot plays and is not paused; false once they have played out.</summary>
    public bool IsPlaying => (main is { Paused: false }) || oneShots.Exists(v => !v.Paused);

    /// <summary>Seconds into the main clip (0 when it is not playing). Setting it moves a playing main clip there.</summary>
    public float Time
    {
        get => main is null ? 0f : (float)main.Position;
        set
        {
            if (main is { } playing && float.IsFinite(value))
            {
                Restart(playing, Math.Clamp(value, 0f, playing.Clip.Length));
            }
        }
    }

    /// <summary>The main clip's position in sample frames.</summary>
    public int TimeSamples => main is null ? 0 : (int)(main.Position * main.Clip.Frequency);

    /// <summary>Volume after mute and the mixer groups: what a voice of scale 1 is heard at.</summary>
    public float EffectiveVolume => mute ? 0f : Volume * (outputAudioMixerGroup?.EffectiveGain ?? 1f);

    /// <summary>Plays the main clip from its beginning, also when it is playing already.</summary>
    public void Play()
    {
        StopMain();
        if (clip is not null && Audible("Play") is { } sound)
        {
            main = sound.Start(this, clip, loop, 1f, 0);
        }
    }

    /// <summary>Plays a clip once at <paramref name="volumeScale"/> of the source's volume, over whatever is playing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Core.Log.Warning($"Audio: PlayOneShot on \"{Name}\" was given no clip");
            return;
        }

        if (Audible("PlayOneShot") is { } sound)
        {
            oneShots.Add(sound.Start(this, oneShot, false, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), 0));
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop() => StopAll();

    /// <summary>Holds every voice where it is; <see cref="UnPause"/> continues them.</summary>
    public void Pause() => ForEachVoice(v => system?.SetPaused(v, true));

    public void UnPause() => ForEachVoice(v => system?.SetPaused(v, false));

    protected internal override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override void OnDestroy() => StopAll();

    protected internal override void OnApplicationPause(bool paused) => system?.ApplicationPaused(paused);

    internal void StopAll()
    {
        StopMain();
        ForEachVoice(v => system?.Stop(v));
        oneShots.Clear();
    }

    /// <summary>The system ended a voice that played out.</summary>
    internal void Forget(Voice voice)
    {
        if (main == voice)
        {
            main = null;
        }
        else
        {
            oneShots.Remove(voice);
        }
    }

    private void StopMain()
    {
        if (main is { } playing)
        {
            main = null;
            system?.Stop(playing);
        }
    }

    private void Restart(Voice playing, double position)
    {
        if (system is null)
        {
            return;
        }

        system.Stop(playing);
        main = system.Start(this, playing.Clip, loop, 1f, position);
        system.SetPaused(main, playing.Paused);
    }

    private void ForEachVoice(Action<Voice> action)
    {
        if (main is not null)
        {
            action(main);
        }

        foreach (var v in oneShots.ToArray())
        {
            action(v);
        }
    }

    /// <summary>The audio system when this source may sound now: enabled, on an active object, in a running scene.</summary>
    private AudioSystem? Audible(string call)
    {
        if (GameObject.IsPrototype)
        {
            return null;
        }

        if (!IsActiveAndEnabled)
        {
            Core.Log.Warning($"Audio: {call} on \"{Name}\", whose source is disabled or whose object is inactive, plays nothing");
            return null;
        }

        system ??= AudioSystem.Of(GameObject.Runtime);
        if (system is null)
        {
            Core.Log.Error("Audio: this runtime has no AudioSystem, so nothing can play");
        }

        return system;
    }
}
