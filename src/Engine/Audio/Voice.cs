using Mibo.Engine.Core;

namespace Mibo.Engine.Audio;

/// <summary>One clip playing on a source: the source's main clip or one of its one-shots.</summary>
internal sealed class Voice(int id, AudioSource source, AudioClip clip, bool loop, float volumeScale, double position)
{
    public int Id { get; } = id;

    public AudioSource Source { get; } = source;

    public AudioClip Clip { get; } = clip;

    public bool Loop { get; } = loop;

    /// <summary>The one-shot's own scale of the source volume; 1 for the main clip.</summary>
    public float VolumeScale { get; } = volumeScale;

    /// <summary>Seconds into the clip; a looped voice wraps round.</summary>
    public double Position { get; set; } = position;

    /// <summary>Held by the source's <see cref="AudioSource.Pause"/>.</summary>
    public bool Paused { get; set; }

    /// <summary>The gain and pitch the output was last told, so only changes are sent.</summary>
    public float SentGain { get; set; }

    public float SentPitch { get; set; }

    public float Gain => Source.EffectiveVolume * VolumeScale;

    /// <summary>Moves the clock on by real seconds; false once a voice that is not looped has played to its end.</summary>
    public bool Advance(double seconds)
    {
        if (Paused)
        {
            return true;
        }

        var length = (double)Clip.Length;
        Position += seconds * Source.Pitch;

        // Sums of frame times fall a hair short of round numbers; a clip of 0.5 s ends after 30 frames of 1/60 s.
        if (Position + TimeKeeper.Epsilon < length)
        {
            return true;
        }

        if (!Loop || length <= 0)
        {
            return false;
        }

        Position %= length;
        if (length - Position <= TimeKeeper.Epsilon)
        {
            Position = 0;
        }

        return true;
    }
}
