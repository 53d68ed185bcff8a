/*
 * Plays whole rounds of work at the dump site: the loader brings stones, the tipping dumper brings
 * loads, and the bulldozer makes room and earns stars. A test acts through taps, held keys or
 * direct calls on the policies, lets simulated time pass with Run or RunUntil, and then reads
 * positions, parents, star counts and the log. The loader and the dumper share one site, which
 * only one of them may hold; the other waits and is called in when it is free. That claim and the
 * list of tipped stones are static, so they are read through their types and not through the scene
 * object.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The dump site of the shipped construction scene, played as a child plays it, headless on the deterministic clock.</summary>
public sealed class DumpSiteLoopTests : IDisposable
{
    /// <summary>
    /// Each test gets a newly built scene, since xUnit creates the class anew per case. It also
    /// runs the tests of one class one after another, which matters here because the site claim and
    /// the tipped stones are static.
    /// </summary>
    private readonly DumpSiteScene site = new();

    public void Dispose() => site.Dispose();

    /// <summary>
    /// Follows one stone through the whole round by its parent: the bucket after the scoop, still
    /// the bucket after the change of site, and none once the shovel has gone down.
    /// </summary>
    [Fact]
    public void A_child_scoops_a_stone_drives_it_to_the_dump_site_and_lowers_the_shovel_to_drop_it_there()
    {
        var loose = 0;
        var stone = site.Scoop();

        // Scooped: a kinematic passenger of the bucket, the shovel up by itself, and the scoop's star.
        Assert.Equal(site.Bucket.Transform, stone.Transform.Parent);
        // While kinematic, the stone is carried by its parent and not moved by gravity; the drop
        // has to switch this off again, which is checked further down.
        Assert.True(stone.GetComponent<Rigidbody2D>()!.IsKinematic);
        Assert.Equal(WheelLoaderPolicy.ShovelUp, site.Cover.specificAnimation);
        Assert.Equal(1, site.Host.Log.Count("Picked Stone"));
        Assert.True(site.Stars(SiteObjects.WheelLoader) >= 2, "a star for the scoop and one for driving off the start");

        // Driving on with the shovel up ran the loader into the pile: it backed off, and only left is open.
        Assert.False(site.LoaderFigure.HudMovingRight);
        Assert.True(site.LoaderFigure.Transform.Position.X < DumpSiteScene.PileFrontX);

        site.DriveToTheDumpSite();
        Assert.False(CameraZoom.Instance!.zoomedIn, "the camera left the loader when it drove off");
        var loader = site.LoaderFigure.Transform;
        Assert.True(OccupyLocations.DumpSiteOccupied);
        Assert.InRange(loader.LocalScale.X, 1.249f, 1.251f);
        // Taking the absolute value and the remainder makes equal turns compare equal: -180 and
        // 540 both come out as 180. The loader must face the other way here, at 1.25 times its
        // size.
        Assert.InRange(MathF.Abs(loader.LocalEulerAngles.Y) % 360, 179.9f, 180.1f);
        // The loader's renderers and the carried stone must all move to this one sorting layer. A
        // stone left on its old layer could be drawn in front of or behind the bucket that holds
        // it.
        var reference = site.Loader.dumpSortingLayer!;
        Assert.All(site.Loader.renderer, r => Assert.Equal(reference.SortingLayerName, r.SortingLayerName));
        Assert.Equal(reference.SortingLayerName, stone.GetComponent<Renderer>()!.SortingLayerName);
        Assert.Equal(site.Bucket.Transform, stone.Transform.Parent);

        // The bulldozer made room when the loader came in.
        Assert.True(site.Bulldozer.BackedOff);

        // The flag is true when the scene starts, so it is cleared by hand; otherwise the later
        // wait would succeed at once and prove nothing about the drop.
        site.Bulldozer.stonesAvailable = false;
        var bulldozerStars = site.Stars(SiteObjects.Bulldozer);
        // The camera left the loader on the way here, so a tap and a second of time come before
        // the key is held.
        site.Tap(SiteObjects.WheelLoader);
        site.Run(1);
        site.Hold("Down", 1.6);

        // Down: the stone is let go, spinning the way a loader turned about spins it, and falls on the heap.
        Assert.Null(stone.Transform.Parent);
        var body = stone.GetComponent<Rigidbody2D>()!;
        Assert.False(body.IsKinematic);
        // The loader does the dropping, but the star goes to the bulldozer. Comparing with the
        // count taken just before leaves out stars it earned earlier.
        Assert.Equal(bulldozerStars + 1, site.Stars(SiteObjects.Bulldozer));
        Assert.True(site.RunUntil(() => site.Bulldozer.stonesAvailable, 1.5), "fresh stones for the bulldozer a second after the shovel went down");
        site.Run(3);
        Assert.InRange(stone.Transform.Position.X, DumpSiteScene.DumpSiteLeft, DumpSiteScene.DumpSiteRight);
        Assert.InRange(stone.Transform.Position.Y, -1.3f, -0.9f);

        // The loader drives back and works at its pick-up site again, at its own size, facing forward.
        Assert.True(site.RunUntil(() => !site.Loader.wheelLoaderIsOnDumpPosition && !site.Loader.enteringPickupSite && !site.LoaderFigure.spriteIsMoving(), 15));
        Assert.Equal(Vector3.One, loader.LocalScale);
        // A full turn counts as none, since 360 % 360 is 0; the result is then compared to two
        // decimals.
        Assert.Equal(0f, MathF.Abs(loader.LocalEulerAngles.Y) % 360, 2);
        Assert.False(OccupyLocations.DumpSiteOccupied);
        Assert.True(site.LoaderFigure.HudMovingLeft && site.LoaderFigure.HudMovingRight);
        // The delivered stone is left out because it now lies at the dump site. The others must
        // still be in the pick-up area, so the loader has not pushed them away on its drives.
        Assert.All(site.LooseStones.Where(s => s != stone), s => Assert.InRange(s.Transform.Position.X, DumpSiteScene.StoneLineX + 0.5f, 0f));
        _ = loose;
        Assert.DoesNotContain(site.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The loader never leaves the pick-up site here, so it still faces forward when it lets go.
    /// The spin is read straight after the key is released, while the stone is still turning; a
    /// negative value means clockwise.
    /// </summary>
    [Fact]
    public void A_stone_let_go_at_the_pick_up_site_spins_the_other_way_from_one_let_go_at_the_dump_site()
    {
        var stone = site.Scoop();
        site.Hold("Down", 1.6);

        Assert.Null(stone.Transform.Parent);
        var spin = stone.GetComponent<Rigidbody2D>()!.AngularVelocity;
        Assert.True(spin < 0, $"facing forward the stone turns clockwise, not {spin}");
        Assert.False(site.Loader.outOfScreen);

        // Within a second of the release the same stone is not scooped again.
        Assert.Equal(1, site.Host.Log.Count("Picked Stone"));
    }

    [Fact]
    public void The_tipping_dumper_is_called_in_tips_once_per_arrival_and_frees_the_site_when_it_has_driven_out()
    {
        var dumper = site.Dumper;
        Assert.True(dumper.movedOut, "the dumper drove out of the site when the scene started");
        Assert.False(OccupyLocations.DumpSiteOccupied);
        var bed = dumper.rightDumperCollider!.Transform;
        var count = dumper.stones.Count;
        Assert.True(count > 0);

        // MoveIn claims the site within the call: the flag is checked before any time has run. The
        // short run that follows lets the backward drive begin before its animation is read.
        dumper.MoveIn();
        Assert.True(OccupyLocations.DumpSiteOccupied);
        Assert.True(site.Bulldozer.engineStarted, "the bulldozer backs off with its engine on");
        site.Run(0.2);
        Assert.Equal(DumperDumpPolicy.BackwardLoop, site.DumperFigure.currentAnimationID(0));
        Assert.All(dumper.stones, s => Assert.True(s.GetComponent<ShapeRenderer>()!.Enabled));

        Assert.True(site.RunUntil(() => dumper.inDumpPosition, 8), "the dumper arrives backwards and stands ready");
        Assert.True(site.Bulldozer.BackedOff);
        // Tipping refills the dumper's list with new stones, so the load now in the bed is copied
        // out first. ToArray matters, because a lazy query would read the list again later and
        // return the replacements.
        var stones = dumper.stones.Select(s => s.GameObject).ToArray();
        var stars = site.Stars(SiteObjects.Bulldozer);

        // Called twice in a row on purpose: the second call must do nothing. The assertions below
        // expect one star and one load on the ground, not two.
        dumper.rightDumperAction();
        dumper.rightDumperAction();
        site.Run(0.1);
        Assert.Equal(DumperDumpPolicy.DumpAnimation, site.DumperFigure.currentAnimationID(0));
        Assert.Equal(DumperDumpPolicy.DumpSound, site.DumperFigure.audioSource!.Clip!.Name);
        Assert.Equal(stars + 1, site.Stars(SiteObjects.Bulldozer));

        // The load is out of the bed, and the bed holds as many hidden copies for the next trip.
        Assert.Equal(count, StoneFall.stones.Count);
        Assert.All(stones, s => Assert.Null(s.Transform.Parent));
        Assert.Equal(count, dumper.stones.Count);
        Assert.All(dumper.stones, s =>
        {
            Assert.Equal(bed, s.Transform.Parent);
            Assert.False(s.GetComponent<ShapeRenderer>()!.Enabled);
            // Waiting copies are kinematic triggers, so they neither fall out of the bed nor push
            // other bodies before their turn comes.
            Assert.True(s.GetComponent<Rigidbody2D>()!.IsKinematic && s.GetComponent<Collider2D>()!.IsTrigger);
        });

        // The stones bounce off the slope, come to rest on the heap and go quiet; the dumper drives out.
        Assert.True(site.RunUntil(() => StoneFall.stones.All(s => s.GetComponent<Rigidbody2D>()!.IsSleeping), 12), "every tipped stone comes to rest");

        // A stone that lies on the ground goes quiet; one that came to rest on another stone never touched it.
        Assert.Contains(StoneFall.stones, s => !s.GetComponent<StoneFall>()!.Enabled);
        // The upper limit is -0.7, while the single stone dropped by the loader is held to -0.9,
        // because stones of a full load can come to rest on top of one another.
        Assert.All(StoneFall.stones, s => Assert.InRange(s.Transform.Position.Y, -1.3f, -0.7f));
        Assert.All(StoneFall.stones, s => Assert.InRange(s.Transform.Position.X, DumpSiteScene.DumpSiteLeft, DumpSiteScene.DumpSiteRight));
        Assert.True(site.RunUntil(() => dumper.movedOut && !site.DumperFigure.spriteIsMoving(), 10));
        Assert.False(OccupyLocations.DumpSiteOccupied);

        // No second tip without a new arrival.
        dumper.rightDumperAction();
        site.Run(0.2);
        Assert.Equal(count, StoneFall.stones.Count);
        // One release is logged per stone of the single load. Neither the doubled call nor the one
        // after departure may add to it: with 5 stones the log must show 5 entries.
        Assert.Equal(count, site.Host.Log.Count("Calling Release"));
        Assert.DoesNotContain(site.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_call_in_while_the_dumper_still_drives_out_brings_it_back_once_it_has_left()
    {
        var dumper = site.Dumper;
        dumper.MoveIn();
        Assert.True(site.RunUntil(() => dumper.inDumpPosition, 8));
        dumper.rightDumperAction();
        // movedOut turns true while the dumper is still rolling, so both conditions together pick
        // out the moment when it has given up the site but not yet finished its drive.
        Assert.True(site.RunUntil(() => dumper.movedOut && site.DumperFigure.spriteIsMoving(), 6));
        var x = site.DumperFigure.Transform.Position.X;

        // The new call takes the claim at once but not the direction. X must go on growing, which
        // is the way out, and the claim must last until the backward loop shows the dumper coming
        // in again.
        dumper.MoveIn();
        site.Run(0.3);
        Assert.True(site.DumperFigure.Transform.Position.X > x, "it drives on out, and does not turn round half-way");
        Assert.True(dumper.HoldsDumpSite);

        Assert.True(site.RunUntil(() => site.DumperFigure.currentAnimationID(0) == DumperDumpPolicy.BackwardLoop, 8), "and then comes back in");
        Assert.True(dumper.HoldsDumpSite);
        Assert.True(site.RunUntil(() => dumper.inDumpPosition, 8));
        Assert.InRange(site.DumperFigure.Transform.Position.X, DumpSiteScene.DumperStandX - 0.2f, DumpSiteScene.DumperStandX + 0.2f);
    }

    [Fact]
    public void Up_pressed_and_let_go_while_the_dumper_backs_in_does_not_stop_it_short_of_the_dump_site()
    {
        // The child has zoomed onto the dumper while it waits away; its load is called in and the child
        // presses up (its tip) too early.
        site.Tap(SiteObjects.TippingDumper);
        site.Run(2);
        site.Dumper.MoveIn();
        site.Run(0.3);
        // The key goes down and up while the dumper is still backing in. Neither its press nor its
        // release may end the drive, so the dumper must still reach its stand within 0.2.
        site.Hold("Up", 0.3);

        Assert.True(site.RunUntil(() => site.Dumper.inDumpPosition, 8), "the dumper arrives all the same");
        Assert.InRange(site.DumperFigure.Transform.Position.X, DumpSiteScene.DumperStandX - 0.2f, DumpSiteScene.DumperStandX + 0.2f);
    }

    [Fact]
    public void Taps_on_the_tipping_dumper_while_it_drives_in_and_out_do_not_end_its_drives_half_way()
    {
        var dumper = site.Dumper;
        var figure = site.DumperFigure;
        var away = figure.Transform.Position.X;

        // The first tap zooms onto the dumper and starts its engine; from then on a tap plays its touch animation.
        site.Tap(SiteObjects.TippingDumper);
        site.Run(2);
        // The second trip shows that taps during the first left nothing behind that would upset a
        // later arrival or departure.
        for (var trip = 0; trip < 2; trip++)
        {
            dumper.MoveIn();
            site.Run(0.2);
            TapCab(figure);
            Assert.True(site.RunUntil(() => dumper.inDumpPosition, 10), "the dumper arrives");
            Assert.InRange(figure.Transform.Position.X, DumpSiteScene.DumperStandX - 0.2f, DumpSiteScene.DumperStandX + 0.2f);

            dumper.rightDumperAction();
            // Waits until the dumper is within 0.6 of its resting place, so the tap falls on the
            // last stretch of the drive out, when stopping early would leave it short.
            Assert.True(site.RunUntil(() => dumper.movedOut && figure.Transform.Position.X > away - 0.6f, 8));
            TapCab(figure);
            Assert.True(site.RunUntil(() => dumper.movedOut && !figure.spriteIsMoving(), 10));
            Assert.InRange(figure.Transform.Position.X, away - 0.2f, away + 0.2f);
            Assert.False(OccupyLocations.DumpSiteOccupied);
        }

        Assert.All(StoneFall.stones, s => Assert.InRange(s.Transform.Position.X, DumpSiteScene.DumpSiteLeft, DumpSiteScene.DumpSiteRight));

        // Standing still, a tap plays its touch animation as before.
        Assert.False(figure.disableAutomaticOnTouch);
    }

    /// <summary>A tap on the tipping dumper's cab, clear of the loader in front of its bed.</summary>
    private void TapCab(SimpleSprite figure)
    {
        // The position is read at the moment of the tap because the dumper may be moving: at (5,
        // -1) the script becomes "tap 5.6 -0.5". Invariant formatting keeps the decimal point, as
        // a comma from the machine's culture would change the script's text.
        var p = figure.Transform.Position;
        site.Host.Run(Mibo.Engine.Hosting.InputScript.Parse(FormattableString.Invariant($"tap {p.X + 0.6f} {p.Y + 0.5f}")));
    }

    [Fact]
    public void Taps_on_the_loader_while_it_drives_off_and_into_the_dump_site_do_not_end_its_drives_half_way()
    {
        var stone = site.Scoop();
        var loader = site.Loader;
        var figure = site.LoaderFigure;
        // The key is pressed and released in separate scripts, so that it stays down exactly until
        // the loader counts as off the screen, however long that takes.
        site.Host.Run(Mibo.Engine.Hosting.InputScript.Parse("keydown Left"));
        Assert.True(site.RunUntil(() => loader.outOfScreen, 5));
        site.Host.Run(Mibo.Engine.Hosting.InputScript.Parse("keyup Left"));
        site.Run(0.3);
        var leaving = figure.Transform.Position.X;
        site.Tap(SiteObjects.WheelLoader);
        site.Run(0.3);
        Assert.False(loader.wheelLoaderIsOnDumpPosition, "the loader drives on off the screen before it changes site");
        Assert.True(figure.Transform.Position.X < leaving);

        // It changes site only once it has driven its 3.5 off the screen's left edge (at -6.05).
        var furthest = leaving;
        Assert.True(site.RunUntil(
            () =>
            {
                // The smallest X is recorded only until the change of site. After that the loader
                // is somewhere else, and its new position says nothing about how far it drove off.
                furthest = loader.wheelLoaderIsOnDumpPosition ? furthest : MathF.Min(furthest, figure.Transform.Position.X);
                return loader.wheelLoaderIsOnDumpPosition;
            },
            8));
        // The full drive would end near -6.05 - 3.5 = -9.55. The limit of -7.5 allows for some
        // slack but still fails a loader that was cut short soon after the edge.
        Assert.True(furthest < -7.5f, $"it changed site at {furthest}");

        // Waits until the loader is 1.5 past its entry point, so that the tap lands in the middle
        // of the drive in. It must still reach its drop place, with the stone in the bucket.
        Assert.True(site.RunUntil(() => loader.enteringDumpSite && figure.Transform.Position.X < DumpSiteScene.DumpEntryX - 1.5f, 8));
        site.Tap(SiteObjects.WheelLoader);
        Assert.True(site.RunUntil(() => !loader.enteringDumpSite && !figure.spriteIsMoving(), 8));
        Assert.InRange(figure.Transform.Position.X, DumpSiteScene.LoaderDropX - 0.6f, DumpSiteScene.LoaderDropX + 0.6f);
        Assert.Equal(site.Bucket.Transform, stone.Transform.Parent);
        Assert.False(figure.disableAutomaticOnTouch);
    }

    [Fact]
    public void A_loader_that_leaves_with_a_stone_while_the_dumper_stands_ready_waits_off_screen_and_comes_in_when_it_has_left()
    {
        // The dumper has to be standing on the site before the loader sets off, so that the loader
        // finds it taken.
        site.Dumper.MoveIn();
        Assert.True(site.RunUntil(() => site.Dumper.inDumpPosition, 8));
        site.Scoop();
        site.Host.Run(Mibo.Engine.Hosting.InputScript.Parse("keydown Left"));
        Assert.True(site.RunUntil(() => site.Loader.outOfScreen, 5));
        site.Host.Run(Mibo.Engine.Hosting.InputScript.Parse("keyup Left"));
        Assert.True(site.RunUntil(() => site.Loader.waitingForDump, 8), "the loader waits off-screen");
        Assert.False(site.Loader.wheelLoaderIsOnDumpPosition);
        Assert.True(site.Dumper.HoldsDumpSite);

        site.Dumper.rightDumperAction();
        // Tipping is what makes the dumper leave. The limit of 15 seconds covers the tip, the
        // drive out and the loader's change of site, and the assertions below check that the claim
        // has passed over completely.
        Assert.True(site.RunUntil(() => site.Loader.wheelLoaderIsOnDumpPosition, 15), "the loader comes in once the dumper has driven out");
        Assert.True(site.Dumper.movedOut);
        Assert.False(site.Loader.waitingForDump);
        Assert.True(site.Loader.HoldsDumpSite);
    }

    [Fact]
    public void A_dumper_called_in_while_the_loader_holds_the_site_waits_and_comes_in_when_the_loader_has_gone_back()
    {
        site.Scoop();
        site.DriveToTheDumpSite();
        // The reverse of the previous test. The call is remembered as waiting straight away, and
        // half a second later the dumper must still be standing still.
        site.Dumper.MoveIn();
        Assert.True(site.Dumper.waitingForDump);
        site.Run(0.5);
        Assert.False(site.DumperFigure.spriteIsMoving());

        site.Tap(SiteObjects.WheelLoader);
        site.Run(1);
        site.Hold("Down", 1.6);
        // The handover is caught at the step where the dumper gains the claim. By then the loader
        // must be off the dump position and the waiting flag cleared, or both would be using the
        // site.
        Assert.True(site.RunUntil(() => site.Dumper.HoldsDumpSite, 12), "the dumper is called in as the loader changes back");
        Assert.False(site.Loader.wheelLoaderIsOnDumpPosition);
        Assert.False(site.Dumper.waitingForDump);
        Assert.True(site.RunUntil(() => site.Dumper.inDumpPosition, 8));
    }

    [Fact]
    public void The_dump_site_keeps_its_tipped_stones_in_its_container_and_a_dropped_loose_stone_goes_quiet_on_its_ground()
    {
        var container = GameObject.Find("dump_stone_container")!.GetComponent<StoneContainer>()!;
        Assert.True(container.GetComponent<Collider2D>()!.IsTrigger);
        Assert.Empty(container.stones);

        site.Dumper.MoveIn();
        Assert.True(site.RunUntil(() => site.Dumper.inDumpPosition, 8));
        site.Dumper.rightDumperAction();
        Assert.True(site.RunUntil(() => StoneFall.stones.All(s => s.GetComponent<Rigidbody2D>()!.IsSleeping), 12));
        // Compared as sets because stones reach the container in no fixed order. The container
        // lists components, so both sides are brought down to their game objects first.
        Assert.Equal(StoneFall.stones.ToHashSet(), container.stones.Select(s => s.GameObject).ToHashSet());
        Assert.Contains(site.Host.Log.Entries, e => e.Message.StartsWith("A new stone entered the trigger: bed_stone", StringComparison.Ordinal));
        Assert.True(site.RunUntil(() => site.Dumper.movedOut && !site.DumperFigure.spriteIsMoving(), 10));

        // A loose stone carries the same bounce, off the same slope onto the same ground.
        var stone = site.Scoop();
        var bopp = stone.GetComponent<BoppCollider>()!;
        var slope = GameObject.Find("dump_slope")!.GetComponent<Collider2D>();
        var ground = GameObject.Find("dump_ground")!.GetComponent<Collider2D>();
        // The stone must refer to the very colliders of this scene, not merely to similar ones,
        // since touching them is what its bounce depends on.
        Assert.Same(slope, bopp.boppCollider);
        Assert.Same(ground, bopp.finalCollider);
        Assert.True(bopp.Enabled);

        site.DriveToTheDumpSite();
        site.Tap(SiteObjects.WheelLoader);
        site.Run(1);
        site.Hold("Down", 1.6);
        Assert.Null(stone.Transform.Parent);
        Assert.True(site.RunUntil(() => !bopp.Enabled, 8), "the dropped stone goes quiet once it rests on the dump site's ground");
        Assert.True(stone.GetComponent<Rigidbody2D>()!.IsSleeping);
        Assert.InRange(stone.Transform.Position.X, DumpSiteScene.DumpSiteLeft, DumpSiteScene.DumpSiteRight);
        Assert.DoesNotContain(site.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_bulldozer_earns_its_push_star_once_per_drop_at_its_right_bound()
    {
        var bulldozer = site.Bulldozer;
        // The bound comes from the bulldozer's own drag component, so the test follows the scene
        // if the bulldozer's range is changed there.
        var bound = site.BulldozerFigure.GetComponent<DragMovingObject>()!.rightBound;
        var stars = site.Stars(SiteObjects.Bulldozer);
        Assert.True(bulldozer.stonesAvailable);
        site.Tap(SiteObjects.Bulldozer);
        site.Run(1.5);

        site.Hold("Right", 3);
        Assert.True(site.BulldozerFigure.Transform.Position.X >= bound);
        Assert.Equal(stars + 1, site.Stars(SiteObjects.Bulldozer));
        Assert.False(bulldozer.stonesAvailable);

        // No stones have been dropped since the first push, so the flag is still false and
        // reaching the bound again earns nothing.
        site.Hold("Left", 1);
        site.Hold("Right", 2);
        Assert.Equal(stars + 1, site.Stars(SiteObjects.Bulldozer));
    }

    [Fact]
    public void The_reset_puts_the_whole_dump_site_back()
    {
        // The positions are copied before anything moves. Without ToArray the query would run only
        // at the comparison, after the reset, and would compare the stones with themselves.
        var loose = site.LooseStones.Select(s => s.Transform.Position).ToArray();
        var start = site.LoaderFigure.Transform.Position;
        var stone = site.Scoop();
        site.DriveToTheDumpSite();
        site.Tap(SiteObjects.WheelLoader);
        site.Run(1);
        site.Hold("Down", 1.6);
        Assert.True(site.RunUntil(() => !site.Loader.wheelLoaderIsOnDumpPosition, 12));
        // The dumper is called only after the loader has given up the site, so it need not wait.
        // At the reset there is then a delivered stone, a tipped load and a dumper away from its
        // resting place to put back.
        site.Dumper.MoveIn();
        Assert.True(site.RunUntil(() => site.Dumper.inDumpPosition, 10));
        site.Dumper.rightDumperAction();
        site.Run(2);
        Assert.NotEmpty(StoneFall.stones);
        // The reset empties the static list, so the tipped stones are copied first; only then can
        // they be checked for having been destroyed and not just forgotten.
        var tipped = StoneFall.stones.ToArray();

        // The child zooms onto the loader and taps the reset button.
        site.Tap(SiteObjects.WheelLoader);
        site.Run(1);
        site.Host.Run(Mibo.Engine.Hosting.InputScript.Parse("tap ResetButton"));
        site.Run(1);

        // Pairs the stones with their old positions by order in the list. The tolerance of 0.1
        // leaves room for settling during the second after the reset, whereas the loader must be
        // back at exactly its starting point.
        Assert.All(site.LooseStones.Select(s => s.Transform.Position).Zip(loose), p => Assert.True(Vector3.Distance(p.First, p.Second) < 0.1f, $"{p.First} is back at {p.Second}"));
        Assert.Null(site.Bucket.Pickable);
        Assert.Empty(StoneFall.stones);
        Assert.All(tipped, s => Assert.True(s.IsDestroyed));
        Assert.All(site.Dumper.stones, s => Assert.False(s.GetComponent<ShapeRenderer>()!.Enabled));
        Assert.Equal(start, site.LoaderFigure.Transform.Position);
        Assert.Equal(Vector3.One, site.LoaderFigure.Transform.LocalScale);
        Assert.False(site.Loader.wheelLoaderIsOnDumpPosition);
        // The dumper is not simply put away: it drives out once more, and the site counts as free
        // only after that.
        Assert.True(site.RunUntil(() => site.Dumper.movedOut && !site.DumperFigure.spriteIsMoving(), 8), "the dumper drives out again");
        Assert.False(OccupyLocations.DumpSiteOccupied);
        _ = stone;
    }
}
