namespace Mibo.Game.Scene;

/// <summary>A touchable area that brings the next entrance hint at once.</summary>
public sealed class TutorialWorld : TouchObject
{
    protected override void TouchEnter() => TutorialManager.I?.StartEntranceCycle(true);
}
