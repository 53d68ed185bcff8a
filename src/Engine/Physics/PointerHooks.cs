using System.Numerics;

namespace Mibo.Engine.Physics;

// The pointer hooks on colliders, called before the start hooks of each frame, for each finger on its own.
// Only the front-most collider under a finger (the first of the point-overlap order, default query layers)
// is pressed; its object (and its body's object, for a child collider) receives the hooks.

/// <summary>What a pointer hook is told: which finger, where on the screen and in the world, and the pressed collider.</summary>
public readonly record struct PointerEvent2D(int FingerId, Vector2 ScreenPosition, Vector2 WorldPosition, Collider2D Collider);

/// <summary>A finger went down with this collider front-most under it.</summary>
public interface IPointerDown
{
    void OnPointerDown(PointerEvent2D pointer);
}

/// <summary>Every later frame while the finger that pressed this collider stays down, wherever it is.</summary>
public interface IPointerDrag
{
    void OnPointerDrag(PointerEvent2D pointer);
}

/// <summary>The finger that pressed this collider was lifted (or cancelled), wherever it is.</summary>
public interface IPointerUp
{
    void OnPointerUp(PointerEvent2D pointer);
}

/// <summary>After <see cref="IPointerUp"/>, when the finger was lifted with the same collider front-most under it.</summary>
public interface IPointerClick
{
    void OnPointerClick(PointerEvent2D pointer);
}
