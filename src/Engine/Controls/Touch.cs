using System.Numerics;

namespace Mibo.Engine.Controls;

/// <summary>One finger in this frame. Positions are screen pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
