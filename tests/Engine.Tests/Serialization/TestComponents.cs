using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Serialization;

/// <summary>A component with a few settings of the common kinds, references among them.</summary>
public sealed class Gauge : Component
{
    public int count;
    public string label = string.Empty;
    public Gauge? next;
    public GameObject? target;
    public Transform? anchor;
    public Camera? view;
}

/// <summary>Writes its creation hooks, with what it sees of the object it watches at that moment.</summary>
public sealed class Witness : Component
{
    public string tag = "w";
    public Gauge? watched;

    protected internal override void Awake() => Note($"Awake watched={watched?.count.ToString() ?? "none"}");

    protected internal override void OnEnable() => Note("OnEnable");

    private void Note(string what) => GameObject.Runtime.GetSystem<WitnessBook>()?.Lines.Add($"{tag}:{what}");
}

/// <summary>Two component classes with the same short name.</summary>
public static class FirstKind
{
    public sealed class Twin : Component
    {
        public int size;
    }
}

public static class SecondKind
{
    public sealed class Twin : Component
    {
        public int size;
    }
}
