/*
 * Checks that a mixer group can be loaded by a path made of its mixer's path and its own name,
 * both directly and from a template's audio sources. The constructor writes the mixer file that
 * both tests read, so it is in place before any load. Groups of one mixer must lead back to the
 * same mixer object, which makes a parameter set through one group act on the whole mixer.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Audio;

/// <summary>Mixer groups named by the mixer's path and the group's name, in code and in template files.</summary>
public sealed class MixerGroupResourceTests : IDisposable
{
    private readonly TestEngine engine = new();

    public MixerGroupResourceTests() =>
        engine.WriteResource("Mixers/Main.json", """{ "groups": [ { "name": "Music", "exposed": "MusicVolume" }, { "name": "Effects" } ] }""");

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_group_is_found_inside_its_mixer_and_groups_of_one_mixer_share_it()
    {
        var resources = engine.Runtime.Resources;

        var music = resources.Load<AudioMixerGroup>("Mixers/Main/Music");
        var effects = resources.Load<AudioMixerGroup>("Mixers/Main/Effects");

        Assert.Equal("Music", music!.Name);
        Assert.Same(resources.Load<AudioMixer>("Mixers/Main"), music.AudioMixer);
        Assert.Same(music.AudioMixer, effects!.AudioMixer);
        // An unknown group, an unknown mixer and a group name without its mixer's path each give
        // null.
        Assert.Null(resources.Load<AudioMixerGroup>("Mixers/Main/Nothing"));
        Assert.Null(resources.Load<AudioMixerGroup>("Mixers/None/Music"));
        Assert.Null(resources.Load<AudioMixerGroup>("Music"));
        // Groups are found by their full path only; loading the folder that holds the mixer
        // doesn't list them.
        Assert.Empty(resources.LoadAll<AudioMixerGroup>("Mixers"));
    }

    [Fact]
    public void A_template_routes_its_sources_into_groups_by_path()
    {
        // The two sources name their groups in the two accepted forms, a plain path and an object
        // with a "resource" path.
        engine.WriteResource("Prefabs/Speaker.json", """
            { "name": "Speaker", "components": [
                { "type": "AudioSource", "outputAudioMixerGroup": "Mixers/Main/Music" },
                { "type": "AudioSource", "outputAudioMixerGroup": { "resource": "Mixers/Main/Effects" } } ] }
            """);

        var copy = GameObject.Instantiate(engine.Runtime.Resources.Load<GameObject>("Prefabs/Speaker")!);

        var sources = copy.GetComponents<AudioSource>();
        Assert.Equal(["Music", "Effects"], sources.Select(s => s.OutputAudioMixerGroup!.Name));
        sources[0].OutputAudioMixerGroup!.AudioMixer.SetFloat("MusicVolume", -80f);
        // At -80 decibels the gain is exactly 0; the Effects group beside it isn't touched and
        // stays at 1.
        Assert.Equal(0f, sources[0].EffectiveVolume);
        Assert.Equal(1f, sources[1].EffectiveVolume);
    }
}
