/*
 * Checks that voices end with the source that owns them, and which changes to a source leave its
 * other voices alone. The large theory starts a looped clip and a one-shot, applies one Ending,
 * runs a frame and expects the output to hold no voice. The remaining tests cover switching back
 * on, swapping the clip and the order of several sources on one object.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Core;

namespace Mibo.Engine.Tests.Audio;

/// <summary>A source that stops taking part in the scene stops every voice it has.</summary>
public sealed class SourceLifetimeTests : IDisposable
{
    private readonly AudioRig rig = new();

    public void Dispose() => rig.Dispose();

    public enum Ending
    {
        SourceDisabled,
        ObjectSwitchedOff,
        ParentSwitchedOff,
        SourceDestroyed,
        ObjectDestroyed,
        SceneUnloaded,
    }

    [Theory]
    [InlineData(Ending.SourceDisabled)]
    [InlineData(Ending.ObjectSwitchedOff)]
    [InlineData(Ending.ParentSwitchedOff)]
    [InlineData(Ending.SourceDestroyed)]
    [InlineData(Ending.ObjectDestroyed)]
    [InlineData(Ending.SceneUnloaded)]
    public void Every_voice_stops_when_the_source_leaves_the_scene(Ending ending)
    {
        var parent = new GameObject("machine");
        var source = rig.Source("machine_sound", AudioRig.Clip("idle", 1.0));
        // The source sits on a child object, so the ParentSwitchedOff and ObjectDestroyed cases
        // reach it only through the hierarchy.
        source.Transform.SetParent(parent.Transform);
        // Looping, together with a horn of 60 frames, keeps both voices from running out by
        // themselves in the two frames stepped here.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioRig.Clip("horn", 1.0));
        rig.Engine.Step();

        switch (ending)
        {
            case Ending.SourceDisabled:
                source.Enabled = false;
                break;
            case Ending.ObjectSwitchedOff:
                source.GameObject.SetActive(false);
                break;
            case Ending.ParentSwitchedOff:
                parent.SetActive(false);
                break;
            case Ending.SourceDestroyed:
                EngineObject.Destroy(source);
                break;
            case Ending.ObjectDestroyed:
                // Destroys the parent, not the source's own object; SourceDestroyed above removes
                // just the component.
                EngineObject.Destroy(parent);
                break;
            case Ending.SceneUnloaded:
                // The scene has to exist as a resource before it can be loaded by name. It holds
                // no objects, so nothing in it can start a voice.
                rig.Engine.WriteResource("Scenes/Empty.json", "{ \"objects\": [] }");
                rig.Engine.Runtime.Scenes.LoadScene("Empty");
                break;
        }

        rig.Engine.Step();

        Assert.Empty(rig.Output.Voices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_switched_back_on_stays_quiet_until_told_to_play()
    {
        var source = rig.Source(clip: AudioRig.Clip("idle", 1.0));
        source.Play();
        source.GameObject.SetActive(false);

        // Switching back on does not resume the voice that was stopped, even though the clip is
        // still set.
        source.GameObject.SetActive(true);
        rig.Engine.Step();

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_but_not_the_one_shots()
    {
        var source = rig.Source(clip: AudioRig.Clip("start_theme", 5.0));
        source.Play();
        source.PlayOneShot(AudioRig.Clip("pop", 1.0));

        source.Clip = AudioRig.Clip("game_theme", 5.0);

        // Both clips outlast the test, so the theme's voice is missing because the change stopped
        // it. The new clip does not start by itself either: no voice bears its name.
        Assert.Equal(["pop"], rig.Output.Voices.Values.Select(v => v.Clip.Name));
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void The_sources_of_an_object_are_found_in_the_order_they_were_added()
    {
        var go = new GameObject("QV_SoundManager");
        var music = go.AddComponent<AudioSource>();
        var effects = go.AddComponent<AudioSource>();

        Assert.Equal([music, effects], go.GetComponents<AudioSource>());
    }
}
