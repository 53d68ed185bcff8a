using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>
/// Seam to the services the zoom asks and that come with other scene parts: the star manager (found as
/// "AchievementsManager", reached by method name) and the hint manager (which registers its two calls here
/// when it is created). A scene without them skips these steps.
/// </summary>
public static class ZoomServicesSeam
{
    public const string StarManagerName = "AchievementsManager";

    private static readonly RuntimeLocal<Action?> pauseHints = new();
    private static readonly RuntimeLocal<Action?> restartHintsWithIdleFull = new();

    /// <summary>The hint manager's pause of its entrance cycle.</summary>
    public static Action? PauseEntranceCycle
    {
        get => pauseHints.Value;
        set => pauseHints.Value = value;
    }

    /// <summary>The hint manager's restart of its cycle with the idle time already full.</summary>
    public static Action? StartEntranceCycleWithIdleFull
    {
        get => restartHintsWithIdleFull.Value;
        set => restartHintsWithIdleFull.Value = value;
    }

    public static void setSelectedObject(GameObject? achievementsFor) =>
        GameObject.Find(StarManagerName)?.SendMessage("setSelectedObject", achievementsFor);

    public static void deleteAchievementsFor(GameObject? figure) =>
        GameObject.Find(StarManagerName)?.SendMessage("deleteAchievementsFor", figure);
}
