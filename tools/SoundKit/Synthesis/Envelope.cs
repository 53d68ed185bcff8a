namespace Mibo.SoundKit.Synthesis;

/// <summary>
/// How a partial's loudness moves: a linear rise over <see cref="Attack"/> seconds, then an exponential decay
/// with time constant <see cref="Decay"/> (infinite holds the level); from <see cref="ReleaseAt"/> on it dies
/// with <see cref="Release"/>, like a damper falling on a string.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double ReleaseAt = double.PositiveInfinity, double Release = 0.08)
{
    /// <summary>Below this level (of a partial's amplitude times its envelope) rendering stops: under the quietest step of 16 bits.</summary>
    public const double Floor = 2e-5;

    /// <summary>The longest anything rings, so held tones end.</summary>
    public const double MaxSeconds = 30;

    public static Envelope Struck(double decay) => new(0.002, decay);

    /// <summary>A held tone: a smooth rise, a level hold, and a smooth fall at the end.</summary>
    public static Envelope Held(double attack, double length, double release) =>
        new(attack, double.PositiveInfinity, length, release);
}
