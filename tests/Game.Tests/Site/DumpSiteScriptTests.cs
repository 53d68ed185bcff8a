using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Game.Foundation;
using Mibo.Game.Site;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// The dump site's two rounds played by the scripts a developer watches in the window (tools/scripts), with a
/// child's fingers and keys, on the headless host's deterministic clock.
/// </summary>
public sealed class DumpSiteScriptTests : IDisposable
{
    private readonly ShippedGameHost shipped = new(frameTime: 1.0 / 30.0);

    public DumpSiteScriptTests()
    {
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        Host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
    }

    private HeadlessHost Host => shipped.Host;

    public void Dispose() => shipped.Dispose();

    private void RunScript(string name) => Host.Run(InputScript.Load(Path.Combine(AppContext.BaseDirectory, "scripts", name)));

    [Fact]
    public void The_loader_script_scoops_a_stone_drops_it_at_the_dump_site_and_brings_the_loader_back()
    {
        var loader = GameObject.Find(SiteObjects.WheelLoader)!;
        var policy = loader.GetComponent<WheelLoaderPolicy>()!;
        RunScript("dump-site-loader.txt");

        Assert.Equal(1, Host.Log.Count("Picked Stone"));
        Assert.Null(policy.stone!.Pickable);
        Assert.Contains(policy.stone.stones, s => s!.Transform.Position.X >= DumpSiteScene.DumpSiteLeft);
        Assert.False(policy.wheelLoaderIsOnDumpPosition);
        Assert.Equal(Vector3.One, loader.Transform.LocalScale);
        // Back in its pick-up area, between its bounds.
        Assert.InRange(loader.Transform.Position.X, -4.45f, -1.9f);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_tip_script_brings_the_tipping_dumper_in_tips_its_load_onto_the_dump_site_and_sends_it_out()
    {
        var dumper = GameObject.Find(SiteObjects.TippingDumper)!.GetComponent<DumperDumpPolicy>()!;
        RunScript("dump-site-tip.txt");

        // The bed holds as many hidden copies as it tipped.
        var load = dumper.stones.Count;
        Assert.True(load > 0);
        Assert.Equal(load, Host.Log.Count("Calling Release"));
        Assert.Equal(load, StoneFall.stones.Count);
        Assert.All(StoneFall.stones, s => Assert.InRange(s.Transform.Position.X, DumpSiteScene.DumpSiteLeft, DumpSiteScene.DumpSiteRight));
        Assert.True(dumper.movedOut);
        Assert.False(OccupyLocations.DumpSiteOccupied);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
