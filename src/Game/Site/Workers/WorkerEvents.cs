using System.Globalization;

namespace Mibo.Game.Site;

/// <summary>
/// The two conventions of the workers' skeleton events: "change_skin" carries the new skin as a number, and
/// an event "event_present_T_A_start" of one figure starts the animation "present_T_A" on figure T.
/// </summary>
public static class WorkerEvents
{
    public const string ChangeSkin = Scene.SimpleSprite.CHANGE_SKIN;

    private const string LinkPrefix = "event_";
    private const string LinkSuffix = "_start";

    /// <summary>The skin a "change_skin" event names: its number as decimal text, "00" for 0.</summary>
    public static string SkinName(int value) => value == 0 ? "00" : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The animation an event link starts on its target ("event_present_x_y_start" gives "present_x_y").</summary>
    public static string LinkedAnimation(string eventName) =>
        eventName.Length > LinkPrefix.Length + LinkSuffix.Length &&
        eventName.StartsWith(LinkPrefix, StringComparison.Ordinal) && eventName.EndsWith(LinkSuffix, StringComparison.Ordinal)
            ? eventName[LinkPrefix.Length..^LinkSuffix.Length]
            : string.Empty;
}
