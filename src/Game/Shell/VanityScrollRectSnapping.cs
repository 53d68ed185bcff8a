using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;

namespace Mibo.Game.Shell;

/// <summary>
/// Lets the customisation list come to rest on the selected worker: once a released list has slowed to 20
/// units a second it stops and centres the selected entry; a selection made while it coasts at up to 500 units
/// a second centres at once and stops the list a quarter second later. The list's begin-drag, finger-down and
/// finger-up events are bound to <see cref="OnBeginDrag"/>, <see cref="OnTouch"/> and <see cref="OnTouchExit"/>.
/// </summary>
public sealed class VanityScrollRectSnapping : Component
{
    public const float StopDelay = 0.25f;

    public ScrollRect? scrollRect;
    public bool isMoving;
    public bool isDragging;
    public float backupSnapStartSpeed = 20;
    public float onSelectionSnapStartSpeed = 500;

    protected override void Awake() => scrollRect ??= GetComponent<ScrollRect>();

    public void OnBeginDrag()
    {
        isMoving = true;
        isDragging = true;
    }

    public void OnTouch()
    {
        if (isMoving)
        {
            isDragging = true;
        }
    }

    public void OnTouchExit() => isDragging = false;

    protected override void Update()
    {
        if (isDragging || !isMoving || scrollRect is null || MathF.Abs(scrollRect.Velocity.Y) > backupSnapStartSpeed)
        {
            return;
        }

        isMoving = false;
        scrollRect.StopMovement();
        SelectedEntry()?.PutButtonInPosition();
    }

    public void SnapOnSelection()
    {
        if (isDragging || !isMoving || scrollRect is null || MathF.Abs(scrollRect.Velocity.Y) > onSelectionSnapStartSpeed)
        {
            return;
        }

        isMoving = false;
        StartRoutine(StopLater());
        SelectedEntry()?.PutButtonInPosition();
    }

    private IEnumerator StopLater()
    {
        yield return Wait.Seconds(StopDelay);
        scrollRect?.StopMovement();
    }

    private static VanityPackMachineSelection? SelectedEntry() =>
        VanityPackManager.Instance is { } manager ? GameObject.Find(manager.selectedBuilder)?.GetComponent<VanityPackMachineSelection>() : null;
}
