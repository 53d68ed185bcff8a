using Mibo.Engine.Core;

namespace Mibo.Game.Site;

/// <summary>The two shared places of the construction site: who stands at the dump site, who uses the railway.</summary>
public static class OccupyLocations
{
    private static readonly RuntimeLocal<bool> dumpSite = new();
    private static readonly RuntimeLocal<bool> railway = new();

    /// <summary>A machine stands at, or is driving into, the dump site (the wheel loader or the tipping dumper).</summary>
    public static bool DumpSiteOccupied
    {
        get => dumpSite.Value;
        set => dumpSite.Value = value;
    }

    /// <summary>A vehicle uses the railway (tunnel drill, engine wagon, test train or background train).</summary>
    public static bool RailwayOccupied
    {
        get => railway.Value;
        set => railway.Value = value;
    }
}
