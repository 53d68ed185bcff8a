using Mibo.Bench;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// A seeded run of random play over the dump site, short enough for the suite; the long runs are the bench's
/// "dumpsite" mode.
/// </summary>
public sealed class DumpSiteSoakTests
{
    [Fact]
    public void Random_taps_drags_and_arrow_keys_over_the_dump_site_lose_no_stone_and_log_no_error()
    {
        var result = DumpSiteSoak.Run(seed: 7, frames: 1800, resources: Path.Combine(AppContext.BaseDirectory, "resources"));

        Assert.Empty(result.Problems);
        Assert.True(result.Checks > 50, $"the stones were counted {result.Checks} times");
    }
}
