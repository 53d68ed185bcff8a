/*
 * Runs GameSettings.fadeAudio as a routine on a small helper component and checks volume, playback
 * and clip position as the manual clock moves on. The constructor prepares a looping music source
 * shared by the tests; figure sounds are separate sources on their own objects. The sound switch
 * in the preferences holds back figure sounds that fade in, but not the music. Ranges are used
 * where a value is read in mid-fade, exact or rounded values once the fade has ended.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

/// <summary>The timed volume fade, on the manual clock at 60 frames a second.</summary>
public sealed class AudioFadeTests : IDisposable
{
    private readonly GameTestEngine engine = new();
    private readonly GameObject music;
    private readonly AudioSource source;
    private readonly Runner runner;

    public AudioFadeTests()
    {
        music = new GameObject("GameMusic");
        source = music.AddComponent<AudioSource>();
        // 10,000 samples at 1,000 a second make a 10 s clip, longer than the positions the tests
        // read, so looping does not disturb them.
        source.Clip = AudioClip.Create("theme", 1, 1000, new short[10_000]);
        source.Loop = true;
        runner = new GameObject("runner").AddComponent<Runner>();
        engine.Step();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// StartRoutine runs the fade up to its first wait at once, so a test can see its immediate
    /// effects before any frame has passed.
    /// </summary>
    private Routine Fade(float timer, float start, float end) =>
        runner.StartRoutine(GameSettings.fadeAudio(music, timer, start, end));

    [Fact]
    public void A_one_second_fade_moves_the_volume_evenly_and_leaves_the_source_playing_silently()
    {
        source.Play();
        var fade = Fade(1f, 0.5f, 0f);

        // Halfway from 0.5 to 0 the volume should be 0.25; the range allows for a frame or so
        // either way.
        engine.Run(0.5);
        Assert.InRange(source.Volume, 0.23f, 0.27f);
        engine.Run(0.4);
        Assert.True(fade.IsRunning);
        engine.Run(0.15);

        Assert.False(fade.IsRunning);
        Assert.Equal(0f, source.Volume);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The length is not simply the timer value: with a timer of 0.5 the fade is still near 0.25
    /// after half a second and ends only after about a full second. Code that waits for a short
    /// fade must allow for this.
    /// </summary>
    [Fact]
    public void A_half_second_fade_lasts_about_a_second()
    {
        source.Play();
        var fade = Fade(0.5f, 0.5f, 0f);

        engine.Run(0.5);
        Assert.InRange(source.Volume, 0.17f, 0.33f);
        Assert.True(fade.IsRunning);
        engine.Run(0.55);
        Assert.False(fade.IsRunning);
        Assert.Equal(0f, source.Volume);
    }

    /// <summary>
    /// A start volume of exactly 0 plays the clip anew, so the position drops from about 2 s to
    /// nearly 0 before the next frame. Any start above 0 keeps the position, as the next test
    /// shows.
    /// </summary>
    [Fact]
    public void A_fade_up_from_exactly_zero_starts_the_clip_from_its_beginning()
    {
        source.Play();
        engine.Run(2);
        Assert.InRange(source.Time, 1.9f, 2.1f);

        Fade(1f, 0f, 0.5f);

        Assert.True(source.Time < 0.05f);
        engine.Run(1.1);
        Assert.Equal(0.5f, source.Volume, 5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_fade_up_from_a_level_above_zero_does_not_restart_the_clip()
    {
        source.Play();
        engine.Run(1);

        Fade(1f, 0.25f, 0.5f);

        Assert.InRange(source.Time, 0.9f, 1.1f);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so it needs its own case beside zero and negative times.
    /// The start volume of 0 still starts playback although no fade follows.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_fade_without_time_sets_the_end_volume_at_once_and_ends(float timer)
    {
        var fade = Fade(timer, 0f, 0.5f);

        Assert.False(fade.IsRunning);
        Assert.Equal(0.5f, source.Volume);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// An empty setting counts as off. With the switch off the source is neither started nor raised
    /// from 0.
    /// </summary>
    [Theory]
    [InlineData("off", false, 0f)]
    [InlineData("", false, 0f)]
    [InlineData("on", true, 0.8f)]
    public void A_figure_sound_fades_in_only_while_the_sound_switch_is_on(string sound, bool playing, float volume)
    {
        Preferences.SetString(GameSettings.IS_SOUND_ON, sound);
        var truck = new GameObject("present_truck_sprite");
        var engineSound = truck.AddComponent<AudioSource>();
        engineSound.Clip = source.Clip;
        engineSound.Volume = 0f;

        runner.StartRoutine(GameSettings.fadeAudio(truck, 1f, 0f, 0.8f));
        engine.Run(1.1);

        Assert.Equal(playing, engineSound.IsPlaying);
        Assert.Equal(volume, engineSound.Volume, 5);
    }

    [Fact]
    public void A_figure_sound_fades_out_whatever_the_switch_says()
    {
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.OFF);
        var truck = new GameObject("present_truck_sprite");
        var engineSound = truck.AddComponent<AudioSource>();
        engineSound.Clip = source.Clip;
        engineSound.Volume = 0.8f;
        engineSound.Play();

        runner.StartRoutine(GameSettings.fadeAudio(truck, 1f, 0.8f, 0f));
        engine.Run(1.1);

        Assert.Equal(0f, engineSound.Volume);
    }

    private AudioSource FigureSound(float volume)
    {
        var truck = new GameObject("present_truck_sprite");
        var engineSound = truck.AddComponent<AudioSource>();
        engineSound.Clip = source.Clip;
        engineSound.Loop = true;
        engineSound.Volume = volume;
        engineSound.Play();
        return engineSound;
    }

    /// <summary>
    /// The fade is told to start at 1 while the source is really at 0. Applying that start value
    /// would make a silent sound jump to full volume, so the source must stay at 0 throughout.
    /// </summary>
    [Fact]
    public void A_fade_out_with_the_sound_switch_off_never_raises_a_silent_figure_sound()
    {
        // An earlier fade left the engine loop playing silently; then a parent switched the sound off.
        var engineSound = FigureSound(0f);
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.OFF);

        var fade = runner.StartRoutine(GameSettings.fadeAudio(engineSound.GameObject, 1f, 1f, 0f));
        var loudest = 0f;
        // The peak is taken after each frame, because a short burst would be missed by a check at
        // the end. 70 frames are about 1.17 s, enough for the 1 s fade.
        for (var frame = 0; frame < 70 && fade.IsRunning; frame++)
        {
            engine.Step();
            loudest = Math.Max(loudest, engineSound.Volume);
        }

        Assert.False(fade.IsRunning);
        Assert.Equal(0f, loudest);
    }

    /// <summary>
    /// After 1 s of a 2 s fade from 0 to 1 the volume is about 0.5. Switching off freezes it there
    /// exactly; it reaches 1 only if the switch comes back on, and otherwise stays at the frozen
    /// level. The switch is therefore read during the fade, not just at its start.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_figure_sound_fading_in_stops_rising_while_a_parent_has_the_sound_switched_off(bool onAgain)
    {
        var engineSound = FigureSound(0f);
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        runner.StartRoutine(GameSettings.fadeAudio(engineSound.GameObject, 2f, 0f, 1f));
        engine.Run(1);
        var atTheSwitch = engineSound.Volume;
        Assert.InRange(atTheSwitch, 0.45f, 0.55f);

        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.OFF);
        engine.Run(0.5);
        Assert.Equal(atTheSwitch, engineSound.Volume);

        if (onAgain)
        {
            Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        }

        engine.Run(1);
        Assert.Equal(onAgain ? 1f : atTheSwitch, engineSound.Volume, 5);
    }

    [Fact]
    public void The_music_fades_in_with_the_sound_switch_off()
    {
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.OFF);

        Fade(1f, 0f, 0.5f);
        engine.Run(1.1);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Volume, 5);
    }

    /// <summary>
    /// Both routines end at once without an exception, and the unrelated music source is not
    /// started.
    /// </summary>
    [Fact]
    public void A_missing_object_or_one_without_a_source_is_left_alone()
    {
        var bare = new GameObject("bare");

        Assert.False(runner.StartRoutine(GameSettings.fadeAudio(null, 1f, 0f, 1f)).IsRunning);
        Assert.False(runner.StartRoutine(GameSettings.fadeAudio(bare, 1f, 0f, 1f)).IsRunning);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// A timer of 0.5 lasts about 1 s, so the fade down is still running when the fade up begins at
    /// 0.6 s. Neither cancels the other; the fade up ends last, at about 1.6 s, and its 0.5
    /// remains.
    /// </summary>
    [Fact]
    public void Two_fades_run_side_by_side_and_the_one_that_ends_last_sets_the_volume()
    {
        source.Play();
        Fade(0.5f, 0.5f, 0f);
        engine.Run(0.6);
        var up = Fade(0.5f, 0f, 0.5f);

        engine.Run(1.2);

        Assert.False(up.IsRunning);
        Assert.Equal(0.5f, source.Volume, 5);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the tests a component on which routines can be
    /// started.
    /// </summary>
    private sealed class Runner : Component
    {
    }
}
