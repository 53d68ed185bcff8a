using Mibo.Engine.Core;

namespace Mibo.Engine.Physics;

/// <summary>
/// Names a scene's object layers when the scene is created, so scene code can ask for them by name (for
/// example the HUD's own layer for the input picker). Each entry of <see cref="names"/> is "number:name".
/// </summary>
public sealed class LayerDeclaration : Component
{
    public string[] names = [];

    protected internal override void Awake()
    {
        var table = Physics2D.Layers;
        foreach (var entry in names)
        {
            var colon = entry.IndexOf(':');
            if (colon > 0 && int.TryParse(entry.AsSpan(0, colon), System.Globalization.CultureInfo.InvariantCulture, out var layer) &&
                layer is >= 0 and < LayerTable.LayerCount && colon < entry.Length - 1)
            {
                table.Define(layer, entry[(colon + 1)..]);
            }
            else
            {
                GameObject.Runtime.Log.Warning($"Layer declaration \"{entry}\" on \"{Name}\" is not \"number:name\" with a number from 0 to 31; it is skipped");
            }
        }
    }
}
