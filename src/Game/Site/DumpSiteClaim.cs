namespace Mibo.Game.Site;

/// <summary>
/// One machine's hold on the shared dump site. It frees only a hold it has itself, so a machine reset while it
/// waits outside never frees the site for the machine that stands there.
/// </summary>
internal sealed class DumpSiteClaim
{
    public bool Held { get; private set; }

    /// <summary>Takes the site when it is free; false when another machine holds it.</summary>
    public bool TryTake()
    {
        if (Held)
        {
            return true;
        }

        if (OccupyLocations.DumpSiteOccupied)
        {
            return false;
        }

        OccupyLocations.DumpSiteOccupied = true;
        Held = true;
        return true;
    }

    /// <summary>Frees the site if this machine holds it; true when it did.</summary>
    public bool Free()
    {
        if (!Held)
        {
            return false;
        }

        Held = false;
        OccupyLocations.DumpSiteOccupied = false;
        return true;
    }
}
