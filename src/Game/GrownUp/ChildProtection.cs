using Mibo.Game.Scene;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The grown-ups' swipe check on the advice template's background: an advice overlay of its own, which plain
/// advice replaces with a fresh <see cref="AdviceLayer"/>. Until the check itself is built it behaves as plain advice.
/// </summary>
public class ChildProtection : AdviceLayer
{
}
