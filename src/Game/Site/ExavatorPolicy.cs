namespace Mibo.Game.Site;

public sealed partial class ExavatorPolicy : MachinePolicyBase
{
}
