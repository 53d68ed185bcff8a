using System.Text.Json.Nodes;

namespace Mibo.Tools.SiteKit.Scene;

/// <summary>A point or scale in three dimensions, written as [x, y, z].</summary>
internal readonly record struct Vec(double X, double Y, double Z = 0)
{
    public static Vec Zero => new(0, 0, 0);

    public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    /// <summary>Component by component, as a scale applies to a position.</summary>
    public static Vec operator *(Vec a, Vec b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public JsonArray ToJson() => [X, Y, Z];
}

/// <summary>A point or size in two dimensions, written as [x, y].</summary>
internal readonly record struct Vec2(double X, double Y)
{
    public JsonArray ToJson() => [X, Y];
}
