namespace Mibo.Game.Site;

public sealed partial class BulldozerPolicy : MachinePolicyBase
{
}
