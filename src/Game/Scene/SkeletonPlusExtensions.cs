using Mibo.Engine.Mathematics;
using Mibo.Engine.Skeletal;

namespace Mibo.Game.Scene;

/// <summary>The tint of a whole skeletal figure (the night look dims figures with it).</summary>
public static class SkeletonPlusExtensions
{
    public static void SetColor(this SkeletonAnimation skeletonRenderer, Color color)
    {
        ArgumentNullException.ThrowIfNull(skeletonRenderer);
        if (skeletonRenderer.Skeleton is { } skeleton)
        {
            skeleton.Color = color;
        }
    }

    public static Color GetColor(this SkeletonAnimation skeletonRenderer)
    {
        ArgumentNullException.ThrowIfNull(skeletonRenderer);
        return skeletonRenderer.Skeleton?.Color ?? Color.White;
    }
}
