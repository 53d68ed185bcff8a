/*
 * Checks how decibels turn into gains, and how a mixer's groups and exposed parameters decide what
 * a voice is heard at. Some tests build a mixer in code, others load one from a JSON resource. The
 * rig's recording output shows the gain that reached a voice, and its engine's log shows the
 * warnings and errors.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Tests.Audio;

/// <summary>Mixer groups, their exposed decibel parameters, and the gain a voice ends up with.</summary>
public sealed class MixerTests : IDisposable
{
    private readonly AudioRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The gain is 10^(decibels / 20), so -20 gives 0.1 and -8 gives 10^-0.4 = 0.398107. At -80 the
    /// formula would give 0.0001, but from there down the gain is cut to 0, and NaN counts as
    /// silence too.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-8f, 0.398107f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Decibels_become_linear_gains(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(decibels), 5);
    }

    [Fact]
    public void A_voice_is_heard_at_its_volume_times_its_scale_times_every_group_up_to_the_master()
    {
        var mixer = new AudioMixer("Main");
        var effects = mixer.AddGroup("Effects");
        var popups = mixer.AddGroup("Popups", effects);
        mixer.ExposeVolume("SoundVolume", effects);
        mixer.Master.VolumeDecibels = -20f;
        mixer.SetFloat("SoundVolume", -6.0206f);
        var source = rig.Source();
        source.OutputAudioMixerGroup = popups;
        source.Volume = 0.5f;

        source.PlayOneShot(AudioRig.Clip("pop", 1.0), 0.5f);
        // Volume 0.5 × scale 0.5 × Effects 0.5 (-6.0206 dB) × master 0.1 (-20 dB) = 0.0125; Popups
        // was left at its starting volume and changes nothing.
        Assert.Equal(0.0125f, rig.Output.Voices[1].Gain, 5);

        mixer.SetFloat("SoundVolume", -80f);
        // The changed parameter is looked for on the playing voice after a frame has run.
        rig.Engine.Step();
        Assert.Equal(0f, rig.Output.Voices[1].Gain);
    }

    [Fact]
    public void An_exposed_parameter_reads_back_what_was_set_within_the_mixers_range()
    {
        var mixer = new AudioMixer("Main");
        mixer.ExposeVolume("MusicVolume", mixer.AddGroup("Music"));

        Assert.True(mixer.SetFloat("MusicVolume", -8f));
        Assert.True(mixer.GetFloat("MusicVolume", out var music));
        Assert.Equal(-8f, music);

        // Below the range the value is held at Decibels.Silent instead of being refused or stored
        // as given.
        mixer.SetFloat("MusicVolume", -200f);
        mixer.GetFloat("MusicVolume", out music);
        Assert.Equal(Decibels.Silent, music);
    }

    [Fact]
    public void A_missing_parameter_fails_and_is_reported_once()
    {
        var mixer = new AudioMixer("Main");

        Assert.False(mixer.SetFloat("MusikVolume", -8f));
        Assert.False(mixer.GetFloat("MusikVolume", out _));

        // The failed set and the failed get together leave one warning that names the parameter.
        Assert.Single(rig.Engine.Log.Messages(LogLevel.Warning), m => m.Contains("\"MusikVolume\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_mixer_file_loads_as_a_resource_with_its_groups_and_parameters()
    {
        rig.Engine.WriteResource("Mixers/Main.json", """
            { "groups": [
                { "name": "Music", "volume": -8, "exposed": "MusicVolume" },
                { "name": "Effects", "exposed": "SoundVolume" },
                { "name": "Popups", "parent": "Effects", "volume": -6.0206 } ] }
            """);

        var mixer = rig.Engine.Runtime.Resources.Load<AudioMixer>("Mixers/Main");

        Assert.NotNull(mixer);
        // Master is there without being named in the file, and comes first.
        Assert.Equal(["Master", "Music", "Effects", "Popups"], mixer.Groups.Select(g => g.Name));
        Assert.Equal(["MusicVolume", "SoundVolume"], mixer.ExposedParameters);
        Assert.True(mixer.GetFloat("MusicVolume", out var music));
        Assert.Equal(-8f, music);
        mixer.SetFloat("SoundVolume", -20f);
        // Popups is heard through its parent: 0.5 (-6.0206 dB) × 0.1 (Effects at -20 dB) = 0.05.
        Assert.Equal(0.05f, mixer.FindGroup("Popups")!.EffectiveGain, 5);
    }

    [Fact]
    public void A_mixer_file_naming_a_parent_it_lacks_loads_as_none_with_an_error()
    {
        rig.Engine.WriteResource("Mixers/Broken.json", """{ "groups": [ { "name": "Popups", "parent": "Effects" } ] }""");

        // The missing parent makes the whole mixer fail to load, not just the one group.
        Assert.Null(rig.Engine.Runtime.Resources.Load<AudioMixer>("Mixers/Broken"));
        Assert.True(rig.Engine.Log.Contains("\"Effects\"", LogLevel.Error));
    }
}
