using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>
/// The services the zoom asks of other scene parts: the star manager (on "AchievementsManager") and the hint manager (which registers its two calls here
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

    public static void setSelectedObject(GameObject? achievementsFor) => AchievementsManager.Instance?.setSelectedObject(achievementsFor);

    public static void deleteAchievementsFor(GameObject? figure) => AchievementsManager.Instance?.deleteAchievementsFor(figure);
}
