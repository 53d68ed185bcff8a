/*
 * Runs scripted input through a HeadlessHost with no window and checks what game code sees, then
 * checks the command-line path through HeadlessRun.Execute. The tests with a host create it first,
 * add a camera and a recorder where touches matter, run a parsed script, and read the recorder,
 * the frame counter or the log. The Execute tests give options and a writer, then judge the exit
 * code, the printed text and the files written. The temporary folder is shared by the helpers and
 * tests and is deleted after each test.
 */
using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share this folder or
    /// the data written below it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-headless-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private sealed class TouchRecorder : Component
    {
        /// <summary>
        /// Holds one entry per touch per frame, in the order seen, so a finger held down for three
        /// frames adds three entries.
        /// </summary>
        public readonly List<(long Frame, TouchPhase Phase, int Finger, Vector3 World)> seen = [];

        protected internal override void Update()
        {
            foreach (var t in GameObject.Runtime.Input.Touches)
            {
                // The world point is worked out during the frame, with the camera as it stands
                // then. It needs a main camera in the scene, and depth 0 puts the point on the
                // camera's own plane, hence z -10 in the expected values.
                seen.Add((GameObject.Runtime.Time.FrameCount, t.Phase, t.FingerId, Camera.Main!.ScreenToWorldPoint(new Vector3(t.Position, 0))));
            }
        }
    }

    /// <summary>
    /// The data folder lies inside the test's folder so that Dispose removes it too, and the fixed
    /// seed keeps runs alike.
    /// </summary>
    private HeadlessHost NewHost(string? scene = null) => new(new HostOptions
    {
        Scene = scene,
        DataDir = Path.Combine(folder, "data"),
        Seed = 7,
    });

    /// <summary>
    /// Call this after NewHost: the objects are given no host, yet the host's frames must reach the
    /// recorder. The camera sits off the origin at (1, 1), so a conversion that ignored its
    /// position would miss the expected points.
    /// </summary>
    private static TouchRecorder SetUpCameraAndRecorder()
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(1, 1, -10);
        cam.AddComponent<Camera>().orthographicSize = 5;
        var truck = new GameObject("truck");
        truck.Transform.Position = new Vector3(-2, 3, 0);
        return new GameObject("recorder").AddComponent<TouchRecorder>();
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_scripted_tap_reaches_the_touch_list_as_began_then_ended_at_its_world_point()
    {
        using var host = NewHost();
        var recorder = SetUpCameraAndRecorder();
        host.Run(InputScript.Parse("tap 2.5 -1\ntap truck"));

        Assert.Equal(4, recorder.seen.Count);
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended], recorder.seen.Select(s => s.Phase));
        // A tap takes two frames, one for the press and one for the release, so two taps fill
        // frames 1 to 4 without a gap.
        Assert.Equal([1L, 2L, 3L, 4L], recorder.seen.Select(s => s.Frame));
        Near(new Vector3(2.5f, -1, -10), recorder.seen[0].World);
        Near(new Vector3(-2, 3, -10), recorder.seen[3].World);
    }

    [Fact]
    public void A_scripted_drag_moves_a_finger_and_a_second_finger_can_join()
    {
        using var host = NewHost();
        var recorder = SetUpCameraAndRecorder();
        // Each of the first five steps takes one frame and "frames 1" the sixth, so the drag
        // begins on frame 7. Finger 1 goes down on frame 2, rests on frame 3 while finger 0 moves,
        // and lifts on frame 4.
        host.Run(InputScript.Parse("down 0 0\ndown 1 1 finger=1\nmove 0 2\nup finger=1\nup\nframes 1\ndrag 0 0 4 0 2"));

        var finger1 = recorder.seen.Where(s => s.Finger == 1).Select(s => s.Phase);
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended], finger1);
        var drag = recorder.seen.Where(s => s.Frame >= 7).ToList();
        // Two moves from x 0 to x 4 stop at 2 and then 4; the release adds a fourth entry at the
        // end point.
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended], drag.Select(s => s.Phase));
        Near(new Vector3(2, 0, -10), drag[1].World);
        Near(new Vector3(4, 0, -10), drag[3].World);
    }

    [Fact]
    public void A_tap_on_an_object_that_is_not_there_is_skipped_with_a_warning()
    {
        using var host = NewHost();
        var recorder = SetUpCameraAndRecorder();
        host.Run(InputScript.Parse("tap nobody\nframes 1"));
        Assert.Empty(recorder.seen);
        Assert.True(host.Log.Contains("Script line 1: there is no active object \"nobody\"; step skipped"));
    }

    [Fact]
    public void Wait_runs_whole_frames_until_the_time_has_passed()
    {
        using var host = NewHost();
        // At 1/60 s a frame, 0.5 s takes 30 frames, and 0.01 s is rounded up to one whole frame,
        // giving 31.
        host.Run(InputScript.Parse("wait 0.5\nwait 0.01"));
        Assert.Equal(31, host.Frame);
    }

    [Fact]
    public void Until_log_runs_frames_until_its_line_was_logged_takes_each_line_once_and_gives_up_after_its_time()
    {
        using var host = NewHost();
        host.Run(InputScript.Parse("log page ready\nuntil-log 5 page ready\nuntil-log 0.5 page ready\nlog after"));

        // The first step takes the line logged before it at once; the second finds no new one and waits its half second.
        Assert.Equal(30, host.Frame);
        Assert.True(host.Log.Contains("Script line 3: no line with \"page ready\" was logged within 0.5 s; going on"));
        Assert.Equal(1, host.Log.Count("after"));
    }

    [Fact]
    public void The_command_line_run_of_the_sample_scene_prints_its_log_and_succeeds()
    {
        var script = Path.Combine(folder, "tap.txt");
        File.WriteAllText(script, "tap present_excavator_sprite\nlog after the tap");
        var output = new StringWriter();
        var options = new HostOptions
        {
            Scene = "HeadlessSample",
            ScriptPath = script,
            Frames = 3,
            DataDir = Path.Combine(folder, "data"),
            FailOnError = true,
        };

        // Execute returns the exit code instead of ending the process: 0 for success here, 1 for
        // the missing scene with FailOnError, and 2 for a script that can't be parsed.
        var code = HeadlessRun.Execute(options, output);

        var text = output.ToString();
        Assert.Equal(0, code);
        Assert.Contains("HeadlessSample: the scene has started", text);
        // The two points fit a 1280x720 view centred on the world origin at 72 pixels a unit: 640
        // + 2 * 72 = 784 and 360 - 72 = 288.
        Assert.Contains("touch 0 Began at screen (784, 288) world (2.00, -1.00)", text);
        Assert.Contains("after the tap", text);
        // The tap's two frames come on top of the 3 asked for in the options, which makes 5.
        Assert.Contains("headless: 5 frames of \"HeadlessSample\"", text);
    }

    [Fact]
    public void A_headless_run_writes_the_screenshot_it_was_asked_for()
    {
        var shot = Path.Combine(folder, "shot.png");
        var options = new HostOptions { Scene = "HeadlessSample", Frames = 2, ScreenshotPath = shot, DataDir = Path.Combine(folder, "data") };
        Assert.Equal(0, HeadlessRun.Execute(options, new StringWriter()));
        var bytes = File.ReadAllBytes(shot);
        // These four bytes open the PNG signature, so the check proves the file's format but not
        // what the picture shows.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
    }

    [Theory]
    [InlineData("NoSuchScene", 1, "Scene \"NoSuchScene\" couldn't be loaded")]
    public void A_run_on_a_missing_scene_logs_the_error_and_fails_when_asked_to(string scene, int code, string line)
    {
        var output = new StringWriter();
        var options = new HostOptions { Scene = scene, DataDir = Path.Combine(folder, "data"), FailOnError = true };
        Assert.Equal(code, HeadlessRun.Execute(options, output));
        Assert.Contains(line, output.ToString());
    }

    [Fact]
    public void A_bad_script_stops_the_run_before_it_starts()
    {
        var script = Path.Combine(folder, "bad.txt");
        // The first line is valid, so the error must carry the number of the second one.
        File.WriteAllText(script, "frames 1\nfly away");
        var output = new StringWriter();
        var code = HeadlessRun.Execute(new HostOptions { ScriptPath = script, DataDir = Path.Combine(folder, "data") }, output);
        Assert.Equal(2, code);
        Assert.Contains("line 2: unknown command \"fly\"", output.ToString());
    }
}
