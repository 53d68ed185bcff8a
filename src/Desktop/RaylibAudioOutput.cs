using System.Runtime.InteropServices;
using Mibo.Engine.Audio;
using Raylib_cs;

namespace Mibo.Desktop;

/// <summary>
/// Plays the engine's voices on raylib's sound device: one raylib sound per clip, an alias of it per voice
/// (so a clip can play several times at once). Raylib sounds neither loop nor seek, so a looped voice is
/// restarted when it runs out (<see cref="Update"/>, once a frame) and a voice that starts part-way
/// through plays a trimmed copy first.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = [];
    private readonly Dictionary<int, Playing> voices = [];

    public void Play(int voice, AudioClip clip, bool loop, float gain, float pitch, double startSeconds)
    {
        Stop(voice);
        var full = SoundOf(clip);
        var startFrame = (int)Math.Clamp(startSeconds * clip.Frequency, 0, Math.Max(0, clip.Samples - 1));
        var sound = startFrame > 0 ? Load(clip, startFrame) : Raylib.LoadSoundAlias(full);
        var playing = new Playing(clip, sound, startFrame > 0, loop) { Pitch = pitch, Gain = gain };
        voices[voice] = playing;
        Raylib.SetSoundVolume(sound, Math.Clamp(gain, 0f, 1f));
        Apply(playing);
    }

    public void SetGain(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Gain = gain;
            Raylib.SetSoundVolume(v.Sound, Math.Clamp(gain, 0f, 1f));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Pitch = pitch;
            Apply(v);
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = true;
            Apply(v);
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = false;
            Apply(v);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Sound);
            Free(v);
        }
    }

    /// <summary>Restarts looped voices that ran out and lets finished ones go.</summary>
    public void Update()
    {
        foreach (var (id, v) in voices.ToList())
        {
            if (v.Held || Raylib.IsSoundPlaying(v.Sound))
            {
                continue;
            }

            if (!v.Loop)
            {
                voices.Remove(id);
                Free(v);
                continue;
            }

            if (v.Trimmed)
            {
                // The first round started part-way; the next rounds play the whole clip.
                Free(v);
                v.Sound = Raylib.LoadSoundAlias(SoundOf(v.Clip));
                v.Trimmed = false;
                Raylib.SetSoundVolume(v.Sound, Math.Clamp(v.Gain, 0f, 1f));
            }

            Raylib.SetSoundPitch(v.Sound, v.Pitch);
            Raylib.PlaySound(v.Sound);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            Free(v);
        }

        foreach (var sound in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        voices.Clear();
        clips.Clear();
    }

    private static void Apply(Playing v)
    {
        if (v.Held)
        {
            Raylib.PauseSound(v.Sound);
            return;
        }

        Raylib.SetSoundPitch(v.Sound, v.Pitch);
        if (!v.Started)
        {
            v.Started = true;
            Raylib.PlaySound(v.Sound);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sound))
        {
            clips[clip] = sound = Load(clip, 0);
        }

        return sound;
    }

    /// <summary>
    /// A raylib sound of the clip from a frame on. Raylib copies the samples, so the buffer is freed at once and the
    /// clip lets go of its own (it reads them again should a voice start part-way through).
    /// </summary>
    private static Sound Load(AudioClip clip, int fromFrame)
    {
        var samples = clip.Data.Span[(fromFrame * clip.Channels)..];
        var buffer = (short*)NativeMemory.Alloc((nuint)Math.Max(1, samples.Length), sizeof(short));
        try
        {
            samples.CopyTo(new Span<short>(buffer, samples.Length));
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = buffer,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(buffer);
            clip.ReleaseSamples();
        }
    }

    private static void Free(Playing v)
    {
        if (v.Trimmed)
        {
            Raylib.UnloadSound(v.Sound);
        }
        else
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    private sealed class Playing(AudioClip clip, Sound sound, bool trimmed, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; set; } = sound;

        public bool Trimmed { get; set; } = trimmed;

        public bool Loop { get; } = loop;

        public float Pitch { get; set; } = 1f;

        public float Gain { get; set; } = 1f;

        public bool Paused { get; set; }

        public bool Started { get; set; }

        /// <summary>Paused by the engine, or at pitch 0, which holds a voice still.</summary>
        public bool Held => Paused || Pitch <= 0.001f;
    }
}
