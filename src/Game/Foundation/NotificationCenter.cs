using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// The notification bus of the current scene. Posting is synchronous and by name: for each observer, in
/// registration order, the bus calls the method named like the notification on the observer's object (every
/// component of that object that has it; inactive objects get nothing). A handler may post again; that post
/// is delivered completely before the outer one moves on.
/// </summary>
public sealed class NotificationCenter : Component
{
    public const string ObjectName = "Default Notification Center";

    private static readonly RuntimeLocal<NotificationCenter?> defaultCenter = new();

    /// <summary>One list per name, in registration order, each observer at most once.</summary>
    private readonly Dictionary<string, List<Component>> notifications = new(StringComparer.Ordinal);

    /// <summary>The bus of the current scene, created on first use.</summary>
    public static NotificationCenter DefaultCenter
    {
        get
        {
            var center = defaultCenter.Value;
            if (EngineObject.Exists(center) && !center.GameObject.IsDestroyed)
            {
                return center;
            }

            center = new GameObject(ObjectName).AddComponent<NotificationCenter>();
            defaultCenter.Value = center;
            return center;
        }
    }

    public void AddObserver(Component observer, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Info("Null name specified for notification in AddObserver.");
            return;
        }

        if (!notifications.TryGetValue(name, out var list))
        {
            list = [];
            notifications[name] = list;
        }

        if (!list.Contains(observer))
        {
            list.Add(observer);
        }
    }

    /// <summary>The same as <see cref="AddObserver(Component, string)"/>: observers filter by sender themselves.</summary>
    public void AddObserver(Component observer, string? name, Component? sender) => AddObserver(observer, name);

    public void RemoveObserver(Component observer, string? name)
    {
        if (name is null || !notifications.TryGetValue(name, out var list))
        {
            return;
        }

        list.Remove(observer);
        if (list.Count == 0)
        {
            notifications.Remove(name);
        }
    }

    public void PostNotification(Component? aSender, string? aName) =>
        PostNotification(new Notification(aSender, aName!));

    public void PostNotification(Component? aSender, string? aName, IDictionary<string, object?>? aData) =>
        PostNotification(new Notification(aSender, aName!, aData));

    public void PostNotification(Notification aNotification)
    {
        var name = aNotification.name;
        if (string.IsNullOrEmpty(name))
        {
            Log.Info("Null name sent to PostNotification.");
            return;
        }

        if (!notifications.TryGetValue(name, out var list))
        {
            Log.Info("Notify list not found in PostNotification: " + name);
            return;
        }

        // A handler may create an object that registers for this very name; the walk goes over the list as it
        // stood when the post began, so the list can change without breaking the delivery.
        List<Component>? destroyed = null;
        foreach (var observer in list.ToArray())
        {
            if (observer.IsDestroyed)
            {
                (destroyed ??= []).Add(observer);
                continue;
            }

            observer.GameObject.SendMessage(name, aNotification);
        }

        if (destroyed is not null)
        {
            foreach (var observer in destroyed)
            {
                list.Remove(observer);
            }
        }
    }

    /// <summary>The observers registered for a name, in order; empty for an unknown name.</summary>
    public IReadOnlyList<Component> ObserversOf(string name) =>
        notifications.TryGetValue(name, out var list) ? list.ToArray() : [];

    /// <summary>Whether the name has an entry, even an empty one.</summary>
    public bool HasEntryFor(string name) => notifications.ContainsKey(name);

    protected override void OnDestroy()
    {
        if (defaultCenter.Value == this)
        {
            defaultCenter.Value = null;
        }
    }
}
