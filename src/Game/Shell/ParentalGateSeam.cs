namespace Mibo.Game.Shell;

/// <summary>
/// Seam until the parental gate lands: whether a gate popup is open. No gate exists yet, so none is ever open.
/// </summary>
public static class ParentalGateSeam
{
    public static bool IsGateOpen => false;
}
