using Mibo.Engine.Core;

namespace Mibo.Game.Site;

/// <summary>
/// The two shared places of the construction site. A machine tests a flag before it enters the place, claims
/// it by setting it and frees it when it leaves. Nothing is kept between visits: both flags are cleared
/// whenever a scene starts, and each runtime has its own.
/// </summary>
public static partial class OccupyLocations
{
    private static readonly RuntimeLocal<bool> dumpSite = new();
    private static readonly RuntimeLocal<bool> railway = new();
    private static readonly RuntimeLocal<bool> followsSceneStarts = new();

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
        set
        {
            railway.Value = value;

            // A free railway has no holder (see OccupyLocations.Railway.cs).
            if (!value)
            {
                railwayHolder.Value = RailwayUser.None;
            }
        }
    }

    /// <summary>
    /// Makes the running engine clear both flags at every scene start, once per runtime. The machines call it
    /// from their creation hook, which runs before the loaded scene is announced, so the very visit that
    /// creates the first machine starts clean as well.
    /// </summary>
    public static void FollowSceneStarts()
    {
        if (Runtime.Current is not { } runtime || followsSceneStarts.Value)
        {
            return;
        }

        followsSceneStarts.Value = true;
        runtime.Scenes.SceneLoaded += SceneStarted;
    }

    /// <summary>A scene has been loaded: whatever the previous visit held is free again.</summary>
    public static void SceneStarted(string sceneName)
    {
        DumpSiteOccupied = false;
        RailwayOccupied = false;
    }
}
