/*
 * Follows a screenshot from the call to its result, either a request handed to a sink or a PNG
 * file. A capture asked for during a frame is served when that frame ends; one asked for between
 * frames waits for the next. The first test sets a recording sink, the others run without setting
 * one.
 */
using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Rendering;

public sealed class ScreenCaptureTests
{
    private sealed class Photographer : Component
    {
        public string file = "photo.png";

        protected internal override void Start() => StartRoutine(Shoot());

        private IEnumerator Shoot()
        {
            // The wait moves the capture from the first frame, where Start runs, to the second.
            yield return null;
            ScreenCapture.CaptureScreenshot(file);
        }
    }

    private sealed class RecordingSink : IScreenCaptureSink
    {
        public List<(CaptureRequest Request, long ListFrame)> Seen { get; } = [];

        /// <summary>
        /// Keeps the list's frame number as it is during the call, so a later build cannot alter
        /// the record.
        /// </summary>
        public void Capture(CaptureRequest request, DrawList frame) => Seen.Add((request, frame.Frame));
    }

    [Fact]
    public void A_screenshot_is_handed_over_at_the_end_of_the_frame_that_asked_with_that_frame_drawn()
    {
        using var rig = new RenderRig();
        var sink = new RecordingSink();
        rig.Render.CaptureSink = sink;
        rig.AddCamera();
        new GameObject("booth").AddComponent<Photographer>();
        rig.Frame();
        Assert.Empty(sink.Seen);

        rig.Frame();
        var (request, listFrame) = Assert.Single(sink.Seen);
        Assert.Equal((2L, 2L), (request.Frame, listFrame));
        Assert.Equal(Path.Combine(rig.Runtime.DataFolder, "photo.png"), request.Path);
    }

    [Fact]
    public void Without_a_window_the_screenshot_is_painted_from_the_draw_list()
    {
        using var rig = new RenderRig();
        rig.AddCamera(background: Color.Blue);
        rig.AddSquare("red box", Color.Red, size: 2);
        var file = Path.Combine(rig.Engine.Folder, "shots", "frame.png");
        rig.Frame();
        // Asked between frames, so the next Frame writes the file. superSize 2 doubles 200 by 100
        // to 400 by 200 and moves the screen's centre to (200, 100).
        ScreenCapture.CaptureScreenshot(file, superSize: 2);
        rig.Frame();

        var picture = Texture2D.FromPng(File.ReadAllBytes(file));
        Assert.Equal((400, 200), (picture.Width, picture.Height));
        Assert.Equal(Color32.From(Color.Red), picture.GetPixel(200, 100));
        Assert.Equal(Color32.From(Color.Blue), picture.GetPixel(10, 10));
    }

    [Fact]
    public void A_screenshot_without_a_name_is_refused()
    {
        using var rig = new RenderRig();
        ScreenCapture.CaptureScreenshot(" ");

        // No frame is stepped first: the call itself logs the refusal and does not throw.
        Assert.True(rig.Engine.Log.Contains("A screenshot needs a file name"));
    }
}
