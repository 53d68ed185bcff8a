/*
 * Fixes the text format of input scripts by comparing what InputScript.Parse returns with expected
 * steps, and its refusals with expected messages. Parse makes one step per command line, in order,
 * and each step carries the number of its line; the first bad line ends the parse with an
 * InputScriptException. Load reads the script from a file and refuses unsuitable files with the
 * same exception. No step is run here, so huge frame counts cost nothing.
 */
using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Hosting;
using Mibo.Engine.Tests.Storage;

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
            until-log 20 Web View Loading Complete: http
            scene PresentScene
            """);

        // The steps compare by value, line number included, so adding a line to the script shifts
        // the numbers of those after it. A point is a world position by default, a screen position
        // after "px", or an object's name. The finger is 0 when none is given.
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
            new UntilLog(16, 20, "Web View Loading Complete: http"),
            new SceneStep(17, "PresentScene"),
        ];
        Assert.Equal(expected, script.Steps);
    }

    [Theory]
    [InlineData("jump 3", "line 1: unknown command \"jump\"")]
    [InlineData("frames", "line 1: expected 1 value(s), found 0")]
    [InlineData("frames -1", "frames must be 0 to 1000000")]
    [InlineData("frames 1000001", "line 1: frames must be 0 to 1000000 (\"frames 1000001\")")]
    [InlineData("frames 2000000000", "frames must be 0 to 1000000")]
    [InlineData("wait 1e30", "line 1: wait must be 0 to 3600 seconds (\"wait 1e30\")")]
    [InlineData("wait 3600.5", "wait must be 0 to 3600 seconds")]
    [InlineData("wait -0.1", "wait must be 0 to 3600 seconds")]
    [InlineData("frames 2\ndrag 0 0 1 1 2000000000", "line 2: drag takes two points and an optional number of moves, 1 to 10000")]
    [InlineData("wait soon", "\"soon\" is not a number")]
    [InlineData("tap 1", "a world point needs two numbers")]
    [InlineData("tap px 1", "px needs two numbers")]
    [InlineData("drag 0 0 1 1 0", "1 to 10000")]
    [InlineData("key Hyper", "unknown key \"Hyper\"")]
    [InlineData("tap 0 0 finger=12", "finger must be 0 to 9")]
    [InlineData("\n\ntap", "line 3: a point is missing")]
    [InlineData("screenshot", "screenshot needs a file name")]
    [InlineData("until-log 5", "until-log needs a time limit and a text")]
    [InlineData("until-log 0 ready", "until-log waits 0 to 3600 seconds")]
    [InlineData("until-log soon ready", "\"soon\" is not a number")]
    [InlineData("scene", "line 1: expected 1 value(s), found 0")]
    public void A_bad_line_is_refused_with_its_number_and_reason(string text, string message)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.Contains(message, ex.Message);
    }

    /// <summary>
    /// Counterpart to the refusals above: the limits themselves, 1000000 frames, 3600 seconds and
    /// 10000 moves, are still accepted.
    /// </summary>
    [Fact]
    public void The_largest_counts_allowed_are_taken()
    {
        var steps = InputScript.Parse("frames 1000000\nwait 3600\ndrag 0 0 1 1 10000").Steps;

        Assert.Equal(new RunFrames(1, 1_000_000), steps[0]);
        Assert.Equal(new RunSeconds(2, 3600), steps[1]);
        Assert.Equal(10_000, Assert.IsType<Drag>(steps[2]).Moves);
    }

    /// <summary>
    /// MemberData finds this by name and needs it public and static. Each row pairs a kind of file
    /// with the exact message Load must give for it.
    /// </summary>
    public static TheoryData<SpecialFiles.Kind, string> Kinds => SpecialFiles.Refusals(1048576);

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_script_that_is_not_a_plain_file_of_a_sane_size_is_refused_unread(SpecialFiles.Kind kind, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("mibo-script-").FullName;
        try
        {
            var path = Path.Combine(folder, "script.txt");
            SpecialFiles.Make(kind, path);

            // Load runs on another thread with a 30 s limit, because opening or reading a special
            // file may block for good. A timeout throws a different exception type, so the test
            // then fails instead of hanging.
            var ex = await Assert.ThrowsAsync<InputScriptException>(() => Task.Run(() => InputScript.Load(path)).WaitAsync(TimeSpan.FromSeconds(30)));

            Assert.Equal(reason, ex.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_binary_line_is_refused_and_its_bytes_reach_the_log_written_out()
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse("frames 1\n\u0001\u0000PNG\u001b[2J"));
        var log = new Mibo.Engine.Diagnostics.Logger();
        var lines = new List<Mibo.Engine.Diagnostics.LogEntry>();
        // The sink collects entries as they are logged, and the check reads the finished entry,
        // after both the parser and the logger have handled the text.
        log.AddSink(lines.Add);

        log.Error(ex.Message);

        // The control bytes must appear as visible \x codes, both in the command and in the quoted
        // line; a raw escape character could start a control sequence in a terminal.
        Assert.Equal("line 2: unknown command \"\\x01\\x00PNG\\x1B[2J\" (\"\\x01\\x00PNG\\x1B[2J\")", lines[0].Message);
    }
}
