namespace Mibo.Game.GrownUp;

/// <summary>
/// Seam until the remote child-protection settings land: the text of a gate switch (by its field name) and the
/// puzzle kind, as the settings record will hold them. Until then every gate is on and shows the birth year,
/// as the record's defaults say; tests put in their own.
/// </summary>
public static class RemoteGateSwitchesSeam
{
    public static Func<string, string> Switch { get; set; } = static _ => "yes";

    public static Func<string> PuzzleVersion { get; set; } = static () => "birth";
}
