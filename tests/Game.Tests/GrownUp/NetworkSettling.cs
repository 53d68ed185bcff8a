using Mibo.Engine.Hosting;
using Mibo.Engine.Web;
using Mibo.Tools.StandIn;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>Frames of a headless host run against the stand-in on loopback, waiting on the transfers, not on a sleep.</summary>
internal static class NetworkSettling
{
    /// <summary>
    /// Runs frames until nothing is open on the network for <paramref name="quietFrames"/> frames running (a
    /// finished download resumes its routine a frame after it completed) and <paramref name="ready"/> holds.
    /// Each frame first waits for the transfers under way. Only while the stand-in itself holds an answer back
    /// (a slow or silent path) does the engine's clock move on, five seconds instead of a frame, so that answer
    /// is timed out on the engine's clock; a busy machine that is merely slow to answer never times one out.
    /// </summary>
    public static void UntilQuiet(HeadlessHost host, StandInServer server, int quietFrames = 2, Func<bool>? ready = null)
    {
        host.Runtime.MakeCurrent();
        var web = host.Runtime.GetSystem<WebSystem>()!;
        var quiet = 0;
        for (var i = 0; i < 5000 && quiet < quietFrames; i++)
        {
            var ended = web.WaitForTransfers(TimeSpan.FromSeconds(0.5));
            host.Clock.Advance(!ended && server.Holding > 0 ? 5.0 : host.FrameTime);
            host.Runtime.Tick();
            quiet = web.OpenCount == 0 && (ready?.Invoke() ?? true) ? quiet + 1 : 0;
        }

        Assert.Equal(quietFrames, quiet);
    }
}
