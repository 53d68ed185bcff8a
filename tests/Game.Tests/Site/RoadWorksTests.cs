/*
 * Tests the paver, the roller and the marker, which work the road one after another, and the
 * asphalt strip stretched behind the paver. Most tests put a machine at an x by hand and step the
 * rig, because the hand-over and the stars depend on position. Reaching the limit ends the child's
 * control, starts the machine's drive-off and calls the next machine; the marker, the last, sets
 * the street's traffic going. The strip tests load plain objects with an `AsphaltScaler` and check
 * the scale and texture offset worked out from the two ends. `Driving` is needed only where the
 * engine, camera or steering matters.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;
using Mibo.Game.Site;
using Mibo.Game.Tests.Scene;

namespace Mibo.Game.Tests.Site;

/// <summary>The road works' chain: entry drives, the hand-over at the end of the work area, the position stars, the reset and the strips.</summary>
public sealed class RoadWorksTests : IDisposable
{
    /// <summary>
    /// Listed in the order of the calls: the paver calls the roller, and the roller calls the
    /// marker.
    /// </summary>
    private static readonly string[] Chain = [nameof(PaverPolicy), nameof(RoadRollerPolicy), nameof(RoadMarkerPolicy)];

    private readonly SiteRig site = new();

    public void Dispose() => site.Dispose();

    /// <summary>The street's traffic: the car and the grandma ride waiting, and the background twins shuttling.</summary>
    private static string[] Traffic =>
    [
        FigureRig.Figure(RoadMarkerPolicy.StreetCar, x: -8, y: -3, sprite: """ "movingDistance": [4, 0, 0] """),
        FigureRig.Figure(RoadMarkerPolicy.GrandmaRide, x: 8, y: -3, sprite: """ "movingDistance": [-4, 0, 0] """),
        FigureRig.Figure(RoadMarkerPolicy.BackgroundCar, x: -8, y: 3, more: """{ "type": "CarPolicyBG" }"""),
        FigureRig.Figure(RoadMarkerPolicy.BackgroundGrandma, x: 8, y: 3, more: """{ "type": "GrandmaRidePolicyBG" }"""),
    ];

    /// <summary>
    /// Changes x only and runs no frame, so the policy sees the new place at the next `Step` or
    /// `Run`.
    /// </summary>
    private void Place(string policy, float x)
    {
        var figure = site.Figure(policy);
        figure.Transform.Position = figure.Transform.Position with { X = x };
    }

    private RoadMachinePolicy Road(string policy) => (RoadMachinePolicy)site.Policy(policy);

    /// <summary>The machine's engine runs, the camera is on it and the child steers it; it has come into the scene.</summary>
    private void Driving(string policy)
    {
        // No entry drive is run here, so the flag that its end would set is set by hand before the
        // tap.
        Road(policy).entered = true;
        site.Tap(policy);
        site.RunStart();
        site.ZoomIn(SiteRig.Of(policy).Figure);
        // Gives the steering a selected figure, so that the hand-over test can see it emptied.
        site.Steering.selected = SiteRig.Of(policy).Figure;
    }

    [Theory]
    [InlineData(1280, 4f)]
    [InlineData(1600, 5f)]
    public void A_machine_hands_over_at_x_4_on_a_plain_screen_and_at_x_5_with_a_notch(int width, float limit)
    {
        // 1280 by 720 is a ratio of about 1.78 and 1600 by 720 about 2.22; the wider one moves the
        // limit from 4 to 5. The size is set before the machines are loaded.
        site.Figures.Runtime.Screen.Resize(width, 720);
        site.Load(nameof(PaverPolicy), nameof(RoadRollerPolicy));
        var roller = site.Figure(nameof(RoadRollerPolicy));
        // Gives the called roller a distance to drive, so that its call can be seen as movement.
        roller.movingDistance = new Vector3(2, 0, 0);
        Driving(nameof(PaverPolicy));

        // A hundredth short of the limit must not hand over, while standing exactly on it must:
        // the limit itself counts as reached.
        Place(nameof(PaverPolicy), limit - 0.01f);
        site.Figures.Step();
        Assert.False(Road(nameof(PaverPolicy)).arrived);

        Place(nameof(PaverPolicy), limit);
        site.Figures.Step();
        var paver = site.Figure(nameof(PaverPolicy));
        Assert.True(Road(nameof(PaverPolicy)).arrived);
        Assert.False(site.Zoom.zoomedIn);
        Assert.Equal(string.Empty, site.Steering.selected);
        // The steered, stepwise movement is switched off, and the paver leaves by itself in one
        // drive of 3.5.
        Assert.False(paver.useIncrementalMove);
        Assert.True(paver.spriteIsMoving());
        Assert.Equal(new Vector3(3.5f, 0, 0), paver.movingDistance);
        Assert.True(roller.spriteIsMoving());
    }

    [Fact]
    public void The_drive_off_fades_the_machine_out_without_driver_start_move_or_stop_engine_sound()
    {
        site.Load(nameof(PaverPolicy));
        Driving(nameof(PaverPolicy));
        var paver = site.Figure(nameof(PaverPolicy));
        var m = PaverPolicy.Described;
        var move = site.Channel(nameof(PaverPolicy), MachinePolicyBase.MoveChannel);
        var engine = site.Channel(nameof(PaverPolicy), MachinePolicyBase.EngineChannel);
        // Emptied so that a move sound started during the drive-off would show up as a clip.
        move.Clip = null;

        Place(nameof(PaverPolicy), 4);
        site.Figures.Run(0.5);
        Assert.True(paver.spriteIsMoving());
        // The drive-off lowers this flag, and after the machine has stopped the engine channel
        // must not hold the stop sound. The reset raises it again, as the reset test checks.
        Assert.False(Road(nameof(PaverPolicy)).playStopEngineSound);
        Assert.Null(move.Clip);
        Assert.NotEqual(m.DriverDriveForward, site.Driver(nameof(PaverPolicy))!.currentAnimationID(0));

        site.Figures.Run(6);
        Assert.False(paver.spriteIsMoving());
        // The drive-off starts at 4 and covers 3.5, so it ends at 7.5; the six seconds outlast it.
        Assert.Equal(7.5f, paver.Transform.Position.X, 3);
        Assert.False(Road(nameof(PaverPolicy)).engineStarted);
        Assert.NotEqual(m.StopEngineSound, engine.Clip?.Name);
        Assert.Equal(0f, paver.audioSource!.Volume, 3);
    }

    [Theory]
    [InlineData(nameof(PaverPolicy), 3.5f)]
    [InlineData(nameof(RoadRollerPolicy), 3f)]
    [InlineData(nameof(RoadMarkerPolicy), 3f)]
    public void Each_machine_drives_off_its_own_distance(string policy, float distance)
    {
        // The traffic is loaded for all three cases because the marker's arrival sets it moving.
        // Nothing is tapped or steered: reaching the limit is enough to start the drive-off.
        site.Load([policy], Traffic);
        Place(policy, 4);
        site.Figures.Step();
        Assert.Equal(new Vector3(distance, 0, 0), site.Figure(policy).movingDistance);
    }

    [Fact]
    public void The_paver_calls_the_roller_the_roller_the_marker_and_the_marker_opens_the_street()
    {
        site.Load(Chain, Traffic);
        var roller = site.Figure(nameof(RoadRollerPolicy));
        var marker = site.Figure(nameof(RoadMarkerPolicy));
        // One unit each keeps the entry drives short enough to end within the two seconds run
        // after each call.
        roller.movingDistance = marker.movingDistance = new Vector3(1, 0, 0);

        Place(nameof(PaverPolicy), 4);
        site.Figures.Step();
        Assert.True(roller.spriteIsMoving());
        Assert.False(marker.spriteIsMoving());

        site.Figures.Run(1);
        Assert.InRange(roller.audioSource!.Volume, 0.05f, 0.6f);
        // Lets the roller finish its entry drive before it is put at its own limit by hand.
        site.Figures.Run(1);
        Assert.False(roller.spriteIsMoving());

        Place(nameof(RoadRollerPolicy), 4);
        site.Figures.Step(2);
        Assert.True(marker.spriteIsMoving());
        Assert.False(site.Figures.Sprite(RoadMarkerPolicy.StreetCar).spriteIsMoving());

        site.Figures.Run(2);
        Place(nameof(RoadMarkerPolicy), 4);
        site.Figures.Step();
        Assert.True(site.Figures.Sprite(RoadMarkerPolicy.StreetCar).spriteIsMoving());
        Assert.True(site.Figures.Sprite(RoadMarkerPolicy.GrandmaRide).spriteIsMoving());
        // Opening the street also ends the shuttling of the background twins, besides starting the
        // two waiting vehicles.
        Assert.False(site.Figures.Get<CarPolicyBG>(RoadMarkerPolicy.BackgroundCar).moveBackAndForth);
        Assert.False(site.Figures.Get<GrandmaRidePolicyBG>(RoadMarkerPolicy.BackgroundGrandma).moveBackAndForth);
    }

    [Fact]
    public void The_stars_come_at_x_minus_3_0_and_3_each_after_the_one_before_and_never_two_in_a_frame()
    {
        site.Load(nameof(RoadRollerPolicy));
        var stars = site.Figures.Get<AchievementsManager>(AchievementsManager.ObjectName);
        int Stars() => stars.earnedStarsFor(RoadRollerPolicy.Described.Figure);

        // Just short of the first place at -3, so no star may come yet.
        Place(nameof(RoadRollerPolicy), -3.01f);
        site.Figures.Step();
        Assert.Equal(0, Stars());

        // Straight past 0 and 3: the first star now, the second in the next frame, the third in the one after.
        Place(nameof(RoadRollerPolicy), 3);
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            site.Figures.Step();
            seen.Add(Stars());
        }

        // At x 3 all three places are reached, the last one exactly, yet each frame gives one
        // star. The fourth frame shows that the count stays at three while the roller stands
        // there.
        Assert.Equal([1, 2, 3, 3], seen);
    }

    [Fact]
    public void The_entry_drive_ends_with_the_engine_going_quiet_and_later_drives_follow_the_cycle()
    {
        site.Load(nameof(RoadRollerPolicy));
        var m = RoadRollerPolicy.Described;
        var roller = site.Figure(nameof(RoadRollerPolicy));
        roller.movingDistance = new Vector3(1, 0, 0);
        // With stepwise movement off, `moveBy` runs the whole distance as one drive, which is over
        // well within the 1.5 seconds.
        roller.useIncrementalMove = false;
        roller.moveBy();
        site.Figures.Run(1.5);
        Assert.False(roller.spriteIsMoving());

        var policy = Road(nameof(RoadRollerPolicy));
        Assert.True(policy.entered);
        // Both channels must end on their stop sounds, in contrast to the drive-off, where the
        // engine's stop sound is held back.
        Assert.Equal(m.StopMoveSound, site.Channel(nameof(RoadRollerPolicy), MachinePolicyBase.MoveChannel).Clip!.Name);
        Assert.Equal(m.StopEngineSound, site.Channel(nameof(RoadRollerPolicy), MachinePolicyBase.EngineChannel).Clip!.Name);
        Assert.Equal(MachineDescription.DriverIdleLoop, site.Driver(nameof(RoadRollerPolicy))!.currentAnimationID(0));
        Assert.Equal(string.Empty, roller.currentAnimationID(5));
    }

    [Fact]
    public void A_reset_brings_the_paver_back_to_drive_in_again_with_its_anchor_while_a_reset_roller_waits_for_its_call()
    {
        site.Load(nameof(PaverPolicy), nameof(RoadRollerPolicy));
        var paver = site.Figure(nameof(PaverPolicy));
        var roller = site.Figure(nameof(RoadRollerPolicy));
        var start = paver.Transform.Position;
        // Created without a parent, so finding it under the paver later proves that the reset
        // attached it.
        var anchor = new GameObject(HUDMovingController.ASPHALT_ANCHOR);
        site.Figures.Step();
        var policy = Road(nameof(PaverPolicy));
        policy.asphaltAnchor = anchor;
        // Must be read before the paver is put past its limit, because the hand-over overwrites
        // `movingDistance` with the drive-off distance.
        var entryDistance = paver.movingDistance;
        Place(nameof(PaverPolicy), 4.5f);
        site.Figures.Run(0.5);
        Assert.True(policy.arrived && paver.spriteIsMoving());
        // Silenced by hand so that the full volume checked below can only come from the reset.
        paver.setSoundVolume(0);

        site.Reset(SiteRig.Of(nameof(PaverPolicy)).Figure);
        Assert.Equal((false, false, false), (policy.arrived, policy.entered, policy.engineStarted));
        Assert.True(policy.playStopEngineSound);
        // Compared to two decimals only, since the paver is already driving in again; the waiting
        // roller further down is compared exactly.
        Assert.Equal(start.X, paver.Transform.Position.X, 2);
        Assert.Equal(paver.Transform, anchor.Transform.Parent);
        Assert.Equal(new Vector3(-0.9f, 0.28f, 0), anchor.Transform.LocalPosition);
        Assert.True(paver.useIncrementalMove);
        Assert.Equal(entryDistance, paver.movingDistance);
        Assert.True(paver.spriteIsMoving());
        Assert.Equal(1f, paver.soundVolume);

        var rollerStart = roller.Transform.Position;
        site.Reset(SiteRig.Of(nameof(RoadRollerPolicy)).Figure);
        // Gives a roller that wrongly drove in by itself a second to leave its place.
        site.Figures.Run(1);
        Assert.False(roller.spriteIsMoving());
        Assert.Equal(rollerStart, roller.Transform.Position);
    }

    [Fact]
    public void A_strip_stretches_from_its_left_end_to_the_anchor_with_its_texture_fixed_to_the_world()
    {
        site.Load([], [
            """{ "name": "left", "position": [-2, 0, 0] }""",
            """{ "name": "anchor", "position": [1, 0, 0] }""",
            """
            { "name": "strip", "position": [-2, 0, 0], "components": [ { "type": "AsphaltScaler", "leftEnd": { "ref": "left" }, "rightEnd": { "ref": "anchor" }, "defaultOffset": 0.25 } ],
              "children": [ { "name": "texture", "scale": [0.5, 0.4, 1], "components": [ { "type": "SpriteRenderer" } ] } ] }
            """,
        ]);
        var strip = GameObject.Find("strip")!;
        var texture = GameObject.Find("strip/texture")!.GetComponent<SpriteRenderer>()!;
        site.Figures.Step();

        // Three units of road in tiles half a unit wide: six tiles, the strip's x scale six.
        Assert.Equal(6f, strip.Transform.LocalScale.X, 4);
        Assert.Equal(6f, texture.textureScale.X, 4);
        // The offset is the default 0.25 of a tile times the tile width: 0.25 × 0.5 = 0.125.
        Assert.Equal(0.125f, texture.textureOffset.X, 4);

        // The strip moved 0.3 to the right: the texture moves back by as much, so it stays where the road is.
        GameObject.Find("anchor")!.Transform.Position = new Vector3(2, 0, 0);
        strip.Transform.Position = new Vector3(-1.7f, 0, 0);
        site.Figures.Step();
        // The length is measured from the left end, which stays at -2, not from the moved strip: 2
        // − (−2) = 4 units, or eight tiles of 0.5.
        Assert.Equal(8f, strip.Transform.LocalScale.X, 4);
        // Worked out: 0.3 / 0.5 = 0.6 of a tile, plus 0.25 is 0.85, and the remainder by one
        // leaves 0.85; times 0.5 gives 0.425. The remainder keeps the offset within one tile.
        Assert.Equal((((0.3f / 0.5f) + 0.25f) % 1f) * 0.5f, texture.textureOffset.X, 4);

        // An anchor behind the left end leaves no strip.
        GameObject.Find("anchor")!.Transform.Position = new Vector3(-3, 0, 0);
        site.Figures.Step();
        // The anchor at -3 lies one unit left of the left end, and the negative length must become
        // zero instead of a mirrored strip.
        Assert.Equal(0f, strip.Transform.LocalScale.X);
    }

    [Fact]
    public void Driving_the_paver_left_behind_its_anchor_leaves_the_strip_as_it_was()
    {
        site.Load([nameof(PaverPolicy)], [
            """{ "name": "left", "position": [-9, 0, 0] }""",
            """
            { "name": "strip", "position": [-9, 0, 0], "components": [ { "type": "AsphaltScaler", "leftEnd": { "ref": "left" }, "rightEnd": { "ref": "asphaltAnchor" } } ],
              "children": [ { "name": "texture", "components": [ { "type": "SpriteRenderer" } ] } ] }
            """,
            """{ "name": "asphaltAnchor", "position": [-6.9, 0.28, 0] }""",
        ]);
        var anchor = GameObject.Find("asphaltAnchor")!;
        anchor.Transform.SetParent(site.Figure(nameof(PaverPolicy)).Transform);
        var strip = GameObject.Find("strip")!;
        site.Figures.Step();
        // The width is taken while the anchor is still the paver's child, as the value that
        // backing up must not change.
        var width = strip.Transform.LocalScale.X;

        // The steering leaves the anchor where it is while the paver backs up.
        anchor.Transform.SetParent(null);
        Place(nameof(PaverPolicy), -7);
        site.Figures.Step();
        Assert.Equal(width, strip.Transform.LocalScale.X);
    }
}
