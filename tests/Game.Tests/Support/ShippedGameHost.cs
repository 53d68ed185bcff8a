using Mibo.Engine.Hosting;

namespace Mibo.Game.Tests.Support;

/// <summary>The headless host on the game's own resources, with a fresh data folder of its own, made current.</summary>
internal sealed class ShippedGameHost : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-shipped-game-").FullName;

    /// <param name="frameTime">The frame time of the deterministic clock; the window's 1/60 s unless a test runs a large scene at fewer frames.</param>
    /// <param name="width">The screen's width in pixels at its height of 720: wider than 1280 is a wide screen.</param>
    /// <param name="seed">The seed of the engine's random numbers.</param>
    public ShippedGameHost(bool withTestComponents = false, double frameTime = 1.0 / 60.0, int width = 1280, int seed = 3)
    {
        var options = new HostOptions
        {
            ResourceRoot = GameTestEngine.ShippedResources,
            DataDir = Path.Combine(folder, "data"),
            Seed = seed,
            FrameTime = frameTime,
            Width = width,
        };
        options.GameAssemblies.Add(GameAssembly.Assembly);
        if (withTestComponents)
        {
            options.GameAssemblies.Add(typeof(ShippedGameHost).Assembly);
        }

        Host = new HeadlessHost(options);
        Host.Runtime.MakeCurrent();
    }

    public HeadlessHost Host { get; }

    /// <summary>Runs the scene until its white start-up cover has faded: until then the cover takes every tap.</summary>
    public void RunUntilStartedUp() =>
        Xunit.Assert.True(Host.RunUntil(() => !Mibo.Game.Scene.SceneAnimationsLoader.coverTakesTouches(), 60 * 60), "the start-up cover was still up after a minute of frames");

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
