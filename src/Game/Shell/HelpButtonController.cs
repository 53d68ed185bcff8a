using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// The help button's way to the parents' guide: without a connection a short advice says so; with one, the
/// parental gate (kind "for parents") asks first, and only its success opens the page. Both outcomes are counted.
/// </summary>
public sealed class HelpButtonController : Component
{
    public const string NO_NETWORK_KEY = "screen.general.info.no_network";

    /// <summary>The help button's controller, added to the button when its scene has none.</summary>
    public static HelpButtonController Of(GameObject helpButton)
    {
        ArgumentNullException.ThrowIfNull(helpButton);
        return helpButton.GetComponent<HelpButtonController>() ?? helpButton.AddComponent<HelpButtonController>();
    }

    public void OnClicked()
    {
        if (!CommonUtils.isInternetConnectionAvailable())
        {
            AdviceLayer.setupAdviceLayer(TextLocalization.GetText(NO_NETWORK_KEY), true, null, null);
            return;
        }

        QV_ParentalGatePopup.Show(
            QV_ChildProtectionType.ForParents,
            () =>
            {
                SetupAndShowWebview();
                QVAnalyticsEvents.tagHelpScene(QVAnalyticsEvents.QV_CP_SUCCESS);
            },
            () => QVAnalyticsEvents.tagHelpScene(QVAnalyticsEvents.QV_CP_FAILURE));
    }

    public void SetupAndShowWebview() => HelpPageSeam.ShowWebview();
}
