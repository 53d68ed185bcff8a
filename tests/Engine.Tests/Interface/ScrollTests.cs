/*
 * Drives a vertical ScrollRect with scripted drags and set velocities, and checks how it coasts,
 * springs back, clamps and stops. The constructor builds the list and runs one frame, so a test
 * starts with content laid out at its top. The content's anchored Y is 0 there and grows as the
 * list scrolls, up to 1000 - 200 = 800 at the end.
 */
using System.Numerics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Interface;

namespace Mibo.Engine.Tests.Interface;

/// <summary>A 200x200 list in the middle of a 400x400 screen with a 1000 high content, at 60 frames a second.</summary>
public sealed class ScrollTests : IDisposable
{
    private readonly InterfaceRig rig = new(400, 400);
    private readonly ScrollRect scroll;
    private readonly RectTransform content;

    public ScrollTests()
    {
        var canvas = InterfaceRig.NewCanvas();
        var list = InterfaceRig.Box(canvas, "List", new Vector2(200, 200));
        // The image gives the list a graphic that a raycast can hit, so that fingers find it.
        InterfaceRig.AddImage(list);
        // The content spans the list's width and hangs from its top edge, which makes its anchored
        // Y the distance scrolled.
        content = InterfaceRig.Rect(list, "Content", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, 1000), Vector2.Zero);
        scroll = list.GameObject.AddComponent<ScrollRect>();
        (scroll.content, scroll.horizontal) = (content, false);
        rig.Frame();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_flung_list_coasts_on_slows_by_the_deceleration_rate_and_stops()
    {
        rig.Play(Steps.DragAt(new Vector2(200, 150), new Vector2(200, 250), 5));
        var released = scroll.Velocity.Y;
        var at = content.AnchoredPosition.Y;
        Assert.True(released > 300, $"the list left the finger at {released} per second");

        rig.Frame(60);
        Assert.True(content.AnchoredPosition.Y > at + 50, "it coasts on after the finger is lifted");
        // Sixty frames are one second, so the speed must have been multiplied by the rate once,
        // within 5 percent of the release speed.
        Assert.Equal(released * InterfaceTuning.DecelerationRate, scroll.Velocity.Y, released * 0.05f);

        rig.Frame(600);
        // The speed has to reach exactly zero rather than shrink for ever, or the content would
        // keep creeping.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var rest = content.AnchoredPosition;
        rig.Frame(10);
        Assert.Equal(rest, content.AnchoredPosition);
    }

    [Fact]
    public void Velocity_reads_back_as_set_starts_a_coast_and_stopping_ends_it()
    {
        scroll.Velocity = new Vector2(0, 300);
        Assert.Equal(new Vector2(0, 300), scroll.Velocity);
        rig.Frame(10);
        Assert.True(content.AnchoredPosition.Y > 20);

        scroll.StopMovement();
        var at = content.AnchoredPosition;
        rig.Frame(10);
        Assert.Equal(at, content.AnchoredPosition);
    }

    [Fact]
    public void A_list_pulled_past_its_end_springs_back_and_one_clamped_stays_inside()
    {
        // The finger moves down 100 while the list is already at its top, which pulls the content
        // past its end to a negative Y.
        rig.Play(Steps.DragAt(new Vector2(200, 250), new Vector2(200, 150), 5));
        Assert.True(content.AnchoredPosition.Y < -10, "pulled down past its top, it follows the finger part of the way");
        Assert.True(content.AnchoredPosition.Y > -100, "less than the finger moved");
        rig.Frame(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        scroll.movementType = ScrollMovement.Clamped;
        // At 60 frames a second this is about 1667 units a frame, more than the whole range, so a
        // clamp that let one frame through would show.
        scroll.Velocity = new Vector2(0, 100000);
        rig.Frame(120);
        Assert.Equal(800f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Switched_off_axes_do_not_move_and_code_may_move_the_content()
    {
        // Horizontal movement is off since the constructor, so a slanted drag now has no axis left
        // to move.
        scroll.vertical = false;
        rig.Play(Steps.DragAt(new Vector2(200, 150), new Vector2(250, 250), 5), Steps.Frames(30));
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);

        scroll.vertical = true;
        content.AnchoredPosition = new Vector2(0, 300);
        rig.Frame(5);
        Assert.Equal(300f, content.AnchoredPosition.Y);
        // The normalized position is 1 at the top and 0 at the end: 1 - 300 / 800 = 0.625.
        Assert.Equal(0.625f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void A_finger_going_down_on_a_coasting_list_stops_it()
    {
        scroll.Velocity = new Vector2(0, 500);
        rig.Frame(5);
        // The finger goes down without moving or lifting, so the press alone has to end the coast.
        rig.Play(Steps.DownAt(new Vector2(200, 200)));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var at = content.AnchoredPosition;
        rig.Frame(5);
        Assert.Equal(at, content.AnchoredPosition);
    }
}
