namespace Mibo.Game.Shell;

/// <summary>The names the customisation scene's components find each other by, and the sorting they share.</summary>
public static class VanityPackScene
{
    public const string Name = "VanityPackScene";

    /// <summary>Where a large machine waits, hidden behind the room.</summary>
    public const string BackLayer = "Layer0";

    /// <summary>Where the selected large machine stands, in front of the room and the large worker.</summary>
    public const string FrontLayer = "Layer3";

    /// <summary>Where the photo model waits, hidden, between shoots.</summary>
    public const string ModelLayer = "Layer4";

    /// <summary>Over the photo's white backdrop.</summary>
    public const string PhotoLayer = "HUDLayer";

    public const string CustomizeButtonSound = "CustomizeButtonSound";
    public const string SelectionButtonSound = "SelectionButtonSound";
    public const string ButtonSoundFolder = "VanityPackScene/ButtonSounds";
    public const string CameraSoundFolder = "VanityPackScene/CameraSounds";
}
