using System.Globalization;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// The shipped construction scene in the headless host, with typed steps for the dump site: taps on a
/// figure's middle, held arrow keys, and the machines, stones and flags to look at.
/// </summary>
internal sealed class DumpSiteScene : IDisposable
{
    /// <summary>The front of the stone pile at the pick-up site, and the line right of which loose stones lie in front.</summary>
    public const float PileFrontX = -1.27f;
    public const float StoneLineX = -4.95f;

    /// <summary>The stretch of the dump site where what is dropped and tipped there comes to rest: from its left wall to under the tipping dumper's tail.</summary>
    public const float DumpSiteLeft = 2.55f;
    public const float DumpSiteRight = 4.2f;

    /// <summary>Where the loader comes back at the dump site, and where it stops there to drop its stone: 3.7 in, less its braking.</summary>
    public const float DumpEntryX = 8.05f;
    public const float LoaderDropX = 4.85f;

    /// <summary>Where the tipping dumper stands ready in the dump site after a trip: its start, out by 2.9 and back by 3.</summary>
    public const float DumperStandX = 4.5f;

    // Half the frames of the window: the scene is large, and the stories keep to game time.
    private readonly ShippedGameHost shipped;

    /// <param name="width">The screen's width at a height of 720 pixels: a wider screen lengthens the machines' drives.</param>
    public DumpSiteScene(int width = 1280)
    {
        shipped = new(frameTime: 1.0 / 30.0, width: width);
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        Host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);

        // The staged start-up has brought every figure in and the tipping dumper has driven out of the site.
        Host.RunFor(6);
    }

    public HeadlessHost Host => shipped.Host;

    public WheelLoaderPolicy Loader => Policy<WheelLoaderPolicy>(SiteObjects.WheelLoader);

    public DumperDumpPolicy Dumper => Policy<DumperDumpPolicy>(SiteObjects.TippingDumper);

    public BulldozerPolicy Bulldozer => Policy<BulldozerPolicy>(SiteObjects.Bulldozer);

    public BucketCollision Bucket => Loader.stone!;

    public SimpleSprite LoaderFigure => Figure(SiteObjects.WheelLoader);

    public SimpleSprite DumperFigure => Figure(SiteObjects.TippingDumper);

    public SimpleSprite BulldozerFigure => Figure(SiteObjects.Bulldozer);

    public SimpleSprite Cover => Figure(WheelLoaderPolicy.Cover);

    /// <summary>The loose stones of the pick-up site.</summary>
    public IReadOnlyList<GameObject> LooseStones => [.. Bucket.stones.OfType<GameObject>()];

    public static T Policy<T>(string objectName)
        where T : Component => GameObject.Find(objectName)!.GetComponent<T>()!;

    public static SimpleSprite Figure(string objectName) => CommonUtils.resolveSprite(objectName)!;

    public void Dispose() => shipped.Dispose();

    public void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>A finger tap on the middle of the figure's collider, where a child aims.</summary>
    public void Tap(string objectName)
    {
        var figure = GameObject.Find(objectName)!;
        var box = figure.GetComponent<BoxCollider2D>()!;
        var p = figure.Transform.Position;
        var x = (p.X + box.Offset.X).ToString(CultureInfo.InvariantCulture);
        var y = (p.Y + box.Offset.Y).ToString(CultureInfo.InvariantCulture);
        Host.Run(InputScript.Parse($"tap {x} {y}"));
    }

    /// <summary>Holds an arrow key (Left, Right, Up, Down) for the seconds, then lets it go.</summary>
    public void Hold(string key, double seconds)
    {
        Host.Run(InputScript.Parse($"keydown {key}"));
        Host.RunFor(seconds);
        Host.Run(InputScript.Parse($"keyup {key}"));
    }

    /// <summary>Runs until the condition holds; false when it did not within the seconds.</summary>
    public bool RunUntil(Func<bool> condition, double seconds) =>
        Host.RunUntil(condition, (int)Math.Ceiling(seconds / Host.FrameTime));

    /// <summary>Tap the loader, drive it into the stones until one is scooped and the loader backs off the pile.</summary>
    public GameObject Scoop()
    {
        Tap(SiteObjects.WheelLoader);
        Run(1.5);
        Assert.True(Loader.engineStarted);
        Host.Run(InputScript.Parse("keydown Right"));
        Assert.True(RunUntil(() => Bucket.Pickable is not null, 4), "the bucket scoops a stone");
        var stone = Bucket.Pickable!;
        Run(1.5);
        Host.Run(InputScript.Parse("keyup Right"));
        Run(0.5);
        return stone;
    }

    /// <summary>Drive left until the loader has gone to the dump site and come to a stop there.</summary>
    public void DriveToTheDumpSite()
    {
        Host.Run(InputScript.Parse("keydown Left"));
        Assert.True(RunUntil(() => Loader.outOfScreen, 5), "the loader drives off its site with the stone");
        Host.Run(InputScript.Parse("keyup Left"));
        Assert.True(RunUntil(() => Loader.wheelLoaderIsOnDumpPosition && !LoaderFigure.spriteIsMoving() && !Loader.enteringDumpSite, 12));
    }

    public int Stars(string objectName) => AchievementsManager.Instance!.earnedStarsFor(objectName);
}
