namespace Mibo.Game.Site;

public sealed partial class DumperPolicy : MachinePolicyBase
{
    public bool playStartMoveSound;
}
