using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>One corner of a drawn quad or triangle: screen pixels from the bottom left, texture coordinates, tint.</summary>
public struct DrawVertex(Vector2 position, Vector2 uv, Color32 color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color32 Color = color;
}
