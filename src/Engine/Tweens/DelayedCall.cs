namespace Mibo.Engine.Tweens;

/// <summary>
/// An action called once after a delay (never in the frame it was asked for). Give it a target (its owner)
/// with <see cref="TweenSetup.SetTarget"/> to stop it with <see cref="Tweening.KillTarget"/> or when the owner
/// is destroyed. Killing it with completion calls the action at once.
/// </summary>
public sealed class DelayedCall : Tween
{
    private readonly Action action;

    internal DelayedCall(float delay, Action action)
        : base(0)
    {
        this.action = action;
        Delay = Math.Max(0, delay);
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float progress)
    {
    }

    protected override void ApplyEnd() => action();
}
