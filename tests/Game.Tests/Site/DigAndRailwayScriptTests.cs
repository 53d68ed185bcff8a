using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// The excavation and the railway played in the shipped construction scene by the scripts the README offers a
/// developer (tools/scripts), step by step on the headless host's deterministic clock: each story reaches its end.
/// </summary>
public sealed class DigAndRailwayScriptTests : IDisposable
{
    private ShippedGameHost? shipped;

    private HeadlessHost Host => shipped!.Host;

    public void Dispose() => shipped?.Dispose();

    private void Open(double frameTime)
    {
        shipped = new ShippedGameHost(frameTime: frameTime);
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        Host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
    }

    private static int Stars(string machine) => AchievementsManager.Instance!.earnedStarsFor(machine);

    /// <summary>Plays the script one step at a time, calling <paramref name="after"/> after each.</summary>
    private void PlayScript(string name, Action after)
    {
        foreach (var step in InputScript.Load(Path.Combine(AppContext.BaseDirectory, "scripts", name)).Steps)
        {
            Host.Play(step);
            after();
        }
    }

    [Fact]
    public void The_dig_script_digs_twice_and_the_dumper_drives_off_with_both_loads()
    {
        // The window's frames: a drag is one move a frame, so a drag of a few moves is quicker at this rate.
        Open(1.0 / 60.0);
        var dumper = GameObject.Find(SiteObjects.LoadedDumper)!.GetComponent<DumperPolicy>()!;
        var bucket = GameObject.Find("present_excavator_bucket")!.GetComponent<Baggerschaufel>()!;
        var digs = 0;
        var wasDigging = false;
        PlayScript("excavation-dig.txt", () =>
        {
            var digging = bucket.target == Baggerschaufel.Targets.RotateNucketIn || bucket.target == Baggerschaufel.Targets.DigPosition;
            digs += digging && !wasDigging ? 1 : 0;
            wasDigging = digging;
        });

        Assert.Equal(2, digs);
        Assert.Equal(2, dumper.counter);
        Assert.Equal(3, Stars(SiteObjects.Excavator));
        Assert.True(Host.RunUntil(() => dumper.movedOut, 600));
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_railway_script_drives_the_test_train_through_and_the_signal_sends_the_far_train_both_ways()
    {
        // Half the window's frames: the story is long, and its taps and keys keep to game time.
        Open(1.0 / 30.0);
        var farTrain = GameObject.Find(SiteObjects.BackgroundTrain)!.Transform;
        var testTrain = GameObject.Find(SiteObjects.TestTrain)!.Transform;
        var start = farTrain.Position.X;
        var farEnd = start;
        PlayScript("railway-tunnel.txt", () => farEnd = Math.Abs(farTrain.Position.X - start) > Math.Abs(farEnd - start) ? farTrain.Position.X : farEnd);

        Assert.Equal(3, Stars(SiteObjects.TunnelDrill));
        Assert.True(testTrain.Position.X > TrainPolicy.LeavesFrom);
        Assert.False(OccupyLocations.RailwayOccupied);

        // The first tap sends it across to the other side of the screen, the second back to where it began.
        Assert.True(Math.Abs(farEnd - start) > 10, $"the far train went from {start} no further than {farEnd}");
        Assert.Equal(start, farTrain.Position.X, 0.01);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
