/*
 * Checks how a SimpleSprite figure walks: which loop it plays, where and when it stops, and what
 * it reports at the end. The private Load puts one figure and an anchor into the rig's scene, then
 * tests start a move, run frames or seconds and read the figure's state beside the rig's journal
 * of notifications. Expected times follow from distance over movingSpeed, and each run is longer
 * than the walk unless the test wants it still under way. The journal is emptied after loading, so
 * the end notices counted belong to the test's own actions.
 */
using System.Numerics;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class MovementTests : IDisposable
{
    private const string Ended = SimpleSprite.SIMPLE_SPRITE_ANIMATION_ENDED;

    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The sprite text is appended after a first property and its comma, so callers pass bare JSON
    /// properties without a leading comma. Special idle animations are switched off because they
    /// could replace the idle loop that several tests expect.
    /// </summary>
    private SimpleSprite Load(string sprite, string skeleton = "figure", string skeletonName = "figure", string start = "figure_idle_loop")
    {
        rig.Load(
            FigureRig.Figure("A_sprite", sprite: "\"_preventIdleSpecialAnimation\": true, " + sprite, skeleton: skeleton, skeletonName: skeletonName, start: start),
            """{ "name": "Anchor", "position": [2, 3, 0] }""");
        rig.Journal.Clear();
        return rig.Sprite("A_sprite");
    }

    /// <summary>
    /// The path is about 2.24 units long (the root of 5), so at speed 2 it takes about 1.12 seconds
    /// and 1.5 are enough. The end notice names the move loop, and the idle loop follows one frame
    /// later.
    /// </summary>
    [Fact]
    public void A_plain_move_plays_the_move_loop_stops_exactly_on_its_end_and_reports_one_end()
    {
        var a = Load("\"movingDistance\": [2, 1, 0], \"movingSpeed\": 2");
        a.moveBy();
        rig.Step();
        Assert.Equal("figure_move_loop_forward", a.currentAnimationID());
        Assert.True(a.isMoving);

        rig.Run(1.5);

        Assert.Equal(new Vector3(2, 1, 0), a.Transform.Position);
        Assert.False(a.isMoving);
        Assert.Equal([$"{Ended} A_sprite 0 figure_move_loop_forward"], rig.Lines(Ended));
        rig.Step();
        Assert.Equal("figure_idle_loop", a.currentAnimationID());
    }

    /// <summary>
    /// The anchor is at (2, 3), but with ignoreYAxis only the x is taken over and the figure ends
    /// at (2, 0).
    /// </summary>
    [Fact]
    public void A_move_towards_an_anchor_keeps_its_height_when_told_to()
    {
        var a = Load("\"movingSpeed\": 4, \"ignoreYAxis\": true");
        a.setNewMoveAnchor("Anchor");
        a.moveBy();
        rig.Run(1.5);

        Assert.Equal(new Vector3(2, 0, 0), a.Transform.Position);
    }

    /// <summary>
    /// The "plain" skeleton has no move loop, so moveBy() is refused and the figure stays at zero.
    /// Passing true moves it anyway, one unit in half a second, without a Began notice.
    /// </summary>
    [Fact]
    public void A_figure_without_a_move_loop_does_not_move_unless_forced_and_then_moves_silently()
    {
        var a = Load("\"movingDistance\": [1, 0, 0], \"movingSpeed\": 2", skeleton: "plain", skeletonName: "plain", start: "plain_idle_loop");
        a.moveBy();
        rig.Run(1);
        Assert.False(a.isMoving);
        Assert.Equal(Vector3.Zero, a.Transform.Position);

        a.moveBy(true);
        rig.Run(1);
        Assert.Equal(new Vector3(1, 0, 0), a.Transform.Position);
        Assert.False(a.isMoving);
        Assert.DoesNotContain(rig.Journal, l => l.Contains("Began", StringComparison.Ordinal));

        // The arrival reports one end and the figure goes on with its idle loop instead of standing frozen.
        Assert.Equal([$"{Ended} A_sprite 0 plain_idle_loop"], rig.Lines(Ended));
        Assert.Equal("plain_idle_loop", a.currentAnimationID());
    }

    /// <summary>
    /// Six frames in, both speed and time scale must still be well below their full 2 and 1. After
    /// the stop they must be back at those values, or the next move would start from the braked
    /// ones.
    /// </summary>
    [Fact]
    public void An_accelerating_move_ramps_up_brakes_from_one_unit_before_the_end_and_restores_its_values()
    {
        var a = Load("\"useIncrementalMove\": true, \"movingDistance\": [4, 0, 0], \"movingSpeed\": 2");
        a.incrementalMoveBy(new Vector3(4, 0, 0));
        rig.Step(6);
        Assert.InRange(a.movingSpeed, 0.01f, 1f);
        Assert.InRange(a.timeScale, 0.01f, 0.5f);

        // The loop ends when the figure has stopped after braking was seen. Its cap of 360 frames
        // turns a move that never ends into a failed assertion instead of a hang. The furthest x
        // is kept for each frame because an overshoot past 4 could be corrected before the final
        // check.
        double? brakingAt = null;
        var furthest = 0f;
        for (var f = 0; f < 60 * 6 && (a.isMoving || brakingAt is null); f++)
        {
            rig.Step();
            furthest = Math.Max(furthest, a.Transform.Position.X);
            if (brakingAt is null && a.incrementalMoveStop)
            {
                brakingAt = rig.Runtime.Time.Time;
                // Braking starts one unit before the target of 4, so x is 3 or at most one frame's
                // travel beyond it.
                Assert.InRange(a.Transform.Position.X, 3f, 3.1f);
            }
        }

        Assert.NotNull(brakingAt);
        Assert.False(a.isMoving);
        Assert.True(furthest <= 4f);
        Assert.InRange(rig.Runtime.Time.Time - brakingAt.Value, 0.9, 1.2);
        Assert.Equal(2f, a.movingSpeed);
        Assert.Equal(1f, a.timeScale);
        Assert.False(a.incrementalMoveStop);
        Assert.Single(rig.Lines(Ended));
    }

    /// <summary>
    /// Facing the way of travel gives "_forward", otherwise "_backward". A negative scale and a
    /// half turn each reverse the art, so together they cancel: art facing left, moving left,
    /// mirrored and flipped is forward again. With Orientation.None, moving right counts as
    /// forward.
    /// </summary>
    [Theory]
    [InlineData(Orientation.None, 1f, 1f, false, "_forward")]
    [InlineData(Orientation.None, -1f, 1f, false, "_backward")]
    [InlineData(Orientation.FacingRight, 1f, 1f, false, "_forward")]
    [InlineData(Orientation.FacingRight, 1f, 1f, true, "_backward")]
    [InlineData(Orientation.FacingRight, 1f, -1f, false, "_backward")]
    [InlineData(Orientation.FacingLeft, -1f, 1f, false, "_forward")]
    [InlineData(Orientation.FacingLeft, 1f, 1f, false, "_backward")]
    [InlineData(Orientation.FacingLeft, -1f, -1f, true, "_forward")]
    public void The_move_loop_direction_follows_the_art_the_mirror_and_the_half_turn(
        Orientation orientation, float x, float scaleX, bool flipped, string expected)
    {
        var a = Load($"\"orientation\": \"{orientation}\"");
        a.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        if (flipped)
        {
            a.flip();
        }

        Assert.Equal(expected, a.GetMoveDirection(new Vector3(x, 0, 0)));
    }

    /// <summary>
    /// The art faces right and the figure moves left, so the suffix is "_backward", joined to the
    /// skeleton name "figure".
    /// </summary>
    [Fact]
    public void A_steered_figure_plays_the_directional_loop_named_after_its_skeleton_object()
    {
        var a = Load("\"orientation\": \"FacingRight\", \"hudMovingLoopLeftRight\": true, \"movingSpeed\": 1");
        a.moveBy(new Vector3(-1, 0, 0));
        rig.Step();

        Assert.Equal("figure_move_loop_backward", a.currentAnimationID());
    }

    /// <summary>
    /// The delay is 0.2 seconds, so 0.3 is past the automatic tap and the figure must be visible
    /// and playing its touch animation.
    /// </summary>
    [Fact]
    public void Autoplay_taps_the_figure_once_without_an_analytics_event_and_shows_a_hidden_one()
    {
        var a = Load("\"autoplay\": true, \"autoplayDelay\": 0.2, \"hiddenOnStart\": true");
        Assert.False(a._skeletonComponent!.DrawEnabled);
        rig.Run(0.3);
        Assert.Equal("figure_ontouch", a.currentAnimationID());
        Assert.True(a._skeletonComponent.DrawEnabled);
        var path = rig.Runtime.Analytics.FilePath;
        // Having no analytics path or no file is fine, since both mean nothing was written; the
        // test fails only when a file exists and holds the event name.
        Assert.False(path is not null && File.Exists(path) && File.ReadAllText(path).Contains("QV_ANIMATIONS", StringComparison.Ordinal));
    }

    /// <summary>
    /// The walk of 100 units at speed 1 would last 100 seconds, so it is still going after two,
    /// which is time for four passes of the loop.
    /// </summary>
    [Fact]
    public void A_walk_that_takes_over_from_a_played_animation_keeps_its_move_loop_until_the_walk_ends()
    {
        rig.Load(FigureRig.Figure("A_sprite", sprite: "\"_preventIdleSpecialAnimation\": true, \"movingSpeed\": 1, \"specificMoveLoopAnimation\": \"figure_move_loop_forward\""));
        var a = rig.Sprite("A_sprite");
        a.startSpecificAnimation("figure_work");
        rig.Step();

        // The move loop replaces the work; the work's end must not queue the idle loop behind the loop (0.5 s a pass).
        a.moveBy(new System.Numerics.Vector3(100, 0, 0));
        rig.Run(2);

        Assert.True(a.isMoving);
        Assert.Equal("figure_move_loop_forward", a.currentAnimationID());
        // Once the walk is stopped by hand, the idle loop must return within two frames.
        a.stopMoveAnimation();
        rig.Step(2);
        Assert.Equal("figure_idle_loop", a.currentAnimationID());
    }
}
