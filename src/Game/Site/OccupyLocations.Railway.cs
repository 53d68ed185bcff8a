using Mibo.Engine.Core;

namespace Mibo.Game.Site;

/// <summary>The vehicles that take turns on the railway.</summary>
public enum RailwayUser
{
    None,
    TunnelDrill,
    EngineWagon,
    TestTrain,
    BackgroundTrain,
}

/// <summary>
/// Who holds the railway. Each vehicle frees only a hold it has itself: a vehicle put back by a reset gives
/// the track up, and never frees it under another vehicle that still runs on it.
/// </summary>
public static partial class OccupyLocations
{
    private static readonly RuntimeLocal<RailwayUser> railwayHolder = new();

    /// <summary>The vehicle that holds the railway; none while it is free.</summary>
    public static RailwayUser RailwayHolder => RailwayOccupied ? railwayHolder.Value : RailwayUser.None;

    /// <summary>Takes the railway when it is free; true when the vehicle holds it now.</summary>
    public static bool TryClaimRailway(RailwayUser user)
    {
        if (RailwayOccupied)
        {
            return RailwayHolder == user;
        }

        ClaimRailway(user);
        return true;
    }

    /// <summary>Takes the railway whoever held it: the tunnel drill closes the line at start-up and on reset.</summary>
    public static void ClaimRailway(RailwayUser user)
    {
        RailwayOccupied = true;
        railwayHolder.Value = user;
    }

    /// <summary>Frees the railway if the vehicle holds it; true when it did.</summary>
    public static bool ReleaseRailway(RailwayUser user)
    {
        if (user == RailwayUser.None || RailwayHolder != user)
        {
            return false;
        }

        RailwayOccupied = false;
        return true;
    }

    /// <summary>The holder gives the railway straight on to the next vehicle; false when it did not hold it.</summary>
    public static bool HandOverRailway(RailwayUser from, RailwayUser to)
    {
        if (from == RailwayUser.None || RailwayHolder != from)
        {
            return false;
        }

        railwayHolder.Value = to;
        return true;
    }
}
