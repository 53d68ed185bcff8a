namespace Mibo.Engine.Tweens;

/// <summary>
/// How a tween's progress is bent over its time. Every ease starts at 0 and ends at 1; the elastic one
/// overshoots on the way. A tween that names none uses <see cref="Tween.DefaultEase"/> (out-quad).
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutQuint,
    InOutQuint,

    /// <summary>Shoots past the end and swings back, shrinking; see <see cref="Easing.OutElastic"/>.</summary>
    OutElastic,
}
