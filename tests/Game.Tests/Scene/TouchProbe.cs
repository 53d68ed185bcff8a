using Mibo.Engine.Core;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

/// <summary>A touch object that writes "enter name", "drag name", "exit name" and "dragexit name".</summary>
internal sealed class TouchProbe : TouchObject
{
    private static readonly RuntimeLocal<List<string>> lines = new(() => []);

    public static List<string> Lines => lines.Value;

    protected override void TouchEnter() => Lines.Add("enter " + Name);

    protected override void TouchDrag() => Lines.Add("drag " + Name);

    /// <summary>Run inside the tap hook (to change the touch while the picker walks it).</summary>
    public Action? onExit;

    protected override void TouchExit()
    {
        Lines.Add("exit " + Name);
        onExit?.Invoke();
    }

    protected override void TouchDragExit() => Lines.Add("dragexit " + Name);
}
