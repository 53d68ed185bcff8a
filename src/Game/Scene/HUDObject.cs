namespace Mibo.Game.Scene;

/// <summary>A touchable interface element: a finger going down on it raises <see cref="Touched"/>, or fades it when nobody listens.</summary>
public sealed class HUDObject : TouchObject
{
    public float invisibleAlpha = 0.3f;
    public float targetVisibility;
    public bool fade;

    public event Action? Touched;

    protected override void TouchEnter()
    {
        if (Touched is { } handlers)
        {
            handlers();
            return;
        }

        fade = true;
        targetVisibility = invisibleAlpha;
    }
}
