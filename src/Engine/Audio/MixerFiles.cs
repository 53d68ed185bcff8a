using System.Text.Json;

namespace Mibo.Engine.Audio;

/// <summary>
/// The resource loader for mixers, written as JSON:
/// <code>
/// { "groups": [
///     { "name": "Music", "volume": -8, "exposed": "MusicVolume" },
///     { "name": "Effects", "parent": "Master", "exposed": "SoundVolume" } ] }
/// </code>
/// Each group plays into the named earlier group (the master when no parent is given); "volume" is its level in
/// decibels (0 when left out); "exposed" names the parameter that sets it.
/// </summary>
internal static class MixerFiles
{
    /// <summary>Reads a mixer file; the resource store logs what is wrong with a broken one.</summary>
    public static AudioMixer Load(string name, string file) => Read(name, File.ReadAllText(file));

    public static AudioMixer Read(string name, string json)
    {
        using var document = JsonDocument.Parse(json);
        var mixer = new AudioMixer(name);
        foreach (var entry in document.RootElement.GetProperty("groups").EnumerateArray())
        {
            var groupName = entry.GetProperty("name").GetString() ?? throw new FormatException("a group has no name");
            var parentName = entry.TryGetProperty("parent", out var p) ? p.GetString() : null;
            var parent = parentName is null
                ? null
                : mixer.FindGroup(parentName) ?? throw new FormatException($"the group \"{groupName}\" plays into \"{parentName}\", which is not an earlier group");
            var group = mixer.AddGroup(groupName, parent);
            if (entry.TryGetProperty("volume", out var volume))
            {
                group.VolumeDecibels = volume.GetSingle();
            }

            if (entry.TryGetProperty("exposed", out var exposed))
            {
                mixer.ExposeVolume(exposed.GetString() ?? throw new FormatException($"the group \"{groupName}\" exposes no name"), group);
            }
        }

        return mixer;
    }
}
