using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Site;

/// <summary>
/// The grid of places, read from object names: "house_building_spot_" + row + column, row 1 at the bottom, each
/// place with its four margin markers as children. A place with more children than its markers holds a block.
/// </summary>
public sealed partial class HouseBuilding
{
    private const int MarkersPerPlace = 4;

    /// <summary>The place a block released here would drop into: the lowest free one of the column under it, or none.</summary>
    public GameObject? findNearestHouseBlockSpot(GameObject block)
    {
        var column = getColumnForBlock(block);
        if (column < 0 || checkIfColumnIsFull(column))
        {
            return null;
        }

        var row = getAvailableRowForColumn(column);
        return row < 0 ? null : getSpotForColumnAndRow(column, row);
    }

    /// <summary>The first column (1 to 3) whose bottom place's side margins enclose the block's x; −1 for none.</summary>
    public int getColumnForBlock(GameObject block)
    {
        var x = block.Transform.Position.X;
        for (var column = 1; column <= 3; column++)
        {
            if (GameObject.Find(Spot(1, column)) is { } bottom &&
                Margin(bottom, HOUSE_BLOCK_RIGHT_MARGIN) is { } right && Margin(bottom, HOUSE_BLOCK_LEFT_MARGIN) is { } left &&
                right.Transform.Position.X >= x && left.Transform.Position.X <= x)
            {
                return column;
            }
        }

        return -1;
    }

    public bool checkIfColumnIsFull(int column)
    {
        for (var row = 1; row <= 3; row++)
        {
            if (getSpotForColumnAndRow(column, row) is not { } spot || !isSpotOccupied(spot))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The lowest row (1 to 3) of the column whose place is free; −1 when the column is full.</summary>
    public int getAvailableRowForColumn(int column)
    {
        for (var row = 1; row <= 3; row++)
        {
            if (getSpotForColumnAndRow(column, row) is { } spot && !isSpotOccupied(spot))
            {
                return row;
            }
        }

        return -1;
    }

    public GameObject? getSpotForColumnAndRow(int column, int row) => GameObject.Find(Spot(row, column));

    public bool isSpotOccupied(GameObject spot) => spot.Transform.ChildCount > MarkersPerPlace;

    /// <summary>The chosen place is in the row (its name ends in the row and a column).</summary>
    public bool isRow(int row) => currentHookedHouseBlockSpot is { } spot && RowOf(spot.Name) == row;

    /// <summary>The chosen place is in the column (its name ends in a row and the column).</summary>
    public bool isColumn(int column) => currentHookedHouseBlockSpot is { } spot && ColumnOf(spot.Name) == column;

    /// <summary>The first block, in the scene's order, not hooked yet whose margins enclose the hook; none when there is none.</summary>
    public GameObject? getHouseBlockForHookPosition()
    {
        foreach (var block in houseBlocks)
        {
            if (block is { IsDestroyed: false } && !addedBlocks.Contains(block.Name) && checkHookInPosition(block))
            {
                return block;
            }
        }

        return null;
    }

    /// <summary>
    /// The hook lies within the block's margins: not right of its right marker, not left of its left marker, not
    /// below its bottom marker and at most <see cref="GripSlack"/> above its top marker (all bounds inclusive).
    /// </summary>
    public bool checkHookInPosition(GameObject block)
    {
        if (Margin(block, HOUSE_BLOCK_TOP_MARGIN) is not { } top || Margin(block, HOUSE_BLOCK_BOTTOM_MARGIN) is not { } bottom ||
            Margin(block, HOUSE_BLOCK_RIGHT_MARGIN) is not { } right || Margin(block, HOUSE_BLOCK_LEFT_MARGIN) is not { } left)
        {
            return false;
        }

        var hook = Transform.Position;
        return hook.Y <= top.Transform.Position.Y + GripSlack && hook.Y >= bottom.Transform.Position.Y &&
               hook.X <= right.Transform.Position.X && hook.X >= left.Transform.Position.X;
    }

    /// <summary>A block hangs on the hook that has not been placed.</summary>
    public bool currentBlockNotPlaced() => currentHookedHouseBlock is { IsDestroyed: false } block && !IsPlaced(block);

    /// <summary>Opens the place above the chosen one, when there is a row above it.</summary>
    public void findNewAvailableSpot()
    {
        if (currentHookedHouseBlockSpot is not { } spot)
        {
            return;
        }

        var row = RowOf(spot.Name);
        if (row is 1 or 2)
        {
            availableSpots.Add(Spot(row + 1, ColumnOf(spot.Name)));
        }
    }

    public void changeSortingLayer(GameObject target, string layer)
    {
        if (target.GetComponent<Renderer>() is { } renderer)
        {
            renderer.SortingLayerName = layer;
        }
    }

    public void changeSortingLayerOrder(GameObject target, int order)
    {
        if (target.GetComponent<Renderer>() is { } renderer)
        {
            renderer.SortingOrder = order;
        }
    }

    /// <summary>The row digit at the end of a place's name (the second last character); 0 for a name without one.</summary>
    private static int RowOf(string spotName) => DigitAt(spotName, 2);

    /// <summary>The column digit at the end of a place's name; 0 for a name without one.</summary>
    private static int ColumnOf(string spotName) => DigitAt(spotName, 1);

    private static int DigitAt(string name, int fromEnd)
    {
        if (name.Length < fromEnd)
        {
            return 0;
        }

        var c = name[^fromEnd];
        return c is >= '1' and <= '3' ? c - '0' : 0;
    }

    private static GameObject? Margin(GameObject owner, string suffix) => owner.Transform.Find(owner.Name + suffix)?.GameObject;
}
