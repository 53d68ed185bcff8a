using System.Numerics;

namespace Mibo.Engine.Mathematics;

/// <summary>Steps towards a value: the smooth step of a progress, and moves limited to a distance per call.</summary>
public static class Approach
{
    /// <summary>From <paramref name="from"/> to <paramref name="to"/> along t·t·(3 − 2t), with t held to 0 … 1.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return from + ((to - from) * t * t * (3f - (2f * t)));
    }

    /// <summary>The point at most <paramref name="maxDistance"/> from <paramref name="current"/> on the way to <paramref name="target"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var way = target - current;
        var length = way.Length();
        return length <= maxDistance || length == 0f ? target : current + (way / length * maxDistance);
    }
}
