/*
 * Drives HouseBuilding together with the crane, the trucks, the blocks and the driver on the small
 * site that HouseRig sets up. Each test gets its own rig, calls Load first, and then usually
 * follows the game's cycle: a truck arrives, the hook grips its block, the block is dropped over a
 * column, and the next truck is called. Some tests place the hook directly and call the rules
 * themselves, while others send taps and drags through the rig's figures, so that the input path
 * is covered too. State is read back from transforms, sorting orders and the lists on
 * HouseBuilding.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The crane's hook and drop rules, the grid, the trucks' turn and the reset, on the small site of <see cref="HouseRig"/>.</summary>
public sealed class HouseBuildingTests : IDisposable
{
    /// <summary>The sorting order of a placed block, by row (from the bottom) and column (from the left).</summary>
    private static readonly int[,] Orders = { { 5, 4, 3 }, { 8, 7, 6 }, { 11, 10, 9 } };

    private readonly HouseRig rig = new();

    public void Dispose() => rig.Dispose();

    private HouseBuilding House => rig.House;

    private static Vector2 XY(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>
    /// A window is shown or hidden by the alpha of its skeleton's colour, 1 or 0, so the figure can
    /// be invisible while its object remains in the scene.
    /// </summary>
    private static float Alpha(SimpleSprite figure) => figure.GetComponentInChildren<SkeletonAnimation>()!.Skeleton!.Color.A;

    private static int Order(SimpleSprite figure) => figure.GetComponentInChildren<SkeletonAnimation>()!.sortingOrder;

    /// <summary>
    /// The first four cases move the hook up and down at x = 5, the other four sideways at y = -1.
    /// The reach is 0.25 to either side and down to -1.25, ends included; upwards it ends between
    /// -0.66 and -0.63.
    /// </summary>
    [Theory]
    [InlineData(5, -0.66f, true)]
    [InlineData(5, -0.63f, false)]
    [InlineData(5, -1.25f, true)]
    [InlineData(5, -1.26f, false)]
    [InlineData(4.75f, -1, true)]
    [InlineData(5.25f, -1, true)]
    [InlineData(4.74f, -1, false)]
    [InlineData(5.26f, -1, false)]
    public void The_hook_grips_the_block_within_its_margins_and_up_to_a_tenth_above_its_top(float x, float y, bool grips)
    {
        rig.Load();
        rig.TruckArrives();
        Assert.Equal(HouseRig.BlockOnTruck, XY(HouseRig.Block(1)));

        rig.HookAt(x, y);
        Assert.Equal(grips, House.HookBlockFromTruck());
        Assert.Equal(grips, House.hookedBlock);
        Assert.Equal(grips, HouseRig.Block(1).Transform.Parent == rig.Hook.Transform);
        if (grips)
        {
            // The block needs a moment to settle under the hook. Its final local place is the same
            // wherever within the margins it was gripped.
            rig.Run(0.2);
            var local = HouseRig.Block(1).Transform.LocalPosition;
            Assert.Equal(-0.015f, local.X, 4);
            Assert.Equal(-0.54f, local.Y, 4);
        }
    }

    [Fact]
    public void Nothing_is_gripped_while_the_truck_still_drives_or_while_a_block_hangs_on_the_hook()
    {
        rig.Load();
        rig.Run(0.5);
        Assert.True(HouseRig.Truck(1).spriteIsMoving());
        // The hook is put exactly on the riding block, so distance cannot be the reason for the
        // refusal; only the moving truck is.
        var riding = XY(HouseRig.Block(1));
        rig.HookAt(riding.X, riding.Y);
        Assert.False(House.HookBlockFromTruck());
        Assert.Empty(House.addedBlocks);

        rig.TruckArrives();
        rig.Grip();
        Assert.Equal(["house_cube1"], House.addedBlocks);
        // The hook still sits where the first grip succeeded, so this second refusal comes from
        // the block already hanging there.
        Assert.False(House.HookBlockFromTruck());
    }

    [Fact]
    public void The_crane_earns_a_star_for_lowering_the_hook_one_for_its_first_grip_and_one_for_its_first_drop()
    {
        rig.Load();
        Assert.Equal(0, rig.CraneStars);
        // The hook starts at y = 2, and the star comes once it has been lowered by about 0.6: 0.59
        // is not yet enough, 0.61 is.
        rig.HookAt(0, 2 - 0.59f);
        Assert.Equal(0, rig.CraneStars);
        rig.HookAt(0, 2 - 0.61f);
        Assert.Equal(1, rig.CraneStars);

        rig.TruckArrives();
        rig.Grip();
        Assert.Equal(2, rig.CraneStars);
        Assert.True(rig.DropOver(2));
        Assert.Equal(3, rig.CraneStars);
    }

    [Fact]
    public void A_refused_drop_keeps_the_block_on_the_hook_up_held_beside_the_columns_or_below_the_floor()
    {
        rig.Load();
        rig.TruckArrives();
        rig.Grip();
        rig.Run(0.2);

        // The flag has to be cleared again before the next cases, or they would be refused for
        // this reason and would prove nothing about the position.
        rig.Steering.touchingUp = true;
        Assert.False(rig.DropOver(2));
        rig.Steering.touchingUp = false;
        // The columns stand around x = 1, 2 and 3, so these two places lie just outside the first
        // and the last. The height of 1.5 is well above the floor, which leaves the sideways
        // distance as the only cause.
        foreach (var x in new[] { 0.45f, 3.55f })
        {
            rig.HookAt(x, 1.5f);
            Assert.False(House.ReleaseBlockFromHook());
        }

        // The block hangs 0.54 under the hook: with the hook at 0 it is under the floor, at 0.1 just above it.
        rig.HookAt(2, 0);
        Assert.False(House.ReleaseBlockFromHook());
        Assert.True(House.hookedBlock);
        Assert.Equal(rig.Hook.Transform, HouseRig.Block(1).Transform.Parent);

        // After all the refusals the same block can still be dropped, into the bottom place of
        // column 2, so a refused drop leaves nothing behind that blocks a later one.
        rig.HookAt(2, 0.1f);
        Assert.True(House.ReleaseBlockFromHook());
        Assert.Equal(HouseRig.Spot(1, 2).Transform, HouseRig.Block(1).Transform.Parent);
    }

    [Fact]
    public void Nine_blocks_stack_bottom_up_in_each_column_the_trucks_take_turns_and_none_comes_after_the_ninth()
    {
        rig.Load();
        // The drop order mixes the columns, and rows holds the place each block must find there.
        // Blocks 1, 2 and 5 fill column 2 in rows 1, 2 and 3, so a block's row depends on what its
        // column already holds and not on its number.
        int[] columns = [2, 2, 1, 3, 2, 1, 3, 1, 3];
        int[] rows = [1, 2, 1, 1, 3, 2, 2, 3, 3];
        for (var i = 0; i < 9; i++)
        {
            var n = i + 1;
            rig.TruckArrives();
            // Three trucks carry nine blocks in turn: blocks 1, 4 and 7 ride on truck 1, blocks 2,
            // 5 and 8 on truck 2, and the rest on truck 3.
            var truck = HouseRig.Truck((i % 3) + 1);
            Assert.Same(truck, House._ht);
            Assert.Equal(truck.Transform, HouseRig.Block(n).Transform.Parent);

            rig.Grip();
            if (n == 6)
            {
                // Column 2 is full: the sixth block stays on the hook until it goes elsewhere.
                Assert.False(rig.DropOver(2));
                Assert.True(House.hookedBlock);
            }

            Assert.True(rig.DropOver(columns[i]));
            var block = HouseRig.Block(n);
            Assert.Equal(HouseRig.Spot(rows[i], columns[i]).Transform, block.Transform.Parent);
            var order = Orders[rows[i] - 1, columns[i] - 1];
            Assert.Equal(order, block.GetComponent<Renderer>()!.SortingOrder);
            Assert.Equal("Layer3", block.GetComponent<Renderer>()!.SortingLayerName);
            // The cover is sorted one step behind its block, so a block of order 8 has its cover
            // at 7.
            Assert.Equal(order - 1, block.Transform.Find("house_cube_cover")!.GameObject.GetComponent<Renderer>()!.SortingOrder);
            Assert.Equal(rig.Trucks.outMoveAnchor, truck.moveAnchor);
            Assert.Equal(n, House.houseBlocksDroppped);
            Assert.False(House.hookedBlock);
            Assert.Null(House.currentHookedHouseBlock);
            Assert.True(block.GetComponent<ChangeHouseBlock>()!.blockIsPlaced);
            if (n < 9)
            {
                // The next truck is the current one as soon as the block is dropped, before it has
                // arrived: after block 3 the turn wraps round to truck 1.
                Assert.Same(HouseRig.Truck((n % 3) + 1), House._ht);
            }
        }

        // The last drop sent truck 3 away and called none; it waits at the start once it has left.
        Assert.Same(HouseRig.Truck(3), House._ht);
        Assert.Empty(House.availableSpots);
        // Four seconds let the last truck drive off and return to the start, and let the last
        // block settle, before positions are compared.
        rig.Run(4);
        Assert.All(Enumerable.Range(1, 3), n => Assert.False(HouseRig.Truck(n).spriteIsMoving()));
        Assert.Equal(new Vector2(-3, -2), XY(HouseRig.Truck(3).GameObject));

        // Each block has come to rest in its place, one row 0.12 of the place's space above the other.
        for (var i = 0; i < 9; i++)
        {
            // In the place's own space row 1 rests at a height of 0.70, row 2 at 0.82 and row 3 at
            // 0.94, the same in all three columns.
            var local = HouseRig.Block(i + 1).Transform.LocalPosition;
            Assert.Equal(new Vector2(2.37f, 0.70f + (0.12f * (rows[i] - 1))), new Vector2(local.X, local.Y));
            Assert.Equal(HouseBuilding.PlacedZ, HouseRig.Block(i + 1).Transform.Position.Z);
        }
    }

    [Fact]
    public void The_place_above_a_block_opens_only_when_the_block_lands_and_a_block_once_hooked_is_never_hooked_again()
    {
        rig.Load();
        Assert.Equal(HouseBuilding.BottomRow, House.availableSpots);
        rig.TruckArrives();
        rig.Grip();
        Assert.True(rig.DropOver(1));
        // The digits in a name are row and column. Place 11 is taken and leaves the list, and 21
        // above it joins at the end; 22 and 23 stay closed because nothing stands below them. The
        // comparison also fixes the order of the list.
        Assert.Equal(["house_building_spot_12", "house_building_spot_13", "house_building_spot_21"], House.availableSpots);

        // With the second truck waiting and the hook empty, gripping is possible in general, so
        // the refusal concerns the placed block under the hook.
        rig.TruckArrives();
        rig.Run(1);
        var placed = XY(HouseRig.Block(1));
        rig.HookAt(placed.X, placed.Y);
        Assert.False(House.HookBlockFromTruck());
        Assert.Equal(HouseRig.Spot(1, 1).Transform, HouseRig.Block(1).Transform.Parent);
    }

    [Fact]
    public void A_placed_block_shows_the_glass_window_for_the_glass_look_and_the_ordinary_one_otherwise()
    {
        // The arguments are the looks of the first blocks: block 1 gets look 2, the one with the
        // glass window, and block 2 gets look 1.
        rig.Load(2, 1);

        // Waiting blocks show their ordinary window behind the wall, untouchable, and hide the glass one.
        Assert.Equal(1, Alpha(HouseRig.Window(1, glass: false)));
        Assert.Equal(HouseBuilding.WaitingWindowOrder, Order(HouseRig.Window(1, glass: false)));
        Assert.False(HouseRig.Window(1, glass: false).Enabled);
        Assert.Equal(0, Alpha(HouseRig.Window(1, glass: true)));
        Assert.Equal(HouseBuilding.WaitingGlassWindowOrder, Order(HouseRig.Window(1, glass: true)));
        Assert.False(HouseRig.Window(1, glass: true).GetComponent<Mibo.Engine.Physics.BoxCollider2D>()!.Enabled);

        rig.TruckArrives();
        rig.Grip();
        Assert.True(rig.DropOver(3));
        var glass = HouseRig.Window(1, glass: true);
        // The block lies in row 1 of column 3 with order 3, and its glass window is sorted one
        // step in front of it, at 4. Placing it also switches on the figure and its collider, so
        // the window can be touched from now on.
        Assert.Equal((1f, 4, true, true), (Alpha(glass), Order(glass), glass.Enabled, glass.GetComponent<Mibo.Engine.Physics.BoxCollider2D>()!.Enabled));
        Assert.Equal(0, Alpha(HouseRig.Window(1, glass: false)));

        rig.TruckArrives();
        rig.Grip();
        Assert.True(rig.DropOver(3));
        var ordinary = HouseRig.Window(2, glass: false);
        // The second block lands in row 2 of column 3 with order 6. Its ordinary window goes one
        // step behind the wall, to 5, unlike the glass one, which goes in front.
        Assert.Equal((1f, 5, true, true), (Alpha(ordinary), Order(ordinary), ordinary.Enabled, ordinary.GetComponent<Mibo.Engine.Physics.BoxCollider2D>()!.Enabled));
        Assert.Equal(0, Alpha(HouseRig.Window(2, glass: true)));
    }

    [Fact]
    public void A_tap_cycles_a_block_through_its_three_looks_until_it_is_placed_and_not_while_the_zoom_moves()
    {
        rig.Load();
        rig.TruckArrives();
        var looks = HouseRig.Block(1).GetComponent<ChangeHouseBlock>()!;
        var sprite = HouseRig.Block(1).GetComponent<ToolkitSprite>()!;
        // While the zoom is moving the tap lands on the block but is ignored, so the look stays at
        // its starting value of 0.
        rig.Zoom.zoomNotInAction = false;
        rig.Figures.Tap(HouseRig.BlockOnTruck);
        Assert.Equal(0, looks.initialBlock);

        rig.Zoom.zoomNotInAction = true;
        var seen = new List<(int, string)>();
        // Four taps for three looks show the wrap: the number goes 0, 1, 2, 3 and then back to 1,
        // never to 0 again.
        for (var i = 0; i < 4; i++)
        {
            rig.Figures.Tap(HouseRig.BlockOnTruck);
            seen.Add((looks.initialBlock, sprite.spriteName));
        }

        Assert.Equal([(1, "house_cube"), (2, "house_cube2"), (3, "house_cube3"), (1, "house_cube")], seen);

        rig.Grip();
        Assert.True(rig.DropOver(1));
        // The tap must hit the block where it has come to rest. If it still counted, the look
        // would go from 1 to 2.
        rig.Run(1);
        rig.Figures.Tap(XY(HouseRig.Block(1)));
        Assert.Equal(1, looks.initialBlock);
    }

    [Fact]
    public void Finger_drags_of_the_crane_top_move_crane_and_hook_within_their_areas_grip_on_the_way_and_drop_on_release()
    {
        rig.Load();
        rig.TruckArrives();

        // Before the camera is on the crane a drag moves nothing.
        rig.Figures.Down(new Vector2(0, 3));
        rig.Figures.Move(new Vector2(2, 1));
        rig.Figures.Up(new Vector2(2, 1));
        Assert.Equal(new Vector2(0, 3), XY(rig.Top));

        rig.ZoomOnCrane();
        var drag = rig.Top.GetComponent<CraneDrag>()!;
        // The finger jumps 3 to the right, but the speed limits the step: 6 a second over a
        // sixtieth of a second is 0.1. The crane's top takes the sideways part and the hook the
        // height, each by that much.
        drag.moveSpeed = 6;
        rig.Figures.Down(new Vector2(0, 3));
        rig.Figures.Move(new Vector2(3, 3));
        Assert.Equal(0.1f, rig.Top.Transform.Position.X, 4);
        Assert.Equal(2 + 0.1f, rig.Hook.Transform.Position.Y, 4);

        // Far beyond the areas, crane and hook stop at their ends.
        drag.moveSpeed = 50;
        rig.Figures.Move(new Vector2(10, -4));
        rig.Step(30);
        Assert.Equal(new Vector2(6, -1.5f), XY(rig.Hook));
        rig.Figures.Up(new Vector2(10, -4));

        // Down onto the waiting block, over to column 2, and let go.
        rig.Figures.Down(new Vector2(6, 3));
        // No grip is called for here: the hook passes into the block's margins during the drag,
        // and the drag itself hooks it.
        rig.Figures.Move(new Vector2(5, -0.7f));
        rig.Step(10);
        Assert.True(House.hookedBlock);
        rig.Figures.Move(new Vector2(2, 1.5f));
        rig.Step(10);
        rig.Figures.Up(new Vector2(2, 1.5f));
        Assert.Equal(HouseRig.Spot(1, 2).Transform, HouseRig.Block(1).Transform.Parent);
    }

    [Fact]
    public void The_reset_empties_the_house_and_brings_every_truck_back_to_the_start_even_one_that_was_leaving()
    {
        // Block 1 gets the glass look, so its drop shows the glass window and the reset has
        // something to hide again.
        rig.Load(2);
        rig.TruckArrives();
        rig.Grip();
        Assert.True(rig.DropOver(2));
        rig.Step(5);
        Assert.True(HouseRig.Truck(1).spriteIsMoving());

        // The reset is heard as a notification. It is posted while truck 1 is driving away and
        // truck 2 has already been called, the state in which most has to be undone.
        NotificationCenter.DefaultCenter.PostNotification(HouseRig.Truck(1), CameraZoom.RESET_TOUCHED);
        rig.Step();
        Assert.Equal((0, 0, false, false), (House.houseBlocksDroppped, House.addedBlocks.Count, House.hookedBlock, House.actionButtonPressed));
        Assert.Equal(HouseBuilding.BottomRow, House.availableSpots);
        // The first truck has already set off again: its drive-in is the first of the new turn.
        Assert.Equal((1, 1), (House.currentHeavyTransporter, rig.Trucks.addedBlocks));
        Assert.Equal(2f, rig.Hook.Transform.Position.Y, 4);
        Assert.Equal(0f, rig.Top.Transform.Position.X, 4);
        foreach (var n in new[] { 2, 3 })
        {
            Assert.Equal(new Vector2(-3, -2), XY(HouseRig.Truck(n).GameObject));
            Assert.Equal("truck_in", HouseRig.Truck(n).moveAnchor!.Name);
        }

        var block = HouseRig.Block(1);
        Assert.Equal(HouseRig.Truck(1).Transform, block.Transform.Parent);
        Assert.Equal(HouseBuilding.WaitingBlockOrder, block.GetComponent<Renderer>()!.SortingOrder);
        Assert.False(block.GetComponent<ChangeHouseBlock>()!.blockIsPlaced);
        Assert.Equal(0, Alpha(HouseRig.Window(1, glass: true)));
        Assert.Equal(HouseRig.BlocksAvailableTransform, HouseRig.Block(2).Transform.Parent);

        // The first truck drives in again with the first block, which can be hooked once more; the turn starts over.
        rig.TruckArrives();
        Assert.Equal(new Vector3(0, 1, 0), block.Transform.LocalPosition);
        rig.Grip();
        Assert.True(rig.DropOver(1));
        // The second truck and block 2 follow as in a first game, which shows that the turn was
        // reset and not merely truck 1 put back.
        rig.TruckArrives();
        Assert.Same(HouseRig.Truck(2), House._ht);
        Assert.Equal(HouseRig.Truck(2).Transform, HouseRig.Block(2).Transform.Parent);
    }

    [Fact]
    public void A_tap_on_a_truck_opens_its_cab_window_once_at_a_time_and_its_driver_waves_and_skin_events_dress_the_drivers()
    {
        rig.Load();
        var truck = HouseRig.Truck(2);
        var window = CommonUtils.resolveSprite(HouseObjects.TruckWindowPrefix + 2)!;
        var driver = CommonUtils.resolveSprite(HouseObjects.TruckDriverPrefix + 2)!;
        truck.playTouchAnimation(0f);
        rig.Step();
        // The window plays on track 1 and the driver on track 0, so each is asked for its own
        // track.
        Assert.Equal(HeavyTransporterPolicy.WindowTouch, window.currentAnimationID(1));
        Assert.Equal(HeavyTransporterPolicy.DriverTouch, driver.currentAnimationID(0));
        Assert.Equal(HeavyTransporterPolicy.TouchSound, GameObject.Find(truck.GameObject.Name + "_sound3")!.GetComponent<Mibo.Engine.Audio.AudioSource>()!.Clip!.Name);

        foreach (var (value, skin) in new[] { (45, "45"), (0, "00") })
        {
            // The event's name and value travel in fields of the driver, so they are set before
            // the notification goes out. The skin's name is the number with at least two digits: 0
            // becomes 00.
            driver.animationEvent = "change_skin";
            driver.animationEventIntValue = value;
            NotificationCenter.DefaultCenter.PostNotification(driver, SimpleSprite.SIMPLE_SPRITE_ANIMATION_EVENT);
            Assert.Equal(skin, driver.currentSkinID());
        }
    }

    [Fact]
    public void The_crane_drivers_tap_plays_each_of_his_eight_touch_animations_once_per_series_and_always_zooms_onto_the_crane()
    {
        rig.Load();
        var driver = CommonUtils.resolveSprite(HouseObjects.CraneDriver)!;

        // Zoomed out, the tap zooms in but the driver stays still.
        rig.Figures.Tap(new Vector2(-1, 3));
        Assert.True(rig.Zoom.zoomedIn);
        Assert.Equal(rig.Top, rig.Zoom.selectedGameObject);
        Assert.Equal(CraneSelection.InCabinIdleLoop, driver.currentAnimationID(0));

        var played = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            rig.Figures.Tap(new Vector2(-1, 3));
            played.Add(driver.currentAnimationID(0));
            Assert.StartsWith(CraneSelection.VoicePrefix, driver.audioSource!.Clip!.Name);
            // The pause lets each touch animation run out before the next tap. The played names
            // are compared sorted, because the order of a series is random.
            rig.Run(0.6);
        }

        Assert.Equal(Enumerable.Range(1, 8).Select(n => $"present_cranedriver_90_crane_ontouch_0{n}").Order(), played.Order());

        // A tap on the tower is no tap on the driver; out of the cabin he plays nothing either.
        rig.Figures.Tap(new Vector2(0, 3));
        Assert.Equal(CraneSelection.InCabinIdleLoop, driver.currentAnimationID(0));
        // Another idle loop stands for the driver being out of the cabin. The tap is at the place
        // that worked before, so only the idle loop makes the difference.
        driver.setSpecificIdleLoopAnimation("present_cranedriver_90_idle_loop");
        rig.Figures.Tap(new Vector2(-1, 3));
        Assert.DoesNotContain("crane_ontouch", driver.currentAnimationID(0), StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_series_of_the_drivers_animations_begins_once_all_eight_have_played()
    {
        rig.Load();
        var selection = rig.Top.GetComponent<CraneSelection>()!;
        // Each group of eight picks must hold eight different animations. Repeats across two
        // series are allowed, so the groups are checked one by one.
        for (var series = 0; series < 3; series++)
        {
            var picks = Enumerable.Range(0, 8).Select(_ => selection.findRandomAnimation()).ToList();
            Assert.Equal(8, picks.Distinct().Count());
        }
    }

    [Fact]
    public void Letting_go_of_the_action_button_drops_the_hooked_block_like_lifting_the_finger()
    {
        rig.Load();
        var button = new GameObject(HUDActionController.ObjectName);
        button.Transform.Position = new Vector3(-4, -4, 0);
        button.AddComponent<Mibo.Engine.Physics.BoxCollider2D>();
        var action = button.AddComponent<HUDActionController>();
        // The button is added after the site has loaded, so it gets a step of its own before it is
        // used.
        rig.Step();
        rig.TruckArrives();
        rig.Grip();
        rig.HookAt(3, 1.5f);
        // The button is given the crane's objects and enabled before the tap. The finger's release
        // then drops the block from the hook at x = 3 into the bottom place of column 3, and the
        // pressed flag is down again afterwards.
        action.setSelectedGameObject(HUDController.CRANE_OBJECTS);
        action.enableButton();
        rig.Figures.Tap(new Vector2(-4, -4));
        Assert.Equal(HouseRig.Spot(1, 3).Transform, HouseRig.Block(1).Transform.Parent);
        Assert.False(House.actionButtonPressed);
    }
}
