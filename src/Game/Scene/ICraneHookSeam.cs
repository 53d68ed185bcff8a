using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>
/// What the action button asks of the crane hook's house building on "kran_bottom": the block on the hook and
/// the flag that the button released it. The house building of the construction site implements it.
/// </summary>
public interface ICraneHookSeam
{
    GameObject? currentHookedHouseBlock { get; }

    bool actionButtonPressed { get; set; }
}
