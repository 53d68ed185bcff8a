/*
 * Acts out the scenes between mason, foreman and site manager, and between the two roofers, by
 * tapping figures in a WorkerRig and letting animation time pass. LoadYard and LoadRoofers build
 * the two casts, and BuildWall brings the yard to the state in which the mason has his wall up.
 * Some reactions are set off by events at fixed times within another figure's animation, so a test
 * runs just past that time before it looks. RunThrough is used where the change comes at an
 * animation's end.
 */
using System.Numerics;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The mason with the foreman and the site manager, and the roofers, on their shipped skeletons.</summary>
public sealed class MasonAndRooferTests : IDisposable
{
    private const string Began = SimpleSprite.SIMPLE_SPRITE_ANIMATION_BEGAN;
    private const string Mason = PresentScene.MASON;
    private const string Foreman = PresentScene.FOREMAN;
    private const string SiteManager = PresentScene.SITE_MANAGER;
    private const string Lower = PresentScene.ROOFER_LOWER;
    private const string Upper = PresentScene.ROOFER_UPPER;

    private readonly WorkerRig rig = new();

    public void Dispose() => rig.Dispose();

    private void LoadYard()
    {
        rig.Add(Mason, "present_mason", MasonPolicy.SideIdle, more: """{ "type": "MasonPolicy" }""");
        rig.Add(Foreman, "present_foreman", "present_foreman_idle_loop");
        rig.Add(SiteManager, "present_site_manager", "present_site_manager_idle_loop");
        rig.Clips("present_mason", MasonPolicy.SideTouch, MasonPolicy.Deconstruct);
        rig.Clips("present_foreman", MasonPolicy.ForemanTouch);
        rig.Load();
        // The mason starts in his side view, skin 90. Building turns him to the front, skin 00,
        // and the wall test expects 90 again once the wall is down.
        rig.Sprite(Mason).setSpecificSkin("90");
    }

    /// <summary>
    /// Needs LoadYard first and a mason in his side view. The tap only starts his touch animation;
    /// its end starts Construct, and once that has run he stands in his front idle with constructed
    /// set.
    /// </summary>
    private void BuildWall()
    {
        rig.Tap(Mason);
        rig.RunThrough(Mason, MasonPolicy.SideTouch);
        rig.RunThrough(Mason, MasonPolicy.Construct);
    }

    [Fact]
    public void The_mason_builds_his_wall_from_the_front_and_pulls_it_down_again_into_his_side_view()
    {
        LoadYard();
        var mason = rig.Sprite(Mason);
        var policy = rig.Policy<MasonPolicy>(Mason);

        rig.Tap(Mason);
        Assert.Equal(MasonPolicy.SideTouch, mason.currentAnimationID());
        Assert.Equal(MasonPolicy.SideTouch, mason.audioSource!.Clip!.Name);

        rig.RunThrough(Mason, MasonPolicy.SideTouch);
        Assert.Equal("00", mason.getSkinID());
        Assert.Equal(MasonPolicy.Construct, mason.currentAnimationID());
        // constructed turns true as building begins, not when the wall stands, and is false again
        // as soon as the pulling down has ended, before Return has played.
        Assert.True(policy.constructed);

        rig.RunThrough(Mason, MasonPolicy.Construct);
        Assert.Equal(MasonPolicy.FrontIdle, mason.currentAnimationID());

        rig.Tap(Mason);
        Assert.Equal(MasonPolicy.Deconstruct, mason.currentAnimationID());
        Assert.Equal(MasonPolicy.Deconstruct, mason.audioSource!.Clip!.Name);

        rig.RunThrough(Mason, MasonPolicy.Deconstruct);
        Assert.Equal("90", mason.getSkinID());
        Assert.Equal(MasonPolicy.Return, mason.currentAnimationID());
        Assert.False(policy.constructed);

        rig.RunThrough(Mason, MasonPolicy.Return);
        Assert.Equal(MasonPolicy.SideIdle, mason.currentAnimationID());
        Assert.Equal(MasonPolicy.SideTouch, mason.specificTouchAnimation);
    }

    [Fact]
    public void While_the_foreman_plays_the_site_manager_takes_no_taps_and_his_phone_call_rings_the_site_manager()
    {
        LoadYard();
        var foreman = rig.Sprite(Foreman);
        var manager = rig.Sprite(SiteManager);

        rig.Tap(Foreman);
        Assert.Equal(MasonPolicy.ForemanTouch, foreman.currentAnimationID());
        Assert.Equal(MasonPolicy.ForemanTouch, foreman.audioSource!.Clip!.Name);
        Assert.False(manager.touchEnabled);

        // Clearing the journal leaves just what the next tap causes, so an empty result shows that
        // no touch was reported for the site manager.
        rig.Journal.Clear();
        rig.Tap(SiteManager);
        Assert.Empty(rig.Seen(SimpleSprite.SIMPLE_SPRITE_TOUCH_ENDED, SiteManager));

        // The foreman's call (an event at 0.9 s of his touch animation) makes the site manager answer it.
        rig.Run(0.95);
        Assert.Equal(MasonPolicy.SiteManagerPhone, manager.currentAnimationID());

        rig.RunThrough(Foreman, MasonPolicy.ForemanTouch);
        Assert.True(manager.touchEnabled);
        Assert.Equal("00", foreman.getSkinID());
    }

    [Fact]
    public void The_site_manager_locks_the_foreman_only_while_the_mason_does_not_build()
    {
        LoadYard();
        var foreman = rig.Sprite(Foreman);

        rig.Tap(SiteManager);
        Assert.False(foreman.touchEnabled);
        rig.RunThrough(SiteManager, MasonPolicy.SiteManagerTouch);
        Assert.True(foreman.touchEnabled);
        Assert.Equal("00", rig.Sprite(SiteManager).getSkinID());

        // With the wall up the foreman has to stay free, since a tap on him is what sends him to
        // the mason.
        BuildWall();
        rig.Run(1);
        rig.Tap(SiteManager);
        Assert.True(foreman.touchEnabled);
    }

    [Fact]
    public void The_foreman_walks_to_a_building_mason_turning_round_on_the_way_and_has_the_wall_pulled_down()
    {
        LoadYard();
        BuildWall();
        var foreman = rig.Sprite(Foreman);

        // With the wall up the foreman's tap plays the walk instead of ForemanTouch, though still
        // with the ForemanTouch sound.
        rig.Tap(Foreman);
        Assert.Equal(MasonPolicy.ForemanToMason, foreman.currentAnimationID());
        Assert.Equal(MasonPolicy.ForemanTouch, foreman.audioSource!.Clip!.Name);

        // Skin events at 0 and 0.2 s turn him to the side, the mason's event comes at 0.7 s.
        rig.Run(0.3);
        Assert.Equal("90", foreman.getSkinID());
        rig.Run(0.45);
        Assert.Equal(MasonPolicy.Deconstruct, rig.Sprite(Mason).currentAnimationID());

        rig.RunThrough(Foreman, MasonPolicy.ForemanToMason);
        Assert.Equal("00", foreman.getSkinID());
    }

    [Theory]
    [InlineData(0, "00")]
    [InlineData(45, "45")]
    [InlineData(90, "90")]
    public void A_skin_event_names_its_skin_with_00_for_0(int value, string skin) => Assert.Equal(skin, WorkerEvents.SkinName(value));

    /// <summary>
    /// The result is what stands between "event_" and "_start", so
    /// "event_present_mason_00_tile_start" gives "present_mason_00_tile". Names without that frame,
    /// or with nothing inside it, give an empty string rather than an error.
    /// </summary>
    [Theory]
    [InlineData("event_present_site_manager_phone_start", "present_site_manager_phone")]
    [InlineData("event_present_mason_00_tile_start", "present_mason_00_tile")]
    [InlineData("change_skin", "")]
    [InlineData("event__start", "")]
    public void An_event_link_names_the_animation_it_starts(string eventName, string animation) =>
        Assert.Equal(animation, WorkerEvents.LinkedAnimation(eventName));

    /// <summary>
    /// The lower roofer with his four boxes: the first two over himself (left and right half), the last two over
    /// the upper roofer on the roof beside him.
    /// </summary>
    private void LoadRoofers()
    {
        // These three boxes follow the one that rig.Add gives the figure, which makes them numbers
        // 1 to 3; their order counts, since the tests address them by number. Box 2 spans x 2.5 to
        // 3.5 and y −0.5 to 0.5 around the figure, and box 3 lies right above it.
        var boxes = """{ "type": "BoxCollider2D", "size": [0.5, 1], "offset": [0.25, 0] }, { "type": "BoxCollider2D", "size": [1, 1], "offset": [3, 0] }, { "type": "BoxCollider2D", "size": [1, 1], "offset": [3, 1] }, { "type": "RoofersPolicy" }""";
        rig.Add(Mason, "present_mason", MasonPolicy.SideIdle, more: """{ "type": "MasonPolicy" }""");
        var x = rig.Add(Lower, "present_roofer", "present_roofer_45_idle_loop", sprite: "\"disableAutomaticOnTouch\": true", more: boxes);
        // The upper roofer stands ten units off, clear of boxes 2 and 3, so that a tap there
        // reaches the lower roofer's boxes and not a collider of his own.
        rig.Add(Upper, "present_roofer_up", "present_roofer_up_45_hidden", x: x + 10);
        rig.Clips("present_roofer", RoofersPolicy.CallUp, RoofersPolicy.TileThrow);
        rig.Clips("present_roofer_up", RoofersPolicy.UpperTouch);
        rig.Load();
    }

    /// <summary>
    /// The switch binds tighter than the plus, so it picks an offset that is then added to the
    /// figure's middle. The offsets repeat those of the boxes in LoadRoofers and have to change
    /// with them.
    /// </summary>
    private Vector2 LowerBox(int n) => rig.Middle(Lower) + n switch { 0 => Vector2.Zero, 1 => new(0.25f, 0), 2 => new(3, 0), _ => new(3, 1) };

    [Fact]
    public void The_first_tap_on_the_lower_roofer_calls_the_upper_one_out_and_then_a_throw_area_tap_throws_a_tile_he_catches()
    {
        LoadRoofers();
        var lower = rig.Sprite(Lower);
        var upper = rig.Sprite(Upper);
        var policy = rig.Policy<RoofersPolicy>(Lower);

        // The tap lands over the roof beside him, yet the lower roofer answers, because the upper
        // one is not out until CallUp has ended.
        rig.Tap(LowerBox(2));
        Assert.Equal(RoofersPolicy.CallUp, lower.currentAnimationID());
        Assert.Equal(RoofersPolicy.CallUp, lower.audioSource!.Clip!.Name);

        rig.RunThrough(Lower, RoofersPolicy.CallUp);
        Assert.True(policy.isOut);
        Assert.Equal(RoofersPolicy.UpperEmerge, upper.currentAnimationID());
        rig.RunThrough(Upper, RoofersPolicy.UpperEmerge);
        Assert.Equal(RoofersPolicy.UpperIdle, upper.currentAnimationID());

        rig.Tap(LowerBox(1));
        Assert.Equal(RoofersPolicy.TileThrow, lower.currentAnimationID());
        Assert.Equal("45", lower.getSkinID());
        Assert.Equal(RoofersPolicy.ThrowIdle, lower.specificIdleLoopAnimation);

        // The catch is linked at 0.75 s of the throw; the tile for the mason at 1.2 s goes nowhere while he does not build.
        rig.Run(0.8);
        Assert.Equal(RoofersPolicy.UpperCatch, upper.currentAnimationID());
        // 0.8 s and 0.5 s make 1.3 s, past the tile event at 1.2 s, so a tile reaching the mason
        // would show by now.
        rig.Run(0.5);
        Assert.NotEqual(RoofersPolicy.MasonTile, rig.Sprite(Mason).currentAnimationID());
    }

    [Fact]
    public void The_mason_gets_the_thrown_tile_only_while_he_builds()
    {
        LoadRoofers();
        var mason = rig.Sprite(Mason);
        // Setting both flags by hand skips the calling out and the building, which other tests
        // here go through.
        rig.Policy<RoofersPolicy>(Lower).isOut = true;
        rig.Policy<MasonPolicy>(Mason).constructed = true;

        rig.Tap(LowerBox(0));
        rig.Run(1.25);

        Assert.Equal(RoofersPolicy.MasonTile, mason.currentAnimationID());
    }

    [Fact]
    public void A_tap_over_the_roof_plays_the_upper_roofer_and_holds_the_tiles_back_until_he_is_done()
    {
        LoadRoofers();
        var lower = rig.Sprite(Lower);
        var upper = rig.Sprite(Upper);
        var policy = rig.Policy<RoofersPolicy>(Lower);
        policy.isOut = true;

        rig.Tap(LowerBox(3));
        Assert.Equal(RoofersPolicy.UpperTouch, upper.currentAnimationID());
        Assert.Equal(RoofersPolicy.UpperTouch, upper.audioSource!.Clip!.Name);
        Assert.True(policy.stopTile);

        // While stopTile is set a tap on the lower roofer throws nothing; the same tap throws once
        // UpperTouch has run out and the flag is cleared.
        rig.Tap(LowerBox(0));
        Assert.NotEqual(RoofersPolicy.TileThrow, lower.currentAnimationID());

        rig.RunThrough(Upper, RoofersPolicy.UpperTouch);
        Assert.False(policy.stopTile);
        rig.Tap(LowerBox(0));
        Assert.Equal(RoofersPolicy.TileThrow, lower.currentAnimationID());
    }
}
