using System.Globalization;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Game.Scene;

namespace Mibo.SiteKit.Tests;

/// <summary>A script's tap by object name, on the loaded construction scene: it lands on the named machine, not on a figure in front of its feet.</summary>
public sealed class SceneNamedTapTests(LoadedScene scene) : IClassFixture<LoadedScene>
{
    private const double SettledAfter = 12;

    public static TheoryData<string> Machines => SceneTapTests.Machines;

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_tap_by_name_zooms_onto_the_named_machine(string machine)
    {
        scene.Host.Runtime.MakeCurrent();
        Assert.True(scene.Loaded);

        // The site's own start (the tipping dumper driving out of the dump site, the first truck driving in along
        // the yard) passes in front of other machines; the taps come once it has settled.
        var settled = SettledAfter - scene.Host.Runtime.Time.Time;
        if (settled > 0)
        {
            scene.Host.Run(InputScript.Parse(string.Create(CultureInfo.InvariantCulture, $"wait {settled}")));
        }

        scene.Host.Run(InputScript.Parse($"tap {machine}\nframes 2"));

        var zoom = CameraZoom.Instance!;
        Assert.True(zoom.zoomedIn, $"a tap on {machine} did not zoom in");
        Assert.Equal(machine, zoom.selectedGameObject?.Name);
        scene.Host.Run(InputScript.Parse("tap CloseButton\nwait 1"));
        Assert.False(zoom.zoomedIn);
    }
}
