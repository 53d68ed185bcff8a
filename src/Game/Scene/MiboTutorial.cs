using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>On a machine: registers its hint group with the scene's hint manager and plays or ends its sub-tutorials.</summary>
public sealed class MiboTutorial : Component
{
    public TutorialManager.TutorialGroup tutorial = new();
    public bool startWithThis;
    public int tutorialIndex = -1;
    public TutorialManager? manager;

    public void Play(int _tutorial) => manager?.StartSubTutorial(tutorialIndex, _tutorial);

    public void End(int _tutorial) => manager?.FinishSubTutorial(tutorialIndex, _tutorial);

    protected override void Start()
    {
        manager = TutorialManager.I;
        if (manager is null)
        {
            return;
        }

        tutorialIndex = manager.CreateTutorialGroup(tutorial);
        if (startWithThis)
        {
            manager.StartEntranceCycle(tutorialIndex);
        }
    }
}
