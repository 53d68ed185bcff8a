/*
 * Builds the scene tree in memory and turns it into JSON. Callers chain the setters, which return
 * the same object, and Add links children to their single parent. That parent chain gives each
 * object its path, which component settings use to refer to it. Paths are worked out when read, so
 * a tree must be fully assembled before ToJson runs, or references come out with the shorter path
 * of an unattached object.
 */
using System.Text.Json.Nodes;

namespace Mibo.Tools.SiteKit.Scene;

/// <summary>One object entry of a scene file: name, transform, components and children, built up fluently.</summary>
internal sealed class SceneObject(string name)
{
    private readonly List<SceneComponent> components = [];
    private readonly List<SceneObject> children = [];
    /// <summary>
    /// Null means the value was not set: ToJson then leaves the member out, while LocalPosition and
    /// LocalScale give zero and one instead.
    /// </summary>
    private Vec? position;
    private Vec? scale;
    private double? rotation;
    private int? layer;
    private bool inactive;

    public string Name { get; } = name;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<SceneComponent> Components => components;

    public Vec LocalPosition => position ?? Vec.Zero;

    public Vec LocalScale => scale ?? new Vec(1, 1, 1);

    /// <summary>The path a reference uses: the names from the root down.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public SceneObject At(double x, double y, double z = 0)
    {
        position = new Vec(x, y, z);
        return this;
    }

    public SceneObject At(Vec p) => At(p.X, p.Y, p.Z);

    public SceneObject Scaled(double x, double y)
    {
        scale = new Vec(x, y, 1);
        return this;
    }

    /// <summary>Turned about the view axis, in degrees counter-clockwise.</summary>
    public SceneObject Turned(double degrees)
    {
        rotation = degrees;
        return this;
    }

    public SceneObject OnLayer(int objectLayer)
    {
        layer = objectLayer;
        return this;
    }

    /// <summary>The object starts switched off.</summary>
    public SceneObject Inactive()
    {
        inactive = true;
        return this;
    }

    /// <summary>
    /// Appends without looking for a component of the same type; Component would return the earlier
    /// of two.
    /// </summary>
    public SceneObject With(params SceneComponent[] added)
    {
        components.AddRange(added);
        return this;
    }

    public SceneObject Add(params SceneObject[] added)
    {
        foreach (var child in added)
        {
            // One parent per object keeps its path single-valued. Children earlier in the same
            // call stay attached when a later one throws.
            if (child.Parent is not null)
            {
                throw new InvalidOperationException($"\"{child.Name}\" has a parent already");
            }

            child.Parent = this;
            children.Add(child);
        }

        return this;
    }

    public SceneComponent? Component(string type) => components.FirstOrDefault(c => c.Type == type);

    /// <summary>
    /// Looks at direct children only, and the first of equal names wins.
    /// </summary>
    public SceneObject? Find(string childName) => children.FirstOrDefault(c => c.Name == childName);

    /// <summary>This object and everything below it, parents first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        // The walk is lazy, so adding children to an object while its children are being
        // enumerated makes the enumeration throw.
        yield return this;
        foreach (var child in children)
        {
            foreach (var below in child.SelfAndDescendants())
            {
                yield return below;
            }
        }
    }

    public JsonObject ToJson()
    {
        // Members are added in the order they appear in the written text, since SceneWriter does
        // not sort them.
        var json = new JsonObject { ["name"] = Name };
        if (inactive)
        {
            json["active"] = false;
        }

        if (layer is { } l)
        {
            json["layer"] = l;
        }

        if (position is { } p)
        {
            json["position"] = p.ToJson();
        }

        if (rotation is { } r)
        {
            json["rotation"] = r;
        }

        if (scale is { } s)
        {
            json["scale"] = s.ToJson();
        }

        if (components.Count > 0)
        {
            // Each component resolves its object references here, by reading their current paths.
            json["components"] = new JsonArray([.. components.Select(c => (JsonNode)c.ToJson())]);
        }

        if (children.Count > 0)
        {
            json["children"] = new JsonArray([.. children.Select(c => (JsonNode)c.ToJson())]);
        }

        return json;
    }
}
