using System.Globalization;
using Mibo.Engine.Core;

namespace Mibo.Engine.Physics;

/// <summary>
/// Names a scene's object layers when the scene is created, so scene code can ask for them by name (for
/// example the HUD's own layer for the input picker), and says which layers' colliders touch. Each entry of
/// <see cref="names"/> is "number:name". Each entry of <see cref="touchesOnly"/> is "layer=layer,layer,...":
/// the first layer's colliders touch only those of the listed layers (names or numbers), so loose stones can
/// tumble on their own ground without every figure's tap box getting in their way. Bad entries are skipped
/// with a warning.
/// </summary>
public sealed class LayerDeclaration : Component
{
    public string[] names = [];

    public string[] touchesOnly = [];

    protected internal override void Awake()
    {
        var table = Physics2D.Layers;
        foreach (var entry in names)
        {
            var colon = entry.IndexOf(':');
            if (colon > 0 && int.TryParse(entry.AsSpan(0, colon), CultureInfo.InvariantCulture, out var layer) &&
                layer is >= 0 and < LayerTable.LayerCount && colon < entry.Length - 1)
            {
                table.Define(layer, entry[(colon + 1)..]);
            }
            else
            {
                GameObject.Runtime.Log.Warning($"Layer declaration \"{entry}\" on \"{Name}\" is not \"number:name\" with a number from 0 to 31; it is skipped");
            }
        }

        foreach (var entry in touchesOnly)
        {
            if (!TryReadTouches(table, entry, out var layer, out var mask))
            {
                GameObject.Runtime.Log.Warning($"Layer collisions \"{entry}\" on \"{Name}\" are not \"layer=layer,layer\" with known layers; they are skipped");
                continue;
            }

            for (var other = 0; other < LayerTable.LayerCount; other++)
            {
                table.SetCollision(layer, other, (mask & (1 << other)) != 0);
            }
        }
    }

    private static bool TryReadTouches(LayerTable table, string entry, out int layer, out int mask)
    {
        mask = 0;
        layer = -1;
        var equals = entry.IndexOf('=');
        if (equals <= 0 || !TryLayer(table, entry[..equals], out layer))
        {
            return false;
        }

        foreach (var part in entry[(equals + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!TryLayer(table, part, out var other))
            {
                return false;
            }

            mask |= 1 << other;
        }

        return true;
    }

    private static bool TryLayer(LayerTable table, string text, out int layer)
    {
        text = text.Trim();
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out layer))
        {
            return layer is >= 0 and < LayerTable.LayerCount;
        }

        layer = table.NameToLayer(text);
        return layer >= 0;
    }
}
