namespace Mibo.Engine.Core;

/// <summary>
/// The handlers of a static event, kept per runtime: two games in one process (tests side by side) never hear
/// each other's raises, and a runtime that ends takes its handlers with it.
/// </summary>
public sealed class RuntimeEvent
{
    private readonly RuntimeLocal<Action?> handlers = new();

    public void Add(Action? handler) => handlers.Value += handler;

    public void Remove(Action? handler) => handlers.Value -= handler;

    /// <summary>Calls this runtime's handlers in the order they were added.</summary>
    public void Raise() => handlers.Value?.Invoke();
}
