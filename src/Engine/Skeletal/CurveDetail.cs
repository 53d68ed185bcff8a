namespace Mibo.Engine.Skeletal;

/// <summary>
/// How finely a shape's curves are cut into chords. Every shape attachment keeps one cached mesh per level; a
/// figure drawn small picks a coarser one, because every triangle costs the same to draw however small it is.
/// </summary>
public enum CurveDetail
{
    /// <summary>Chords within <see cref="Tessellator.Tolerance"/> of the curve: for figures shown large.</summary>
    Fine,

    /// <summary>Four times the fine tolerance.</summary>
    Medium,

    /// <summary>Sixteen times the fine tolerance: figures a few dozen pixels tall.</summary>
    Coarse,
}
