using Mibo.Engine.Animation;

namespace Mibo.Game.Site;

/// <summary>The spider hanging from the crane's jib: its swing is its animator's, which the flag "stopped" holds still.</summary>
public sealed class SpiderSwing : Mibo.Engine.Core.Component
{
    public const string StoppedFlag = "stopped";

    public Animator? anim;

    public void StartSwing() => anim?.SetBool(StoppedFlag, false);

    public void StopSwing() => anim?.SetBool(StoppedFlag, true);

    protected override void Start() => anim = GetComponent<Animator>();
}
