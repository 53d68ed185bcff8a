namespace Mibo.Engine.Audio;

/// <summary>
/// A bus of a mixer that sources play into. Its level multiplies with those of the groups above it, up to the
/// mixer's master group.
/// </summary>
public sealed class AudioMixerGroup
{
    private float volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        AudioMixer = mixer;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixer AudioMixer { get; }

    /// <summary>The group this one plays into; none for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own level, from -80 dB (silent) to +20 dB.</summary>
    public float VolumeDecibels
    {
        get => volumeDecibels;
        set => volumeDecibels = float.IsNaN(value) ? Decibels.Silent : Math.Clamp(value, Decibels.Silent, Decibels.Loudest);
    }

    /// <summary>The linear gain of this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                gain *= Decibels.ToGain(g.VolumeDecibels);
            }

            return gain;
        }
    }

    public override string ToString() => $"{AudioMixer.Name}/{Name}";
}
