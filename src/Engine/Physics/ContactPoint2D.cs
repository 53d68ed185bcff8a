using System.Numerics;

namespace Mibo.Engine.Physics;

/// <summary>
/// One point where two solid colliders touch. <see cref="Normal"/> points from <see cref="OtherCollider"/>
/// towards <see cref="Collider"/>: the way the receiving collider is pushed.
/// </summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, Collider2D Collider, Collider2D OtherCollider);
