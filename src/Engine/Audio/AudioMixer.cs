using Mibo.Engine.Core;

namespace Mibo.Engine.Audio;

/// <summary>
/// Groups of sources under a master group, and named parameters that expose a group's level in decibels to
/// code. Values are set at once; fades are done by the tweens through <see cref="SetFloat"/>.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name ?? string.Empty;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first, then in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The names code may set, in the order they were exposed.</summary>
    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>Adds a group that plays into <paramref name="parent"/> (the master when none).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && parent.AudioMixer != this)
        {
            throw new ArgumentException("the parent group belongs to another mixer", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name ?? string.Empty, parent ?? Master);
        groups.Add(group);
        return group;
    }

    /// <summary>The first group of that name, or none.</summary>
    public AudioMixerGroup? FindGroup(string name) => groups.FirstOrDefault(g => g.Name == name);

    /// <summary>Lets code set the group's level by <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (group.AudioMixer != this)
        {
            throw new ArgumentException("the group belongs to another mixer", nameof(group));
        }

        exposed[parameter] = group;
    }

    /// <summary>Sets an exposed level in decibels at once; false (logged once per name) when no parameter has the name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (Exposed(parameter) is not { } group)
        {
            return false;
        }

        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>The exposed level in decibels; false (logged once per name) when no parameter has the name.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        decibels = 0;
        if (Exposed(parameter) is not { } group)
        {
            return false;
        }

        decibels = group.VolumeDecibels;
        return true;
    }

    public override string ToString() => Name;

    private AudioMixerGroup? Exposed(string parameter)
    {
        if (parameter is not null && exposed.TryGetValue(parameter, out var group))
        {
            return group;
        }

        // A misspelt name would otherwise fail silently on every frame of a fade; once is enough to notice.
        if (reportedMissing.Add(parameter ?? string.Empty))
        {
            Log.Warning($"Audio: the mixer \"{Name}\" exposes no parameter \"{parameter}\"");
        }

        return null;
    }
}
