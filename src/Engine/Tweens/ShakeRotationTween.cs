using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Engine.Tweens;

/// <summary>
/// Shakes a transform's rotation about its own z axis (the only turn that shows in 2D) and ends where it
/// began. It makes round(vibrato × duration) swings (at least one), alternating in direction,
/// each strength degrees; with fade-out they shrink evenly to nothing. Each swing's direction
/// may turn away at random by up to randomness degrees; only its part about z stays, so such
/// a swing is shorter by the cosine of that turn. The swings are evenly spaced and not eased.
/// </summary>
public sealed class ShakeRotationTween : Tween
{
    private readonly Transform target;
    private readonly float strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly Random random;
    private float[] swings = [];
    private Quaternion start = Quaternion.Identity;

    internal ShakeRotationTween(Transform target, float duration, float strength, int vibrato, float randomness, bool fadeOut, Random random)
        : base(duration)
    {
        this.target = target;
        this.strength = strength;
        this.vibrato = Math.Max(0, vibrato);
        this.randomness = Math.Clamp(randomness, 0, 180);
        this.fadeOut = fadeOut;
        this.random = random;
        Target = target;
    }

    protected override void Begin()
    {
        start = target.LocalRotation;
        var n = Math.Max(1, (int)MathF.Round(vibrato * Duration));
        swings = new float[n];
        for (var i = 0; i < n; i++)
        {
            var size = fadeOut ? (float)(n - i) / n : 1f;
            var turn = (float)((random.NextDouble() * 2) - 1) * randomness * (MathF.PI / 180f);
            swings[i] = strength * size * MathF.Cos(turn) * (i % 2 == 0 ? 1 : -1);
        }
    }

    protected override void Apply(float progress)
    {
        // From rest through every swing and back to rest: swings + 1 equal legs.
        var legs = swings.Length + 1;
        var at = progress * legs;
        var leg = Math.Min((int)at, legs - 1);
        var from = leg == 0 ? 0 : swings[leg - 1];
        var to = leg == swings.Length ? 0 : swings[leg];
        var angle = from + ((to - from) * (at - leg));
        target.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
    }

    protected override void ApplyEnd() => target.LocalRotation = start;
}
