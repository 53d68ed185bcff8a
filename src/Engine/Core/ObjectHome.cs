namespace Mibo.Engine.Core;

/// <summary>Where a root object lives.</summary>
public enum ObjectHome
{
    /// <summary>Belongs to the loaded scene and goes with it.</summary>
    Scene,

    /// <summary>Marked to survive scene loads.</summary>
    Persistent,
}
