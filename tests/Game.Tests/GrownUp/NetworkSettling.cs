using Mibo.Engine.Hosting;
using Mibo.Engine.Web;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>Frames of a headless host run against a real server on loopback, waiting on the transfers, not on a sleep.</summary>
internal static class NetworkSettling
{
    /// <summary>
    /// Runs frames until nothing is open on the network for <paramref name="quietFrames"/> frames running (a
    /// finished download resumes its routine a frame after it completed) and <paramref name="ready"/> holds.
    /// Each frame first waits for the transfers under way; when they do not end within two seconds (a server
    /// on loopback that answers at all answers long before, even on a busy machine), the engine's clock moves
    /// on five seconds instead of a frame, towards their time-outs, so an answer held back is timed out on
    /// the engine's clock.
    /// </summary>
    public static void UntilQuiet(HeadlessHost host, int quietFrames = 2, Func<bool>? ready = null)
    {
        host.Runtime.MakeCurrent();
        var web = host.Runtime.GetSystem<WebSystem>()!;
        var quiet = 0;
        for (var i = 0; i < 2000 && quiet < quietFrames; i++)
        {
            var ended = web.WaitForTransfers(TimeSpan.FromSeconds(2));
            host.Clock.Advance(ended ? host.FrameTime : 5.0);
            host.Runtime.Tick();
            quiet = web.OpenCount == 0 && (ready?.Invoke() ?? true) ? quiet + 1 : 0;
        }

        Assert.Equal(quietFrames, quiet);
    }
}
