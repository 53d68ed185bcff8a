using System.Numerics;

namespace Mibo.Engine.Rendering;

/// <summary>What a renderer needs to add itself to the draw list for one camera.</summary>
public sealed class DrawContext
{
    internal DrawContext(DrawList list) => List = list;

    public DrawList List { get; }

    /// <summary>World units to the pass's screen pixels, for the camera being drawn.</summary>
    public Matrix3x2 WorldToScreen { get; internal set; }

    /// <summary>The camera being drawn; none while the screen overlays are drawn.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>How many screen pixels one world unit spans for this camera.</summary>
    public float PixelsPerWorldUnit { get; internal set; }

    /// <summary>Whether skeletons go to world space first and then to each screen (the older, slower path).</summary>
    internal bool SkeletonsThroughWorld { get; set; }

    /// <summary>Whether skeletons draw their curves in fine detail whatever their size on the screen.</summary>
    internal bool FineCurves { get; set; }

    /// <summary>Counts the draw-list builds, so a renderer seen by several cameras works its shape out once a frame.</summary>
    internal long Build { get; set; }
}
