using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The railway's story in the shipped scene, in its order: drill, wagon, test train, signal, background train.</summary>
public sealed class RailwayChainTests : IDisposable
{
    private readonly RailwaySite site = new();

    public void Dispose() => site.Dispose();

    [Fact]
    public void The_railway_story_runs_in_its_order_from_the_closed_hill_to_the_passing_trains()
    {
        var wagonWaits = RailwaySite.X(site.WagonFigure);
        var testTrainWaits = RailwaySite.X(site.TestTrain);

        // (1) The tunnel drill holds the line: the digger's tap calls nobody in.
        Assert.Equal(RailwayUser.TunnelDrill, OccupyLocations.RailwayHolder);
        site.Tap(RailwayObjects.Digger);
        site.Host.RunFor(0.5);
        Assert.False(site.WagonFigure.spriteIsMoving());
        Assert.Equal(wagonWaits, RailwaySite.X(site.WagonFigure));

        // (2) Through the hill, the drill hands the line to the wagon it calls in, and the digger shows its stars.
        site.TunnelDrillThrough();
        Assert.Equal(1, site.TunnelDrillStars);
        Assert.Equal(RailwayUser.EngineWagon, OccupyLocations.RailwayHolder);
        Assert.True(site.WagonFigure.spriteIsMoving());
        Assert.Same(site.TunnelDrill.GameObject, GameObject.Find(RailwayObjects.Digger)!.GetComponent<CameraZoomObject>()!.achievementsForGameObject);

        // (3) The wagon stops under the belt, which runs and loads it; then the child may drive it.
        site.WagonUnderTheBelt();
        Assert.False(site.WagonFigure.HudMovingLeft || site.WagonFigure.HudMovingRight);
        site.Host.Step(2);
        Assert.Equal(ConveyorPolicy.Action, RailwaySite.Figure(RailwayObjects.BeltFront).currentAnimationID(0));
        Assert.Equal(ConveyorPolicy.Action, RailwaySite.Figure(RailwayObjects.BeltBack).currentAnimationID(0));
        site.WagonLoaded();
        Assert.True(site.Wagon.sandHill!.Enabled);
        Assert.True(site.WagonFigure.HudMovingLeft);

        // (4) At the hill mouth the wagon takes over; the drill's second star comes on the way; gone, it frees the
        // line, and on this first trip claims it at once for the test train.
        site.DriveWagonToTheHill();
        Assert.Equal(RailwayUser.EngineWagon, OccupyLocations.RailwayHolder);
        site.WagonGone();
        Assert.Equal(2, site.TunnelDrillStars);
        Assert.False(site.Wagon.filled);
        Assert.True(site.Wagon.sandHill!.Enabled && site.WagonFigure.spriteIsMoving(), "the load rides on out of sight with the wagon");
        Assert.True(site.Wagon.testTrainPassed);
        Assert.Equal(RailwayUser.TestTrain, OccupyLocations.RailwayHolder);
        Assert.True(site.TestTrain.spriteIsMoving());

        // (5) The child drives the test train through; its third star on the way; it leaves and frees the line,
        // and the signal rises a second later.
        site.TestTrainAtItsStop();
        Assert.False(site.Trains.engineStarted);
        Assert.True(RailwaySite.X(site.TestTrain) > testTrainWaits);
        site.DriveTestTrainOut();
        Assert.Equal(3, site.TunnelDrillStars);
        Assert.False(OccupyLocations.RailwayOccupied);
        Assert.True(site.Signal.touchEnabled);
        site.Host.RunFor(TrainPolicy.SignalDelay - 0.2);
        Assert.NotEqual(TrainPolicy.SignalEmerge, site.Signal.currentAnimationID(0));
        site.Host.RunFor(0.4);
        Assert.Equal(TrainPolicy.SignalEmerge, site.Signal.currentAnimationID(0));

        // (6) Each tap on the signal sends the background train past while the line is free, each time the other way.
        site.Host.RunFor(2);
        var standing = RailwaySite.X(site.BackgroundTrain);
        site.Tap(RailwayObjects.Signal);
        Assert.Equal(RailwayUser.BackgroundTrain, OccupyLocations.RailwayHolder);
        Assert.True(site.BackgroundTrain.spriteIsMoving());
        Assert.Contains("ontouch", site.Signal.currentAnimationID(0), StringComparison.Ordinal);

        // The digger finds the line taken meanwhile.
        site.Tap(RailwayObjects.Digger);
        Assert.Equal(RailwayUser.BackgroundTrain, OccupyLocations.RailwayHolder);

        Assert.True(site.RunUntil(() => !site.BackgroundTrain.spriteIsMoving()));
        Assert.False(OccupyLocations.RailwayOccupied);
        var across = RailwaySite.X(site.BackgroundTrain);
        Assert.True(across > standing + 10, $"the first pass went from {standing} to {across}");

        site.Host.RunFor(1.5);
        site.Tap(RailwayObjects.Signal);
        Assert.True(site.RunUntil(() => !site.BackgroundTrain.spriteIsMoving()));
        Assert.Equal(standing, RailwaySite.X(site.BackgroundTrain), 2);

        // The digger calls the wagon again onto the free line; its second trip sends no test train.
        site.WagonTrip();
        Assert.False(OccupyLocations.RailwayOccupied);
        Assert.False(site.TestTrain.spriteIsMoving());
        site.AssertNoErrors();
    }

    [Fact]
    public void The_tunnel_drill_grinds_into_the_hill_with_its_sound_its_dust_and_the_rocks_gone_and_drives_on_by_itself()
    {
        site.DriveTunnelDrillIntoTheHill();
        var drill = site.DrillFigure;
        var work = GameObject.Find(SiteObjects.TunnelDrill + MachinePolicyBase.WorkChannel)!.GetComponent<Mibo.Engine.Audio.AudioSource>()!;

        Assert.Equal(TunnelDrillPolicy.GrindRocks, work.Clip!.Name);
        Assert.True(work.IsPlaying && work.Loop);
        Assert.False(GameObject.Find(RailwayObjects.HillStones)!.GetComponent<Renderer>()!.Enabled);
        Assert.Equal(RailwayObjects.Dusting, RailwaySite.Figure(RailwayObjects.DrillDust[0]).currentAnimationID(0));
        Assert.NotEqual(RailwayObjects.Dusting, RailwaySite.Figure(RailwayObjects.DrillDust[1]).currentAnimationID(0));
        Assert.False(drill.HudMovingLeft || drill.HudMovingRight);
        Assert.Equal(string.Empty, SteeringLookup.Instance!.selectedGameObjectName);
        Assert.False(drill.useIncrementalMove);
        Assert.True(drill.spriteIsMoving());
        Assert.Equal(7f, drill.getMovingEndPosistion().X - drill.initialPosition.X, 3);
        Assert.InRange(drill.initialPosition.X, TunnelDrillPolicy.IntoTheHillFrom, TunnelDrillPolicy.IntoTheHillTo);

        site.Host.RunFor(0.55);
        Assert.Equal(RailwayObjects.Dusting, RailwaySite.Figure(RailwayObjects.DrillDust[1]).currentAnimationID(0));

        // Coming out: a star, the far mouth's dust, right steering back, and the grinding stops a moment later.
        site.Place(drill, 2.25f);
        Assert.True(site.RunUntil(() => site.TunnelDrill.tunnelPassed));
        Assert.Equal(1, site.TunnelDrillStars);
        Assert.True(drill.HudMovingRight);
        Assert.Equal(RailwayObjects.Dusting, RailwaySite.Figure(RailwayObjects.DrillDust[2]).currentAnimationID(0));
        site.Host.RunFor(0.4);
        Assert.False(work.IsPlaying);

        site.Place(drill, 3.85f);
        Assert.True(site.RunUntil(() => site.TunnelDrill.arrived));
        Assert.False(site.TunnelDrill.playStopEngineSound);
        Assert.False(CameraZoom.Instance!.zoomedIn);
        Assert.Equal(TunnelDrillPolicy.ChainLoop, drill.currentAnimationID(3));

        // It drives off the site and stops there; the passage's star came once.
        Assert.True(site.RunUntil(() => !drill.spriteIsMoving()));
        Assert.True(RailwaySite.X(drill) > 6.05f + 0.8f - 1.0f);
        Assert.Equal(1, site.TunnelDrillStars);
        site.AssertNoErrors();
    }

    [Fact]
    public void A_tap_on_the_empty_belt_sets_the_digger_digging_and_his_sand_runs_the_belt_for_the_wagon_under_it()
    {
        site.TunnelDrillThrough();
        site.WagonUnderTheBelt();
        site.WagonLoaded();
        Assert.False(site.Belt.filled);

        var digger = RailwaySite.Figure(RailwayObjects.Digger);
        site.Tap(RailwayObjects.BeltFront);
        Assert.Equal(ConveyorBuilderPolicy.Digging, digger.currentAnimationID(0));
        Assert.True(site.Wagon.builderBusy);
        Assert.True(site.RunUntil(() => !site.Wagon.builderBusy, 4));

        // The sand lies on the belt, which stays still: the wagon under it is full.
        Assert.True(site.Belt.filled);
        Assert.NotEqual(ConveyorPolicy.Action, RailwaySite.Figure(RailwayObjects.BeltFront).currentAnimationID(0));
        site.AssertNoErrors();
    }

    [Fact]
    public void Only_a_wagon_that_has_gone_through_frees_the_line_and_a_reset_wagon_sends_the_test_train_again_from_where_it_waits()
    {
        var testTrainWaits = RailwaySite.X(site.TestTrain);
        site.UpToTheSignal();
        Assert.True(site.RunUntil(() => !site.TestTrain.spriteIsMoving()));
        Assert.True(RailwaySite.X(site.TestTrain) > 6.05f + 1);

        // A reset of the wagon alone: its next first trip sends the test train again, which comes in from its place.
        site.ResetView(SiteObjects.EngineWagon);
        Assert.False(site.Wagon.testTrainPassed);
        site.WagonTrip();
        Assert.Equal(RailwayUser.TestTrain, OccupyLocations.RailwayHolder);
        Assert.True(site.TestTrain.spriteIsMoving());
        Assert.True(RailwaySite.X(site.TestTrain) < testTrainWaits + 1);
        site.TestTrainAtItsStop();
        Assert.InRange(RailwaySite.X(site.TestTrain), -6f, 0f);
        site.AssertNoErrors();
    }
}
