using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>A renderer drawn in one colour that code may change: a sprite's tint, a shape's fill.</summary>
public interface ITintedRenderer
{
    Color Color { get; set; }
}
