namespace Mibo.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved signed 16-bit samples. Loaded from a WAV resource ("Sounds/General/plopp"
/// gives the clip named "plopp") or made in code with <see cref="Create"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] data;

    private AudioClip(string name, int channels, int frequency, short[] data)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        this.data = data;
    }

    /// <summary>The file name without its folder and extension.</summary>
    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo (left sample first).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames, one per channel each.</summary>
    public int Samples => data.Length / Channels;

    public float Length => (float)Samples / Frequency;

    /// <summary>The samples, channels interleaved, for an audio output to hand to its device.</summary>
    public ReadOnlyMemory<short> Data => data;

    /// <summary>A clip from interleaved 16-bit samples; the array is kept, not copied.</summary>
    public static AudioClip Create(string name, int channels, int frequency, short[] interleaved)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the frequency must be positive");
        }

        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException("the samples do not fill whole frames", nameof(interleaved));
        }

        return new AudioClip(name ?? string.Empty, channels, frequency, interleaved);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
