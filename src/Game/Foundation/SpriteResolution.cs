using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// Which image set the sprites of this run come in: "1x" (standard) or "2x" (the "-hd" images). Chosen once
/// at start-up by <see cref="QualitySetup"/>.
/// </summary>
public static class SpriteResolution
{
    public const string Standard = "1x";
    public const string High = "2x";

    private static readonly RuntimeLocal<string> current = new(static () => Standard);

    public static string Current
    {
        get => current.Value;
        set => current.Value = value == High ? High : Standard;
    }
}
