using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>A switch of the colour mixer: a finger going down on it raises <see cref="ButtonPressed"/>.</summary>
public sealed class Switch : TouchObject
{
    public event Action? ButtonPressed;

    protected override void TouchEnter() => ButtonPressed?.Invoke();
}
