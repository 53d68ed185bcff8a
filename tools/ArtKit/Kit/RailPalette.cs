/*
 * Holds the hex colour strings for the railway and earthworks figures as compile-time constants,
 * so drawing code can pass them straight to the shape factories as fill or outline.
 * RailParts.Band, for example, paints its belt with one of them.
 */
namespace Mibo.Tools.ArtKit.Kit;

/// <summary>Colours of the railway and earthworks figures that the machine palette does not have.</summary>
internal static class RailPalette
{
    public const string Rail = "#8A8F99";
    public const string Flange = "#5B616C";
    public const string Sand = "#E8C07A";
    public const string DarkSand = "#C99A4E";
    public const string Earth = "#9C6B3F";
    public const string Stone = "#A39E98";
    public const string DarkStone = "#7A746E";
    public const string Dust = "#D8C6A6";
    /// <summary>
    /// The three signal colours come in pairs, a bright one and a much darker Off one of similar
    /// hue; change both together so a lamp stays recognisable in either state.
    /// </summary>
    public const string SignalRed = "#F0392B";
    public const string SignalRedOff = "#6E2A24";
    public const string SignalGreen = "#3DDC5A";
    public const string SignalGreenOff = "#24553A";
    public const string SignalYellow = "#FFD21F";
    public const string SignalYellowOff = "#6B5A1E";
    public const string Warning = "#F4F4F4";
    public const string TrainRed = "#E8412E";
    public const string TrainCream = "#FFF1D6";
    public const string CoachBlue = "#2F8CE6";
    public const string CoachGreen = "#43B649";
    public const string WagonPurple = "#8E5BD6";
    public const string WagonPurpleDark = "#6A3FB0";
    public const string WagonWindow = "#C3A8F0";
    public const string Belt = "#3A3640";
    public const string Frame = "#5D7FA8";
    public const string Skin = "#F1C7A0";
}
