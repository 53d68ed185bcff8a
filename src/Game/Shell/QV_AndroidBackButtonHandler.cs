using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Game.GrownUp;

namespace Mibo.Game.Shell;

/// <summary>Forwards the back key to what the scene bound to <see cref="onBackbuttonClicked"/>, unless a parental gate is open and this handler does not work under one.</summary>
public class QV_AndroidBackButtonHandler : Component
{
    public bool whenParentalGateIsVisible;

    public SceneEvent onBackbuttonClicked = new();

    public virtual bool IsAndroidBackbuttonAllowed() => whenParentalGateIsVisible || QV_ParentalGatePopup.Instance is null;

    protected override void Update()
    {
        if (Input.BackKeyDown && IsAndroidBackbuttonAllowed())
        {
            onBackbuttonClicked.Invoke(this);
        }
    }
}
