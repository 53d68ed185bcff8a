using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Game.Shell;

/// <summary>
/// A row of the customisation list: full size in the middle of the screen, smaller towards the edges, and the
/// row that comes to rest in the middle band (world height −1 to 0) selects its worker by itself.
/// </summary>
public sealed class VanityPackButtonScaler : Component
{
    public float MAX_SCALE = 1;
    public float MIN_SCALE = 0.5f;
    public float OFFSET = 0.5f;

    /// <summary>The height at which a row's size falls off: half size 2.75 units from the middle.</summary>
    public const float FallOff = 5.5f;

    public Transform? builderPreview;
    public Transform? machinePreview;
    public VanityPackMachineSelection? _selection;

    protected override void Start()
    {
        builderPreview = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        machinePreview = Transform.ChildCount > 1 ? Transform.GetChild(1) : null;
        _selection = builderPreview?.GameObject.GetComponent<VanityPackMachineSelection>();
    }

    /// <summary>The row's scale at a world height.</summary>
    public float ScaleAt(float y)
    {
        var scale = 1 - MathF.Abs((y + OFFSET) / FallOff);
        return MathF.Abs(y / FallOff) <= 4 && scale >= MIN_SCALE ? Math.Min(scale, MAX_SCALE) : MIN_SCALE;
    }

    protected override void Update()
    {
        var y = Transform.Position.Y;
        var scale = ScaleAt(y);
        Transform.LocalScale = new Vector3(scale, scale, scale);
        if (VanityPackManager.Instance is not { selecting: false } manager)
        {
            return;
        }

        var rounded = MathF.Round(y, 2);
        if (rounded is >= -1 and <= 0 && manager.selectedBuilder != builderPreview?.GameObject.Name &&
            manager.selectedBuilder != machinePreview?.GameObject.Name)
        {
            _selection?.selectButton();
        }
    }
}
