namespace Mibo.Game.Scene;

/// <summary>
/// Seam until the appearance store lands: it applies nothing, so every figure shows its authored look.
/// The appearance store replaces these two calls (worker clothes by worker name, machine colour by name).
/// </summary>
public static class StoredLookSeam
{
    public static void setCharacter(SimpleSprite figure, string workerName)
    {
    }

    public static void setMachineColor(SimpleSprite figure, string machineName)
    {
    }
}
