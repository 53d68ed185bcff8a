using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>A developer aid: each touch plays the next sub-tutorial of its object's hint group.</summary>
public sealed class TutorialTest : TouchObject
{
    public MiboTutorial? mibo;
    public int index;

    protected override void Start()
    {
        base.Start();
        mibo = GetComponent<MiboTutorial>();
    }

    protected override void TouchEnter()
    {
        Log.Warning("ABOUT TO PLAY TUTORIAL " + index);
        mibo?.Play(index);
        index += 1;
    }
}
