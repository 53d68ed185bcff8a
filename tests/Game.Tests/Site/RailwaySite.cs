using System.Globalization;
using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// The shipped construction scene in the headless host, with the railway's story told step by step: each step
/// runs the real scene on its deterministic clock (a quarter of the window's frames, which keeps every place where something happens at least a frame wide), and long automatic drives are
/// shortened by putting the vehicle just before the next place where something happens.
/// </summary>
internal sealed class RailwaySite : IDisposable
{
    private readonly ShippedGameHost shipped = new(frameTime: 1.0 / 15.0, seed: 7);

    public RailwaySite()
    {
        Host = shipped.Host;
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        Host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);

        // Every figure is in before the child's first tap.
        WaitForTheFigures();
    }

    public HeadlessHost Host { get; }

    public TunnelDrillPolicy TunnelDrill => Policy<TunnelDrillPolicy>(SiteObjects.TunnelDrill);

    public EngineWagonPolicy Wagon => Policy<EngineWagonPolicy>(SiteObjects.EngineWagon);

    public TrainPolicy Trains => Policy<TrainPolicy>(SiteObjects.BackgroundTrain);

    public ConveyorPolicy Belt => Policy<ConveyorPolicy>(RailwayObjects.BeltFront);

    public SimpleSprite DrillFigure => Figure(SiteObjects.TunnelDrill);

    public SimpleSprite WagonFigure => Figure(SiteObjects.EngineWagon);

    public SimpleSprite TestTrain => Figure(SiteObjects.TestTrain);

    public SimpleSprite BackgroundTrain => Figure(SiteObjects.BackgroundTrain);

    public SimpleSprite Signal => Figure(RailwayObjects.Signal);

    public int TunnelDrillStars => AchievementsManager.Instance!.earnedStarsFor(SiteObjects.TunnelDrill);

    public static T Policy<T>(string objectName)
        where T : Component => GameObject.Find(objectName)!.GetComponent<T>()!;

    public static SimpleSprite Figure(string objectName) => CommonUtils.resolveSprite(objectName)!;

    public static float X(SimpleSprite figure) => figure.Transform.Position.X;

    public void Dispose() => shipped.Dispose();

    /// <summary>A finger tap on the middle of the figure's collider, as a child taps it.</summary>
    public void Tap(string objectName)
    {
        var figure = GameObject.Find(objectName)!;
        var box = figure.GetComponent<BoxCollider2D>()!;
        var p = new Vector2(figure.Transform.Position.X, figure.Transform.Position.Y) + box.Offset;
        Host.Run(InputScript.Parse(string.Create(CultureInfo.InvariantCulture, $"tap {p.X} {p.Y}\nframes 2")));
    }

    /// <summary>The right arrow held until the condition holds (at most <paramref name="seconds"/>), then let go.</summary>
    public bool HoldRight(Func<bool> until, double seconds = 12)
    {
        Host.Runtime.Input.KeyDown(Key.Right);
        var reached = RunUntil(until, seconds);
        Host.Runtime.Input.KeyUp(Key.Right);
        Host.Step();
        return reached;
    }

    public bool RunUntil(Func<bool> condition, double seconds = 20) => Host.RunUntil(condition, (int)(seconds / Host.FrameTime) + 1);

    /// <summary>The reset button of the zoom view on the figure, with the figure's reset list; then the camera settles back.</summary>
    public void ResetView(string objectName)
    {
        var zoom = CameraZoom.Instance!;
        zoom.setSelectedGameObject(GameObject.Find(objectName));
        zoom.ResetStory();
        Host.RunFor(1);
    }

    /// <summary>A visit starts: the staged loader brings every figure in and fades its cover out.</summary>
    public void WaitForTheFigures()
    {
        var cover = GameObject.Find("Cover")!.GetComponent<Mibo.Engine.Rendering.SpriteRenderer>()!;
        Assert.True(RunUntil(() => !cover.Enabled, 30));
    }

    /// <summary>Puts a vehicle at a world x, as a long drive would have brought it there.</summary>
    public void Place(SimpleSprite figure, float x)
    {
        var p = figure.Transform.Position;
        figure.Transform.Position = p with { X = x };
    }

    /// <summary>The child starts the tunnel drill and drives it to the hill, where it takes over.</summary>
    public void DriveTunnelDrillIntoTheHill()
    {
        Tap(SiteObjects.TunnelDrill);
        Host.RunFor(1);
        Place(DrillFigure, -0.6f);
        Assert.True(HoldRight(() => TunnelDrill.intoTheHill));
    }

    /// <summary>The tunnel drill grinds through, comes out and is through: the wagon is called in.</summary>
    public void TunnelDrillThrough()
    {
        DriveTunnelDrillIntoTheHill();
        Place(DrillFigure, 2.1f);
        Assert.True(RunUntil(() => TunnelDrill.tunnelPassed));
        Place(DrillFigure, 3.7f);
        Assert.True(RunUntil(() => TunnelDrill.arrived));
    }

    /// <summary>The called wagon comes to its stop under the belt.</summary>
    public void WagonUnderTheBelt()
    {
        Assert.True(RunUntil(() => Wagon.entered));
    }

    /// <summary>The belt has loaded the wagon.</summary>
    public void WagonLoaded()
    {
        Assert.True(RunUntil(() => Wagon.filled && WagonFigure.HudMovingRight));
    }

    /// <summary>The child taps the loaded wagon and drives it to the hill mouth, where it takes over.</summary>
    public void DriveWagonToTheHill()
    {
        Tap(SiteObjects.EngineWagon);
        Host.RunFor(0.5);
        Place(WagonFigure, -0.5f);
        Assert.True(HoldRight(() => Wagon.arrived));
    }

    /// <summary>The wagon rolls through the tunnel until it is gone.</summary>
    public void WagonGone()
    {
        Place(WagonFigure, 3.9f);
        Assert.True(RunUntil(() => !Wagon.filled));
    }

    /// <summary>A whole trip of the wagon on a free line: the digger calls it, it is loaded, driven through and gone.</summary>
    public void WagonTrip()
    {
        Tap(RailwayObjects.Digger);
        Assert.Equal(RailwayUser.EngineWagon, OccupyLocations.RailwayHolder);
        WagonUnderTheBelt();
        WagonLoaded();
        DriveWagonToTheHill();
        WagonGone();
    }

    /// <summary>The test train sent after the wagon's first trip comes to its first stop.</summary>
    public void TestTrainAtItsStop()
    {
        Assert.True(RunUntil(() => Trains.entered));
    }

    /// <summary>The child taps the test train and drives it through the hill until it leaves by itself.</summary>
    public void DriveTestTrainOut()
    {
        Tap(SiteObjects.TestTrain);
        Host.RunFor(0.5);
        Place(TestTrain, 0.3f);
        Assert.True(HoldRight(() => X(TestTrain) >= 1.0f));
        Place(TestTrain, 3.0f);
        Assert.True(HoldRight(() => Trains.arrived));
    }

    /// <summary>The whole story up to a free railway with the signal up.</summary>
    public void UpToTheSignal()
    {
        TunnelDrillThrough();
        WagonUnderTheBelt();
        WagonLoaded();
        DriveWagonToTheHill();
        WagonGone();
        TestTrainAtItsStop();
        DriveTestTrainOut();
        Host.RunFor(TrainPolicy.SignalDelay + 1.5);
    }

    public void AssertNoErrors() => Assert.DoesNotContain(Host.Log.Entries, e => e.Level >= LogLevel.Error);
}
