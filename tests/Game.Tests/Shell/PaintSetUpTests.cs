/*
 * Checks that a paint component which cannot be set up leaves its picture alone, once with no
 * brush named and once with a 5 × 5 brush over the 4 × 4 picture, by looking for a logged warning
 * and then trying a stroke.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Mathematics;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.Shell;

public sealed class PaintSetUpTests
{
    [Fact]
    public void Without_a_brush_the_component_warns_switches_itself_off_and_the_picture_stays_as_it_is()
    {
        using var rig = new PaintRig(brush: string.Empty);

        Assert.True(rig.Rig.Engine.Log.Contains(PaintSprite.NoBrushWarning, LogLevel.Warning));
        Assert.False(rig.Paint.Enabled);
        Assert.Equal("picture", rig.Renderer.Sprite!.Name);

        // On a working component this point stamps the block at (1, 1) and turns that pixel red.
        rig.PaintAt(0.5f, 0.5f, new Color32(255, 0, 0));
        Assert.Equal(new Color32(10, 20, 30), rig.Shown.GetPixel(1, 1));
    }

    [Fact]
    public void A_brush_larger_than_the_picture_is_refused_at_the_set_up_instead_of_stamping_outside_it()
    {
        using var rig = new PaintRig(brushSize: 5);

        Assert.True(rig.Rig.Engine.Log.Contains("is larger than the picture", LogLevel.Warning));
        Assert.False(rig.Paint.IsPrepared);
        rig.PaintAt(0.5f, 0.5f, new Color32(255, 0, 0));
        Assert.Equal("picture", rig.Renderer.Sprite!.Name);
        Assert.Equal(new Color32(10, 20, 30), rig.Shown.GetPixel(1, 1));
    }
}
