using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Tests.Serialization;

/// <summary>A field of every kind a file can set.</summary>
public sealed class EveryKind : Component
{
    public int whole;
    public long big;
    public short small;
    public byte tiny;
    public uint unsigned;
    public float real;
    public double precise;
    public bool flag;
    public string? text = "preset";
    public Shade shade;
    public Fixtures fixtures;
    public Vector2 flat;
    public Vector3 point;
    public Vector4 rect;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public int[]? numbers;
    public List<string>? words;
    public List<Vector2>? route;
    public Crew? crew;
    public Spot spot;
    public Crew[]? crews;
    public int? maybe = 5;

    [SceneSetting]
    private int hidden = -1;

    public int Hidden => hidden;
}

public enum Shade
{
    Light,
    Dark,
}

[Flags]
public enum Fixtures
{
    None = 0,
    Lamp = 1,
    Horn = 2,
}

/// <summary>A plain class held in a setting; a record, so tests can compare it whole.</summary>
public sealed record Crew
{
    public string name = string.Empty;
    public int size = 1;
    public Spot spot;
}

public struct Spot
{
    public int x;
    public Shade shade;
}
