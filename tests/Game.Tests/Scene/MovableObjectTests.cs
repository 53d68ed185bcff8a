/*
 * Runs movement, steering and sound of SimpleMovableObject and QV_MoveAndAudio inside small scenes
 * written as JSON. Each test loads its objects through the shared FigureRig, starts a move, tap or
 * sound, advances a counted number of frames and then checks position, flags or the calls a
 * FakeSteering recorded. The frame counts carry the meaning: an unaccelerated move covers one unit
 * in 60 frames here, so a limit at 0.5 is due at frame 30. xUnit builds a new instance for each
 * test case, so the rig and the copied sound file are set up afresh and Dispose releases the rig
 * afterwards.
 */
using System.Numerics;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class MovableObjectTests : IDisposable
{
    private readonly FigureRig rig = new();

    /// <summary>
    /// Puts a real wave file where the sound tests look for "reset_1", below the rig's own resource
    /// root. The folder must exist before the copy, and File.Copy without an overwrite flag throws
    /// if the target is already there, so this relies on each rig having a root without that file.
    /// </summary>
    public MovableObjectTests()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "resources", "Sounds", "General", "plopp.wav");
        var path = Path.Combine(rig.Engine.ResourceRoot, "Sounds", "VanityPackScene", "ButtonSounds", "reset_1.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(source, path);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Builds one object with a unit collider and the movable under test. Both settings and more
    /// are pasted in right after a finished JSON value, so a non-empty one has to begin with a
    /// comma. The z of 3 differs from the 0 used during a move, which lets a test see whether it is
    /// restored.
    /// </summary>
    private static string Movable(string name, string type = "SimpleMovableObject", string settings = "", float z = 3, string more = "") =>
        $$"""{ "name": "{{name}}", "position": [0, 0, {{FigureRig.F(z)}}], "components": [ { "type": "BoxCollider2D", "size": [1, 1] }, { "type": "{{type}}"{{settings}} }{{more}} ] }""";

    private static string Anchor(string name, float x, float y) => $$"""{ "name": "{{name}}", "position": [{{FigureRig.F(x)}}, {{FigureRig.F(y)}}, 0] }""";

    /// <summary>
    /// Two units take 120 frames. After 60 the object is halfway, after 119 it must not have
    /// arrived, and after 121 it must sit on the target exactly, which rules out a leftover from
    /// adding up frame steps.
    /// </summary>
    [Theory]
    [InlineData("SimpleMovableObject")]
    [InlineData("QV_MoveAndAudio")]
    public void A_constant_move_takes_distance_over_speed_and_ends_exactly_with_its_z_restored(string type)
    {
        rig.Load(Movable("Top", type));
        var top = GameObject.Find("Top")!;
        // The two components are reached through one delegate so that both run the same
        // assertions. A method group converts to Action<Vector2> only if a one-parameter overload
        // exists; an optional second parameter would not be filled in.
        Action<Vector2> moveBy = type == "QV_MoveAndAudio" ? top.GetComponent<QV_MoveAndAudio>()!.moveBy : top.GetComponent<SimpleMovableObject>()!.moveBy;

        moveBy(new Vector2(2, 0));
        rig.Step(60);
        Assert.Equal(1, top.Transform.Position.X, 3);
        // While moving, the object lies at z 0; its own z of 3 comes back only on arrival.
        Assert.Equal(0, top.Transform.Position.Z);
        rig.Step(59);
        Assert.NotEqual(2f, top.Transform.Position.X);
        rig.Step(2);
        Assert.Equal(new Vector3(2, 0, 3), top.Transform.Position);
    }

    /// <summary>
    /// Acceleration grows by 0.05 a frame: 19 frames give 0.95 and the 20th gives 1. The distance
    /// of 100 is long enough that the move cannot end during the test.
    /// </summary>
    [Fact]
    public void An_accelerated_move_reaches_its_cap_after_twenty_frames_and_keeps_speeding_up()
    {
        rig.Load(Movable("Top", settings: """, "acceleratedMovement": true"""));
        var top = rig.Get<SimpleMovableObject>("Top");
        top.moveBy(new Vector2(100, 0));

        rig.Step(19);
        Assert.Equal(0.95f, top.currentAcceleration, 4);
        rig.Step();
        Assert.Equal(1f, top.currentAcceleration, 4);
        // With the acceleration held at 1, the step must still grow by one frame time, 1/60, so
        // the cap limits the acceleration and not the speed.
        var before = top.step;
        rig.Step();
        Assert.Equal(1f, top.currentAcceleration);
        Assert.Equal(before + (1f / 60f), top.step, 5);

        // Stopping early has to put z back just as arriving does, but it leaves the last step
        // value in place.
        top.stopMoveAnimation();
        Assert.False(top.isMoving);
        Assert.NotEqual(0, top.step);
        Assert.Equal(3, top.Transform.Position.Z);
    }

    /// <summary>
    /// The anchor lies half a unit below the start, which is 30 frames of travel. With
    /// hudMovingDown set, the move ends there; without it the same anchor is ignored, the full unit
    /// is travelled and the steering hears nothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_steered_limit_stops_the_move_and_tells_the_steering_only_when_its_switch_is_set(bool steeredDown)
    {
        rig.Load(
            """{ "name": "MovingController", "components": [ { "type": "FakeSteering" } ] }""",
            Anchor("Bottom", 0, -0.5f),
            Movable("Hook", settings: $$""", "hudMovingDown": {{(steeredDown ? "true" : "false")}}, "moveAnchorDown": { "ref": "Bottom" }"""));
        var hook = rig.Get<SimpleMovableObject>("Hook");
        var steering = rig.Get<FakeSteering>("MovingController");

        hook.moveBy(new Vector2(0, -1));
        // Frame 29 is at about -0.483, just short of the limit, so the next single step decides
        // the case.
        rig.Step(29);
        Assert.True(hook.isMoving);
        rig.Step();
        if (steeredDown)
        {
            Assert.False(hook.isMoving);
            Assert.Equal(-0.5f, hook.Transform.Position.Y, 4);
            Assert.Equal("disable DOWN", steering.calls[^1]);
            // The steering is told "enable DOWN" once for each of the 29 frames before the limit,
            // and "disable DOWN" as the last call on reaching it.
            Assert.Equal(29, steering.calls.Count(c => c == "enable DOWN"));
        }
        else
        {
            Assert.True(hook.isMoving);
            rig.Step(31);
            Assert.Equal(-1f, hook.Transform.Position.Y);
            Assert.Empty(steering.calls);
        }
    }

    /// <summary>
    /// No MovingController is in the scene, so the limit must work without anyone to notify. Forty
    /// frames are more than the 30 needed to reach 0.5 and far fewer than the 300 for the whole
    /// distance; the range allows one frame of overshoot, 1/60 or about 0.017.
    /// </summary>
    [Fact]
    public void A_steered_limit_without_a_steering_controller_still_stops_the_move()
    {
        rig.Load(Anchor("Right", 0.5f, 0), Movable("Top", settings: """, "hudMovingRight": true, "moveAnchorRight": { "ref": "Right" }"""));
        var top = rig.Get<SimpleMovableObject>("Top");
        top.moveBy(new Vector2(5, 0));
        rig.Step(40);
        Assert.False(top.isMoving);
        Assert.InRange(top.Transform.Position.X, 0.5f, 0.52f);
    }

    /// <summary>
    /// QV_MoveAndAudio obeys its anchor with no hudMoving switch set. The z ends at the 1 handed to
    /// moveToDistance and not at the loaded 3.
    /// </summary>
    [Fact]
    public void The_framework_twin_stops_at_its_anchor_unsteered_and_starts_delayed_moves_later()
    {
        rig.Load(Anchor("Right", 0.5f, 0), Movable("Button", "QV_MoveAndAudio", """, "moveAnchorRight": { "ref": "Right" }"""));
        var button = rig.Get<QV_MoveAndAudio>("Button");
        button.moveToDistance(new Vector2(3, 0), 1);
        rig.Step(31);
        Assert.False(button.isMoving);
        Assert.InRange(button.Transform.Position.X, 0.5f, 0.52f);
        Assert.Equal(1, button.Transform.Position.Z);

        // The button already stands at the right anchor, so the anchor is removed to keep it out
        // of the next moves. A delay of 0.5 seconds is 30 frames: not moving after 29, moving
        // after 31.
        button.moveAnchorRight = null;
        button.moveBy(new Vector2(-1, 0), 0.5f);
        rig.Step(29);
        Assert.False(button.isMoving);
        rig.Step(2);
        Assert.True(button.isMoving);

        // No frame runs between this call and the check, so a delay of zero must leave no gap in
        // isMoving.
        button.moveBy(new Vector2(1, 0), 0);
        Assert.True(button.isMoving);
    }

    /// <summary>
    /// The object with hudMovingEnabled is selected first and then gets its four directions
    /// enabled; the one without it only disables them. The lists are compared whole, so order and
    /// extra calls count too. Block stands three units away to keep the unit colliders apart.
    /// </summary>
    [Fact]
    public void A_finger_on_a_steerable_movable_selects_it_and_enables_or_disables_all_four_directions()
    {
        rig.Load(
            """{ "name": "MovingController", "components": [ { "type": "FakeSteering" } ] }""",
            Movable("CraneObjects", settings: """, "hudMovingEnabled": true"""),
            """{ "name": "Block", "position": [3, 0, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] }, { "type": "SimpleMovableObject" } ] }""");
        var steering = rig.Get<FakeSteering>("MovingController");

        rig.Tap(new Vector2(0, 0));
        Assert.Equal(["select CraneObjects", "enable UP", "enable DOWN", "enable LEFT", "enable RIGHT"], steering.calls);
        steering.calls.Clear();
        rig.Tap(new Vector2(3, 0));
        Assert.Equal(["disable UP", "disable DOWN", "disable LEFT", "disable RIGHT"], steering.calls);
    }

    /// <summary>
    /// Only the exact text "on" lets a sound play; the empty value and "On" with a capital count as
    /// off. The switch is set after loading, so it has to be read when the sound is requested.
    /// </summary>
    [Theory]
    [InlineData("on", true)]
    [InlineData("off", false)]
    [InlineData("", false)]
    [InlineData("On", false)]
    public void The_click_sound_loads_from_its_folder_only_while_sound_is_on(string soundSwitch, bool plays)
    {
        rig.Load(Movable("Reset"));
        Preferences.SetString(GameSettings.IS_SOUND_ON, soundSwitch);
        var reset = rig.Get<SimpleMovableObject>("Reset");
        reset.playSound("reset_1", "VanityPackScene/ButtonSounds");
        var source = rig.Get<AudioSource>("Reset");
        Assert.Equal(plays, source.IsPlaying);
        Assert.Equal(plays ? "reset_1" : null, source.Clip?.Name);
        Assert.False(source.Loop);

        // A name with no file and a folder that climbs with ".." must both leave the clip as it
        // was, whether that is "reset_1" or null.
        reset.playSound("missing", "VanityPackScene/ButtonSounds");
        reset.playSound("reset_1", "../ButtonSounds");
        Assert.Equal(plays ? "reset_1" : null, source.Clip?.Name);
    }

    /// <summary>
    /// With _addAudioComponent false the object has no AudioSource. Each call must return without
    /// throwing, and the last check shows that none of them adds a source on the way.
    /// </summary>
    [Fact]
    public void The_framework_twin_without_an_audio_source_ignores_every_sound_call()
    {
        rig.Load(Movable("Thumb", "QV_MoveAndAudio", """, "_addAudioComponent": false"""));
        var thumb = rig.Get<QV_MoveAndAudio>("Thumb");
        thumb.playSound("reset_1", "VanityPackScene/ButtonSounds");
        thumb.stopSound();
        thumb.playCurrentSound();
        thumb.setSoundVolume(0.5f);
        thumb.setStandardSoundVolume();
        Assert.False(thumb.isSoundPlaying());
        Assert.Null(GameObject.Find("Thumb")!.GetComponent<AudioSource>());
    }

    /// <summary>
    /// The handler notes whether the sound is already playing at the moment of the press. False on
    /// the tap, with the sound playing afterwards, proves that the reset comes before the click.
    /// </summary>
    [Fact]
    public void A_tap_on_the_reset_button_resets_first_and_then_clicks_while_a_drag_release_only_resets()
    {
        rig.Load("""
            { "name": "Reset", "position": [0, 0, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] }, { "type": "ToolkitSprite" },
              { "type": "ResetButton" }, { "type": "SimpleMovableObject" } ] }
            """);
        Preferences.SetString(GameSettings.IS_SOUND_ON, "on");
        var button = rig.Get<ResetButton>("Reset");
        var source = rig.Get<AudioSource>("Reset");
        var seen = new List<bool>();
        button.ButtonPressed += () => seen.Add(source.IsPlaying);

        // The finger wanders but lifts at (0.45, 0.45), still within the collider's half size of
        // 0.5, so the release counts as a press yet makes no sound.
        rig.Down(new Vector2(0, 0));
        rig.Move(new Vector2(0.45f, 0));
        rig.Move(new Vector2(0.45f, 0.45f));
        rig.Up(new Vector2(0.45f, 0.45f));
        Assert.Equal([false], seen);
        Assert.False(source.IsPlaying);

        rig.Tap(new Vector2(0, 0));
        Assert.Equal([false, false], seen);
        Assert.True(source.IsPlaying);
        Assert.Equal(ResetButton.ClickSound, source.Clip!.Name);
    }

    /// <summary>
    /// The click sound needs a movable on the same object; a missing one must not keep the handlers
    /// from running.
    /// </summary>
    [Fact]
    public void A_reset_button_without_a_movable_still_resets()
    {
        rig.Load("""{ "name": "Reset", "components": [ { "type": "BoxCollider2D", "size": [1, 1] }, { "type": "ToolkitSprite" }, { "type": "ResetButton" } ] }""");
        var count = 0;
        rig.Get<ResetButton>("Reset").ButtonPressed += () => count++;
        rig.Tap(new Vector2(0, 0));
        Assert.Equal(1, count);
    }
}
