/*
 * Checks which calls an audio source's play, changes and end cause on the output, and at which
 * times. The rig's RecordingOutput writes each call down as text, and the tests compare the whole
 * list, so an extra call fails them as well. Engine steps of 1/60 s move the voices' clocks, which
 * run on whatever the output does. Voice numbers start at 1, and a restarted sound gets a new one.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Tests.Audio;

/// <summary>What the output device is told, call by call.</summary>
public sealed class OutputCallTests : IDisposable
{
    private readonly AudioRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_sound_is_started_changed_paused_and_stopped_on_the_output()
    {
        var source = rig.Source(clip: AudioRig.Clip("idle", 2.0));
        source.Loop = true;
        source.Volume = 0.5f;

        source.Play();
        // The step comes between the start and the changes, so the new volume and pitch must show
        // up as separate calls on a running voice.
        rig.Engine.Step();
        source.Volume = 0.25f;
        source.Pitch = 1.5f;
        rig.Engine.Step();
        source.Pause();
        source.UnPause();
        source.Stop();

        Assert.Equal(
        [
            "Play 1 idle loop=True gain=0.5 pitch=1 at=0",
            "SetGain 1 0.25",
            "SetPitch 1 1.5",
            "Pause 1",
            "Resume 1",
            "Stop 1",
        ],
            rig.Output.Calls);
    }

    [Fact]
    public void A_clip_that_plays_out_is_left_to_the_output_to_finish()
    {
        var source = rig.Source(clip: AudioRig.Clip("pop", 0.5));
        source.Play();

        rig.FramesUntilSilent(source);
        rig.Engine.Step(5);

        // No Stop follows the end of the clip, even after five more frames.
        Assert.Equal(["Play 1 pop loop=False gain=1 pitch=1 at=0"], rig.Output.Calls);
    }

    [Fact]
    public void Turning_looping_off_while_playing_carries_on_from_the_same_place_without_looping()
    {
        var source = rig.Source(clip: AudioRig.Clip("idle", 1.0));
        source.Loop = true;
        source.Play();
        // 90 frames are 1.5 s, so the one-second loop is 0.5 s into its second round.
        rig.Engine.Step(90);
        rig.Output.Calls.Clear();

        source.Loop = false;

        // No step has run since Loop was set, so the restart happens at once; the 0.5 s left of
        // the clip then takes 30 frames.
        Assert.Equal(["Stop 1", "Play 2 idle loop=False gain=1 pitch=1 at=0.5"], rig.Output.Calls);
        Assert.Equal(30, rig.FramesUntilSilent(source));
    }

    [Fact]
    public void Muting_silences_the_voice_while_its_clock_runs_on()
    {
        var source = rig.Source(clip: AudioRig.Clip("beep", 0.5));
        source.Play();
        source.Mute = true;
        rig.Engine.Step();

        Assert.Equal(0f, rig.Output.Voices[1].Gain);
        // The clip lasts 30 frames and one has been stepped already, so 29 remain.
        Assert.Equal(29, rig.FramesUntilSilent(source));
    }

    [Fact]
    public void A_new_output_takes_over_the_voices_where_they_are()
    {
        var source = rig.Source(clip: AudioRig.Clip("music", 2.0));
        source.Play();
        rig.Engine.Step(30);
        source.Pause();
        var next = new RecordingOutput();

        rig.Audio.Output = next;

        // The paused voice is started on the new output after its 30 frames (0.5 s) and then
        // paused, keeping its number; the old output is left holding no voice.
        Assert.Equal(["Play 1 music loop=False gain=1 pitch=1 at=0.5", "Pause 1"], next.Calls);
        Assert.Empty(rig.Output.Voices);
    }

    [Fact]
    public void An_output_that_fails_is_reported_once_and_the_game_plays_on()
    {
        rig.Audio.Output = new FailingOutput();
        var source = rig.Source(clip: AudioRig.Clip("beep", 0.5));

        source.Play();
        source.Volume = 0.5f;

        // The full 30 frames pass although every call throws, so the end of a sound doesn't depend
        // on the output.
        Assert.Equal(30, rig.FramesUntilSilent(source));
        Assert.Single(rig.Engine.Log.Messages(LogLevel.Error), m => m.Contains("FailingOutput failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws from each call, so whichever one the audio system makes first fails.
    /// </summary>
    private sealed class FailingOutput : IAudioOutput
    {
        public void Play(int voice, AudioClip clip, bool loop, float gain, float pitch, double startSeconds) => throw new IOException("no device");

        public void SetGain(int voice, float gain) => throw new IOException("no device");

        public void SetPitch(int voice, float pitch) => throw new IOException("no device");

        public void Pause(int voice) => throw new IOException("no device");

        public void Resume(int voice) => throw new IOException("no device");

        public void Stop(int voice) => throw new IOException("no device");
    }
}
