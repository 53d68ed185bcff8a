using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The crane hook's house building, on "kran_bottom": it grips the block lying on the waiting transporter when
/// the hook reaches into the block's margins, drops it into the lowest free place of the column under it on the
/// three-by-three grid, sends the emptied transporter away and calls the next one, and gives the crane its
/// stars. The parts are split over HouseBuilding.*.cs: the hook and the drop, the grid, the reset.
/// </summary>
public sealed partial class HouseBuilding : Component
{
    public const string HOUSE_BLOCK_TOP_MARGIN = "_TopMargin";
    public const string HOUSE_BLOCK_BOTTOM_MARGIN = "_BottomMargin";
    public const string HOUSE_BLOCK_RIGHT_MARGIN = "_RightMargin";
    public const string HOUSE_BLOCK_LEFT_MARGIN = "_LeftMargin";
    public const string HOUSE_BLOCK_SPOT_PREFIX = "house_building_spot_";

    /// <summary>How far below its start the hook must come for the crane's first star.</summary>
    public const float LoweringForStar = 0.6f;

    public GameObject? currentHookedHouseBlock;
    public GameObject? currentHookedHouseBlockSpot;
    public bool hookedBlock;
    public bool actionButtonPressed;
    public int houseBlocksDroppped;
    public GameObject?[] houseBlocks = [];
    public GameObject? outMoveAnchor;
    public SimpleSprite? _ht;
    public GameObject? CraneObjects;
    public List<string> addedBlocks = [];
    public List<string> availableSpots = [];
    public int currentHeavyTransporter = 1;
    public Vector3 outSceneBlockPosition;
    public Vector3 onTruckBlockPosition;
    public Vector3 hookInitialPosition;
    public Vector3 hookInitialPositionTop;

    /// <summary>The places that may receive a block when the house is empty: the bottom row.</summary>
    public static readonly string[] BottomRow = [Spot(1, 1), Spot(1, 2), Spot(1, 3)];

    public static string Spot(int row, int column) => HOUSE_BLOCK_SPOT_PREFIX + row + column;

    protected override void Start()
    {
        CraneObjects = GameObject.Find(HouseObjects.CraneTop);
        Stars?.addToAchievementsManager(CraneObjects);
        availableSpots = [.. BottomRow];
        _ht = Truck(1);
        if (Block(1) is { } second)
        {
            outSceneBlockPosition = second.Transform.LocalPosition;
        }

        if (Block(0) is { } first)
        {
            onTruckBlockPosition = first.Transform.LocalPosition;
        }

        hookInitialPosition = Transform.Position;
        hookInitialPositionTop = CraneObjects?.Transform.Position ?? Vector3.Zero;

        // A skeleton's alpha is no scene setting: the windows take the state the reset gives them.
        foreach (var block in houseBlocks)
        {
            if (block is { IsDestroyed: false })
            {
                ResetWindows(block);
            }
        }
    }

    /// <summary>The hook-lowering star: the crane's first, once the hook hangs well below where it started.</summary>
    protected override void Update()
    {
        if (Transform.Position.Y < hookInitialPosition.Y - LoweringForStar && CraneStars == 0)
        {
            AddCraneStar();
        }
    }

    public bool noneHookedHouseBlock() => currentHookedHouseBlock is null;

    public bool actualHouseBlockSpot() => currentHookedHouseBlockSpot is not null;

    public GameObject? getCurrentHookedHouseBlock() => currentHookedHouseBlock;

    private static AchievementsManager? Stars => AchievementsManager.Instance;

    private int CraneStars => Stars?.earnedStarsFor(HouseObjects.CraneTop) ?? -1;

    private static void AddCraneStar() => Stars?.increaseStarsFor(HouseObjects.CraneTop);

    private GameObject? Block(int index) => index < houseBlocks.Length && houseBlocks[index] is { IsDestroyed: false } b ? b : null;

    private static SimpleSprite? Truck(int number) => Foundation.CommonUtils.resolveSprite(HouseObjects.Truck(number));
}
