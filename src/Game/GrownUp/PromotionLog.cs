using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>The promotion's log lines: "More Apps Promotion: " and the text, in magenta.</summary>
internal static class PromotionLog
{
    public const string PREFIX = "More Apps Promotion: ";

    public static void Info(string text) => Log.Info((PREFIX + text).Magenta());

    public static void Error(string text) => Log.Error((PREFIX + text).Magenta());

    /// <summary>A line without the prefix, in magenta, as the records' own errors are written.</summary>
    public static void PlainError(string text) => Log.Error(text.Magenta());

    /// <summary>Why something from a document is not used; a warning, so a grown-up reading the log sees it.</summary>
    public static void Refused(string text) => Log.Warning(PREFIX + text);
}
