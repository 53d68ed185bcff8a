using Mibo.Engine.Core;

namespace Mibo.Engine.Rendering;

/// <summary>Declares a scene's own sorting layers, bottom to top, when the scene is created (see <see cref="SortingLayerTable.Declare"/>).</summary>
public sealed class SortingLayerDeclaration : Component
{
    public string[] layers = [];

    protected internal override void Awake() => RenderSystem.Of(GameObject.Runtime).SortingLayers.Declare(layers);
}
