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
        while (player.BeforeFrame() && frames++ < 1000)
        {
            engine.Step();
        }

        Assert.NotEmpty(headless);
        Assert.Equal(headless, played.lines);
        Assert.True(player.Finished);
        Assert.Equal(1, engine.Log.Count("there is no active object \"nowhere\""));
    }

    [Fact]
    public void A_screenshot_step_pictures_the_frame_that_runs_after_it()
    {
        var folder = Directory.CreateTempSubdirectory("mibo-script-shot-").FullName;
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDir = folder });
            SetUpScene();
            host.Run(InputScript.Parse("frames 2\nscreenshot shots/first.png\nframes 1"));

            var picture = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(folder, "shots", "first.png")));
            Assert.Equal((host.Runtime.Screen.Width, host.Runtime.Screen.Height), (picture.Width, picture.Height));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
