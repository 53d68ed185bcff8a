/*
 * Shows the press and reports it to analytics on finger-down, and resets only on finger-up,
 * through the current VanityPackManager, which decides what the selection's defaults are.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>The customisation scene's reset button: the selected worker's clothes, or his machine's colour, go back to the defaults.</summary>
public sealed class VanityPackResetButton : Component, IPointerDown, IPointerUp
{
    public const string ResetSound = "reset_4";
    public const string ResetAction = "Reset Button Pressed";

    public void OnPointerDown(PointerEvent2D pointer)
    {
        CommonUtils.scaleButtonOnTouch(GameObject, true, true);
        QVAnalyticsEvents.tagUIEvent(QVAnalyticsEvents.QV_ANALYTICS_VANITY_ACTION, ResetAction);
    }

    public void OnPointerUp(PointerEvent2D pointer)
    {
        CommonUtils.scaleButtonOnTouch(GameObject, true, false, Vector3.One);
        VanityPackManager.Instance?.resetSettingsForSelection();
        // Only the sound depends on this test: a release while the last one still plays resets
        // again, silently. The volume is set before each start.
        if (GetComponent<SimpleMovableObject>() is { } sound && !sound.isSoundPlaying())
        {
            sound.setSoundVolume(0.5f);
            sound.playSound(ResetSound, VanityPackScene.ButtonSoundFolder);
        }
    }
}
