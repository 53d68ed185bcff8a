using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The construction scene opened straight away on a first run, with nothing stored yet.</summary>
public sealed class PresentSceneFirstRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-present-first-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_scene_switches_the_sounds_on_and_a_tapped_machine_plays_its_start_sound()
    {
        var options = new HostOptions
        {
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "resources"),
            DataDir = Path.Combine(folder, "data"),
            Seed = 3,
            FrameTime = 1.0 / 30.0,
        };
        options.GameAssemblies.Add(GameAssembly.Assembly);
        using var host = new HeadlessHost(options);
        host.Runtime.MakeCurrent();
        host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
        host.RunFor(1);
        // The white start-up cover takes every tap while it is up.
        Assert.True(host.RunUntil(() => !SceneAnimationsLoader.coverTakesTouches()));

        Assert.True(GameSettings.settingSoundIsOn());
        Assert.True(GameSettings.settingMusicIsOn());
        var loader = GameObject.Find(SiteObjects.WheelLoader)!;
        var box = loader.GetComponent<BoxCollider2D>()!;
        var p = loader.Transform.Position;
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
