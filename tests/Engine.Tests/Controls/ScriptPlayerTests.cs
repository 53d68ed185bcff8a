/*
 * Checks that input scripts behave the same when a window loop plays them through ScriptPlayer as
 * when HeadlessHost runs them, and that named taps and screenshots hit their targets. The windowed
 * tests call BeforeFrame, which feeds the frame's input and returns false once the script is done,
 * and then step the engine. Touches and keys are read during or after that step. Objects are
 * created without naming a runtime, so the host or engine must exist before the scene is set up.
 */
using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Rendering;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Controls;

/// <summary>The window plays scripts frame by frame; it must feed exactly what the headless host feeds.</summary>
public sealed class ScriptPlayerTests
{
    /// <summary>
    /// Mixes taps by coordinates and by name, a drag, a separately held finger, keys and a wait.
    /// The last tap names an object that does not exist, which must be logged without stopping the
    /// script.
    /// </summary>
    private const string Script = """
        frames 2
        tap 1.5 -2
        tap truck
        drag -3 0 3 0 3
        down px 10 20 finger=1
        move px 30 20 finger=1
        up finger=1
        key Escape
        keydown A
        keyup A
        wait 0.1
        tap nowhere
        """;

    /// <summary>
    /// Writes down each touch and key change with its frame number, so comparing two journals
    /// compares timing as well as content.
    /// </summary>
    private sealed class InputJournal : Component
    {
        public readonly List<string> lines = [];

        protected internal override void Update()
        {
            var input = GameObject.Runtime.Input;
            var frame = GameObject.Runtime.Time.FrameCount;
            foreach (var t in input.Touches)
            {
                lines.Add($"{frame} finger {t.FingerId} {t.Phase} {t.Position}");
            }

            foreach (var key in new[] { Key.Escape, Key.A })
            {
                if (input.GetKeyDown(key) || input.GetKeyUp(key))
                {
                    lines.Add($"{frame} key {key} {(input.GetKeyDown(key) ? "down" : "up")}");
                }
            }
        }
    }

    private static InputJournal SetUpScene()
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(1, 1, -10);
        camera.AddComponent<Camera>();
        new GameObject("truck").Transform.Position = new Vector3(-2, 3, 0);
        return new GameObject("journal").AddComponent<InputJournal>();
    }

    [Fact]
    public void A_script_played_frame_by_frame_feeds_what_the_headless_host_feeds()
    {
        List<string> headless;
        // The host is disposed before the second engine is made, so the two scenes never live side
        // by side.
        using (var host = new HeadlessHost(new HostOptions { DataDir = Directory.CreateTempSubdirectory("mibo-script-").FullName }))
        {
            var journal = SetUpScene();
            host.Run(InputScript.Parse(Script));
            headless = journal.lines;
        }

        using var engine = new TestEngine();
        var played = SetUpScene();
        var player = new ScriptPlayer(engine.Runtime, InputScript.Parse(Script));
        var frames = 0;
        // The cap turns a script that never ends into a failure: Finished would still be false
        // below. The count does not rise on the call that returns false.
        while (player.BeforeFrame() && frames++ < 1000)
        {
            engine.Step();
        }

        // Two empty journals would also be equal, so the comparison needs this check first.
        Assert.NotEmpty(headless);
        Assert.Equal(headless, played.lines);
        Assert.True(player.Finished);
        Assert.Equal(1, engine.Log.Count("there is no active object \"nowhere\""));
    }

    [Fact]
    public void A_wait_that_time_almost_stopped_for_ends_after_the_frame_limit_with_a_line_naming_it()
    {
        using var engine = new TestEngine();
        // A frame now adds about 1.7e-11 s of game time, so the one-second wait cannot end by time
        // and must run into the limit.
        engine.Runtime.Time.TimeScale = 1e-9f;
        var player = new ScriptPlayer(engine.Runtime, InputScript.Parse("frames 1\nwait 1\nlog after the wait"));
        var frames = 0;
        // The bound is twice the limit, leaving room for an overrun to show up as a wrong count
        // instead of being cut off.
        while (player.BeforeFrame() && frames++ < 2 * InputScript.MaxFrames)
        {
            engine.Step();
        }

        Assert.True(player.Finished);
        // One frame for "frames 1" and MaxFrames for the wait; the log step takes none.
        Assert.Equal(1 + InputScript.MaxFrames, frames);
        Assert.Equal(1, engine.Log.Count($"Script line 2: 1 s of game time had not passed after {InputScript.MaxFrames} frames; going on"));
        Assert.Equal(1, engine.Log.Count("after the wait"));
    }

    [Fact]
    public void A_tap_by_name_aims_at_the_middle_of_the_object_s_collider()
    {
        using var engine = new TestEngine();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var crane = new GameObject("crane");
        crane.Transform.Position = new Vector3(2, -1, 0);
        crane.Transform.LocalScale = new Vector3(2, 2, 1);
        var box = crane.AddComponent<Mibo.Engine.Physics.BoxCollider2D>();
        box.Size = new Vector2(1, 3);
        box.Offset = new Vector2(0.5f, 1.5f);
        var roof = new GameObject("roof");
        roof.Transform.Position = new Vector3(-3, 0, 0);
        var outline = roof.AddComponent<Mibo.Engine.Physics.PolygonCollider2D>();
        // A triangle tells the box middle apart from the average of the corners, which would be
        // (2, 2/3) instead of (2, 1).
        outline.Points = [new(0, 0), new(4, 0), new(2, 2)];
        var seen = new List<Vector2>();
        var journal = new GameObject("journal").AddComponent<InputJournal>();

        var player = new ScriptPlayer(engine.Runtime, InputScript.Parse("tap crane\ntap roof\ntap journal"));
        while (player.BeforeFrame())
        {
            engine.Step();
            // Only Began is collected, so each tap adds one position however many frames its
            // finger stays down.
            seen.AddRange(engine.Runtime.Input.Touches.Where(t => t.Phase == TouchPhase.Began).Select(t => t.Position));
        }

        // Crane: offset (0.5, 1.5) scaled by 2 from (2, -1) is (3, 2). Roof: the outline's box middle (2, 1) from (-3, 0) is (-1, 1).
        // The journal has no collider: its position.
        Vector2[] expected = [Screen(camera, 3, 2), Screen(camera, -1, 1), Screen(camera, 0, 0)];
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_tap_by_name_on_an_object_only_a_hud_camera_draws_aims_through_that_camera()
    {
        const int hudLayer = 5;
        using var engine = new TestEngine();
        var main = new GameObject("Main Camera").AddComponent<Camera>();
        main.Transform.Position = new Vector3(20, 0, -10);
        main.orthographicSize = 8;
        // The masks are opposites: the main camera draws every layer but 5, the hud camera only
        // layer 5. Each object is therefore drawn by just one of them.
        main.cullingMask = ~(1 << hudLayer);
        var hud = new GameObject("Main Camera 1").AddComponent<Camera>();
        hud.Transform.Position = new Vector3(0, 0, -10);
        hud.orthographicSize = 2;
        hud.depth = 1;
        hud.cullingMask = 1 << hudLayer;
        var button = new GameObject("HomeButton") { Layer = hudLayer };
        button.Transform.Position = new Vector3(-1.5f, 1, 0);
        button.AddComponent<Mibo.Engine.Physics.BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var truck = new GameObject("truck");
        truck.Transform.Position = new Vector3(18, -2, 0);
        var seen = new List<Vector2>();

        var player = new ScriptPlayer(engine.Runtime, InputScript.Parse("tap HomeButton\ntap truck"));
        while (player.BeforeFrame())
        {
            engine.Step();
            seen.AddRange(engine.Runtime.Input.Touches.Where(t => t.Phase == TouchPhase.Began).Select(t => t.Position));
        }

        // The cameras stand 20 units apart and differ in size, so aiming through the wrong one
        // would give another point.
        Assert.Equal([Screen(hud, -1.5f, 1), Screen(main, 18, -2)], seen);
    }

    /// <summary>
    /// Projects a point on the z = 0 plane to the screen and drops the depth, giving a value that
    /// compares directly with touch positions.
    /// </summary>
    private static Vector2 Screen(Camera camera, float x, float y)
    {
        var s = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void A_screenshot_step_pictures_the_frame_that_runs_after_it()
    {
        var folder = Directory.CreateTempSubdirectory("mibo-script-shot-").FullName;
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDir = folder });
            SetUpScene();
            // The picture needs a frame after the screenshot step, hence the closing "frames 1".
            // The relative path ends up under DataDir.
            host.Run(InputScript.Parse("frames 2\nscreenshot shots/first.png\nframes 1"));

            var picture = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(folder, "shots", "first.png")));
            // Only the size is compared, not the pixels.
            Assert.Equal((host.Runtime.Screen.Width, host.Runtime.Screen.Height), (picture.Width, picture.Height));
        }
        finally
        {
            // The host is declared inside the try, so it has been disposed by the time its folder
            // is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
