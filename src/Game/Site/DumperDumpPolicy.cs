namespace Mibo.Game.Site;

public sealed partial class DumperDumpPolicy : MachinePolicyBase
{
    public bool playStartMoveSound;
    public bool playStopEngineSound = true;
    public bool inDumpPosition;
    public bool waitingForDump;

    public void YouCanMoveIn()
    {
    }

    public void MoveIn()
    {
    }

    public void rightDumperAction()
    {
    }
}
