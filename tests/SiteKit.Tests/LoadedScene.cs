using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Rendering;
using Mibo.Game;
using Mibo.Game.Foundation;
using Mibo.Tools.SiteKit;

namespace Mibo.SiteKit.Tests;

/// <summary>The committed construction scene, loaded once with the game's start-up and run until the staged loader has faded its cover.</summary>
public sealed class LoadedScene : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-present-scene-").FullName;

    public LoadedScene()
    {
        var options = new HostOptions
        {
            ResourceRoot = Path.Combine(Repo, "resources"),
            DataDir = Path.Combine(folder, "data"),
            Seed = 5,
        };
        options.GameAssemblies.Add(GameAssembly.Assembly);
        Host = new HeadlessHost(options, GameBootstrap.BeforeFirstScene);
        Host.Runtime.MakeCurrent();
        Host.Runtime.Scenes.LoadScene(PresentScene.Name);
        var cover = GameObject.Find("Cover")!.GetComponent<SpriteRenderer>()!;
        Loaded = Host.RunUntil(() => !cover.Enabled, 60 * 20);
    }

    public static string Repo { get; } = Repository.Find(AppContext.BaseDirectory);

    public HeadlessHost Host { get; }

    /// <summary>Whether the staged loader finished within 20 s of game time.</summary>
    public bool Loaded { get; }

    /// <summary>
    /// Runs on until the loaded dumper, called in when the tipping dumper has driven out of the dump site at the
    /// start, stands at the excavator: on its way in it crosses the dump site in front of the bulldozer.
    /// </summary>
    public void RunUntilTheLoadedDumperHasArrived()
    {
        var dumper = GameObject.Find("present_dumper_sprite_left")!.GetComponent<Mibo.Game.Site.DumperPolicy>()!;
        Xunit.Assert.True(Host.RunUntil(() => !dumper.movedOut && !dumper.GetComponent<Mibo.Game.Scene.SimpleSprite>()!.isMoving, 60 * 20), "the loaded dumper did not arrive at the excavator");
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
