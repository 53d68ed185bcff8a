namespace Mibo.Tools.ArtKit.Kit;

/// <summary>The site's colours: bright and solid, with one dark ink for outlines.</summary>
internal static class Palette
{
    public const string Ink = "#2E2A33";
    public const string Tyre = "#34313A";
    public const string Hub = "#B8BCC4";
    public const string Steel = "#7D8591";
    public const string DarkSteel = "#4D5460";
    public const string Glass = "#A8DDF7B0";
    public const string GlassShine = "#FFFFFF90";
    public const string Shadow = "#00000040";
    public const string BeaconOff = "#C9641E";
    public const string BeaconOn = "#FFB300";
    public const string Glow = "#FFE08260";
    public const string Headlight = "#FFF6C8";
    public const string Smoke = "#9A9AA4C0";
    public const string White = "#FFFFFF";

    /// <summary>Machine colours by option name: body colour, then a darker shade for trim.</summary>
    public static readonly (string Name, string Body, string Trim)[] MachineColours =
    [
        ("yellow", "#FFC21A", "#E09A00"),
        ("orange", "#FF8A1F", "#D9620A"),
        ("red", "#E8412E", "#B52A1C"),
        ("blue", "#2F8CE6", "#1E62A8"),
        ("green", "#43B649", "#2E8534"),
    ];
}
