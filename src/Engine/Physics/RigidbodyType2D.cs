namespace Mibo.Engine.Physics;

/// <summary>How a rigid body moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts; its pose is written back to its transform after each step.</summary>
    Dynamic,

    /// <summary>Moved by its transform (or its own velocity); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Does not move in the simulation; follows its transform when code moves it.</summary>
    Static,
}
