namespace Mibo.Engine.Core;

/// <summary>
/// A static value that belongs to the running engine: each runtime has its own, starting from the initial
/// value, so game-wide state (a registered service, a shared builder) begins afresh with every runtime and
/// two runtimes on two threads (parallel tests) never see each other's. Without a runtime on the calling
/// thread the value lives in a slot of that thread.
/// </summary>
public sealed class RuntimeLocal<T>
{
    private readonly Func<T> initial;
    private readonly ThreadLocal<T> detached;

    public RuntimeLocal(Func<T>? initial = null)
    {
        this.initial = initial ?? (static () => default!);
        detached = new ThreadLocal<T>(this.initial);
    }

    public T Value
    {
        get
        {
            if (Runtime.Current is not { } rt)
            {
                return detached.Value!;
            }

            if (rt.Locals.TryGetValue(this, out var known))
            {
                return (T)known!;
            }

            var made = initial();
            rt.Locals[this] = made;
            return made;
        }

        set
        {
            if (Runtime.Current is { } rt)
            {
                rt.Locals[this] = value;
            }
            else
            {
                detached.Value = value;
            }
        }
    }
}
