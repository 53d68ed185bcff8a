/*
 * Checks the figure's side of steering: what a steerable figure reports to a steering controller
 * and how it reads the held state back while moving. FakeSteering takes the controller's place,
 * writes received calls to a list and lets a test set the touch flags directly. The first test
 * leaves the controller out to show that a figure also works alone.
 */
using System.Numerics;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class SteeringTests : IDisposable
{
    /// <summary>
    /// Only left and right are switched on; up and down stay off, which is why the expected calls
    /// below disable them.
    /// </summary>
    private const string Steerable = "\"_preventIdleSpecialAnimation\": true, \"hudMovingEnabled\": true, \"hudMovingLeft\": true, \"hudMovingRight\": true";

    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_steerable_figure_in_a_scene_without_a_steering_controller_is_tapped_and_moved_safely()
    {
        rig.Load(FigureRig.Figure("A_sprite", sprite: Steerable + ", \"useIncrementalMove\": true"));
        var a = rig.Sprite("A_sprite");

        rig.Tap(Vector2.Zero);
        // A direction change would normally be passed on to steering. With no controller it must
        // still be stored on the figure.
        a.HudMovingUp = true;
        a.incrementalMoveBy(new Vector3(3, 0, 0));
        rig.Run(5);

        Assert.True(a.HudMovingUp);
        // An incremental move may end a little short of its target of 3, so a range is checked
        // instead of the exact distance.
        Assert.InRange(a.Transform.Position.X, 2f, 3f);
        Assert.False(a.isMoving);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_or_the_finger_going_down_selects_the_figure_and_hands_over_its_directions(bool onEnter)
    {
        // Selection comes first, since the enable and disable calls apply to whatever is selected,
        // followed by the four directions in fixed order.
        const string expected = "select A_sprite|disable UP|disable DOWN|enable LEFT|enable RIGHT";
        rig.Load(
            """{ "name": "MovingController", "components": [ { "type": "FakeSteering" } ] }""",
            FigureRig.Figure("A_sprite", sprite: Steerable + $", \"hudMovingEnabledOnTouchEnter\": {(onEnter ? "true" : "false")}"));
        var steering = rig.Get<FakeSteering>("MovingController");

        rig.Down(Vector2.Zero);
        // With the touch-enter setting the whole handover happens when the finger goes down, and
        // the release must add nothing; without it, nothing is sent until the release.
        Assert.Equal(onEnter ? expected : string.Empty, string.Join("|", steering.calls));
        rig.Up(Vector2.Zero);
        Assert.Equal(expected, string.Join("|", steering.calls));

        steering.calls.Clear();
        rig.Sprite("A_sprite").HudMovingUp = true;
        // The fake now reports another figure as selected, so the change to HudMovingDown must not
        // be sent. The list keeps just the "enable UP" from before the switch.
        steering.selected = "B_sprite";
        rig.Sprite("A_sprite").HudMovingDown = true;
        Assert.Equal(["enable UP"], steering.calls);
    }

    [Fact]
    public void Letting_go_of_the_arrow_during_the_ramp_up_keeps_the_speed_reached_so_far()
    {
        rig.Load(
            """{ "name": "MovingController", "components": [ { "type": "FakeSteering" } ] }""",
            FigureRig.Figure("A_sprite", sprite: Steerable + ", \"useIncrementalMove\": true, \"movingSpeed\": 2"));
        var steering = rig.Get<FakeSteering>("MovingController");
        var a = rig.Sprite("A_sprite");
        rig.Tap(Vector2.Zero);
        steering.touching = true;
        steering.touchingLeft = true;
        steering.movingDirection = "left";

        a.incrementalMoveBy(new Vector3(-20, 0, 0));
        // Stops the clock inside the ramp, well before the configured speed of 2 is reached.
        rig.Run(0.3);
        steering.touching = false;
        steering.touchingLeft = false;
        // A few frames let the figure notice the release before the speed is sampled. A second
        // later the sample must be unchanged: the ramp is frozen, neither completed nor braked.
        rig.Step(3);
        var reached = a.movingSpeed;
        rig.Run(1);

        Assert.InRange(reached, 0.3f, 1.2f);
        Assert.Equal(reached, a.movingSpeed);
        Assert.True(a.isMoving);
    }
}
