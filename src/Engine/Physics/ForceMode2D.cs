namespace Mibo.Engine.Physics;

/// <summary>How a push is applied.</summary>
public enum ForceMode2D
{
    /// <summary>A force (or torque) acting during the next step.</summary>
    Force,

    /// <summary>An impulse that changes the velocity at once.</summary>
    Impulse,
}
