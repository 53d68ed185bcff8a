using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Skeletal;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>Gripping a block with the hook and dropping it onto the house.</summary>
public sealed partial class HouseBuilding
{
    /// <summary>How far above a block's top margin the hook may hang and still grip it.</summary>
    public const float GripSlack = 0.1f;

    /// <summary>Where a gripped block hangs under the hook, and how fast it gets there.</summary>
    public static readonly Vector2 OnHookPosition = new(-0.015f, -0.54f);
    public const float OnHookSpeed = 30f;

    /// <summary>Where a dropped block comes to rest in its place, row 1 to 3, how fast it gets there and its depth.</summary>
    public static readonly Vector2[] InPlacePositions = [new(2.37f, 0.70f), new(2.37f, 0.82f), new(2.37f, 0.94f)];
    public const float DropSpeed = 5f;
    public const float PlacedZ = 23f;

    /// <summary>Grips the first block not hooked yet whose margins enclose the hook; none while the transporter drives.</summary>
    public bool HookBlockFromTruck()
    {
        if ((_ht is not null && _ht.spriteIsMoving()) || hookedBlock)
        {
            return false;
        }

        var block = getHouseBlockForHookPosition();
        if (block is not null)
        {
            addedBlocks.Add(block.Name);
        }

        currentHookedHouseBlock = block;
        if (block is null || IsPlaced(block))
        {
            return false;
        }

        block.Transform.SetParent(Transform);
        if (block.GetComponent<SimpleMovableObject>() is { } movable)
        {
            movable.movingSpeed = OnHookSpeed;
            movable.moveToDistance(OnHookPosition);
            movable.playSound(HouseObjects.GrabSound, HouseObjects.CraneSoundFolder);
        }

        hookedBlock = true;
        if (houseBlocksDroppped == 0)
        {
            AddCraneStar();
        }

        return true;
    }

    /// <summary>Drops the hooked block into the lowest free place of the column under it; a refused drop keeps it on the hook.</summary>
    public bool ReleaseBlockFromHook()
    {
        if (!hookedBlock || currentHookedHouseBlock is not { IsDestroyed: false } block || (SteeringLookup.Instance?.touchingUp ?? false))
        {
            return false;
        }

        currentHookedHouseBlockSpot = findNearestHouseBlockSpot(block);
        if (currentHookedHouseBlockSpot is not { } spot)
        {
            return false;
        }

        if (!availableSpots.Contains(spot.Name) || isSpotOccupied(spot) ||
            (GameObject.Find(Spot(1, 1) + HOUSE_BLOCK_BOTTOM_MARGIN) is { } floor && block.Transform.Position.Y < floor.Transform.Position.Y))
        {
            return false;
        }

        var row = RowOf(spot.Name);
        var column = ColumnOf(spot.Name);
        if (row == 0 || column == 0)
        {
            return false;
        }

        block.Transform.SetParent(spot.Transform);
        var movable = block.GetComponent<SimpleMovableObject>();
        if (movable is not null)
        {
            movable.stopMoveAnimation();
            movable.movingSpeed = DropSpeed;
            movable.moveToDistance(InPlacePositions[row - 1], PlacedZ);
        }

        houseBlocksDroppped++;
        if (houseBlocksDroppped == 1)
        {
            AddCraneStar();
        }

        SendTruckAway();
        if (houseBlocksDroppped <= HouseBlockCount - 1)
        {
            CallNextTruck();
        }

        var order = SortingOrder(row, column);
        changeSortingLayer(block, HouseObjects.Layer);
        changeSortingLayerOrder(block, order);
        if (Cover(block) is { } cover)
        {
            changeSortingLayer(cover, HouseObjects.Layer);
            changeSortingLayerOrder(cover, order - 1);
        }

        ShowWindow(block, order);
        if (block.GetComponent<ChangeHouseBlock>() is { } looks)
        {
            looks.blockIsPlaced = true;
        }

        movable?.playSound(HouseObjects.OpenSound, HouseObjects.CraneSoundFolder);
        hookedBlock = false;
        actionButtonPressed = false;
        availableSpots.Remove(spot.Name);
        findNewAvailableSpot();
        currentHookedHouseBlock = null;
        currentHookedHouseBlockSpot = null;
        return true;
    }

    /// <summary>The number of blocks the house takes; after the last drop no transporter is called.</summary>
    private const int HouseBlockCount = 9;

    /// <summary>The block's sorting order in its place: columns from the left drawn over those to their right, rows above over those below.</summary>
    public static int SortingOrder(int row, int column) => (6 - column) + (3 * (row - 1));

    /// <summary>The emptied transporter leaves for the out anchor.</summary>
    private void SendTruckAway()
    {
        if (_ht is not { } truck)
        {
            return;
        }

        truck.moveAnchor = outMoveAnchor;
        truck.incrementalMoveBy();
    }

    /// <summary>The next transporter of the turn (1, 2, 3, 1, ...) drives in with its sound fading up.</summary>
    private void CallNextTruck()
    {
        currentHeavyTransporter = (currentHeavyTransporter % 3) + 1;
        _ht = Truck(currentHeavyTransporter);
        if (_ht is not { } truck)
        {
            return;
        }

        StartRoutine(GameSettings.fadeAudio(truck.GameObject, 3, 0, 1));
        truck.incrementalMoveBy();
    }

    /// <summary>The placed block's window: glass for the glass look, else the ordinary one; the other is hidden.</summary>
    private static void ShowWindow(GameObject block, int order)
    {
        var suffix = HouseObjects.WindowSuffix(block.Name);
        var glassLook = block.GetComponent<ChangeHouseBlock>() is { initialBlock: ChangeHouseBlock.GlassLook };
        var ordinary = CommonUtils.resolveSprite(HouseObjects.WindowPrefix + suffix);
        var glass = CommonUtils.resolveSprite(HouseObjects.GlassWindowPrefix + suffix);
        var (shown, hidden, shownOrder) = glassLook ? (glass, ordinary, order + 1) : (ordinary, glass, order - 1);
        hidden?.setAlpha(0);
        if (shown is null)
        {
            return;
        }

        shown.Enabled = true;
        shown.setAlpha(1);
        SortWindow(shown, shownOrder);
        shown.disableCollider(0, false);
    }

    /// <summary>Sorts a window figure's skeleton, also before the figure has started (a disabled figure starts late).</summary>
    private static void SortWindow(SimpleSprite window, int order)
    {
        if (window.GetComponentInChildren<SkeletonAnimation>() is { } skeleton)
        {
            skeleton.sortingLayerName = HouseObjects.Layer;
            skeleton.sortingOrder = order;
        }
    }

    private static GameObject? Cover(GameObject block) => block.Transform.Find(HouseObjects.BlockCover)?.GameObject;

    private static bool IsPlaced(GameObject block) =>
        block.Transform.Parent is { } parent && parent.Name.Contains(HOUSE_BLOCK_SPOT_PREFIX, StringComparison.Ordinal);
}
