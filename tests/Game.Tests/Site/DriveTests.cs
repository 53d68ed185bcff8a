/*
 * Checks what a drive does to a running machine: its engine and move sound channels, its driver,
 * the animation tracks of its figure, and whether the engine outlives the drive. The tests begin
 * with RunningUnderTheCamera, which loads one machine, starts its engine by a tap, zooms in on it
 * and selects it for steering. DriveBegins and DriveEnds on the rig then bracket a drive, and a
 * test moves the camera or the selection between the two to see how the end of the drive is
 * decided. Simulated time passes in a test body only where it runs the figures, so the other
 * assertions see the immediate effect of a call.
 */
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>Drives of a running machine: sounds, driver, layers, and when the engine goes off afterwards.</summary>
public sealed class DriveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so flags
    /// that a test sets on a policy live in a rig of its own, which Dispose releases after the
    /// case.
    /// </summary>
    private readonly SiteRig site = new();

    public void Dispose() => site.Dispose();

    /// <summary>Machines whose steered drive ends keep the engine while the camera and the steering stay on them.</summary>
    public static TheoryData<string> Steered =>
    [
        nameof(WheelLoaderPolicy), nameof(BulldozerPolicy), nameof(DrillPolicy), nameof(TunnelDrillPolicy),
        nameof(EngineWagonPolicy), nameof(PaverPolicy), nameof(RoadRollerPolicy), nameof(RoadMarkerPolicy),
    ];

    /// <summary>Machines that stop after a drive once they are no longer steered or the camera has left.</summary>
    public static TheoryData<string> StopWhenLeft =>
    [
        nameof(WheelLoaderPolicy), nameof(DrillPolicy), nameof(TunnelDrillPolicy), nameof(EngineWagonPolicy),
        nameof(TrainPolicy), nameof(PaverPolicy), nameof(RoadRollerPolicy), nameof(RoadMarkerPolicy),
    ];

    /// <summary>
    /// One body serves all the machines because the expected names come from the machine's
    /// description. The drive goes backward, which is the direction that tells a driver with an
    /// animation of its own for reversing from one without.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steered))]
    public void A_steered_drive_pauses_the_idle_sound_plays_the_move_sounds_and_drives_the_driver(string policy)
    {
        var m = RunningUnderTheCamera(policy);
        if (site.Policy(policy) is EngineWagonPolicy wagon)
        {
            // Set by hand before DriveBegins, so that the drive under test does not count as the
            // wagon's entry.
            wagon.entered = true;
        }

        // A road machine's first drive is its entry into the scene; the cycle's drives come after it.
        if (site.Policy(policy) is RoadMachinePolicy road)
        {
            road.entered = true;
        }

        site.DriveBegins(policy, backward: true);
        var engine = site.Channel(policy, MachinePolicyBase.EngineChannel);
        var move = site.Channel(policy, MachinePolicyBase.MoveChannel);
        Assert.False(engine.IsPlaying);
        Assert.Equal(m.StartMoveSound, move.Clip!.Name);
        // Only a machine with a driver and a described forward drive is checked here. Where the
        // description has no backward animation, the forward one is expected even though this
        // drive goes backward.
        if (site.Driver(policy) is { } driver && m.DriverDriveForward is not null)
        {
            Assert.Equal(m.DriverDriveBackward ?? m.DriverDriveForward, driver.currentAnimationID(0));
        }

        // The end of the drive uses both channels: the idle loop returns on the engine channel
        // while the stop sound takes over the move channel, so neither replaces the other.
        site.DriveEnds(policy);
        Assert.True(site.Policy(policy).engineStarted);
        Assert.Equal(m.IdleSound, engine.Clip!.Name);
        Assert.True(engine.IsPlaying && engine.Loop);
        Assert.Equal(m.StopMoveSound, move.Clip!.Name);
        // A looped drive animation does not run out by itself, so the end of the drive has to put
        // the driver back to idle. Drivers that play their drive once return on their own, which a
        // later test covers.
        if (m.DriverDriveLooped)
        {
            Assert.Equal(MachineDescription.DriverIdleLoop, site.Driver(policy)!.currentAnimationID(0));
        }
    }

    /// <summary>
    /// The steering stays on the machine throughout, so the camera is the only thing that changes.
    /// The engine is checked twice, because leaving the machine in mid-drive must not cut it off;
    /// the decision falls in DriveEnds.
    /// </summary>
    [Theory]
    [MemberData(nameof(StopWhenLeft))]
    public void Zooming_out_during_a_drive_stops_the_engine_only_when_the_drive_has_ended(string policy)
    {
        var m = RunningUnderTheCamera(policy);
        site.DriveBegins(policy);

        site.ZoomOut();
        Assert.True(site.Policy(policy).engineStarted);

        site.DriveEnds(policy);
        Assert.False(site.Policy(policy).engineStarted);
        Assert.Equal(m.StopEngineSound, site.Channel(policy, MachinePolicyBase.EngineChannel).Clip!.Name);
    }

    [Theory]
    [InlineData(nameof(DrillPolicy))]
    [InlineData(nameof(TunnelDrillPolicy))]
    [InlineData(nameof(EngineWagonPolicy))]
    [InlineData(nameof(PaverPolicy))]
    public void A_machine_that_is_no_longer_steered_stops_after_its_drive_even_under_the_camera(string policy)
    {
        RunningUnderTheCamera(policy);
        site.DriveBegins(policy);
        // The wheel loader is none of the machines in the rows above, so this selection always
        // means another figure. The camera is still zoomed in, which leaves the lost steering as
        // the only reason to stop.
        site.Steering.selected = SiteObjects.WheelLoader;

        site.DriveEnds(policy);

        Assert.False(site.Policy(policy).engineStarted);
    }

    /// <summary>
    /// Camera and steering both stay on the train, the very state in which the steered machines
    /// keep their engines, and it stops nevertheless.
    /// </summary>
    [Fact]
    public void The_test_train_stops_after_every_drive_whatever_is_selected()
    {
        RunningUnderTheCamera(nameof(TrainPolicy));
        var train = site.Policy<TrainPolicy>();
        train.entered = true;
        site.DriveBegins(nameof(TrainPolicy));
        Assert.Equal("present_train_start_move", site.Channel(nameof(TrainPolicy), MachinePolicyBase.MoveChannel).Clip!.Name);

        site.DriveEnds(nameof(TrainPolicy));

        Assert.False(train.engineStarted);
        Assert.Equal("present_train_stop_engine", site.Channel(nameof(TrainPolicy), MachinePolicyBase.EngineChannel).Clip!.Name);
    }

    [Fact]
    public void The_bulldozer_keeps_its_engine_after_a_drive_unless_another_figure_is_steered_and_the_camera_is_out()
    {
        RunningUnderTheCamera(nameof(BulldozerPolicy));
        var bulldozer = site.Policy<BulldozerPolicy>();

        // Zoomed out with nothing steered: the engine runs on and the idle sound comes back.
        site.DriveBegins(nameof(BulldozerPolicy));
        site.ZoomOut();
        site.DriveEnds(nameof(BulldozerPolicy));
        Assert.True(bulldozer.engineStarted);
        Assert.Equal("present_bulldozer_start_idle_loop", site.Channel(nameof(BulldozerPolicy), MachinePolicyBase.EngineChannel).Clip!.Name);

        site.DriveBegins(nameof(BulldozerPolicy));
        // The camera is still out from the first drive, so selecting the drill completes the pair
        // of conditions. The first drive had only the camera out, and the engine survived it.
        site.Steering.selected = SiteObjects.Drill;
        site.DriveEnds(nameof(BulldozerPolicy));
        Assert.False(bulldozer.engineStarted);
    }

    /// <summary>
    /// Reads three tracks of the figure: 3 carries the chains, 4 the light and 5 the idling engine.
    /// The end of a drive clears 3 and 4 together.
    /// </summary>
    [Fact]
    public void The_bulldozer_s_light_goes_out_with_its_chains_after_the_first_drive_and_comes_back_with_the_next_start()
    {
        RunningUnderTheCamera(nameof(BulldozerPolicy));
        var figure = site.Figure(nameof(BulldozerPolicy));
        Assert.Equal("present_bulldozer_light", figure.currentAnimationID(4));

        site.DriveBegins(nameof(BulldozerPolicy), backward: true);
        Assert.Equal("present_bulldozer_chain_move_loop_backward", figure.currentAnimationID(3));
        site.DriveEnds(nameof(BulldozerPolicy));
        Assert.Equal(string.Empty, figure.currentAnimationID(3));
        Assert.Equal(string.Empty, figure.currentAnimationID(4));

        // The engine has run on since the first drive, so this one includes no start. A second
        // later the idle animation is back on track 5 while the light stays out: returning to idle
        // does not relight it.
        site.DriveBegins(nameof(BulldozerPolicy));
        site.DriveEnds(nameof(BulldozerPolicy));
        site.Figures.Run(1);
        Assert.Equal(string.Empty, figure.currentAnimationID(4));
        Assert.Equal("present_bulldozer_engine_idle_loop", figure.currentAnimationID(5));

        // Stopping first makes the following call a real start. No time is run before the
        // assertion, so StartEngine itself must put the light back on track 4.
        site.Policy<BulldozerPolicy>().StopEngine();
        site.Policy<BulldozerPolicy>().StartEngine();
        Assert.Equal("present_bulldozer_light", figure.currentAnimationID(4));
    }

    [Fact]
    public void The_tunnel_drill_turns_its_cutters_one_after_the_other_and_a_short_drive_leaves_none_behind()
    {
        RunningUnderTheCamera(nameof(TunnelDrillPolicy));
        var figure = site.Figure(nameof(TunnelDrillPolicy));

        site.DriveBegins(nameof(TunnelDrillPolicy));
        Assert.Equal(TunnelDrillPolicy.ChainLoop, figure.currentAnimationID(3));
        Assert.Equal("present_tunnel_drill_turn_r", figure.currentAnimationID(4));
        Assert.Equal(string.Empty, figure.currentAnimationID(5));
        // The right cutter turns at once on track 4, while the centre and left ones follow on
        // tracks 5 and 6. After 0.6 seconds both delayed starts are due.
        site.Figures.Run(0.6);
        Assert.Equal("present_tunnel_drill_turn_c", figure.currentAnimationID(5));
        Assert.Equal("present_tunnel_drill_turn_l", figure.currentAnimationID(6));

        site.DriveEnds(nameof(TunnelDrillPolicy));
        Assert.All([3, 4, 5, 6], t => Assert.Equal(string.Empty, figure.currentAnimationID(t)));

        // This drive ends before the delayed cutters have started. Running 0.6 seconds afterwards
        // gives a start left pending the time to show itself, so the empty tracks prove that
        // ending the drive cancels it.
        site.DriveBegins(nameof(TunnelDrillPolicy));
        site.DriveEnds(nameof(TunnelDrillPolicy));
        site.Figures.Run(0.6);
        Assert.All([3, 4, 5, 6], t => Assert.Equal(string.Empty, figure.currentAnimationID(t)));
    }

    [Fact]
    public void The_drill_lights_up_and_runs_its_chains_while_it_drives_and_plays_hint_1_after_it()
    {
        RunningUnderTheCamera(nameof(DrillPolicy));
        var figure = site.Figure(nameof(DrillPolicy));
        var hints = site.Hints(site.Policy<DrillPolicy>());

        site.DriveBegins(nameof(DrillPolicy));
        Assert.Equal("present_drill_chain_move_loop_forward", figure.currentAnimationID(3));
        Assert.Equal("present_drill_light", figure.currentAnimationID(4));
        Assert.Equal("present_drill_light", figure.currentAnimationID(6));

        site.DriveEnds(nameof(DrillPolicy));
        Assert.Equal(string.Empty, figure.currentAnimationID(3));
        Assert.Equal(string.Empty, figure.currentAnimationID(4));
        // The hint is looked up by index 1 and counts as played as soon as the drive ends, without
        // any time being run.
        Assert.True(hints.subTutorials[1]!.played);
    }

    /// <summary>
    /// DriveEnds is not called here: the driver returns to idle while the machine is still driving,
    /// because its animation plays once. The tipping dumper is tried in both directions, the others
    /// backward only.
    /// </summary>
    [Theory]
    [InlineData(nameof(DumperDumpPolicy), true, MachineDescription.DriverBackward)]
    [InlineData(nameof(DumperDumpPolicy), false, MachineDescription.DriverForward)]
    [InlineData(nameof(DumperPolicy), true, MachineDescription.DriverBackward)]
    [InlineData(nameof(DrillPolicy), true, MachineDescription.DriverBackward)]
    public void Drivers_of_the_dumpers_and_the_drill_play_their_drive_once_by_the_direction_of_the_move_loop(string policy, bool backward, string drive)
    {
        RunningUnderTheCamera(policy);
        var driver = site.Driver(policy)!;

        site.DriveBegins(policy, backward);
        Assert.Equal(drive, driver.currentAnimationID(0));

        // Once through (the rig's loops last a second), then the driver sits still again.
        site.Figures.Run(1.1);
        Assert.Equal(MachineDescription.DriverIdleLoop, driver.currentAnimationID(0));
    }

    [Fact]
    public void The_tipping_dumper_lights_up_at_every_drive_and_leaves_its_drive_ends_to_its_arrivals_and_departures()
    {
        RunningUnderTheCamera(nameof(DumperDumpPolicy));
        var figure = site.Figure(nameof(DumperDumpPolicy));
        // Starting the engine may already have lit track 4. Clearing it first means that the light
        // seen after DriveBegins can only come from the drive.
        figure.stopAnimation(4);
        var move = site.Channel(nameof(DumperDumpPolicy), MachinePolicyBase.MoveChannel);

        site.DriveBegins(nameof(DumperDumpPolicy));
        Assert.Equal("present_dumper_light", figure.currentAnimationID(4));
        Assert.Null(move.Clip);

        // Being zoomed out at the end of a drive stops the machines in StopWhenLeft; this dumper's
        // engine must stay on. Its move channel has had no clip at all, neither at the start nor
        // at the end.
        site.ZoomOut();
        site.DriveEnds(nameof(DumperDumpPolicy));
        Assert.True(site.Policy<DumperDumpPolicy>().engineStarted);
        Assert.Null(move.Clip);
    }

    [Fact]
    public void The_excavator_drives_without_move_sounds_and_its_drive_end_stops_track_4()
    {
        RunningUnderTheCamera(nameof(ExavatorPolicy));
        var figure = site.Figure(nameof(ExavatorPolicy));
        var engine = site.Channel(nameof(ExavatorPolicy), MachinePolicyBase.EngineChannel);

        site.DriveBegins(nameof(ExavatorPolicy));
        // The light is put on track 4 by hand during the drive, so that there is something for
        // DriveEnds to clear. The engine sound, unlike that of the steered machines, goes on
        // playing during the drive.
        figure.startSpecificAnimationOnTrack("present_excavator_light", true, 4);
        Assert.True(engine.IsPlaying);
        site.DriveEnds(nameof(ExavatorPolicy));

        Assert.Equal(string.Empty, figure.currentAnimationID(4));
        Assert.Null(site.Channel(nameof(ExavatorPolicy), MachinePolicyBase.MoveChannel).Clip);
        Assert.True(site.Policy<ExavatorPolicy>().engineStarted);
    }

    /// <summary>Starts the machine's engine under the camera, steered, and lets the start run out.</summary>
    private MachineDescription RunningUnderTheCamera(string policy)
    {
        site.Load(policy);
        var m = SiteRig.Of(policy);
        // Cleared before the tap so that the tap has an engine to start, whatever state loading
        // left behind. The start runs out before the camera and the steering are set, and a test
        // that needs another selection overwrites it afterwards.
        site.Policy(policy).engineStarted = false;
        site.Tap(policy);
        site.RunStart();
        site.ZoomIn(m.Figure);
        site.Steering.selected = m.Figure;
        return m;
    }
}
