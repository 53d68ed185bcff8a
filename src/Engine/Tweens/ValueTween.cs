namespace Mibo.Engine.Tweens;

/// <summary>A tween of one value through a getter and a setter, from the value it finds when it starts to its end value.</summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly Func<T, T> snap;
    private T start;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T> snap)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.snap = snap;
        End = end;
    }

    public T End { get; }

    protected override void Begin() => start = getter();

    protected override void Apply(float progress) => Set(lerp(start, End, Easing.Evaluate(Ease, progress, Amplitude, Period)));

    protected override void ApplyEnd() => Set(End);

    private void Set(T value) => setter(Snapping ? snap(value) : value);
}
