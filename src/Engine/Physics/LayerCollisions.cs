using System.Globalization;
using Mibo.Engine.Core;

namespace Mibo.Engine.Physics;

/// <summary>
/// Sets a scene's collision matrix when the scene is created: each entry of <see cref="touchOnly"/> is
/// "layer:other,other", and the layer's colliders touch those layers' colliders only ("layer:" for none).
/// Layers are numbers from 0 to 31 or names a <see cref="LayerDeclaration"/> before it has given. A layer
/// kept apart from another is kept apart both ways.
/// </summary>
public sealed class LayerCollisions : Component
{
    public string[] touchOnly = [];

    protected internal override void Awake()
    {
        var table = Physics2D.Layers;
        foreach (var entry in touchOnly)
        {
            var colon = entry.IndexOf(':');
            var layer = colon > 0 ? Layer(table, entry[..colon]) : -1;
            var others = colon > 0 ? entry[(colon + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : [];
            var touched = others.Select(o => Layer(table, o)).ToArray();
            if (layer < 0 || touched.Any(t => t < 0))
            {
                GameObject.Runtime.Log.Warning($"Layer collisions \"{entry}\" on \"{Name}\" is not \"layer:layer,layer\" with known layers; it is skipped");
                continue;
            }

            for (var other = 0; other < LayerTable.LayerCount; other++)
            {
                table.SetCollision(layer, other, touched.Contains(other));
            }
        }
    }

    private static int Layer(LayerTable table, string text)
    {
        var t = text.Trim();
        if (int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            return n is >= 0 and < LayerTable.LayerCount ? n : -1;
        }

        return table.NameToLayer(t);
    }
}
