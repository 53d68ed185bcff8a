using System.Net;
using System.Net.Sockets;
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;
using Mibo.Engine.Web;
using Mibo.Tools.StandIn;

namespace Mibo.Engine.Tests.Web;

/// <summary>A test engine whose web settings point at a stand-in server on a free loopback port.</summary>
internal sealed class WebRig : IDisposable
{
    // Long enough that the engine's clock never times out a request the loopback server answers; the
    // frames below advance it by a millisecond each.
    public const float PatientTimeout = 600f;

    public WebRig()
    {
        Server = StandInServer.Start();
        Web.Settings = new WebSettings()
            .WithServer("config", Server.ConfigBase)
            .WithServer("more", Server.MoreAppsBase)
            .WithServer("reach", Server.BaseAddress);
    }

    public TestEngine Engine { get; } = new();

    public StandInServer Server { get; }

    public WebSystem Web => Engine.Runtime.GetSystem<WebSystem>()!;

    /// <summary>A port on 127.0.0.1 that nothing listens on.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Runs short frames until the operation is done, giving the network a moment between them;
    /// fails after a generous number of frames.</summary>
    public void RunUntilDone(IAsyncOperation operation, int maxFrames = 5000)
    {
        for (var i = 0; i < maxFrames && !operation.IsDone; i++)
        {
            Engine.Step(1, 0.001);
            if (!operation.IsDone)
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(operation.IsDone, $"not done after {maxFrames} frames");
    }

    /// <summary>Waits (in wall time, bounded) for something the background threads do.</summary>
    public static void Eventually(Func<bool> condition, string what)
    {
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(20)), what);
    }

    public void Dispose()
    {
        Engine.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
