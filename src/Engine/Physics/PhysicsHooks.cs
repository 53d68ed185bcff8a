using Mibo.Engine.Core;

namespace Mibo.Engine.Physics;

/// <summary>
/// Whether an object's components take a hook interface, kept on the object until its components change: contact
/// and pointer events for objects nobody listens on then cost a bit test, not a walk over the components.
/// </summary>
internal static class PhysicsHooks
{
    private static int next;

    public static bool Takes<THook>(GameObject target)
        where THook : class
    {
        var bit = Bit<THook>.Value;
        if (bit == 0)
        {
            return Walk<THook>(target);
        }

        var (version, known, taken) = target.HookCache;
        if (version != target.ComponentsVersion)
        {
            (known, taken) = (0, 0);
        }

        if ((known & bit) == 0)
        {
            known |= bit;
            taken |= Walk<THook>(target) ? bit : 0;
            target.HookCache = (target.ComponentsVersion, known, taken);
        }

        return (taken & bit) != 0;
    }

    private static bool Walk<THook>(GameObject target)
        where THook : class
    {
        foreach (var c in target.Components)
        {
            if (c is THook)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The hook's number as a bit, given out on first use; none past 64 kinds (those walk the components).</summary>
    private static class Bit<THook>
        where THook : class
    {
        public static readonly ulong Value = Interlocked.Increment(ref next) is var n && n <= 64 ? 1UL << (n - 1) : 0;
    }
}
