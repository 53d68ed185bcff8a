/*
 * Runs the music and loading-sound components through scene loads and simulated time, then reads
 * the clip, volume and playing state of their audio sources. Scenes are given as inline JSON:
 * LoadScene creates the objects, Step advances a frame, and Run lets a fade proceed for a number
 * of seconds. The on/off switches are stored preferences, so a test that needs other values writes
 * them before the component that reads them is loaded. The music object and the loading sound both
 * outlive a scene load, which is why later assertions still find them.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

/// <summary>The music object, the game scenes' theme switch and the loading sound, over scene loads.</summary>
public sealed class GameMusicTests : IDisposable
{
    /// <summary>
    /// Names no audio source: the component is expected to provide its own, and the lifetime test
    /// checks that exactly one exists.
    /// </summary>
    private const string StartScene = """{ "objects": [ { "name": "GameMusic", "components": [ { "type": "GameMusic" } ] } ] }""";
    private const string GameScene = """{ "objects": [ { "name": "Scene music", "components": [ { "type": "GameMusicScene" } ] } ] }""";

    private readonly GameTestEngine engine = new();

    /// <summary>
    /// The clip names asserted below come from the game's own sound folders, so these must be in
    /// place before a scene loads.
    /// </summary>
    public GameMusicTests() => engine.UseShippedResources("Sounds/BackgroundTheme", "Sounds/General");

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Looked up by object name at every use, so it needs the music object to exist; before Start
    /// has run, the lookup has nothing to return.
    /// </summary>
    private static AudioSource Music => GameObject.Find("GameMusic")!.GetComponent<AudioSource>()!;

    private void Start()
    {
        engine.LoadScene("Start", StartScene);
        engine.Step();
    }

    /// <summary>
    /// Nothing is stored beforehand, so the three switches must be written by the component itself.
    /// With the limit off, the music volume is 0.5.
    /// </summary>
    [Fact]
    public void A_fresh_install_writes_the_defaults_and_plays_the_start_theme_looped_at_half_volume()
    {
        Start();

        Assert.Equal(("on", "on", "off"), (Preferences.GetString("isMusicOn"), Preferences.GetString("isSoundOn"), Preferences.GetString("isLimitOn")));
        Assert.Equal("4_mit_chords_glockenspiel", Music.Clip!.Name);
        Assert.True(Music.Loop);
        Assert.True(Music.IsPlaying);
        Assert.Equal(0.5f, Music.Volume);
        Assert.Same(GameMusic.instance, GameMusic.GetInstance());
    }

    /// <summary>
    /// Defaults fill only what is missing: the two stored values survive, and the sound switch,
    /// which was not set, becomes "on".
    /// </summary>
    [Fact]
    public void Stored_switches_are_kept_and_music_off_stays_silent()
    {
        Preferences.SetString("isMusicOn", "off");
        Preferences.SetString("isLimitOn", "on");

        Start();

        Assert.Equal(("off", "on", "on"), (Preferences.GetString("isMusicOn"), Preferences.GetString("isSoundOn"), Preferences.GetString("isLimitOn")));
        Assert.False(Music.IsPlaying);
        Assert.Equal(0f, Music.Volume);
    }

    [Fact]
    public void The_music_object_lives_on_and_a_second_one_in_a_later_scene_removes_itself()
    {
        Start();
        var first = GameMusic.instance;

        engine.LoadScene("Start again", StartScene);
        // The duplicate removes itself by the end of this frame; the assertions after it would be
        // too early straight after the load.
        engine.Step();

        Assert.Same(first, GameMusic.instance);
        var music = Assert.Single(GameObject.FindObjectsOfType<GameMusic>());
        Assert.Same(first, music);
        Assert.Single(music.GetComponents<AudioSource>());
    }

    [Fact]
    public void A_game_scene_fades_the_start_theme_out_and_the_game_theme_in_after_0_6_s()
    {
        Start();
        engine.LoadScene("Game", GameScene);
        engine.Step();

        engine.Run(0.3);
        Assert.Equal("4_mit_chords_glockenspiel", Music.Clip!.Name);
        // A straight fade from 0.5 to 0 over 0.6 s would be near 0.25 by now, outside this range,
        // so the bounds check the course of the fade as well as its direction.
        Assert.InRange(Music.Volume, 0.3f, 0.45f);

        engine.Run(0.35);
        Assert.Equal("1_grade_durch_piano", Music.Clip!.Name);
        Assert.True(Music.Loop);
        Assert.True(Music.IsPlaying);
        // About 0.65 s have passed since the scene began, just beyond the change at 0.6 s, so the
        // new clip must have started from its beginning.
        Assert.True(Music.Time < 0.1f);

        engine.Run(1.5);
        Assert.Equal(0.5f, Music.Volume, 5);
        Assert.True(Music.IsPlaying);
        Assert.Equal("1_grade_durch_piano", Music.Clip!.Name);
    }

    [Fact]
    public void A_second_game_scene_leaves_the_game_theme_alone()
    {
        Start();
        engine.LoadScene("Game", GameScene);
        engine.Step();
        // Long enough for both fades to finish, with the game theme then about 1.9 s into its
        // clip. A restart by the second scene would leave it near 0.5 s at the end, which the
        // comparison with this position would catch.
        engine.Run(2.5);
        var position = Music.Time;

        engine.LoadScene("Game 2", GameScene);
        engine.Step();
        engine.Run(0.5);

        Assert.Equal(0.5f, Music.Volume, 5);
        Assert.True(Music.Time > position);
    }

    [Fact]
    public void With_music_off_a_game_scene_keeps_the_start_theme_which_plays_when_music_is_turned_on()
    {
        Preferences.SetString("isMusicOn", "off");
        Start();
        engine.LoadScene("Game", GameScene);
        engine.Step();
        engine.Run(1);
        Assert.Equal("4_mit_chords_glockenspiel", Music.Clip!.Name);

        Preferences.SetString("isMusicOn", "on");
        // The preference is stored first, then the running object is told. The clip is still the
        // start theme because the game scene made no change while music was off.
        GameMusic.instance!.turnOnMusic(null);
        engine.Run(1.1);

        Assert.True(Music.IsPlaying);
        Assert.Equal("4_mit_chords_glockenspiel", Music.Clip!.Name);
        Assert.Equal(0.5f, Music.Volume, 5);
    }

    [Fact]
    public void The_loading_sound_plays_through_the_load_and_a_game_scene_removes_it()
    {
        Start();
        engine.LoadScene("Loading", """
            { "objects": [ { "name": "PloppSound", "components": [
                { "type": "AudioSource", "loop": true, "volume": 0.7, "playOnAwake": true }, { "type": "PlopSound" } ] } ] }
            """);
        var plop = PlopSound.Instance!;
        Assert.Equal("plopp_loading_scene_loop", plop.source!.Clip!.Name);
        // The scene file asks for playOnAwake, but the flag is off once loaded: sound starts only
        // through Play, which can check the switch.
        Assert.False(plop.source.PlayOnAwake);

        plop.Play();
        Assert.True(plop.source.IsPlaying);
        engine.LoadScene("Game", GameScene);
        // Checked before the next Step on purpose: the sound must carry on across the load itself
        // and end only once the game scene has run a frame.
        Assert.True(plop.source.IsPlaying);
        engine.Step();

        Assert.Null(GameObject.Find("PloppSound"));
        Assert.Null(PlopSound.Instance);
    }

    [Fact]
    public void The_loading_sound_stays_quiet_with_sound_off_and_without_its_source_only_warns()
    {
        Preferences.SetString("isSoundOn", "off");
        engine.LoadScene("Loading", """
            { "objects": [ { "name": "PloppSound", "components": [ { "type": "AudioSource" }, { "type": "PlopSound" } ] },
                           { "name": "Other", "components": [ { "type": "PlopSound" } ] } ] }
            """);

        PlopSound.Instance!.Play();

        Assert.False(PlopSound.Instance.source!.IsPlaying);
        engine.Step();
        // Two loading sounds were in one scene; the first holds the instance and the second object
        // is gone after a frame.
        Assert.Null(GameObject.Find("Other"));

        engine.LoadScene("Bare", """{ "objects": [] }""");
        // The old sound survives loads, so it must be stopped and a frame run before the next
        // scene. Otherwise it would still hold the instance, and the new one without a source
        // could not be tested.
        PlopSound.Instance.Stop();
        engine.Step();
        engine.LoadScene("Loading 2", """{ "objects": [ { "name": "PloppSound", "components": [ { "type": "PlopSound" } ] } ] }""");
        PlopSound.Instance!.Play();
        Assert.True(engine.Log.Contains("has no audio source"));
    }

    [Fact]
    public void A_loading_sound_stopped_in_the_frame_the_next_loading_screen_opens_leaves_the_new_one_playing()
    {
        Preferences.SetString("isSoundOn", "on");
        const string Loading = """{ "objects": [ { "name": "PloppSound", "components": [ { "type": "AudioSource" }, { "type": "PlopSound" } ] } ] }""";
        engine.LoadScene("Loading", Loading);
        var first = PlopSound.Instance!;
        first.Play();

        // Stop takes effect only with a later Step, so both sounds exist for a while. The new one
        // must take over the instance although the old one is still there, and the old one's
        // removal must not clear it.
        first.Stop();
        engine.LoadScene("Loading again", Loading);
        var second = PlopSound.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        second.Play();
        engine.Step();

        Assert.Same(second, PlopSound.Instance);
        Assert.True(second.source!.IsPlaying);
    }
}
