using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.Tests.Support;

/// <summary>An observer that writes "tag:notification" for every notification it receives by name.</summary>
internal class Listener : Component
{
    public List<string> journal = [];
    public string tag = "l";
    public Action<Notification>? onTouchEnded;

    public void simpleSpriteTouchEnded(Notification n)
    {
        journal.Add($"{tag}:{n.name}");
        onTouchEnded?.Invoke(n);
    }

    public void cameraZoomIn(Notification n) => journal.Add($"{tag}:{n.name}");

    public void resetPolicies(Notification n) => journal.Add($"{tag}:{n.name}");
}

/// <summary>A second kind of component on the same object, with a handler of the same name.</summary>
internal sealed class SecondListener : Component
{
    public List<string> journal = [];

    public void simpleSpriteTouchEnded(Notification n) => journal.Add($"second:{n.name}");
}

/// <summary>A component without handlers.</summary>
internal sealed class Silent : Component
{
}
