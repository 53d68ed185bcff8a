namespace Mibo.Engine.Audio;

/// <summary>
/// A sound as interleaved signed 16-bit samples. Loaded from a WAV resource ("Sounds/General/plopp" gives the clip
/// named "plopp") or made in code with <see cref="Create(string, int, int, short[])"/>. A clip from a file reads its
/// samples when they are first asked for, and may let them go again once the sound device holds its own copy
/// (<see cref="ReleaseSamples"/>): a game without a sound device, or with one, keeps no second copy of every sound.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]>? read;
    private short[]? data;

    private AudioClip(string name, int channels, int frequency, int samples, short[]? data, Func<short[]>? read)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
        this.data = data;
        this.read = read;
    }

    /// <summary>The file name without its folder and extension.</summary>
    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo (left sample first).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames, one per channel each.</summary>
    public int Samples { get; }

    public float Length => (float)Samples / Frequency;

    /// <summary>The samples, channels interleaved, for an audio output to hand to its device; read now if they are not held.</summary>
    public ReadOnlyMemory<short> Data => data ??= ReadSamples();

    /// <summary>Whether the samples are in memory now.</summary>
    public bool SamplesHeld => data is not null;

    /// <summary>
    /// Lets go of the samples when they can be read again (a clip from a file), for an output that has copied them
    /// to its device; the next <see cref="Data"/> reads them anew. A clip made from samples in code keeps them.
    /// </summary>
    public void ReleaseSamples()
    {
        if (read is not null)
        {
            data = null;
        }
    }

    /// <summary>A clip from interleaved 16-bit samples; the array is kept, not copied.</summary>
    public static AudioClip Create(string name, int channels, int frequency, short[] interleaved)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        Check(channels, frequency);

        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException("the samples do not fill whole frames", nameof(interleaved));
        }

        return new AudioClip(name ?? string.Empty, channels, frequency, interleaved.Length / channels, interleaved, null);
    }

    /// <summary>
    /// A clip of <paramref name="samples"/> frames whose samples <paramref name="read"/> gives when they are needed,
    /// as often as they are needed; it must give that many frames each time.
    /// </summary>
    public static AudioClip Create(string name, int channels, int frequency, int samples, Func<short[]> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        Check(channels, frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        return new AudioClip(name ?? string.Empty, channels, frequency, samples, null, read);
    }

    private short[] ReadSamples()
    {
        var samples = read!();
        var wanted = Samples * Channels;
        if (samples.Length != wanted)
        {
            // The clip's length was told to the game already: keep to it.
            Array.Resize(ref samples, wanted);
        }

        return samples;
    }

    private static void Check(int channels, int frequency)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the frequency must be positive");
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
