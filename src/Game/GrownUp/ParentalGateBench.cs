using Mibo.Engine.Core;
using Mibo.Engine.Interface;

namespace Mibo.Game.GrownUp;

/// <summary>
/// A developer's bench for the grown-ups' checks: its buttons open the parental gate with each puzzle and the
/// swipe check, and its label tells how the last one ended. The puzzle is set as the remote settings would set it.
/// </summary>
public sealed class ParentalGateBench : Component
{
    public InterfaceText? resultLabel;

    public void OpenAddition() => Open("add");

    public void OpenMultiplication() => Open("multi");

    public void OpenBirthYear() => Open("birth");

    public void OpenSwipeCheck()
    {
        ChildProtection.setupChildProtection(ChildProtection.CP_REMOTE_REVIEW, checkedFor => Tell($"swipe check passed ({checkedFor})"), checkedFor => Tell($"swipe check failed ({checkedFor})"));
    }

    private void Open(string puzzle)
    {
        // As a downloaded document would: every gate opened from now on shows this puzzle.
        QV_RemoteChildProtectionSettings.I?.UpdateSettings("{\"parental_gate_version\":\"" + puzzle + "\"}");
        Tell(string.Empty);
        QV_ParentalGatePopup.Show(QV_ChildProtectionType.ForParents, () => Tell("gate passed"), () => Tell("gate failed"));
    }

    private void Tell(string text)
    {
        Log.Info("Parental gate bench: " + (text.Length == 0 ? "opening" : text));
        if (resultLabel is not null && Exists(resultLabel))
        {
            resultLabel.Text = text;
        }
    }
}
