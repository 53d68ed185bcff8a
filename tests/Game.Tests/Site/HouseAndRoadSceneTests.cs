using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// The whole house and the whole road built in the shipped construction scene by the scripts a developer watches
/// (tools/scripts), with the fingers and keys a child uses, on the headless host's deterministic clock.
/// </summary>
public sealed class HouseAndRoadSceneTests : IDisposable
{
    // The scripts keep to game time; a coarse frame keeps the long build short.
    private readonly ShippedGameHost shipped = new(frameTime: 0.05);

    public HouseAndRoadSceneTests()
    {
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        Host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
    }

    private HeadlessHost Host => shipped.Host;

    public void Dispose() => shipped.Dispose();

    private static AchievementsManager Stars => AchievementsManager.Instance!;

    private void RunScript(string name) => Host.Run(InputScript.Load(Path.Combine(AppContext.BaseDirectory, "scripts", name)));

    [Fact]
    public void Drags_of_the_crane_build_all_nine_blocks_row_by_row_and_no_truck_comes_after_the_ninth()
    {
        RunScript("house-build.txt");

        var house = GameObject.Find(HouseObjects.Hook)!.GetComponent<HouseBuilding>()!;
        Assert.Equal(9, house.houseBlocksDroppped);
        for (var n = 1; n <= 9; n++)
        {
            var spot = HouseBuilding.Spot(((n - 1) / 3) + 1, ((n - 1) % 3) + 1);
            Assert.Equal(spot, GameObject.Find(HouseObjects.BlockPrefix + n)!.Transform.Parent!.Name);
        }

        Assert.Equal(3, Stars.earnedStarsFor(HouseObjects.CraneTop));
        Assert.Empty(house.availableSpots);
        Assert.False(house.hookedBlock);

        // The last truck has gone and waits out of sight beyond the right edge, where the trucks come from; none drives in again.
        Host.RunFor(5);
        for (var n = 1; n <= 3; n++)
        {
            var truck = CommonUtils.resolveSprite(HouseObjects.Truck(n))!;
            Assert.False(truck.spriteIsMoving());
            Assert.True(truck.Transform.Position.X > 7, $"truck {n} stands at {truck.Transform.Position.X}");
        }

        Assert.DoesNotContain(Host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_three_road_machines_driven_to_the_end_each_earn_their_stars_and_leave_the_road_finished()
    {
        RunScript("road-works.txt");

        foreach (var machine in new[] { SiteObjects.Paver, SiteObjects.RoadRoller, SiteObjects.RoadMarker })
        {
            var policy = GameObject.Find(machine)!.GetComponent<RoadMachinePolicy>()!;
            Assert.True(policy.entered && policy.arrived, $"{machine} did not finish");
            Assert.Equal(3, Stars.earnedStarsFor(machine));
            Assert.True(policy.Transform.Position.X > RoadMachinePolicy.HandOverX + 2.5f, $"{machine} stands at {policy.Transform.Position.X}");
        }

        // Each strip reaches past the street's right end (6.05 on this screen).
        foreach (var strip in new[] { "asphalt_fresh_strip", "asphalt_rolled_strip", "road_marking_strip" })
        {
            var tiles = GameObject.Find("RoadWorks/" + strip + "/" + strip + "_tiles")!.GetComponent<Mibo.Engine.Rendering.SpriteRenderer>()!;
            Assert.True(tiles.Bounds.Max.X > 6.05f, $"{strip} ends at {tiles.Bounds.Max.X}");
        }

        Assert.False(CameraZoom.Instance!.zoomedIn);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
