/*
 * Checks how SceneAnimationsLoader brings a scene to life behind a cover: figures appear one at a
 * time, held-back components wake, the loaded notification is posted, memory is released and the
 * cover fades. Every test loads the same scene and steps it frame by frame until the journal holds
 * "scenegameobjectsloaded Cover", which divides loading from fading. Static calls such as
 * Preferences, Time and the loader's own queries come after MakeCurrent, so that they reach this
 * rig's runtime.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Platform;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class StartUpLoaderTests : IDisposable
{
    private readonly FigureRig rig = new();

    /// <summary>
    /// The pop sound must be among the rig's resources before the scene loads, or no audio source
    /// could hold a clip named "plopp".
    /// </summary>
    public StartUpLoaderTests()
    {
        var plopp = Path.Combine(AppContext.BaseDirectory, "resources", "Sounds", "General", "plopp.wav");
        var target = Path.Combine(rig.Engine.ResourceRoot, "Sounds", "General", "plopp.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(plopp, target);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The figures the loader must bring back, in the expected order. D and E are left out because
    /// D stays inactive and E is ignored.
    /// </summary>
    private static readonly string[] Figures = ["A_sprite", "B_sprite", "C_sprite"];

    /// <summary>
    /// The scene holds one case of each kind: A and B are plain figures, C is inactive inside a
    /// group and still comes on, D is inactive directly under the root and stays off, and E is on
    /// the loader's ignore list. Director's policy starts disabled and is handed to the loader for
    /// later activation.
    /// </summary>
    private void LoadScene()
    {
        rig.Load(
            """
            { "name": "Cover", "components": [ { "type": "SpriteRenderer", "size": [20, 12], "sortingLayerName": "HUDLayer" },
              { "type": "SceneAnimationsLoader", "additionalDelayActivation": [ { "ref": "Director" } ], "ignoredObjects": [ { "ref": "SceneGameObjects/E_sprite" } ] } ] }
            """,
            """{ "name": "Director", "components": [ { "type": "RecordingPolicy", "enabled": false } ] }""",
            $$"""
            { "name": "SceneGameObjects", "children": [
              {{FigureRig.Figure("A_sprite", x: -3)}},
              {{FigureRig.Figure("B_sprite", x: 0)}},
              { "name": "Group", "children": [ {{FigureRig.Figure("C_sprite", x: 3, active: false)}} ] },
              {{FigureRig.Figure("D_sprite", x: 5, active: false)}},
              {{FigureRig.Figure("E_sprite", x: -5)}} ] }
            """);
    }

    /// <summary>
    /// The half-speed case must meet the same limits as full speed, which shows that the waits run
    /// on real time and not on game time.
    /// </summary>
    [Theory]
    [InlineData("on", 1f)]
    [InlineData("off", 1f)]
    [InlineData("on", 0.5f)]
    public void Figures_come_back_one_by_one_a_twentieth_of_a_real_second_apart_with_a_pop_when_sound_is_on(string sound, float timeScale)
    {
        rig.Runtime.MakeCurrent();
        Preferences.SetString("isSoundOn", sound);
        Time.TimeScale = timeScale;
        LoadScene();

        var seen = new Dictionary<string, double>();
        var pops = new HashSet<string>();
        // Stops at the loaded notification, or after 60 frames so that a stuck loader ends in a
        // failed assertion and not in an endless loop.
        for (var f = 0; f < 60 && !rig.Journal.Contains("scenegameobjectsloaded Cover"); f++)
        {
            foreach (var name in Figures)
            {
                // Find passes over inactive objects, so the first hit marks the moment the figure
                // came back.
                if (!seen.ContainsKey(name) && GameObject.Find(name) is { } go)
                {
                    seen[name] = rig.Runtime.Time.RealtimeSinceStartup;
                }

                if (GameObject.Find(name)?.GetComponent<SimpleSprite>()?.audioSource?.Clip?.Name == "plopp")
                {
                    pops.Add(name);
                }
            }

            rig.Step();
        }

        Assert.Equal(Figures, seen.OrderBy(p => p.Value).Select(p => p.Key));
        var frame = 1.0 / 60;
        var aToB = seen["B_sprite"] - seen["A_sprite"];
        var bToC = seen["C_sprite"] - seen["B_sprite"];
        // Appearances are noticed only once per frame, so the gap may exceed the wait by up to two
        // frames: between 0.05 and about 0.083 s.
        Assert.InRange(aToB, 0.05, 0.05 + (2 * frame) + 1e-9);

        // The group takes its own wait before its figure.
        Assert.InRange(bToC, 0.1, 0.1 + (4 * frame) + 1e-9);
        Assert.Equal(sound == "on" ? Figures.ToHashSet() : [], pops);
        Assert.Null(GameObject.Find("D_sprite"));
        Assert.NotNull(GameObject.Find("E_sprite"));
    }

    [Fact]
    public void Held_back_policies_wake_after_the_figures_then_the_loaded_post_and_the_cover_fades_in_a_fifth_of_a_second()
    {
        LoadScene();
        // The object is active and only its component is disabled, so it can be fetched before
        // loading has ended.
        var policy = GameObject.Find("Director")!.GetComponent<RecordingPolicy>()!;
        rig.Step();
        // A tap made by code (a finger is taken by the cover) on the figure the loader leaves alone.
        GameObject.Find("E_sprite")!.GetComponent<SimpleSprite>()!.playTouchAnimation(0f);
        rig.Step();
        // The touch was posted, yet the policy noted nothing. Its empty list therefore proves that
        // it was not listening, not that nothing happened.
        Assert.Contains("simpleSpriteTouchEnded E_sprite 0 figure_idle_loop", rig.Journal);
        Assert.Empty(policy.lines);
        Assert.False(policy.Enabled);

        rig.Runtime.MakeCurrent();
        Assert.True(SceneAnimationsLoader.isLoaderActive());
        var guard = 0;
        while (!rig.Journal.Contains("scenegameobjectsloaded Cover") && guard++ < 120)
        {
            rig.Step();
        }

        Assert.True(policy.Enabled);
        var cover = GameObject.Find("Cover")!.GetComponent<SpriteRenderer>()!;

        // The fade's first step runs in the frame of the post; t grows by 5 a second of game time.
        rig.Step(5);
        Assert.Equal(0.5f, cover.color.A, 3);
        rig.Step(6);
        Assert.Equal(0, cover.color.A, 3);
        // The renderer outlives the fade: 5 + 6 + 48 = 59 frames after the post it is still
        // enabled, and the 60th, one second after the post, switches it off.
        rig.Step(48);
        Assert.True(cover.Enabled);
        rig.Step();
        Assert.False(cover.Enabled);

        rig.Tap(new Vector2(-3, 0));
        Assert.Contains("TouchEnded A_sprite figure_idle_loop self=False", policy.lines);
    }

    [Fact]
    public void Memory_is_given_back_once_when_everything_is_loaded_while_the_cover_still_hides_the_scene()
    {
        var platform = new MemoryWatch();
        // The services are replaced before the scene loads, so that the loader's release call
        // lands in the recorder.
        PlatformHub.Of(rig.Runtime).Services = platform;
        LoadScene();
        var cover = GameObject.Find("Cover")!.GetComponent<SpriteRenderer>()!;
        // Runs inside the release call and so captures that very moment. The expected single
        // (true, 1) means after the post and before the first step of the fade.
        platform.Released = () => (rig.Journal.Contains("scenegameobjectsloaded Cover"), cover.color.A);

        rig.Step(120);

        Assert.Equal([(true, 1f)], platform.Calls);
        Assert.False(cover.Enabled);
    }

    /// <summary>Notes what the scene looked like whenever memory was given back.</summary>
    private sealed class MemoryWatch : IPlatformServices
    {
        public Func<(bool Loaded, float CoverAlpha)> Released { get; set; } = () => default;

        public List<(bool Loaded, float CoverAlpha)> Calls { get; } = [];

        public string PicturesFolder => string.Empty;

        public string LocaleName => "en-US";

        public string DeviceModel => "Test";

        public bool LaunchLink(string url) => false;

        public void ReleaseMemory() => Calls.Add(Released());
    }

    [Fact]
    public void A_finger_under_the_cover_reaches_no_figure_until_the_cover_has_faded_out_of_sight()
    {
        LoadScene();
        rig.Step();
        rig.Runtime.MakeCurrent();
        var cover = GameObject.Find("Cover")!.GetComponent<SpriteRenderer>()!;

        // E_sprite is left alone by the loader and stands in the scene from the start.
        var taps = 0;
        // Taps again and again through the whole loading time, so a gap in the cover's protection
        // at any stage would leave a touch line in the journal.
        while (!rig.Journal.Contains("scenegameobjectsloaded Cover") && taps++ < 120)
        {
            rig.Tap(new Vector2(-5, 0));
        }

        Assert.DoesNotContain(rig.Journal, l => l.StartsWith("simpleSpriteTouch", StringComparison.Ordinal));

        // Fading: the cover is still seen for a fifth of a second of game time (12 frames), and still takes the taps.
        rig.Tap(new Vector2(-5, 0));
        Assert.True(cover.color.A > 0);
        Assert.DoesNotContain(rig.Journal, l => l.StartsWith("simpleSpriteTouch", StringComparison.Ordinal));
        rig.Step(12);
        Assert.Equal(0, cover.color.A, 3);

        // The same tap at the same place now reaches E_sprite, which proves that the earlier
        // silence came from the cover and not from a missed position.
        rig.Tap(new Vector2(-5, 0));
        Assert.Contains("simpleSpriteTouchEnded E_sprite 0 figure_idle_loop", rig.Journal);
        Assert.False(SceneAnimationsLoader.coverTakesTouches());
    }
}
