/*
 * Plays the railway's story through `RailwaySite` up to a chosen step, presses the reset of one
 * vehicle's zoom view, and checks what is left. After a reset, the line must have the holder a new
 * visit would give it, or none, and the vehicles put back must stand at their waiting places. Most
 * tests then play on, because a state that looks right can still block the next step. The last
 * test reloads the scene instead of resetting. The `Assert...` helpers at the end compare with
 * positions that the constructor reads before anything has been driven.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// A reset in the middle of any step of the railway's story, pressed in the zoom view of the vehicle the child
/// watches then: the railway is never left held with no vehicle on it, every vehicle that was put back waits
/// where a new visit finds it, and the story can go on.
/// </summary>
public sealed class RailwayResetTests : IDisposable
{
    private readonly RailwaySite site = new();
    /// <summary>
    /// The four waiting positions are read once, after `RailwaySite` has loaded the scene and
    /// waited for its cover to go. Later checks compare with them exactly, so a vehicle must return
    /// to the very same x.
    /// </summary>
    private readonly float drillStart;
    private readonly float wagonWaits;
    private readonly float testTrainWaits;
    private readonly float backgroundWaits;

    public RailwayResetTests()
    {
        drillStart = RailwaySite.X(site.DrillFigure);
        wagonWaits = RailwaySite.X(site.WagonFigure);
        testTrainWaits = RailwaySite.X(site.TestTrain);
        backgroundWaits = RailwaySite.X(site.BackgroundTrain);
    }

    public void Dispose() => site.Dispose();

    [Fact]
    public void A_reset_of_the_tunnel_drill_before_the_hill_or_while_it_grinds_through_closes_the_line_as_a_new_visit_finds_it()
    {
        site.DriveTunnelDrillIntoTheHill();
        // The drive helper returns as soon as `intoTheHill` is set; the extra 0.3 seconds puts the
        // reset in the middle of the grinding.
        site.Host.RunFor(0.3);
        site.ResetView(SiteObjects.TunnelDrill);

        AssertLineAsANewVisitFindsIt();
        Assert.True(GameObject.Find(RailwayObjects.HillStones)!.GetComponent<Renderer>()!.Enabled);
        Assert.False(site.DrillFigure.spriteIsMoving());
        Assert.True(site.DrillFigure.HudMovingLeft && site.DrillFigure.HudMovingRight && site.DrillFigure.useIncrementalMove);
        Assert.False(GameObject.Find(SiteObjects.TunnelDrill + MachinePolicyBase.WorkChannel)!.GetComponent<Mibo.Engine.Audio.AudioSource>()!.IsPlaying);

        // The passage comes again, with its star again.
        site.DriveTunnelDrillIntoTheHill();
        site.Place(site.DrillFigure, 2.1f);
        Assert.True(site.RunUntil(() => site.TunnelDrill.tunnelPassed));
        // The drill has entered the hill twice, yet the count must be exactly one: the interrupted
        // drive may not add a star of its own.
        Assert.Equal(1, site.TunnelDrillStars);
        site.AssertNoErrors();
    }

    [Fact]
    public void A_reset_of_the_tunnel_drill_after_the_whole_story_puts_every_vehicle_back_and_closes_the_line()
    {
        // Ends with a free line, so the tap on the signal lets the background train take it. The
        // drill's reset therefore has to take the line from another holder.
        site.UpToTheSignal();
        site.Tap(RailwayObjects.Signal);
        Assert.Equal(RailwayUser.BackgroundTrain, OccupyLocations.RailwayHolder);

        site.ResetView(SiteObjects.TunnelDrill);

        AssertLineAsANewVisitFindsIt();
        Assert.False(site.Signal.touchEnabled);
        site.AssertNoErrors();
    }

    /// <summary>
    /// These strings select the cases of the switch below. "into the tunnel" has no case of its own
    /// and runs as the default, so a misspelt step would run as that one without failing.
    /// </summary>
    public static TheoryData<string> WagonSteps => ["called in", "under the belt", "loaded", "into the tunnel"];

    [Theory]
    [MemberData(nameof(WagonSteps))]
    public void A_reset_of_the_wagon_at_any_step_of_its_trip_frees_the_line_and_the_digger_calls_it_again(string step)
    {
        // The drill's arrival calls the wagon in, so the first trip needs no tap on the digger.
        // The trip after the reset does.
        site.TunnelDrillThrough();
        switch (step)
        {
            case "called in":
                site.Host.RunFor(1);
                // Guards the step itself: the wagon must still be on its way in, or the reset
                // would test the next step instead.
                Assert.True(site.WagonFigure.spriteIsMoving() && !site.Wagon.entered);
                break;
            case "under the belt":
                site.WagonUnderTheBelt();
                site.Host.RunFor(0.5);
                Assert.False(site.Wagon.filled);
                break;
            case "loaded":
                site.WagonUnderTheBelt();
                site.WagonLoaded();
                break;
            default:
                site.WagonUnderTheBelt();
                site.WagonLoaded();
                site.DriveWagonToTheHill();
                site.Host.RunFor(0.5);
                Assert.True(site.Wagon.arrived && site.Wagon.filled);
                break;
        }

        site.ResetView(SiteObjects.EngineWagon);

        Assert.False(OccupyLocations.RailwayOccupied);
        AssertWagonWaits();
        // The belt keeps a `filled` flag apart from the wagon's, and the wagon's reset must clear
        // both.
        Assert.False(site.Belt.filled);

        // The digger calls it onto the free line, and its trip is the first again: it sends the test train.
        site.WagonTrip();
        Assert.Equal(RailwayUser.TestTrain, OccupyLocations.RailwayHolder);
        site.AssertNoErrors();
    }

    public static TheoryData<string> TestTrainSteps => ["coming in", "at its stop", "in the tunnel"];

    [Theory]
    [MemberData(nameof(TestTrainSteps))]
    public void A_reset_of_the_test_train_at_any_step_frees_the_line_and_the_next_trip_of_the_wagon_sends_it_again(string step)
    {
        // The test train is sent only when the wagon's first trip is over, so each case plays that
        // whole trip before it branches.
        site.TunnelDrillThrough();
        site.WagonUnderTheBelt();
        site.WagonLoaded();
        site.DriveWagonToTheHill();
        site.WagonGone();
        switch (step)
        {
            case "coming in":
                site.Host.RunFor(1);
                Assert.True(site.TestTrain.spriteIsMoving());
                break;
            case "at its stop":
                site.TestTrainAtItsStop();
                break;
            default:
                site.TestTrainAtItsStop();
                site.Tap(SiteObjects.TestTrain);
                site.Host.RunFor(0.5);
                site.Place(site.TestTrain, 0.3f);
                // Stops the train inside the hill: 1.5 is past the entry at 0.3 but short of 3.0,
                // where `DriveTestTrainOut` puts it for the last stretch before `arrived`.
                Assert.True(site.HoldRight(() => RailwaySite.X(site.TestTrain) >= 1.5f));
                break;
        }

        site.ResetView(SiteObjects.TestTrain);

        Assert.False(OccupyLocations.RailwayOccupied);
        AssertTrainsWait();
        AssertWagonWaits();
        // The wagon's policy remembers that the test train has had its turn; the reset must clear
        // this, or the next trip would not send the train again.
        Assert.False(site.Wagon.testTrainPassed);

        site.WagonTrip();
        Assert.Equal(RailwayUser.TestTrain, OccupyLocations.RailwayHolder);
        site.TestTrainAtItsStop();
        site.AssertNoErrors();
    }

    [Fact]
    public void A_reset_of_the_test_train_while_the_background_train_passes_brings_both_trains_back_and_frees_the_line()
    {
        site.UpToTheSignal();
        site.Tap(RailwayObjects.Signal);
        site.Host.RunFor(1);
        Assert.True(site.BackgroundTrain.spriteIsMoving());

        site.ResetView(SiteObjects.TestTrain);

        Assert.False(OccupyLocations.RailwayOccupied);
        AssertTrainsWait();
        Assert.False(site.Signal.touchEnabled);

        // The line is free for the wagon at once.
        site.Tap(RailwayObjects.Digger);
        // The claim by the wagon succeeds only on a free line, so this also proves that the
        // background train's hold is gone, not just its movement.
        Assert.Equal(RailwayUser.EngineWagon, OccupyLocations.RailwayHolder);
        site.AssertNoErrors();
    }

    [Fact]
    public void The_railway_is_free_and_the_vehicles_wait_in_their_places_on_the_next_visit_whatever_the_last_one_left()
    {
        // Leaves the visit with the wagon on the line, so a hold carried over in static state
        // would show after the reload.
        site.TunnelDrillThrough();
        site.WagonUnderTheBelt();
        Assert.Equal(RailwayUser.EngineWagon, OccupyLocations.RailwayHolder);

        site.Host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
        site.WaitForTheFigures();

        Assert.Equal(RailwayUser.TunnelDrill, OccupyLocations.RailwayHolder);
        // `RailwaySite` looks its figures up by name at each access, so these are the figures of
        // the reloaded scene, compared with positions from the first visit.
        Assert.Equal(wagonWaits, RailwaySite.X(site.WagonFigure));
        Assert.Equal(testTrainWaits, RailwaySite.X(site.TestTrain));
    }

    private void AssertLineAsANewVisitFindsIt()
    {
        Assert.Equal(RailwayUser.TunnelDrill, OccupyLocations.RailwayHolder);
        Assert.Equal(drillStart, RailwaySite.X(site.DrillFigure));
        // All three progress flags must be down; one left set would let the story go on from a
        // later step.
        Assert.False(site.TunnelDrill.intoTheHill || site.TunnelDrill.tunnelPassed || site.TunnelDrill.arrived);
        AssertWagonWaits();
        AssertTrainsWait();
    }

    private void AssertWagonWaits()
    {
        Assert.Equal(wagonWaits, RailwaySite.X(site.WagonFigure));
        Assert.False(site.WagonFigure.spriteIsMoving());
        Assert.False(site.Wagon.entered || site.Wagon.arrived || site.Wagon.filled);
        Assert.False(site.Wagon.sandHill!.Enabled);
    }

    private void AssertTrainsWait()
    {
        Assert.Equal(testTrainWaits, RailwaySite.X(site.TestTrain));
        Assert.False(site.TestTrain.spriteIsMoving());
        // The flags are read from the policy on the background train's object, but `entered` is
        // also what `TestTrainAtItsStop` waits for, so they cover the test train's progress too.
        Assert.False(site.Trains.entered || site.Trains.arrived);
        Assert.Equal(backgroundWaits, RailwaySite.X(site.BackgroundTrain));
        Assert.False(site.BackgroundTrain.spriteIsMoving());
    }
}
