namespace Mibo.Engine.Audio;

/// <summary>Mixer levels in decibels and the linear gains they stand for.</summary>
public static class Decibels
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float Silent = -80f;

    /// <summary>The loudest level a group may be set to.</summary>
    public const float Loudest = 20f;

    /// <summary>gain = 10^(dB/20); -80 dB and below (and NaN) give 0.</summary>
    public static float ToGain(float decibels) =>
        decibels > Silent ? MathF.Pow(10f, Math.Min(decibels, Loudest) / 20f) : 0f;
}
