/*
 * Checks the house painting corner by sending taps, finger moves and simulated time through the
 * rig, then reading animations, skins, clip names, pixels and mixer state. xUnit makes a new
 * instance of the class for each test, so each gets a freshly loaded scene and disposes it
 * afterwards. The running times are chosen against the animation lengths in the rig's skeletons,
 * so a change to one needs a look at the other.
 */
using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.Shell;

public sealed class HousePaintingTests : IDisposable
{
    private readonly HousePaintingRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Track 0 carries her main animation and track 1 the extra stroke; an empty track reads as an
    /// empty string.
    /// </summary>
    private string PaintressTrack(int track) => rig.Paintress.currentAnimationID(track);

    [Fact]
    public void Her_first_tap_turns_her_to_the_wall_and_from_then_on_she_paints()
    {
        rig.Rig.Tap(HousePaintingRig.PaintressAt);

        Assert.Equal(HousePaintingPolicy.OnTouch, PaintressTrack(0));
        Assert.True(rig.Policy.painting);
        Assert.Equal(HousePaintingPolicy.PaintLoop, rig.Paintress.specificIdleLoopAnimation);
        Assert.Equal(HousePaintingPolicy.OnTouch, rig.Paintress.audioSource!.Clip!.Name);
        // 0.3 s is just past the skin event at 0.25 s; the 0.5 s after it makes 0.8 s, past the
        // end of the touch animation, so the loop has taken over.
        rig.Rig.Run(0.3);
        Assert.Equal("90", rig.Paintress.currentSkinID());
        rig.Rig.Run(0.5);
        Assert.Equal(HousePaintingPolicy.PaintLoop, PaintressTrack(0));

        // Painting, a tap on her paint box is a quick extra stroke beside the loop; elsewhere on her, nothing.
        rig.Rig.Tap(HousePaintingRig.PaintressAt);
        Assert.Equal(HousePaintingPolicy.PaintLoop, PaintressTrack(0));
        Assert.Equal(string.Empty, PaintressTrack(1));
        rig.Rig.Tap(HousePaintingRig.PaintressPaintBoxAt);
        Assert.Equal(HousePaintingPolicy.PaintOnTouch, PaintressTrack(1));
        Assert.Equal(HousePaintingPolicy.PaintLoop, PaintressTrack(0));
        Assert.Equal(HousePaintingPolicy.PaintOnTouch, rig.Paintress.audioSource.Clip.Name);
    }

    [Fact]
    public void The_painter_answers_his_tap_with_a_word_six_tenths_of_a_second_later()
    {
        var painter = rig.Rig.Sprite(HousePaintingPolicy.Painter);
        // Starts the animation by name, so the sound is shown to follow from the animation and not
        // from a tap.
        painter.startSpecificAnimation(HousePaintingPolicy.PainterOnTouch);
        rig.Rig.Run(0.5);
        Assert.Null(painter.audioSource!.Clip);
        // 0.5 + 0.15 = 0.65 s, just past the 0.6 s delay.
        rig.Rig.Run(0.15);

        Assert.Equal(HousePaintingPolicy.PainterSound, painter.audioSource.Clip!.Name);
    }

    [Fact]
    public void The_mixer_shows_while_the_camera_is_on_her_and_hides_when_it_leaves()
    {
        rig.ZoomOnPaintress();
        Assert.True(rig.Mixer.Enabled);
        // The target changes at once, while current needs time to follow it.
        Assert.Equal(1f, rig.Mixer.target);
        rig.Rig.Run(0.5);
        Assert.Equal(1f, rig.Mixer.current);

        rig.Zoom.ZoomOut();
        Assert.Equal(0f, rig.Mixer.target);
        rig.Rig.Run(0.5);
        Assert.Equal(0f, rig.Mixer.current);
    }

    [Fact]
    public void The_wall_paints_only_while_the_camera_is_on_her_and_a_touch_of_the_wall_brings_the_camera_to_her()
    {
        // Kept to show that a whole drag over the wall changes nothing while the camera is
        // elsewhere.
        var before = rig.Paint.Shown.GetPixel(1, 1);
        rig.Rig.Down(new Vector2(0.5f, 0.5f));
        rig.Rig.Move(new Vector2(1.5f, 0.5f));
        Assert.Equal(before, rig.Paint.Shown.GetPixel(1, 1));
        rig.Rig.Up(new Vector2(1.5f, 0.5f));

        // Lifting the finger zoomed the camera onto her and turned her to the wall.
        Assert.True(rig.Zoom.zoomedIn);
        Assert.Equal(HousePaintingPolicy.Paintress, rig.Zoom.selectedGameObject!.Name);
        Assert.Equal(HousePaintingPolicy.OnTouch, PaintressTrack(0));
        // Lets her 0.5 s touch animation end before the painting starts.
        rig.Rig.Run(1);

        // Red at 80 %: 10 + 220 × 0.8 = 186, 20 + 20 × 0.8 = 36, 30 + 10 × 0.8 = 38.
        rig.Rig.Down(new Vector2(0.5f, 0.5f));
        Assert.Equal(new Color32(186, 36, 38, 255), rig.Paint.Shown.GetPixel(1, 1));
        rig.Rig.Up(new Vector2(0.5f, 0.5f));
        Assert.Equal(Vector3.Zero, rig.Paint.Paint.lastPosition);
    }

    [Fact]
    public void The_reset_brings_the_bare_wall_and_her_idle_back_and_leaves_the_mixer_as_it_is()
    {
        rig.Rig.Tap(HousePaintingRig.PaintressAt);
        rig.Rig.Run(1);
        // Red is already on, so adding blue gives the violet expected at the end.
        rig.Mixer.SwitchBlue();
        rig.Rig.Down(new Vector2(0.5f, 0.5f));
        rig.Rig.Up(new Vector2(0.5f, 0.5f));
        // The wall must really be painted here, or the check after the reset would prove nothing.
        Assert.NotEqual(new Color32(10, 20, 30), rig.Paint.Shown.GetPixel(1, 1));

        rig.Zoom.ResetStory();

        Assert.Equal(new Color32(10, 20, 30), rig.Paint.Shown.GetPixel(1, 1));
        Assert.False(rig.Policy.painting);
        Assert.Equal(HousePaintingPolicy.IdleLoop, rig.Paintress.specificIdleLoopAnimation);
        Assert.Equal("00", rig.Paintress.currentSkinID());
        rig.Rig.Step(2);
        Assert.Equal(HousePaintingPolicy.IdleLoop, PaintressTrack(0));
        Assert.Equal((false, true, true), (rig.Mixer.yellowActive, rig.Mixer.redActive, rig.Mixer.blueActive));
        Assert.Equal(ColorBucket.Colors.Violet, rig.Mixer.currentColor);
    }
}
