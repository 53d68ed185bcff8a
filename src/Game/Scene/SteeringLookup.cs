using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>Finds the scene's steering controller by object name and caches it while it lives.</summary>
public static class SteeringLookup
{
    public const string ObjectName = "MovingController";

    private static readonly RuntimeLocal<Component?> cached = new();

    /// <summary>The controller, or none when the scene has no "MovingController" carrying one.</summary>
    public static IHudMovingController? Instance
    {
        get
        {
            if (cached.Value is { } c && EngineObject.Exists(c) && !c.GameObject.IsDestroyed)
            {
                return (IHudMovingController)c;
            }

            var found = GameObject.Find(ObjectName)?.GetComponent<IHudMovingController>();
            cached.Value = found as Component;
            return found;
        }
    }
}
