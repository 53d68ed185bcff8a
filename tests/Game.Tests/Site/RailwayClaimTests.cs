/*
 * Checks who may take, pass on and free the single railway line that `OccupyLocations` keeps as
 * static state. That state isn't held by the rig, so the tests rely on the constructor's load,
 * which leaves the line in the tunnel drill's hands. xUnit builds a new instance for each test, so
 * each starts from its own load and ends with its own disposal.
 */
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>Who holds the railway: a vehicle frees only its own hold, and the tunnel drill closes the line whoever held it.</summary>
public sealed class RailwayClaimTests : IDisposable
{
    private readonly SiteRig site = new();

    public RailwayClaimTests() => site.Load(nameof(TunnelDrillPolicy));

    public void Dispose() => site.Dispose();

    [Fact]
    public void Only_the_vehicle_that_holds_the_railway_frees_it()
    {
        Assert.Equal(RailwayUser.TunnelDrill, OccupyLocations.RailwayHolder);
        Assert.False(OccupyLocations.TryClaimRailway(RailwayUser.EngineWagon));
        Assert.False(OccupyLocations.ReleaseRailway(RailwayUser.TestTrain));
        Assert.True(OccupyLocations.RailwayOccupied);

        Assert.True(OccupyLocations.HandOverRailway(RailwayUser.TunnelDrill, RailwayUser.EngineWagon));
        Assert.False(OccupyLocations.ReleaseRailway(RailwayUser.TunnelDrill));
        Assert.True(OccupyLocations.ReleaseRailway(RailwayUser.EngineWagon));
        Assert.Equal((false, RailwayUser.None), (OccupyLocations.RailwayOccupied, OccupyLocations.RailwayHolder));

        Assert.True(OccupyLocations.TryClaimRailway(RailwayUser.BackgroundTrain));
        // A second claim by the present holder succeeds as well, so a vehicle can claim again
        // without first releasing the line.
        Assert.True(OccupyLocations.TryClaimRailway(RailwayUser.BackgroundTrain));
        Assert.False(OccupyLocations.HandOverRailway(RailwayUser.TestTrain, RailwayUser.EngineWagon));
        Assert.Equal(RailwayUser.BackgroundTrain, OccupyLocations.RailwayHolder);
    }

    [Fact]
    public void The_tunnel_drills_reset_closes_the_line_even_under_another_vehicle_whose_release_then_leaves_it_closed()
    {
        // Frees the hold that the load gave the drill; without this the test train's claim would
        // be refused.
        OccupyLocations.ReleaseRailway(RailwayUser.TunnelDrill);
        Assert.True(OccupyLocations.TryClaimRailway(RailwayUser.TestTrain));

        site.Reset(SiteObjects.TunnelDrill);
        Assert.Equal(RailwayUser.TunnelDrill, OccupyLocations.RailwayHolder);

        Assert.False(OccupyLocations.ReleaseRailway(RailwayUser.TestTrain));
        Assert.True(OccupyLocations.RailwayOccupied);
    }

    [Fact]
    public void A_railway_cleared_at_a_scene_start_has_no_holder_left_to_free_it_later()
    {
        OccupyLocations.SceneStarted("PresentScene");
        Assert.Equal(RailwayUser.None, OccupyLocations.RailwayHolder);

        // Setting the flag directly occupies the line without naming a holder, so even the drill,
        // which held it before the scene start, is refused.
        OccupyLocations.RailwayOccupied = true;
        Assert.False(OccupyLocations.ReleaseRailway(RailwayUser.TunnelDrill));
        Assert.Equal(RailwayUser.None, OccupyLocations.RailwayHolder);
    }
}
