using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>One post on the notification bus; every observer of that post receives this same record.</summary>
public sealed class Notification
{
    /// <summary>The component that posted, or none.</summary>
    public Component? sender;

    /// <summary>The notification name, which is also the name of the method that receives it.</summary>
    public string name;

    /// <summary>An optional payload; none unless the poster passes one.</summary>
    public IDictionary<string, object?>? data;

    public Notification(Component? aSender, string aName)
        : this(aSender, aName, null)
    {
    }

    public Notification(Component? aSender, string aName, IDictionary<string, object?>? aData)
    {
        sender = aSender;
        name = aName;
        data = aData;
    }
}
