/*
 * Follows one tap through the shipped figure test scene, from the finger to the idle loop, and
 * checks the order of the bus messages it causes. The constructor turns sound on, loads the scene
 * and adds a SceneJournal that records the messages; the test then feeds input scripts to the
 * headless host and compares the journal with the expected lines. The journal's list is static and
 * keeps growing, so the test clears it just before the tap and later skips what it has already
 * checked.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Skeletal;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Scene;

/// <summary>The whole road of a tap through the shipped test scene, driven by a script in the headless host.</summary>
public sealed class FigureTestSceneTests : IDisposable
{
    private static readonly string[] Figures =
    [
        "present_wheel_loader_sprite", "present_driver_sprite", "present_excavator_sprite", "present_dumper_sprite",
        "present_builder_male_sprite",
    ];

    private readonly HeadlessHost host;
    /// <summary>
    /// Owns the host used by the tests, so Dispose releases this object and not the host field.
    /// </summary>
    private readonly ShippedGameHost shipped = new(withTestComponents: true);

    public FigureTestSceneTests()
    {
        host = shipped.Host;

        // As the game's music object does before any figure sounds.
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        host.Runtime.Scenes.LoadScene("FigureTestScene");
        new GameObject("Journal").AddComponent<SceneJournal>();
    }

    public void Dispose() => shipped.Dispose();

    [Fact]
    public void The_scene_fills_figure_by_figure_and_a_tap_runs_the_whole_road_back_to_the_idle_loop()
    {
        // The figures appear over time, so they are looked up only after the message for Cover has
        // arrived.
        Assert.True(host.RunUntil(() => SceneJournal.Lines.Contains("scenegameobjectsloaded Cover"), 120));
        foreach (var name in Figures)
        {
            var figure = CommonUtils.resolveSprite(name);
            Assert.NotNull(figure);
            Assert.Equal("plopp", figure.audioSource!.Clip?.Name);
            Assert.Contains("idle_loop", figure.currentAnimationID(), StringComparison.Ordinal);
        }

        host.Run(InputScript.Parse("wait 1.2"));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
        // Drops the messages of the loading phase, so that Road starts with the tap.
        SceneJournal.Lines.Clear();
        var loader = CommonUtils.resolveSprite("present_wheel_loader_sprite")!;

        host.Run(InputScript.Parse("tap -4.0 -1.4\nwait 0.2"));

        Assert.Equal(
            [
                "simpleSpriteTouchBegan present_wheel_loader_sprite 0 present_wheel_loader_idle_loop",
                "simpleSpriteTouchEnded present_wheel_loader_sprite 0 present_wheel_loader_idle_loop",
                "simpleSpriteAnimationBegan present_wheel_loader_sprite 0 present_wheel_loader_ontouch",
                "cameraZoomIn present_wheel_loader_sprite",
                "cameraZoomStatusChanged",
            ],
            Road());
        Assert.Equal("present_wheel_loader_start_engine", loader.audioSource!.Clip!.Name);
        // The zoom already counts as in here, 0.2 s after the tap; the camera's size is checked
        // only after the longer wait below, when it has settled at 2.
        Assert.True(CameraZoom.Instance!.zoomedIn);

        host.Run(InputScript.Parse("wait 3"));
        Assert.Equal(
            [
                "simpleSpriteAnimationEnded present_wheel_loader_sprite 0 present_wheel_loader_ontouch",
                "simpleSpriteAnimationBegan present_wheel_loader_sprite 0 present_wheel_loader_shovel_up",
                "simpleSpriteAnimationEnded present_wheel_loader_sprite 0 present_wheel_loader_shovel_up",
            ],
            Road().Skip(5));
        Assert.Equal("present_wheel_loader_idle_loop", loader.currentAnimationID());
        var camera = GameObject.Find("Main Camera")!.GetComponent<Mibo.Engine.Rendering.Camera>()!;
        Assert.Equal(2f, camera.orthographicSize, 2);

        // The close button sits in the zoomed view's corner and brings the whole scene back.
        host.Run(InputScript.Parse("tap CloseButton\nwait 2"));
        Assert.False(CameraZoom.Instance.zoomedIn);
        Assert.Equal(3.4f, camera.orthographicSize, 2);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Keeps the journal's order but drops lines with a standalone 1, such as those whose number
    /// after the sprite name is 1, and lines about idle specials. Both can fall between the tap's
    /// own messages and would upset the exact comparison.
    /// </summary>
    private static List<string> Road() =>
        [.. SceneJournal.Lines.Where(l => !l.Contains(" 1 ", StringComparison.Ordinal) && !l.Contains("idle_special", StringComparison.Ordinal))];
}
