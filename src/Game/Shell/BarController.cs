using System.Collections;
using Mibo.Engine.Animation;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Game.Shell;

/// <summary>
/// An earlier lockable bar, placed in no scene: a press toggles the animator bool "unlockedBar" (true = open).
/// Its moving fields are kept from that design and have no effect.
/// </summary>
public sealed class BarController : Component, IPointerDown
{
    public const string UNLOCKED_BAR = "unlockedBar";

    public float finalPosition = 10;
    public float movingSpeed = 8;
    public bool activeBounce;
    public bool autoLockOn;
    public bool isBarUnlocked;
    public GameObject? lockerBar;
    public float lockerBarY;

    private Animator? animator;

    public void OnPointerDown(PointerEvent2D pointer)
    {
        isBarUnlocked = !isBarUnlocked;
        animator?.SetBool(UNLOCKED_BAR, isBarUnlocked);
    }

    public void changeBarState()
    {
        isBarUnlocked = false;
        animator?.SetBool(UNLOCKED_BAR, false);
    }

    public void delayActionFor(Action<int> block, float delay) => StartRoutine(DelayFor(block, delay));

    protected override void Start()
    {
        lockerBar = GameObject.Find("LockerBarSprite");
        lockerBarY = lockerBar?.Transform.Position.Y ?? 0;
        animator = GetComponent<Animator>();
    }

    private static IEnumerator DelayFor(Action<int> block, float delay)
    {
        yield return Wait.Seconds(delay);
        block(1);
    }
}
