using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The ground drill's drillings: a hole beside it 2.2 s after each drilling at a new place, stars for the first three.</summary>
public sealed class DrillingTests : IDisposable
{
    private readonly SiteRig site = new();
    private readonly DrillPolicy drill;
    private readonly SimpleSprite figure;

    public DrillingTests()
    {
        site.Load(nameof(DrillPolicy));
        drill = site.Policy<DrillPolicy>();
        var template = new GameObject("hole_template");
        template.AddComponent<ShapeRenderer>();
        drill.holePrefab = template;
        figure = site.Figure(nameof(DrillPolicy));
        drill.StartEngine();
        site.RunStart();
    }

    public void Dispose() => site.Dispose();

    private int Stars => AchievementsManager.Instance!.earnedStarsFor(SiteObjects.Drill);

    private static GameObject? Hole(int n) => GameObject.Find("hole_template" + n);

    /// <summary>Every hole in the scene, whatever its number (the template itself is none).</summary>
    private static List<GameObject> Holes() =>
        [.. GameObject.FindObjectsOfType<ShapeRenderer>().Select(r => r.GameObject).Where(g => g.Name.StartsWith("hole_template", StringComparison.Ordinal) && g.Name != "hole_template")];

    /// <summary>A drilling at the world x, run to its end.</summary>
    private void DrillAt(float x)
    {
        figure.Transform.Position = figure.Transform.Position with { X = x };
        drill.drillTouchAnimation();
        site.Figures.Step();
        site.Figures.Run(SiteRig.StartLength + 0.1);
    }

    [Fact]
    public void A_drilling_at_a_new_place_leaves_a_numbered_hole_beside_the_drill_after_2_2_seconds_and_the_same_place_none()
    {
        figure.Transform.Position = new Vector3(-2, -1, 0);
        drill.drillTouchAnimation();
        site.Figures.Step();
        Assert.Equal(DrillPolicy.Drilling, figure.currentAnimationID(0));
        site.Figures.Run(2.1);
        Assert.Null(Hole(1));

        site.Figures.Run(0.15);
        var hole = Assert.IsType<GameObject>(Hole(1));
        Assert.Equal(new Vector3(-2 + 0.65f, -1, 0), hole.Transform.Position);
        Assert.Equal(1, Stars);

        // Again where the last drilling was: no new hole, no star.
        DrillAt(-2);
        site.Figures.Run(2.3);
        Assert.Equal(1, drill.counter);
        Assert.Null(Hole(2));
        Assert.Equal(1, Stars);
    }

    [Fact]
    public void The_first_three_holes_earn_a_star_each_and_the_fourth_none()
    {
        float[] places = [-4, -3, -2, -1];
        int[] stars = [1, 2, 3, 3];
        for (var i = 0; i < places.Length; i++)
        {
            DrillAt(places[i]);
            site.Figures.Run(2.3);
            Assert.NotNull(Hole(i + 1));
            Assert.Equal(stars[i], Stars);
        }
    }

    [Fact]
    public void While_it_drills_the_drill_takes_no_tap_and_a_drilling_asked_for_while_it_drives_or_with_the_engine_off_is_none()
    {
        drill.drillTouchAnimation();
        site.Figures.Step();
        Assert.False(figure.GetComponent<BoxCollider2D>()!.Enabled);
        site.Figures.Run(SiteRig.StartLength + 0.1);
        Assert.True(figure.GetComponent<BoxCollider2D>()!.Enabled);

        figure.moveBy(new Vector3(3, 0, 0));
        site.Figures.Step(2);
        drill.drillTouchAnimation();
        site.Figures.Step();
        Assert.NotEqual(DrillPolicy.Drilling, figure.currentAnimationID(0));
        figure.stopMoveAnimation();
        site.Figures.Step();

        drill.StopEngine();
        drill.drillTouchAnimation();
        site.Figures.Step();
        Assert.NotEqual(DrillPolicy.Drilling, figure.currentAnimationID(0));
    }

    [Fact]
    public void The_steerings_down_action_drills()
    {
        // What the steering's down direction sends the drill's object.
        figure.GameObject.SendMessage(nameof(DrillPolicy.drillTouchAnimation));
        site.Figures.Step();
        Assert.Equal(DrillPolicy.Drilling, figure.currentAnimationID(0));
    }

    [Fact]
    public void A_reset_takes_every_hole_away_even_two_drilled_within_2_2_seconds_and_puts_the_drill_back_with_its_engine_off()
    {
        var start = figure.Transform.Position;
        DrillAt(-4);
        site.Figures.Run(2.3);

        // Two drillings at two places within the delay: both holes are named with the later count.
        DrillAt(-3);
        DrillAt(-2);
        site.Figures.Run(2.3);
        Assert.Equal(3, drill.counter);
        Assert.Equal(2, Holes().Count(h => h.Name == "hole_template3"));

        // A drilling whose hole is still to come leaves none after the reset either.
        DrillAt(-1);
        site.Reset(SiteObjects.Drill);
        site.Figures.Run(2.3);

        Assert.Empty(Holes());
        Assert.Equal((0, 0f), (drill.counter, drill.positionX));
        Assert.Equal(start, figure.Transform.Position);
        Assert.False(drill.engineStarted);
        Assert.Equal(0, Stars);
        Assert.True(figure.GetComponent<BoxCollider2D>()!.Enabled);
    }
}
