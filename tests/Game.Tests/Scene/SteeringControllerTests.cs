/*
 * Drives the steering controller against simulated scenes and checks what it does to figures,
 * movables and site vehicles. A test loads a JSON scene through FigureRig, selects an object by
 * name, sets the held-direction flags itself or presses a key, and then calls steeringStep,
 * releaseSteering or the rig's clock. Selection has to come first, because with nothing selected
 * the controller ignores enabling. Later assertions build on the state left by earlier steps, so
 * the statements inside a test cannot be reordered freely. The last two tests check the easing
 * routine and a touched HUDObject on their own.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Scene;

/// <summary>Counts the named vehicle actions that steering sends by method name.</summary>
internal sealed class VehicleActionProbe : Component
{
    /// <summary>
    /// Gains one entry per call, so an action sent twice shows up as two equal entries.
    /// </summary>
    public List<string> calls = [];

    /// <summary>
    /// The recorded text repeats the method's own name, which is also the name steering sends;
    /// renaming the method would leave the action undelivered.
    /// </summary>
    public void rightDumperAction() => calls.Add("rightDumperAction");

    public void drillTouchAnimation() => calls.Add("drillTouchAnimation");
}

public sealed class SteeringControllerTests : IDisposable
{
    /// <summary>
    /// The object that carries the controller under test. Each scene that uses steering must
    /// include it, otherwise Instance stays null and Steering fails on first use.
    /// </summary>
    private const string Controller = """{ "name": "MovingController", "components": [ { "type": "HUDMovingController" } ] }""";
    /// <summary>
    /// A settings fragment with no leading or trailing comma. Further settings are appended as ",
    /// \"name\": value".
    /// </summary>
    private const string Quiet = "\"_preventIdleSpecialAnimation\": true";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no scene or selection carries
    /// over, and Dispose ends the rig even when an assertion fails.
    /// </summary>
    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up on each access, because the controller exists only once a scene has been loaded.
    /// </summary>
    private HUDMovingController Steering => HUDMovingController.Instance!;

    /// <summary>
    /// The settings are pasted straight after the type, so they must be empty or begin with a
    /// comma. This differs from Quiet, which has none.
    /// </summary>
    private static string Movable(string name, string settings) =>
        $$"""{ "name": "{{name}}", "components": [ { "type": "SimpleMovableObject"{{settings}} } ] }""";

    [Fact]
    public void Selecting_the_same_name_keeps_held_directions_and_deselecting_clears_them_and_disables_all()
    {
        rig.Load(Controller, FigureRig.Figure("A_sprite", sprite: Quiet));
        Assert.Same(Steering, SteeringLookup.Instance);
        Steering.setSelectedGameObject("A_sprite");
        Steering.enableMoving();
        // The flags are set directly to stand for a finger already holding left, so that the two
        // selections below have something to keep or to clear.
        Steering.touchingLeft = true;
        Steering.draggingLeft = true;
        Steering.movingDirection = "left";

        // Selecting the name that is already selected must not count as a new selection, or a
        // repeated tap would drop the direction being held.
        Steering.setSelectedGameObject("A_sprite");
        Assert.True(Steering.touchingLeft);
        Assert.True(Steering.draggingLeft);
        // enableMoving without an argument switches on several directions at once; left and up are
        // checked as samples.
        Assert.True(Steering.leftEnabled && Steering.upEnabled);

        // An empty name is how a caller deselects.
        Steering.setSelectedGameObject(string.Empty);
        Assert.False(Steering.touchingLeft || Steering.draggingLeft || Steering.touching);
        Assert.Equal(string.Empty, Steering.movingDirection);
        Assert.False(Steering.upEnabled || Steering.downEnabled || Steering.leftEnabled || Steering.rightEnabled || Steering.showButtonRight);
        Assert.Null(Steering._selectedSprite);

        // Nothing selected: enabling is ignored.
        Steering.enableMoving("UP");
        Assert.False(Steering.upEnabled);
    }

    [Fact]
    public void A_right_drive_locks_the_direction_until_the_figure_has_braked_to_a_stop()
    {
        rig.Load(Controller, FigureRig.Figure("A_sprite", sprite: Quiet + ", \"hudMovingLeft\": true, \"hudMovingRight\": true, \"useIncrementalMove\": true"));
        var a = rig.Sprite("A_sprite");
        Steering.setSelectedGameObject("A_sprite");

        Steering.draggingRight = true;
        Steering.steeringStep();
        Assert.Equal("right", Steering.movingDirection);
        // Half a second of simulated time gets the figure under way, so the change of direction
        // below meets a moving figure.
        rig.Run(0.5);
        var x = a.Transform.Position.X;
        Assert.True(x > 0);

        // The finger changes to left while the figure still rolls right. The step must not turn
        // it: the direction stays "right" and x keeps growing past the value just noted.
        Steering.draggingRight = false;
        Steering.draggingLeft = true;
        Steering.steeringStep();
        rig.Run(0.2);
        Assert.Equal("right", Steering.movingDirection);
        Assert.True(a.Transform.Position.X > x);

        // The release comes while draggingLeft is still set, and the flag is cleared afterwards.
        // Three seconds are then enough to brake, and the lock ends with movingDirection empty.
        Steering.releaseSteering();
        Steering.draggingLeft = false;
        rig.Run(3);
        Assert.False(a.isMoving);
        Assert.Equal(string.Empty, Steering.movingDirection);

        // The resting place is the new reference: the same left drag that was refused during the
        // roll must now take x below it.
        var stopped = a.Transform.Position.X;
        Steering.draggingLeft = true;
        Steering.steeringStep();
        rig.Run(0.5);
        Assert.Equal("left", Steering.movingDirection);
        Assert.True(a.Transform.Position.X < stopped);
    }

    [Fact]
    public void The_arrow_keys_drive_the_selected_figure_like_the_steering_controls_and_letting_go_releases_it()
    {
        rig.Load(Controller, FigureRig.Figure("A_sprite", sprite: Quiet + ", \"hudMovingLeft\": true, \"hudMovingRight\": true, \"useIncrementalMove\": true"));
        var a = rig.Sprite("A_sprite");
        Steering.setSelectedGameObject("A_sprite");
        var input = rig.Runtime.Input;

        // No steeringStep is called in this test. The key has to reach the controller through its
        // own frame update, which also sets touchingRight.
        input.KeyDown(Mibo.Engine.Controls.Key.Right);
        rig.Run(0.5);
        Assert.Equal("right", Steering.movingDirection);
        Assert.True(Steering.touchingRight);
        Assert.True(a.Transform.Position.X > 0);

        // Letting go of the key must clear the dragging and touching flags without a call to
        // releaseSteering from here.
        input.KeyUp(Mibo.Engine.Controls.Key.Right);
        rig.Run(3);
        Assert.False(Steering.draggingRight || Steering.touchingRight);
        Assert.False(a.isMoving);
        Assert.Equal(string.Empty, Steering.movingDirection);
    }

    [Fact]
    public void Releasing_a_movable_steered_right_eases_it_to_a_stop_and_restores_its_speed()
    {
        rig.Load(Controller, Movable("Top", ", \"hudMovingRight\": true"));
        var top = rig.Get<SimpleMovableObject>("Top");
        Steering.setSelectedGameObject("Top");
        Steering.draggingRight = true;
        Steering.steeringStep();
        Assert.True(top.isMoving);
        Assert.Equal("right", Steering.movingDirection);
        rig.Run(0.5);

        // The release begins an ease instead of halting the object. Half a second later the speed
        // lies strictly between full and zero and the object still moves; after two seconds in
        // total it has stopped.
        Steering.releaseSteering();
        Steering.draggingRight = false;
        rig.Run(0.5);
        Assert.InRange(top.movingSpeed, 0.05f, 0.95f);
        Assert.True(top.isMoving);
        rig.Run(1.5);
        Assert.False(top.isMoving);
        // The ease lowers movingSpeed itself, so the value must return to 1 at the end, or the
        // next drive would start from the slowed speed.
        Assert.Equal(1, top.movingSpeed);
        Assert.False(Steering.touchingRight);
    }

    [Fact]
    public void A_figure_selected_after_a_movable_never_moves_the_movable()
    {
        rig.Load(Controller, Movable(HUDController.CRANE_OBJECTS, ", \"hudMovingLeft\": true"), FigureRig.Figure("A_sprite", sprite: Quiet));
        Steering.setSelectedGameObject(HUDController.CRANE_OBJECTS);
        Steering.draggingLeft = true;
        Steering.steeringStep();
        var crane = rig.Get<SimpleMovableObject>(HUDController.CRANE_OBJECTS);
        Assert.True(crane.isMoving);
        // The crane is halted by hand, so if it is moving at the end, the later steering of the
        // figure must have caused it.
        crane.stopMoveAnimation();

        Steering.setSelectedGameObject("A_sprite");
        // Uses the direction the crane was driven in, so a reference left over from the first
        // selection would show up as crane movement during the step or the release.
        Steering.movingDirection = "left";
        Steering.draggingLeft = true;
        Steering.steeringStep();
        Steering.releaseSteering();
        rig.Run(0.2);
        Assert.False(crane.isMoving);
        Assert.Null(Steering._selectedMovableObject);
    }

    [Fact]
    public void Driving_the_paver_left_leaves_its_asphalt_behind_and_driving_right_picks_it_up_at_its_place()
    {
        // The anchor is a child of the paver, so its world x starts at 1 - 0.9 = 0.1.
        rig.Load(Controller, FigureRig.Figure(HUDMovingController.Paver, x: 1, y: 0.5f, sprite: Quiet + ", \"hudMovingLeft\": true",
            children: """{ "name": "asphaltAnchor", "position": [-0.9, 0.28, 0] }"""));
        var paver = rig.Sprite(HUDMovingController.Paver);
        var anchor = GameObject.Find(HUDMovingController.ASPHALT_ANCHOR)!;
        Steering.setSelectedGameObject(HUDMovingController.Paver);

        Steering.draggingLeft = true;
        Steering.steeringStep();
        // Driving left unparents the anchor and keeps its world position, so the 0.1 below is
        // measured in world space while the paver drives away from it.
        Assert.Null(anchor.Transform.Parent);
        Assert.Equal(0.1f, anchor.Transform.Position.X, 4);
        Steering.releaseSteering();
        Steering.draggingLeft = false;
        rig.Run(3);

        // With the paver at 0.5 the anchor's place on it would be x = 0.5 - 0.9 = -0.4, still left
        // of the anchor waiting at 0.1, so it must stay detached.
        paver.Transform.Position = new Vector3(0.5f, 0.5f, 0);
        // The right drive is set up through the flags alone, and the frame step does the pick-up
        // check; steeringStep is not involved.
        Steering.touchingRight = true;
        Steering.movingDirection = "right";
        rig.Step();
        Assert.Null(anchor.Transform.Parent);

        // Now the place is at 1.05 - 0.9 = 0.15 and has just passed the anchor at 0.1, so it is
        // attached again.
        paver.Transform.Position = new Vector3(1.05f, 0.5f, 0);
        rig.Step();
        Assert.Same(paver.Transform, anchor.Transform.Parent);
        // The anchor snaps back to its exact starting offset. Keeping its world position would
        // have left a local x of 0.1 - 1.05 = -0.95 and let the offset drift with each round trip.
        Assert.Equal(new Vector3(-0.9f, 0.28f, 0), anchor.Transform.LocalPosition);
    }

    [Fact]
    public void Holding_up_on_the_wheel_loader_wakes_both_shovel_parts_and_releasing_freezes_them()
    {
        rig.Load(
            Controller,
            FigureRig.Figure(HUDMovingController.WheelLoader, sprite: Quiet + ", \"hudMovingUp\": true"),
            FigureRig.Figure(HUDMovingController.WheelLoaderCover, x: 3, sprite: Quiet),
            FigureRig.Figure(HUDMovingController.WheelLoaderShovelBack, x: -3, sprite: Quiet));
        var cover = rig.Sprite(HUDMovingController.WheelLoaderCover);
        var back = rig.Sprite(HUDMovingController.WheelLoaderShovelBack);
        Steering.setSelectedGameObject(HUDMovingController.WheelLoader);
        Steering.draggingUp = true;

        // Releasing first puts both parts at time scale 0, so the wake-up below is a visible
        // change and not just the state they were loaded in.
        Steering.releaseSteering();
        Assert.Equal(0, cover.timeScale);
        Assert.Equal(0, back.timeScale);

        Steering.steeringStep();
        // Waking restores each part's own initial time scale, not a fixed 1.
        Assert.Equal(cover.getInitialTimeScale(), cover.timeScale);
        Assert.Equal(back.getInitialTimeScale(), back.timeScale);
        Assert.True(Steering.touchingUp && Steering.touching);
        // Up works the shovel parts and must not set the loader itself in motion.
        Assert.False(rig.Sprite(HUDMovingController.WheelLoader).isMoving);
    }

    [Fact]
    public void The_right_dumper_and_the_drill_get_their_named_actions_while_their_direction_is_held()
    {
        // The probe sits on the same object as the figure, where the named action is delivered.
        rig.Load(
            Controller,
            FigureRig.Figure(SiteObjects.TippingDumper, sprite: Quiet + ", \"hudMovingUp\": true", more: """{ "type": "VehicleActionProbe" }"""),
            FigureRig.Figure(SiteObjects.Drill, x: 3, sprite: Quiet + ", \"hudMovingDown\": true", more: """{ "type": "VehicleActionProbe" }"""));
        Steering.setSelectedGameObject(SiteObjects.TippingDumper);
        Steering.draggingUp = true;
        Steering.steeringStep();
        // The action is sent again on each step while the direction is held, hence two entries for
        // two steps.
        Steering.steeringStep();
        Assert.Equal(["rightDumperAction", "rightDumperAction"], rig.Get<VehicleActionProbe>(SiteObjects.TippingDumper).calls);

        Steering.setSelectedGameObject(SiteObjects.Drill);
        Steering.draggingDown = true;
        Steering.steeringStep();
        Assert.Equal(["drillTouchAnimation"], rig.Get<VehicleActionProbe>(SiteObjects.Drill).calls);
        Assert.False(rig.Sprite(SiteObjects.Drill).isMoving);
    }

    [Fact]
    public void An_ease_with_a_zero_arresting_time_still_stops_the_movable()
    {
        rig.Load(Controller, Movable("Top", ", \"hudMovingArrestingTime\": 0"));
        var top = rig.Get<SimpleMovableObject>("Top");
        top.moveBy(new Vector2(10, 0));
        // The routine is started directly, without selecting or releasing the movable, so the zero
        // duration is tested alone. Two frames must be enough to stop it and put the speed back to
        // 1.
        Steering.StartRoutine(HUDController.decreaseValues(top, 1, 0));
        rig.Step(2);
        Assert.False(top.isMoving);
        Assert.Equal(1, top.movingSpeed);
    }

    [Fact]
    public void A_touched_interface_element_tells_its_listeners_or_fades_without_any()
    {
        // The first tap finds no listener, so the element falls back to fading towards 0.3.
        rig.Load("""{ "name": "Arrow", "components": [ { "type": "BoxCollider2D", "size": [1, 1] }, { "type": "HUDObject" } ] }""");
        var arrow = rig.Get<HUDObject>("Arrow");
        rig.Tap(Vector2.Zero);
        Assert.True(arrow.fade);
        Assert.Equal(0.3f, arrow.targetVisibility);

        // Reset by hand, because the first tap left it true; only then does a false value after
        // the second tap prove that a listener replaces the fade.
        arrow.fade = false;
        var touched = 0;
        arrow.Touched += () => touched++;
        rig.Tap(Vector2.Zero);
        Assert.Equal(1, touched);
        Assert.False(arrow.fade);
    }
}
