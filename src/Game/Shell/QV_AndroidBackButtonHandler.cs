using Mibo.Engine.Core;
using Mibo.Engine.Interface;

namespace Mibo.Game.Shell;

/// <summary>Forwards the back key to what the scene bound to <see cref="onBackbuttonClicked"/>, unless a parental gate is open and this handler does not work under one.</summary>
public class QV_AndroidBackButtonHandler : Component
{
    public bool whenParentalGateIsVisible;

    public SceneEvent onBackbuttonClicked = new();

    public virtual bool IsAndroidBackbuttonAllowed() => whenParentalGateIsVisible || !ParentalGateSeam.IsGateOpen;

    protected override void Update()
    {
        if (Input.BackKeyDown && IsAndroidBackbuttonAllowed())
        {
            onBackbuttonClicked.Invoke(this);
        }
    }
}
