using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>Removes its own object when the scene is made: a splash picture that only the editor shows.</summary>
public sealed class DisableSpashScreen : Component
{
    protected override void Awake() => Destroy(GameObject);
}
