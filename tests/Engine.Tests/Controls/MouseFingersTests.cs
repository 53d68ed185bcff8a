/*
 * Checks how mouse buttons and real touch points turn into the fingers a game sees. Frame passes
 * one mouse state to MouseFingers, steps the engine, and only then reads Input.Touches, since a
 * touch's phase belongs to the frame just run. The mapper remembers what was held before, so the
 * calls within each test depend on their order.
 */
using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Controls;

public sealed class MouseFingersTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly MouseFingers mouse = new();

    public void Dispose() => engine.Dispose();

    private InputState Input => engine.Runtime.Input;

    /// <summary>One frame of mouse: the fingers the game sees after it, as "id:phase@x,y".</summary>
    private List<string> Frame(float x, float y, bool left = false, bool right = false, bool shift = false)
    {
        mouse.Mouse(Input, new Vector2(x, y), left, right, shift);
        engine.Step();
        return [.. Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}")];
    }

    [Fact]
    public void The_left_button_is_finger_zero_through_every_phase()
    {
        Assert.Empty(Frame(10, 10));
        Assert.Equal(["0:Began@10,20"], Frame(10, 20, left: true));
        Assert.Equal(["0:Stationary@10,20"], Frame(10, 20, left: true));
        Assert.Equal(["0:Moved@15,20"], Frame(15, 20, left: true));
        // The finger ends where the pointer is on release, not where it was last held. The frame
        // after that has no touches at all.
        Assert.Equal(["0:Ended@16,20"], Frame(16, 20));
        Assert.Empty(Frame(16, 20));
        Assert.Equal(new Vector2(16, 20), Input.PointerPosition);
    }

    [Fact]
    public void The_right_button_pinches_two_fingers_mirrored_about_where_it_went_down()
    {
        var spread = MouseFingers.PinchSpread;
        Assert.Equal([$"0:Began@{100 + spread},50", $"1:Began@{100 - spread},50"], Frame(100, 50, right: true));
        // Finger 1 is finger 0 mirrored about x = 100, where the button went down. Moving 20 right
        // puts them at 120 + spread and 200 - (120 + spread) = 80 - spread.
        Assert.Equal([$"0:Moved@{120 + spread},50", $"1:Moved@{80 - spread},50"], Frame(120, 50, right: true));
        Assert.Equal([$"0:Ended@{120 + spread},50", $"1:Ended@{80 - spread},50"], Frame(120, 50));
    }

    [Fact]
    public void Shift_with_the_left_button_swipes_two_fingers_side_by_side()
    {
        var gap = MouseFingers.SwipeSpacing;
        Assert.Equal(["0:Began@10,10", $"1:Began@{10 + gap},10"], Frame(10, 10, left: true, shift: true));
        Assert.Equal(["0:Moved@10,40", $"1:Moved@{10 + gap},40"], Frame(10, 40, left: true, shift: true));
        Assert.Equal(["0:Ended@10,40", $"1:Ended@{10 + gap},40"], Frame(10, 40, shift: true));
    }

    [Fact]
    public void Real_touch_points_take_over_from_the_mouse_until_all_are_lifted()
    {
        Frame(5, 5, left: true);
        mouse.Touches(Input, [(71, new Vector2(1, 1)), (72, new Vector2(2, 2))]);
        // The mouse's finger is lifted first, the touches go down a frame later; the mouse is ignored meanwhile.
        Assert.Equal(["0:Ended@5,5"], Frame(50, 50, left: true));
        mouse.Touches(Input, [(71, new Vector2(1, 1)), (72, new Vector2(2, 2))]);
        // Ids 71 and 72 become fingers 0 and 1, and the button still held at 50,50 adds none.
        Assert.Equal(["0:Began@1,1", "1:Began@2,2"], Frame(50, 50, left: true));

        mouse.Touches(Input, [(72, new Vector2(3, 3))]);
        engine.Step();
        // Point 71 is gone from the list, so finger 0 ends at its last place. Point 72 stays
        // finger 1 and does not slide down to 0.
        Assert.Equal(["0:Ended@1,1", "1:Moved@3,3"], Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}"));

        mouse.Touches(Input, []);
        // The button is up in this frame, so the left press in the next one counts as new.
        Assert.Equal(["1:Ended@3,3"], Frame(9, 9));
        Assert.Equal(["0:Began@9,9"], Frame(9, 9, left: true));
    }
}
