/*
 * Exercises the framework's sound manager against a test engine that holds the shipped templates,
 * mixers and clips. Each test arranges stored preferences first where it needs them, then reads
 * QV_SoundManager.I, drives it, and moves engine time forward with Step or Run so that fades can
 * progress. Results are read in three places: the mixer's exposed decibel levels, the integer
 * levels kept in Preferences, and the state of the two audio sources. Live level and stored level
 * are checked separately because a fade or a dimming can leave them different.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

/// <summary>The framework screens' sound manager: its template, decibel levels, stored states and real-time fades.</summary>
public sealed class SoundManagerTests : IDisposable
{
    private readonly GameTestEngine engine = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own
    /// engine and these three resource folders in place.
    /// </summary>
    public SoundManagerTests() => engine.UseShippedResources("Singletons", "Mixers", "Sounds/General");

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Reads the level from the mixer behind the source's output group, not from the source's own
    /// volume. The assertion fails when the mixer exposes no parameter of that name, so a renamed
    /// parameter is not mistaken for 0 dB. It needs a source routed to a group, so it suits only
    /// tests that keep the template.
    /// </summary>
    private static float Level(AudioSource? source, string parameter)
    {
        Assert.True(source!.OutputAudioMixerGroup!.AudioMixer.GetFloat(parameter, out var db));
        return db;
    }

    [Fact]
    public void A_fresh_install_sets_and_stores_music_at_minus_8_dB_and_effects_at_0_dB()
    {
        var manager = QV_SoundManager.I!;

        Assert.Equal("QV_SoundManager(Clone)", manager.GameObject.Name);
        Assert.Equal(["Music", "Effects"], new[] { manager.musicSource, manager.soundSource }.Select(s => s!.OutputAudioMixerGroup!.Name));
        Assert.Equal(-8f, Level(manager.musicSource, "MusicVolume"));
        Assert.Equal(0f, Level(manager.soundSource, "SoundVolume"));
        Assert.Equal((-8, 0), (Preferences.GetInt("MusicVolume"), Preferences.GetInt("SoundVolume")));
        Assert.Equal((0.5f, 0.3f), (manager.fadeTime, manager.dimVolumePercentage));
        Assert.Empty(engine.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_stored_mute_is_applied_at_once_and_silences_only_the_framework_effects()
    {
        // Stored before the manager is first read, so the level is already there when the manager
        // comes up. The on/off setting on the next line is a separate value: it stays on while the
        // level says mute.
        Preferences.SetInt("SoundVolume", -80);
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        var manager = QV_SoundManager.I!;
        var clips = QV_SoundCollectionGeneral.I!;

        manager.PlayOneShot(clips.ParentalGateButtonTouch);

        Assert.True(manager.SoundMute);
        Assert.False(manager.MusicMute);
        // A muted effect still plays; the mute shows in the effective volume and not in a stopped
        // source.
        Assert.True(manager.soundSource!.IsPlaying);
        Assert.Equal(0f, manager.soundSource.EffectiveVolume);
        Assert.Equal(-8, manager.MusicVolume);
        Assert.True(GameSettings.settingSoundIsOn());
    }

    [Fact]
    public void Dimming_fades_the_music_to_minus_24_dB_in_half_a_second_of_real_time_without_storing_it()
    {
        var manager = QV_SoundManager.I!;
        engine.Step();
        // With scaled time frozen, a fade that counted game time would stay at -8 dB, so the
        // levels below prove that it runs on real time.
        Time.TimeScale = 0f;

        manager.DimMusicVolume();
        engine.Run(0.25);
        // Half of the 0.5 s fade from -8 to -24 dB gives -16 dB; the window of 1 dB either way
        // allows for frame steps.
        Assert.InRange(Level(manager.musicSource, "MusicVolume"), -17f, -15f);
        engine.Run(0.3);

        Assert.Equal(-24f, Level(manager.musicSource, "MusicVolume"), 3);
        Assert.Equal(-8, Preferences.GetInt("MusicVolume"));

        manager.ResetMusicVolume();
        engine.Run(0.55);
        Assert.Equal(-8f, Level(manager.musicSource, "MusicVolume"), 3);
        Assert.Equal(-8, Preferences.GetInt("MusicVolume"));
    }

    [Fact]
    public void A_new_fade_stops_the_one_running_on_the_mixer_whichever_level_it_moved()
    {
        var manager = QV_SoundManager.I!;
        engine.Step();
        manager.MuteSound(true, false);
        engine.Run(0.25);
        // A mute goes from 0 to -80 dB, so 0.25 s of 0.5 s lands near -40 dB.
        var halfway = Level(manager.soundSource, "SoundVolume");
        Assert.InRange(halfway, -45f, -35f);

        manager.MuteMusic(true, false);
        engine.Run(0.6);

        // The effects level stays exactly where the music fade interrupted it, while the stored
        // value below is already the full -80. Stored levels therefore do not wait for a fade to
        // end.
        Assert.Equal(halfway, Level(manager.soundSource, "SoundVolume"));
        Assert.Equal(-80f, Level(manager.musicSource, "MusicVolume"), 3);
        Assert.Equal((-80, -80), (Preferences.GetInt("MusicVolume"), Preferences.GetInt("SoundVolume")));
    }

    [Fact]
    public void Muted_music_is_neither_dimmed_nor_reset()
    {
        Preferences.SetInt("MusicVolume", -80);
        var manager = QV_SoundManager.I!;
        engine.Step();

        // The dimmed level of -24 dB is louder than -80 dB, so dimming muted music would make it
        // audible.
        manager.DimMusicVolume();
        manager.ResetMusicVolume();
        engine.Run(0.6);

        Assert.Equal(-80f, Level(manager.musicSource, "MusicVolume"));
        Assert.Equal(-80, Preferences.GetInt("MusicVolume"));
    }

    [Fact]
    public void Music_and_effects_play_on_their_own_sources()
    {
        var manager = QV_SoundManager.I!;
        var clips = QV_SoundCollectionGeneral.I!;

        manager.PlayMusic(clips.GeneralSuccesess);
        manager.PlayOneShot(clips.MoreAppsButtonTouch, 0.5f);
        // A missing clip has to be accepted without an exception and without disturbing what
        // already plays.
        manager.PlayOneShot(null);
        Assert.True(manager.musicSource!.IsPlaying && manager.soundSource!.IsPlaying);

        manager.Stop();
        Assert.False(manager.soundSource.IsPlaying);
        manager.StopMusic();
        Assert.Null(manager.musicSource.Clip);
        Assert.False(manager.musicSource.IsPlaying);
    }

    [Fact]
    public void The_clip_collection_holds_the_seven_clips_of_its_template()
    {
        var clips = QV_SoundCollectionGeneral.I!;

        // Names are compared in order, so two clips swapped between properties fail the test even
        // though all seven load.
        Assert.Equal(
            ["general_button_click", "general_success", "general_failure", "parental_gate_button_touch",
             "parental_gate_success", "parental_gate_error", "more_apps_button_touch"],
            new[]
            {
                clips.GeneralButtonClick, clips.GeneralSuccesess, clips.GeneralFailure, clips.ParentalGateButtonTouch,
                clips.ParentalGateSuccess, clips.ParentalGateError, clips.MoreAppsButtonTouch,
            }.Select(c => c!.Name));
        Assert.Empty(engine.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Without_its_template_the_manager_adds_its_two_sources_and_plays_unmixed()
    {
        // The template must be gone before the first read of the manager, since that read is what
        // looks for it.
        File.Delete(Path.Combine(engine.ResourceRoot, "Singletons/QV_SoundManager.json"));
        Preferences.SetInt("MusicVolume", -80);

        var manager = QV_SoundManager.I!;
        manager.PlayOneShot(QV_SoundCollectionGeneral.I!.ParentalGateError);
        Assert.True(manager.soundSource!.IsPlaying);
        // Unmuting brings the stored level from -80 back to -8 even with no mixer; only the
        // preference can be checked here, as there is no level to read.
        manager.MuteMusic(false, false);
        engine.Run(0.6);

        Assert.Equal(2, manager.GetComponents<AudioSource>().Count);
        Assert.Equal(-8, Preferences.GetInt("MusicVolume"));
        Assert.True(engine.Log.Contains("has 0 audio source(s) of the two it needs", LogLevel.Warning));
    }
}
