/*
 * Covers the random choice of touch animations and skins, the lookup of a figure by object name,
 * and the name under which a figure's look is stored. The draws remember what they have handed out
 * in static lists on CommonUtils, which outlive a test and are shared between figures. Tests that
 * draw therefore empty the list they use first, while the other tests need only a freshly loaded
 * scene.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class PickerAndNameTests : IDisposable
{
    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Touch_animations_are_drawn_without_repeat_until_each_has_come_once()
    {
        rig.Load(FigureRig.Figure("A_sprite"));
        var a = rig.Sprite("A_sprite");
        CommonUtils.runnedAnimationIndexArray.Clear();

        // Five rounds, because an even draw with repeats would give both names in one round half
        // the time, but in all five only once in 32. Later rounds also show that a used-up history
        // starts over.
        for (var cycle = 0; cycle < 5; cycle++)
        {
            var two = new[] { CommonUtils.findRandomTouchAnimation(a), CommonUtils.findRandomTouchAnimation(a) };
            Assert.Equal(["figure_ontouch", "figure_ontouch_horn"], two.Order());
        }
    }

    /// <summary>
    /// The history already holds both of this figure's names and two it does not have. A draw that
    /// kept trying until it met an unused name would never return, so it must start over; a figure
    /// with no touch animations gets null.
    /// </summary>
    [Fact]
    public void A_history_full_of_another_figure_s_names_does_not_trap_the_draw()
    {
        rig.Load(FigureRig.Figure("A_sprite"), FigureRig.Figure("P_sprite", x: 3, skeleton: "plain", skeletonName: "plain", start: "plain_idle_loop"));
        var a = rig.Sprite("A_sprite");
        CommonUtils.runnedAnimationIndexArray.Clear();
        CommonUtils.runnedAnimationIndexArray.AddRange(["figure_ontouch", "figure_ontouch_horn", "crane_work", "crane_turn"]);

        Assert.NotNull(CommonUtils.findRandomTouchAnimation(a));
        Assert.Null(CommonUtils.findRandomTouchAnimation(rig.Sprite("P_sprite")));
    }

    /// <summary>
    /// Two draws must give the two different skins, sorted here because their order is random. The
    /// first skin is left out of the draw, so a figure with just one gets null.
    /// </summary>
    [Fact]
    public void Skins_are_drawn_from_the_second_on_and_a_figure_with_one_skin_draws_none()
    {
        rig.Load(FigureRig.Figure("A_sprite"), FigureRig.Figure("P_sprite", x: 3, skeleton: "plain", skeletonName: "plain", start: "plain_idle_loop"));
        CommonUtils.runnedSkinIndexArray.Clear();
        var a = rig.Sprite("A_sprite");

        var two = new[] { CommonUtils.findRandomSkinForAnimation(a), CommonUtils.findRandomSkinForAnimation(a) };

        Assert.Equal(["blue", "red"], two.Order());
        Assert.Null(CommonUtils.findRandomSkinForAnimation(rig.Sprite("P_sprite")));
    }

    /// <summary>
    /// An inactive figure, a name that belongs to no figure and an empty name all give null instead
    /// of throwing.
    /// </summary>
    [Fact]
    public void A_figure_is_found_by_the_name_of_an_active_object_only()
    {
        rig.Load(FigureRig.Figure("A_sprite"), FigureRig.Figure("Off_sprite", active: false));
        Assert.Same(rig.Sprite("A_sprite"), CommonUtils.resolveSprite("A_sprite"));
        Assert.Null(CommonUtils.resolveSprite("Off_sprite"));
        Assert.Null(CommonUtils.resolveSprite("Journal"));
        Assert.Null(CommonUtils.resolveSprite(""));
    }

    /// <summary>
    /// "mason_sprite_2" is cut where "_sprite" begins, which leaves "mason". A name without that
    /// part is used whole and logs a warning, but a given pack name wins and silences the warning.
    /// </summary>
    [Theory]
    [InlineData("mason_sprite", "", "mason", false)]
    [InlineData("mason_sprite_2", "", "mason", false)]
    [InlineData("mason", "", "mason", true)]
    [InlineData("mason", "builder", "builder", false)]
    public void The_stored_look_name_is_cut_before_sprite_and_a_name_without_it_is_kept_whole(
        string objectName, string packName, string expected, bool warns)
    {
        rig.Load(FigureRig.Figure(objectName, sprite: $"\"vanityPackEnabled\": true, \"vanityPackIsMachine\": true, \"vanityPackName\": \"{packName}\""));
        var figure = rig.Sprite(objectName);

        Assert.Equal(expected, figure.WorkerName());
        Assert.Equal(expected, figure.MachineName());
        Assert.Equal(warns, rig.Engine.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("has no \"_sprite\"", StringComparison.Ordinal)));

        // The start step ran to its end: the clip table is there.
        Assert.NotNull(figure.audioClipByName);
    }
}
