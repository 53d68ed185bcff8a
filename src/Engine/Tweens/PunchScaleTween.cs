using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Engine.Tweens;

/// <summary>
/// Punches a transform's scale: it springs out towards start + punch and swings back and forth, smaller and
/// smaller, ending exactly at the start. There are vibrato + 1 half swings; those to the other
/// side of the start are scaled by elasticity (0 to 1: at 0 the scale only springs out and back).
/// The offset is punch × (1 − t) × sin((vibrato + 1)·π·t), with the other side's half swings times the elasticity.
/// </summary>
public sealed class PunchScaleTween : Tween
{
    private readonly Transform target;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 start;

    internal PunchScaleTween(Transform target, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        this.target = target;
        this.punch = punch;
        this.vibrato = Math.Max(0, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0, 1);
        Target = target;
    }

    protected override void Begin() => start = target.LocalScale;

    protected override void Apply(float progress)
    {
        var wave = MathF.Sin((vibrato + 1) * MathF.PI * progress);
        if (wave < 0)
        {
            wave *= elasticity;
        }

        target.LocalScale = start + (punch * ((1 - progress) * wave));
    }

    protected override void ApplyEnd() => target.LocalScale = start;
}
