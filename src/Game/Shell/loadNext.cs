using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Game.Foundation;

namespace Mibo.Game.Shell;

/// <summary>
/// The loading screen's label: on the way to a game scene it says what is coming and shows the loading
/// animation; on the way to the start scene or the customisation scene it is empty and the animation hidden.
/// </summary>
public sealed class loadNext : Component
{
    public const string LABEL_PATH = "Canvas/Text";
    public const string LABEL_KEY = "screen.modal.drawing.label";

    public GameObject? loadingAnimationObject;

    protected override void Awake()
    {
        var next = Preferences.GetString(AutoFade.NEXT_LEVEL);
        var label = GameObject.Find(LABEL_PATH)?.GetComponent<InterfaceText>();
        var quiet = next is AppInfo.START_SCENE or AppInfo.VANITY_PACK_SCENE;

        // The interface text shapes Arabic itself (joined, right to left), so the text goes in as the table has it.
        label?.Text = quiet ? string.Empty : TextLocalization.GetText(LABEL_KEY);
        if (loadingAnimationObject is { IsDestroyed: false } animation)
        {
            animation.SetActive(!quiet);
        }
    }
}
