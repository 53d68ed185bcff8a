using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// An entry of the customisation scene's list: a worker (<see cref="isBuilder"/>) or his machine. A finger that
/// stays within 0.2 world units of where it went down selects the entry when it is lifted, and the list then
/// brings the entry's row to the middle; a finger that moves further scrolls the list instead. The entry's
/// first child is its highlight, faded in while the entry is the selected one.
/// </summary>
public sealed class VanityPackMachineSelection : Component, IPointerDown, IPointerDrag, IPointerUp
{
    public const string SELECTION_MENU = "SelectionMenuContainer";
    public const string SELECTION_BUTTON_SOUND = "SelectionButtonSound";
    public const string MACHINE_SUFFIX = "_machine";

    /// <summary>How far the finger may move, in world units on either axis, before the press is a drag.</summary>
    public const float TouchSlop = 0.2f;

    public static float FADE_SPEED = 3.5f;

    public bool isBuilder;
    public float step;
    public Vector3 touchScreenToWorldPoint;
    public bool enableTouch;
    public Transform? selectionMenu;
    public float _distanceToCenter;
    public Vector3 selectionMenuActualPosition;
    public bool putButtonInPosition;
    public float OFFSET = 0.5f;
    public VanityPackTakePicture? _takePicture;
    public QV_MoveAndAudio? _sound;

    private ITintedRenderer? highlight;

    private static VanityPackManager? Manager => VanityPackManager.Instance;

    protected override void Start()
    {
        selectionMenu = GameObject.Find(SELECTION_MENU)?.Transform;
        selectionMenuActualPosition = selectionMenu?.Position ?? Vector3.Zero;
        _takePicture = GameObject.FindObjectOfType<VanityPackTakePicture>();
        _sound = QV_MoveAndAudio.resolveMovableObject(SELECTION_BUTTON_SOUND);
        highlight = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<ITintedRenderer>() : null;
        if (isBuilder && Manager is { } manager && GameObject.Name == manager.selectedBuilder)
        {
            BeginCentring();
        }
    }

    public bool isTouchEnabled() => enableTouch;

    public void setStepToZero() => step = 0;

    // A press counts as a tap until the finger moves away, so a press and lift within one frame selects too.
    public void OnPointerDown(PointerEvent2D pointer)
    {
        touchScreenToWorldPoint = new Vector3(pointer.WorldPosition, 0);
        enableTouch = true;
        if (Manager is { } manager)
        {
            manager.selecting = true;
        }
    }

    public void OnPointerDrag(PointerEvent2D pointer)
    {
        enableTouch = MathF.Abs(pointer.WorldPosition.X - touchScreenToWorldPoint.X) < TouchSlop &&
                      MathF.Abs(pointer.WorldPosition.Y - touchScreenToWorldPoint.Y) < TouchSlop;
        if (Manager is { } manager)
        {
            manager.selecting = enableTouch;
        }
    }

    public void OnPointerUp(PointerEvent2D pointer)
    {
        if (enableTouch)
        {
            selectButton();
            BeginCentring();
            QVAnalyticsEvents.tagVanityPackEvent(QVAnalyticsEvents.QV_ANALYTICS_VANITY_MENU_SELECTION, GameObject.Name);
        }

        // The machine entry is also the machine's body-part button; it chooses the machine colour after the selection.
        GetComponent<VanityPackBodySelector>()?.Released();
    }

    public void selectButton()
    {
        if (Manager is not { } manager || _takePicture is { takingPicture: true })
        {
            return;
        }

        var machineChosen = manager.selectedBodyPart == VanityPackManager.MACHINE_COLOR;
        var previous = GameObject.Find(machineChosen ? manager.selectedBuilder + MACHINE_SUFFIX : manager.selectedBuilder);
        var previousIsThis = previous == GameObject;
        if (previous is not null && !previousIsThis && previous.GetComponent<VanityPackMachineSelection>() is { } before)
        {
            before.step = 0;
        }

        if (machineChosen)
        {
            var machine = VanityPackManager.MachineFigure(manager.selectedBuilder);
            machine?.changeSortingLayer(VanityPackScene.BackLayer);
            machine?.changeSortingLayerOrder(1);
        }
        else
        {
            CommonUtils.resolveSprite(VanityPackManager.BUILDER_SELECTION)?.changeSortingLayerOrder(1);
        }

        var worker = WorkerName(GameObject.Name);
        manager.setSelectedBuilder(worker);
        if (!previousIsThis)
        {
            step = 0;
        }

        manager.setSelectedBodyPart(VanityPackManager.SHIRT_BODY);
        selectionMenu?.Parent?.GameObject.GetComponent<VanityScrollRectSnapping>()?.SnapOnSelection();
        _sound?.playCurrentSound();
        if (isBuilder)
        {
            CommonUtils.resolveSprite(VanityPackManager.BUILDER_SELECTION)?.changeSortingLayerOrder(3);
        }
        else if (VanityPackManager.MachineFigure(worker) is { } machine)
        {
            machine.changeSortingLayer(VanityPackScene.FrontLayer);
            machine.changeSortingLayerOrder(4);
        }
    }

    public void PutButtonInPosition()
    {
        step = 0;
        selectButton();
        BeginCentring();
        QVAnalyticsEvents.tagVanityPackEvent(QVAnalyticsEvents.QV_ANALYTICS_VANITY_MENU_SELECTION, GameObject.Name);
    }

    /// <summary>The worker an entry stands for: its name, without "_machine" for a machine entry.</summary>
    public static string WorkerName(string entry)
    {
        var at = entry.IndexOf(MACHINE_SUFFIX, StringComparison.Ordinal);
        return at >= 0 ? entry[..at] : entry;
    }

    /// <summary>Whether this entry is the one the selection shows: the worker, or the machine while its colour is chosen.</summary>
    public bool IsHighlighted(VanityPackManager manager)
    {
        var machineChosen = manager.selectedBodyPart == VanityPackManager.MACHINE_COLOR;
        return isBuilder
            ? !machineChosen && GameObject.Name == manager.selectedBuilder
            : machineChosen && GameObject.Name == manager.selectedBuilder + MACHINE_SUFFIX;
    }

    protected override void Update()
    {
        if (highlight is null || Manager is not { } manager)
        {
            return;
        }

        var lit = IsHighlighted(manager);
        step += Time.DeltaTime * FADE_SPEED;
        var s = Approach.SmoothStep(0, 1, step);
        highlight.Color = new Color(1, 1, 1, lit ? s : 1 - s);
        if (!lit || selectionMenu is null)
        {
            return;
        }

        var target = selectionMenuActualPosition - new Vector3(0, _distanceToCenter, 0);
        var now = selectionMenu.Position;
        if (MathF.Round(now.Y, 2) != MathF.Round(target.Y, 2))
        {
            if (putButtonInPosition)
            {
                selectionMenu.Position = Approach.MoveTowards(now, target, step * 0.05f);
            }
        }
        else if (putButtonInPosition)
        {
            putButtonInPosition = false;
            manager.selecting = false;
        }
    }

    private void BeginCentring()
    {
        _distanceToCenter = (Transform.Parent?.Position.Y ?? Transform.Position.Y) + OFFSET;
        selectionMenuActualPosition = selectionMenu?.Position ?? Vector3.Zero;
        putButtonInPosition = true;
    }
}
