using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Hosting;

namespace Mibo.Engine.Tests.Hosting;

public sealed class InputScriptTests
{
    [Fact]
    public void Every_command_reads_into_its_step()
    {
        var script = InputScript.Parse("""
            # a comment line
            frames 3
            wait 0.25          # trailing comment
            tap 1.5 -2
            tap present_excavator_sprite
            tap px 640 360 finger=1
            down 0 0
            move truck
            up
            drag -3 0 px 10 20 4
            key Escape
            keydown w
            keyup W
            log a checkpoint
            screenshot /tmp/shots/the site.png
            scene PresentScene
            """);

        ScriptStep[] expected =
        [
            new RunFrames(2, 3),
            new RunSeconds(3, 0.25f),
            new Tap(4, new ScriptPoint(PointKind.World, new Vector2(1.5f, -2), null), 0),
            new Tap(5, new ScriptPoint(PointKind.Object, Vector2.Zero, "present_excavator_sprite"), 0),
            new Tap(6, new ScriptPoint(PointKind.Screen, new Vector2(640, 360), null), 1),
            new Down(7, new ScriptPoint(PointKind.World, Vector2.Zero, null), 0),
            new Move(8, new ScriptPoint(PointKind.Object, Vector2.Zero, "truck"), 0),
            new Up(9, 0),
            new Drag(10, new ScriptPoint(PointKind.World, new Vector2(-3, 0), null), new ScriptPoint(PointKind.Screen, new Vector2(10, 20), null), 4, 0),
            new KeyStep(11, Key.Escape, null),
            new KeyStep(12, Key.W, true),
            new KeyStep(13, Key.W, false),
            new LogStep(14, "a checkpoint"),
            new ScreenshotStep(15, "/tmp/shots/the site.png"),
            new SceneStep(16, "PresentScene"),
        ];
        Assert.Equal(expected, script.Steps);
    }

    [Theory]
    [InlineData("jump 3", "line 1: unknown command \"jump\"")]
    [InlineData("frames", "line 1: expected 1 value(s), found 0")]
    [InlineData("frames -1", "frames must not be negative")]
    [InlineData("wait soon", "\"soon\" is not a number")]
    [InlineData("tap 1", "a world point needs two numbers")]
    [InlineData("tap px 1", "px needs two numbers")]
    [InlineData("drag 0 0 1 1 0", "at least 1")]
    [InlineData("key Hyper", "unknown key \"Hyper\"")]
    [InlineData("tap 0 0 finger=12", "finger must be 0 to 9")]
    [InlineData("\n\ntap", "line 3: a point is missing")]
    [InlineData("screenshot", "screenshot needs a file name")]
    [InlineData("scene", "line 1: expected 1 value(s), found 0")]
    public void A_bad_line_is_refused_with_its_number_and_reason(string text, string message)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.Contains(message, ex.Message);
    }
}
