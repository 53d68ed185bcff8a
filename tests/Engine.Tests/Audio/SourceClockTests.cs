/*
 * Checks when a source falls silent and what time it reports, by stepping an engine whose frames
 * last a sixtieth of a second. Each test sets up a source through the rig, steps the engine, then
 * counts the frames left until silence or reads the calls recorded by the rig's output. Expected
 * counts are the remaining seconds divided by pitch, times 60. Steps taken before
 * FramesUntilSilent are not part of its count, so they have to be subtracted by hand.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Tests.Audio;

/// <summary>A source's clock: real time times pitch, frame by frame on the test clock.</summary>
public sealed class SourceClockTests : IDisposable
{
    private readonly AudioRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Frames are seconds / pitch * 60, so 1.0 s at pitch 1.5 is 40. The last row shows the upper
    /// limit on pitch: 0.5 s at 5 would be 6 frames, but 10 are expected, which is a pitch of 3.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.5, 30)]
    [InlineData(2.0, 0.5, 15)]
    [InlineData(0.5, 0.5, 60)]
    [InlineData(1.0, 0.25, 15)]
    [InlineData(1.5, 1.0, 40)]
    [InlineData(5.0, 0.5, 10)]
    public void A_clip_stops_playing_when_its_length_over_the_pitch_has_passed(float pitch, double seconds, int frames)
    {
        var source = rig.Source(clip: AudioRig.Clip("beep", seconds));
        source.Pitch = pitch;
        source.Play();

        Assert.True(source.IsPlaying);
        Assert.Equal(frames, rig.FramesUntilSilent(source));
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looped_clip_plays_on_and_its_time_wraps_round()
    {
        var source = rig.Source(clip: AudioRig.Clip("loop", 0.5));
        source.Loop = true;
        source.Play();

        // 45 frames are 0.75 s, once round the 0.5 s clip and 0.25 s into it again. At 22050 Hz
        // that is 5512.5 samples, reported as the whole number 5512.
        rig.Engine.Step(45);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 4);
        Assert.Equal(5512, source.TimeSamples);
    }

    [Fact]
    public void Play_starts_again_from_the_beginning()
    {
        var source = rig.Source(clip: AudioRig.Clip("beep", 0.5));
        source.Play();
        rig.Engine.Step(20);
        Assert.Equal(20 / 60f, source.Time, 4);

        // A second Play on a sounding source restarts it, so the full 30 frames are left and not
        // the 10 that remained.
        source.Play();

        Assert.Equal(0f, source.Time);
        Assert.Equal(30, rig.FramesUntilSilent(source));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var source = rig.Source(clip: AudioRig.Clip("music", 2.0));
        var pop = AudioRig.Clip("pop", 0.5);
        source.PlayOneShot(pop);
        rig.Engine.Step(10);
        source.PlayOneShot(pop, 0.5f);
        source.Play();

        // Voices are numbered in the order they start, and neither the second pop nor the music
        // stops an earlier voice: there is no Stop line. The pops end 20 and 30 frames from here,
        // so the 2 s music decides the 120.
        Assert.Equal(
            ["Play 1 pop loop=False gain=1 pitch=1 at=0", "Play 2 pop loop=False gain=0.5 pitch=1 at=0", "Play 3 music loop=False gain=1 pitch=1 at=0"],
            rig.Output.Calls);
        Assert.Equal(120, rig.FramesUntilSilent(source));
    }

    [Fact]
    public void One_shots_alone_keep_a_source_playing_until_the_last_has_played_out()
    {
        var source = rig.Source();
        source.PlayOneShot(AudioRig.Clip("long", 0.5));
        rig.Engine.Step(10);
        source.PlayOneShot(AudioRig.Clip("short", 0.25));

        // Of the long clip 30 - 10 = 20 frames are left, more than the 15 of the short one started
        // later. The last voice to end decides, not the last to start.
        Assert.Equal(20, rig.FramesUntilSilent(source));
    }

    [Fact]
    public void A_time_scale_of_zero_does_not_hold_sound()
    {
        rig.Engine.Runtime.Time.TimeScale = 0;
        var source = rig.Source(clip: AudioRig.Clip("beep", 0.5));
        source.Play();

        Assert.Equal(30, rig.FramesUntilSilent(source));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_application_pause_holds_every_voice_and_the_time_away_is_not_counted(bool hostTicksWhilePaused)
    {
        var source = rig.Source(clip: AudioRig.Clip("music", 1.0));
        source.Play();
        source.PlayOneShot(AudioRig.Clip("pop", 0.5));
        rig.Engine.Step(15);

        rig.Engine.Runtime.Pause(true);
        // Time away can pass in two ways: the host keeps running frames (600 of them, 10 s), or it
        // runs none and the clock has jumped by the time it resumes. Neither may move the sound
        // on.
        if (hostTicksWhilePaused)
        {
            rig.Engine.Step(600);
        }
        else
        {
            rig.Engine.Clock.Advance(10);
        }

        Assert.All(rig.Output.Voices.Values, v => Assert.True(v.Paused));
        // Unlike a source's own Pause, an application pause leaves IsPlaying true.
        Assert.True(source.IsPlaying);
        rig.Engine.Runtime.Pause(false);

        Assert.All(rig.Output.Voices.Values, v => Assert.False(v.Paused));
        Assert.Equal(15 / 60f, source.Time, 4);
        // 60 - 15 = 45 frames of music remain. The pop has only 15 left and ends earlier.
        Assert.Equal(45, rig.FramesUntilSilent(source));
    }

    [Fact]
    public void A_paused_source_is_not_playing_and_continues_from_where_it_was_held()
    {
        var source = rig.Source(clip: AudioRig.Clip("beep", 0.5));
        source.Play();
        rig.Engine.Step(10);

        source.Pause();
        // 100 frames are far more than the clip's 30, so a clock that ran on during the pause
        // would have finished it.
        rig.Engine.Step(100);
        Assert.False(source.IsPlaying);
        Assert.Equal(10 / 60f, source.Time, 4);

        source.UnPause();
        Assert.Equal(20, rig.FramesUntilSilent(source));
    }

    [Fact]
    public void Seeking_moves_the_playing_clip_and_the_output_starts_it_there()
    {
        var source = rig.Source(clip: AudioRig.Clip("beep", 1.0));
        source.Play();
        // Drops the line for the first Play, leaving only what the seek causes.
        rig.Output.Calls.Clear();

        source.Time = 0.75f;

        // A seek is a stop and a fresh start at the new offset, so the voice number changes from 1
        // to 2. The last 0.25 s takes 15 frames.
        Assert.Equal(["Stop 1", "Play 2 beep loop=False gain=1 pitch=1 at=0.75"], rig.Output.Calls);
        Assert.Equal(15, rig.FramesUntilSilent(source));
    }

    [Fact]
    public void Playing_on_a_disabled_source_plays_nothing_and_says_so()
    {
        var source = rig.Source(clip: AudioRig.Clip("beep", 0.5));
        source.Enabled = false;

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(rig.Output.Calls);
        Assert.True(rig.Engine.Log.Contains("plays nothing", LogLevel.Warning));
    }

    [Fact]
    public void A_source_set_to_play_on_awake_starts_when_it_is_enabled()
    {
        var go = new GameObject("jingle");
        // The object is off while the component is added, so PlayOnAwake and the clip are set
        // before the source is first enabled.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = AudioRig.Clip("beep", 0.5);
        source.PlayOnAwake = true;

        go.SetActive(true);

        Assert.True(source.IsPlaying);
    }
}
