/*
 * Plays the shipped scene on a headless host and checks the music over time and the button labels
 * after a tap. The constructor sets the fake device before the first scene and takes one step, so
 * the scene is running when a test begins. Tests then move time on with RunFor or an input script
 * and find the scene's objects by name; the run times within a test add up.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

/// <summary>The shipped "MusicCheck" scene, run headless the way the desktop program runs it.</summary>
public sealed class MusicCheckSceneTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-music-check-").FullName;
    private readonly FakeDevice device = new();
    private readonly HeadlessHost host;

    public MusicCheckSceneTests()
    {
        var options = new HostOptions
        {
            Scene = "MusicCheck",
            ResourceRoot = GameTestEngine.ShippedResources,
            DataDir = Path.Combine(folder, "data"),
            Seed = 1,
            BeforeFirstScene = GameBootstrap.BeforeFirstScene,
        };
        options.GameAssemblies.Add(GameAssembly.Assembly);
        host = new HeadlessHost(options, runtime =>
        {
            runtime.MakeCurrent();
            DeviceServices.Current = device;
        });
        host.Step();
    }

    public void Dispose()
    {
        // The host goes first, so that it is done with the folder before the folder is deleted.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Looked up on each read, so clip and volume are those of the moment.
    /// </summary>
    private static AudioSource Music => GameObject.Find("GameMusic")!.GetComponent<AudioSource>()!;

    private static string Label(string button) =>
        GameObject.Find(button)!.Transform.Find("button_text")!.GameObject.GetComponent<TextMesh>()!.Text;

    [Fact]
    public void The_start_theme_plays_then_the_game_theme_fades_in_after_the_switch()
    {
        Assert.Equal(("4_mit_chords_glockenspiel", true, 0.5f), (Music.Clip!.Name, Music.IsPlaying, Music.Volume));

        host.RunFor(4.9);
        Assert.Equal(("4_mit_chords_glockenspiel", 0.5f), (Music.Clip!.Name, Music.Volume));

        // About 5.7 seconds in, the clip has changed but the fade is still under way; two seconds
        // later the volume is back at 0.5.
        host.RunFor(0.8);
        Assert.Equal("1_grade_durch_piano", Music.Clip!.Name);
        Assert.True(Music.IsPlaying);
        Assert.True(Music.Volume < 0.5f);

        host.RunFor(2);
        Assert.Equal(("1_grade_durch_piano", true, 0.5f), (Music.Clip!.Name, Music.IsPlaying, Music.Volume));
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_buttons_read_their_labels_from_the_table_and_a_tap_turns_the_music_off()
    {
        Assert.Equal(["Music on", "Sounds on", "Quiet mode off"], new[] { "MusicButton", "SoundButton", "LimitButton" }.Select(Label));

        // The wait gives the music time to go silent, which shows as volume 0.
        host.Run(InputScript.Parse("tap MusicButton\nwait 1.2"));

        Assert.Equal("Music off", Label("MusicButton"));
        Assert.Equal("off", Preferences.GetString("isMusicOn"));
        Assert.Equal(0f, Music.Volume);
    }
}
