namespace Mibo.Game.Scene;

/// <summary>The zoom view's reset button: a tap runs the reset and then plays its click through the object's movable.</summary>
public sealed class ResetButton : ButtonBase
{
    public const string ClickSound = "reset_1";
    public const string ClickFolder = "VanityPackScene/ButtonSounds";

    /// <summary>A release after a drag resets without the click (the base behaviour).</summary>
    protected override void TouchExit()
    {
        base.TouchExit();

        // The click needs the movable's audio source; a button authored without one still resets.
        GetComponent<SimpleMovableObject>()?.playSound(ClickSound, ClickFolder);
    }
}
