using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>Putting the house back to its start: hook, crane top, blocks, windows, lists and counters.</summary>
public sealed partial class HouseBuilding
{
    public const int WaitingBlockOrder = 17;
    public const int WaitingCoverOrder = 19;
    public const int WaitingWindowOrder = 16;
    public const int WaitingGlassWindowOrder = 12;

    public void resetHouseBuilding()
    {
        // The zoom controller's reset has taken the crane's entry out of the star manager.
        Stars?.addToAchievementsManager(CraneObjects);
        var hook = Transform.Position;
        Transform.Position = hook with { Y = hookInitialPosition.Y };
        if (CraneObjects is { } top)
        {
            var p = top.Transform.Position;
            top.Transform.Position = p with { X = hookInitialPositionTop.X };
        }

        houseBlocksDroppped = 0;
        currentHookedHouseBlock = null;
        currentHookedHouseBlockSpot = null;
        hookedBlock = false;
        actionButtonPressed = false;
        addedBlocks.Clear();
        availableSpots = [.. BottomRow];
        _ht = Truck(1);
        currentHeavyTransporter = 1;
        var waiting = GameObject.Find(HouseObjects.BlocksAvailable);
        for (var i = 0; i < houseBlocks.Length; i++)
        {
            if (Block(i) is { } block)
            {
                ResetBlock(block, i == 0 ? _ht?.Transform : waiting?.Transform, i == 0 ? onTruckBlockPosition : outSceneBlockPosition);
            }
        }
    }

    private void ResetBlock(GameObject block, Transform? parent, System.Numerics.Vector3 localPosition)
    {
        // A block still on its way to the hook or to its place would go on moving under its new parent.
        block.GetComponent<SimpleMovableObject>()?.stopMoveAnimation();
        if (parent is not null)
        {
            block.Transform.SetParent(parent);
        }

        block.Transform.LocalPosition = localPosition;
        changeSortingLayer(block, HouseObjects.Layer);
        changeSortingLayerOrder(block, WaitingBlockOrder);
        if (Cover(block) is { } cover)
        {
            changeSortingLayer(cover, HouseObjects.Layer);
            changeSortingLayerOrder(cover, WaitingCoverOrder);
        }

        if (block.GetComponent<ChangeHouseBlock>() is { } looks)
        {
            looks.blockIsPlaced = false;
        }

        ResetWindows(block);
    }

    /// <summary>A waiting block shows its ordinary window, untouchable; the glass one is invisible.</summary>
    private static void ResetWindows(GameObject block)
    {
        var suffix = HouseObjects.WindowSuffix(block.Name);
        ResetWindow(CommonUtils.resolveSprite(HouseObjects.WindowPrefix + suffix), 1, WaitingWindowOrder, false);
        ResetWindow(CommonUtils.resolveSprite(HouseObjects.GlassWindowPrefix + suffix), 0, WaitingGlassWindowOrder, true);
    }

    private static void ResetWindow(SimpleSprite? window, float alpha, int order, bool enabled)
    {
        if (window is null)
        {
            return;
        }

        window.setAlpha(alpha);
        SortWindow(window, order);
        window.disableCollider(0, true);
        window.Enabled = enabled;
    }
}
