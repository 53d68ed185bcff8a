using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// The machines that come to the dump site come in from beyond the screen's edge: the tipping dumper waits out of
/// sight after its first drive out of the site, and the loader that drives off its pick-up site with a stone is out
/// of sight when it goes, when it reappears at the dump site, when it leaves that again and when it reappears at
/// its pick-up site; every part of them drawn (the driver, the shovel, the stone in the bucket) counts. On a 16:9
/// screen and on one so wide that its sides are barred, where the machines' drives grow.
/// </summary>
public sealed class DumpSiteOffScreenTests
{
    [Theory]
    [InlineData(1280)]
    [InlineData(2560)]
    public void Nothing_pops_into_view_at_the_dump_site(int width)
    {
        using var site = new DumpSiteScene(width);
        var view = SiteView();

        // The first drive out of the site, at the scene's start, has ended.
        Assert.True(site.Dumper.movedOut, "the tipping dumper has driven out");
        AssertOutOfView(view, site.DumperFigure.GameObject, "the waiting tipping dumper");

        site.Scoop();
        site.Host.Run(Mibo.Engine.Hosting.InputScript.Parse("keydown Left"));
        Assert.True(site.RunUntil(() => site.Loader.outOfScreen, 5), "the loader drives off its site with the stone");
        site.Host.Run(Mibo.Engine.Hosting.InputScript.Parse("keyup Left"));
        var leaving = LastFrameBefore(site, () => site.Loader.wheelLoaderIsOnDumpPosition, 8);
        AssertOutOfView(view, leaving, "the loader where it leaves its pick-up site");
        AssertOutOfView(view, Drawn(site.LoaderFigure.GameObject), "the loader where it reappears at the dump site");

        Assert.True(site.RunUntil(() => !site.LoaderFigure.spriteIsMoving() && !site.Loader.enteringDumpSite, 12), "the loader drives into the dump site");
        AssertInView(view, Drawn(site.LoaderFigure.GameObject), "the loader standing at the dump site");
        site.Tap(SiteObjects.WheelLoader);
        site.Run(1);
        site.Hold("Down", 1.6);

        var goingBack = LastFrameBefore(site, () => !site.Loader.wheelLoaderIsOnDumpPosition, 12);
        AssertOutOfView(view, goingBack, "the loader where it leaves the dump site");
        AssertOutOfView(view, Drawn(site.LoaderFigure.GameObject), "the loader where it reappears at its pick-up site");
    }

    /// <summary>The whole site as the camera shows it before any zoom.</summary>
    private static (float Left, float Right) SiteView()
    {
        var camera = Camera.Main!;
        return (camera.ViewportToWorldPoint(Vector3.Zero).X, camera.ViewportToWorldPoint(Vector3.One).X);
    }

    /// <summary>The horizontal extent of everything drawn of the figure and its riders, and what draws where.</summary>
    private static Extent Drawn(GameObject figure)
    {
        var drawn = figure.GetComponentsInChildren<Renderer>().Where(r => r.Enabled)
            .Select(r => (r.GameObject.Name, Min: r.Bounds.Center.X - (r.Bounds.Size.X / 2), Max: r.Bounds.Center.X + (r.Bounds.Size.X / 2))).ToList();
        return new(drawn.Min(d => d.Min), drawn.Max(d => d.Max), string.Join(", ", drawn.Select(d => $"{d.Name} {d.Min:0.00}..{d.Max:0.00}")));
    }

    /// <summary>Runs frame by frame until the condition holds and returns what the loader drew on the frame before.</summary>
    private static Extent LastFrameBefore(DumpSiteScene site, Func<bool> condition, double seconds)
    {
        var last = Drawn(site.LoaderFigure.GameObject);
        Assert.True(site.RunUntil(() =>
        {
            if (condition())
            {
                return true;
            }

            last = Drawn(site.LoaderFigure.GameObject);
            return false;
        }, seconds));
        return last;
    }

    private static void AssertOutOfView((float Left, float Right) view, GameObject figure, string what) => AssertOutOfView(view, Drawn(figure), what);

    private static void AssertOutOfView((float Left, float Right) view, Extent drawn, string what) =>
        Assert.True(drawn.Min >= view.Right || drawn.Max <= view.Left, $"{what} is drawn in the view from {view.Left} to {view.Right}: {drawn.Parts}");

    private static void AssertInView((float Left, float Right) view, Extent drawn, string what) =>
        Assert.True(drawn.Min >= view.Left && drawn.Max <= view.Right, $"{what} is drawn beyond the view from {view.Left} to {view.Right}: {drawn.Parts}");

    private sealed record Extent(float Min, float Max, string Parts);
}
