using Mibo.Engine.Core;

namespace Mibo.Engine.Interface;

/// <summary>
/// Something that happens to an interface element (a click, a drag) and whom it calls: the
/// <see cref="calls"/> bound in the scene file, in order, then the listeners added by code.
/// <code>"onClick": {"calls": [{"target": {"ref": "Menu"}, "method": "OnStartPressed"}]}</code>
/// </summary>
[CopiedPerObject]
public sealed class SceneEvent : ICopiedPerObject
{
    public List<SceneCall> calls = [];

    private List<Action> listeners = [];

    public int CallCount => calls.Count + listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>A copy keeps the calls bound in the scene file, not the listeners code added to the original.</summary>
    void ICopiedPerObject.AfterCopy() => listeners = [];

    /// <summary>Runs every call; <paramref name="sender"/> reaches the scene calls whose method takes it.</summary>
    public void Invoke(object? sender = null)
    {
        foreach (var call in calls.ToArray())
        {
            call.Invoke(sender);
        }

        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Core.Runtime.Current?.Log.Error($"Exception in an interface listener: {ex}");
            }
        }
    }
}
