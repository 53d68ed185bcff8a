using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Scene;

/// <summary>Shows the first-use advice once per installation.</summary>
public sealed class FirstTimeAdviceTrigger : Component
{
    public const string FirstUseMessage = "advice.first_use";

    public static string FIRST_ADVICE_WAS_SHOWN_KEY = "first.advice.was.shown";

    public Camera? blurCamera;
    public Camera? hudCamera;

    /// <summary>
    /// The overlay is opened before the cameras change or the flag is stored: a missing template must neither
    /// leave the interface camera off nor mark the advice as shown. The flag is saved at once, so a kill
    /// right after does not bring the advice back.
    /// </summary>
    protected override void Start()
    {
        if (Preferences.GetInt(FIRST_ADVICE_WAS_SHOWN_KEY) == 1)
        {
            return;
        }

        if (AdviceLayer.setupAdviceLayer(FirstUseMessage, true, blurCamera, hudCamera) is null)
        {
            return;
        }

        if (blurCamera?.GetComponent<CameraBlur>() is { } blur)
        {
            blur.Enabled = true;
            hudCamera?.GameObject.SetActive(false);
        }

        Preferences.SetInt(FIRST_ADVICE_WAS_SHOWN_KEY, 1);
        Preferences.Save();
    }
}
