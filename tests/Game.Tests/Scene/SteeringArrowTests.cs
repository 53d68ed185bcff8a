/*
 * Tests the on-screen arrows that steer a selected figure through HUDMovingController. The scene
 * has the controller, a right and an up arrow, and one figure that may move left and right only.
 * Tests select the figure, press on an arrow's position, let time run and compare the arrow's
 * state with the controller's dragging, touching and direction values.
 */
using System.Numerics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class SteeringArrowTests : IDisposable
{
    private const string Controller = """{ "name": "MovingController", "components": [ { "type": "HUDMovingController" } ] }""";

    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    private HUDMovingController Steering => HUDMovingController.Instance!;

    /// <summary>
    /// The collider and swallowTouch let the arrow take the finger itself; x keeps the arrows apart
    /// from each other and from the figure at the origin.
    /// </summary>
    private static string Arrow(string name, string direction, float x) => $$"""
        { "name": "{{name}}", "position": [{{FigureRig.F(x)}}, 4, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] },
          { "type": "ShapeRenderer", "shape": "Polygon", "points": [[-0.4, -0.4], [0.4, 0], [-0.4, 0.4]] },
          { "type": "SteeringArrow", "direction": "{{direction}}", "swallowTouch": true } ] }
        """;

    private void Load() => rig.Load(Controller, Arrow("Right Arrow", "RIGHT", 4), Arrow("Up Arrow", "UP", 2),
        FigureRig.Figure("A_sprite", sprite: "\"_preventIdleSpecialAnimation\": true, \"hudMovingEnabled\": true, \"hudMovingLeft\": true, \"hudMovingRight\": true, \"useIncrementalMove\": true"));

    /// <summary>
    /// An arrow counts as shown only if it can be both seen and touched, so one that is invisible
    /// but still pressable fails the tests.
    /// </summary>
    private bool Shown(string arrow) => rig.Get<ShapeRenderer>(arrow).Enabled && rig.Get<BoxCollider2D>(arrow).Enabled;

    [Fact]
    public void An_arrow_shows_only_while_its_direction_is_enabled_for_a_selection()
    {
        Load();
        Assert.False(Shown("Right Arrow"));

        Steering.setSelectedGameObject("A_sprite");
        // Only RIGHT is enabled, so the up arrow has to stay hidden although a figure is selected.
        Steering.enableMoving(HUDMovingController.RIGHT);
        rig.Step();
        Assert.True(Shown("Right Arrow"));
        Assert.False(Shown("Up Arrow"));

        Steering.setSelectedGameObject(string.Empty);
        rig.Step();
        Assert.False(Shown("Right Arrow"));
    }

    [Fact]
    public void Holding_the_arrow_drives_the_selected_figure_that_way_and_lifting_the_finger_brakes_it()
    {
        Load();
        var a = rig.Sprite("A_sprite");
        // Tapping the figure selects it, and the arrows follow in the next step. The arrow must be
        // there before the finger goes down on it.
        rig.Tap(new Vector2(0, 0));
        Assert.Equal("A_sprite", Steering.getSelectedGameObject());
        rig.Step();
        Assert.True(Shown("Right Arrow"));

        rig.Down(new Vector2(4, 4));
        rig.Run(0.5);
        Assert.True(rig.Get<SteeringArrow>("Right Arrow").IsHeld);
        Assert.Equal("right", Steering.movingDirection);
        Assert.True(a.Transform.Position.X > 0);

        rig.Up(new Vector2(4, 4));
        // Dragging ends as soon as the finger lifts, but the figure brakes first. Touching, moving
        // and the direction are therefore checked only after three more seconds.
        Assert.False(Steering.draggingRight);
        rig.Run(3);
        Assert.False(Steering.touchingRight);
        Assert.False(a.isMoving);
        Assert.Equal(string.Empty, Steering.movingDirection);
    }

    [Fact]
    public void An_arrow_whose_direction_goes_away_under_the_finger_lets_go()
    {
        Load();
        rig.Tap(new Vector2(0, 0));
        rig.Step();
        rig.Down(new Vector2(4, 4));
        rig.Run(0.2);
        Assert.True(Steering.draggingRight);

        // The finger stays down here, so the release must come from the arrow noticing that its
        // direction is gone.
        rig.Sprite("A_sprite").HudMovingRight = false;
        rig.Step(2);
        Assert.False(rig.Get<SteeringArrow>("Right Arrow").IsHeld);
        Assert.False(Steering.draggingRight);
        Assert.False(Shown("Right Arrow"));
    }
}
