namespace Mibo.Game.Site;

public sealed partial class WheelLoaderPolicy : MachinePolicyBase
{
    public bool playStartMoveSound = true;
    public bool wheelLoaderIsOnDumpPosition;
    public bool waitingForDump;

    public void YouCanMoveIn()
    {
    }
}
