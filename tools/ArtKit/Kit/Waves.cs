namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// Sine-shaped keys for loops: a whole number of waves per pass, sampled evenly and keyed straight between
/// samples, so the last key equals the first and the loop joins without a jump.
/// </summary>
internal static class Waves
{
    private const int SamplesPerWave = 8;

    /// <summary>Times and values of <paramref name="waves"/> whole waves over <paramref name="duration"/>, starting at the phase (in waves) given.</summary>
    public static (float T, float V)[] Sine(float duration, float amplitude, int waves = 1, float phase = 0, float offset = 0)
    {
        var count = Math.Max(1, waves) * SamplesPerWave;
        var keys = new (float, float)[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var turn = ((float)i / SamplesPerWave) + phase;
            var v = offset + (amplitude * MathF.Sin(turn * 2 * MathF.PI));
            keys[i] = (duration * i / count, MathF.Abs(v) < 1e-5f ? 0 : v);
        }

        keys[count].Item2 = keys[0].Item2;
        return keys;
    }

    /// <summary>A bone swinging to and fro about its set-up angle.</summary>
    public static Anim Swing(this Anim anim, string bone, float degrees, int waves = 1, float phase = 0) =>
        anim.Rotate(bone, "linear", Sine(anim.Duration, degrees, waves, phase));

    /// <summary>A bone bobbing up and down about its set-up place.</summary>
    public static Anim Bob(this Anim anim, string bone, float height, int waves = 1, float phase = 0) =>
        anim.Translate(bone, "linear", [.. Sine(anim.Duration, height, waves, phase).Select(k => (k.T, 0f, k.V))]);

    /// <summary>A bone breathing: its scale swells and shrinks by <paramref name="amount"/> about 1, wider as it gets shorter.</summary>
    public static Anim Breathe(this Anim anim, string bone, float amount, int waves = 1, float phase = 0)
    {
        var keys = Sine(anim.Duration, amount, waves, phase).Select(k => new Key(k.T, [1 - (k.V * 0.5f), 1 + k.V]));
        anim.Bones.Add(new Track(bone, "scale", [.. keys]));
        return anim;
    }
}
