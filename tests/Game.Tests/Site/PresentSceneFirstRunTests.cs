/*
 * Loads the construction scene in a fresh host without writing any preference first, and checks
 * that sound and music are on afterwards. A scripted tap on the wheel loader, sent once the cover
 * lets touches through, must then start its engine and audibly play its start sound.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Site;

/// <summary>The construction scene opened straight away on a first run, with nothing stored yet.</summary>
public sealed class PresentSceneFirstRunTests : IDisposable
{
    private readonly ShippedGameHost shipped = new(frameTime: 1.0 / 30.0);

    public void Dispose() => shipped.Dispose();

    [Fact]
    public void The_scene_switches_the_sounds_on_and_a_tapped_machine_plays_its_start_sound()
    {
        var host = shipped.Host;
        host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
        host.RunFor(1);
        // The white start-up cover takes every tap while it is up.
        Assert.True(host.RunUntil(() => !SceneAnimationsLoader.coverTakesTouches()));

        Assert.True(GameSettings.settingSoundIsOn());
        Assert.True(GameSettings.settingMusicIsOn());
        var loader = GameObject.Find(SiteObjects.WheelLoader)!;
        var box = loader.GetComponent<BoxCollider2D>()!;
        var p = loader.Transform.Position;
        // The tap goes to the collider's middle, root plus offset. The script is text, so the
        // invariant culture keeps a decimal point where the system would write a comma.
        var x = (p.X + box.Offset.X).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var y = (p.Y + box.Offset.Y).ToString(System.Globalization.CultureInfo.InvariantCulture);
        host.Run(InputScript.Parse($"tap {x} {y}"));
        host.RunFor(0.2);

        var figure = CommonUtils.resolveSprite(SiteObjects.WheelLoader)!;
        Assert.True(loader.GetComponent<WheelLoaderPolicy>()!.engineStarted);
        Assert.Equal(WheelLoaderPolicy.Described.StartEngineSound, figure.audioSource!.Clip!.Name);
        Assert.True(figure.audioSource.IsPlaying);
    }
}
