using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.Shell;

/// <summary>
/// The stamp's blend on the 4 × 4 fixture of <see cref="PaintRig"/>, pixel by pixel against values worked out
/// by hand from the rule: each channel A + (B − A) × t, cut to a whole number, with brush alpha 128 giving
/// t = 128 / 255 = 0.50196 and paint alpha 100 giving 0.39216.
/// </summary>
public sealed class PaintBlendTests : IDisposable
{
    private static readonly Color32 Paint = new(200, 100, 50, 255);
    private static readonly Color32 Eraser = new(0, 0, 0, 0);
    private static readonly Color32 SeeThrough = new(0, 0, 255, 100);

    private readonly PaintRig rig = new();

    public void Dispose() => rig.Dispose();

    private Color32 At(int x, int y) => rig.Shown.GetPixel(x, y);

    [Fact]
    public void The_first_step_of_a_stroke_stamps_twice_in_place_and_keeps_transparent_pixels_out_of_the_paint()
    {
        rig.PaintAt(0.5f, 0.5f, Paint);

        // (1, 1) under full brush: the paint colour. (2, 1) transparent in the picture: untouched.
        // (1, 2) outside the brush shape: the picture, now opaque. (2, 2) under half the brush, stamped twice:
        // 250 → 224 → 211, 250 → 174 → 136, 250 → 149 → 99.
        Assert.Equal(Paint, At(1, 1));
        Assert.Equal(Color32.Clear, At(2, 1));
        Assert.Equal(new Color32(40, 80, 120, 255), At(1, 2));
        Assert.Equal(new Color32(211, 136, 99, 255), At(2, 2));
        Assert.All(new[] { (0, 0), (3, 0), (0, 3), (3, 3), (0, 1), (3, 2) }, p => Assert.Equal(PaintRig.Grey, At(p.Item1, p.Item2)));

        // The painted state under the brush shape's gap keeps the picture's own alpha.
        Assert.Equal(new Color32(40, 80, 120, 128), rig.Paint.targetColors[(2 * 4) + 1]);
    }

    [Fact]
    public void A_fully_transparent_colour_rubs_the_paint_out_towards_the_picture()
    {
        rig.PaintAt(0.5f, 0.5f, Paint);
        rig.Paint.ResetPosition();
        rig.PaintAt(0.5f, 0.5f, Eraser);

        // (1, 1) back to the picture at once; (2, 2) from (211, 136, 99) halfway towards 250 twice: 230 → 240,
        // 193 → 221, 174 → 212.
        Assert.Equal(new Color32(10, 20, 30), At(1, 1));
        Assert.Equal(new Color32(240, 221, 212, 255), At(2, 2));
        Assert.Equal(Color32.Clear, At(2, 1));
    }

    [Fact]
    public void A_half_transparent_colour_lets_the_picture_show_through_and_fades_where_later_stamps_miss_the_brush_shape()
    {
        rig.PaintAt(0.5f, 0.5f, SeeThrough);

        // (1, 1): painted state (0, 0, 255, 100); shown 39 % of the way from the picture: 10 → 6, 20 → 12, 30 → 118.
        // (2, 2): painted state 250 → 124 → 61 (blue 250 → 252 → 253, alpha 255 → 177 → 138); shown 250 → 175, blue 251.
        Assert.Equal(new Color32(6, 12, 118, 255), At(1, 1));
        Assert.Equal(new Color32(175, 175, 251, 255), At(2, 2));
        Assert.Equal(new Color32(0, 0, 255, 100), rig.Paint.targetColors[(1 * 4) + 1]);

        // A new stroke one row lower puts (1, 1) in the brush's gap: the painted state slides back towards the
        // picture by its own alpha at each stamp, 100 / 255 then 194 / 255.
        rig.Paint.ResetPosition();
        rig.PaintAt(0.5f, -0.5f, SeeThrough);
        Assert.Equal(new Color32(6, 13, 96, 208), rig.Paint.targetColors[(1 * 4) + 1]);
        Assert.Equal(new Color32(6, 13, 96, 255), At(1, 1));
    }

    [Theory]
    [InlineData(-5f, 5f, 1, 0, 2)]
    [InlineData(5f, -5f, 1, 2, 0)]
    [InlineData(-1.5f, -1.5f, 1, 0, 0)]
    [InlineData(1.5f, 1.5f, 1, 2, 2)]
    [InlineData(0.5f, 1.5f, 4, 1, 0)]
    public void The_block_stays_inside_the_picture_and_the_offset_factor_lowers_it_under_the_finger(float x, float y, int factor, int column, int row)
    {
        rig.Paint.SetYOffsetFactor(factor);
        var version = rig.Paint.targetTexture!.Version;
        rig.PaintAt(x, y, Paint);

        Assert.True(rig.Paint.targetTexture.TryGetChangedSince(version, out var changed));
        Assert.Equal(new PixelRect(column, row, 2, 2), changed);
    }

    [Fact]
    public void Each_stroke_step_uploads_once_and_a_point_equal_to_the_last_changes_nothing()
    {
        var texture = rig.Paint.targetTexture!;
        var version = texture.Version;
        rig.PaintAt(0.5f, 0.5f, Paint);
        rig.PaintAt(0.5f, 0.5f, Paint);
        Assert.Equal(version + 1, texture.Version);

        rig.PaintAt(-1.5f, -1.5f, Paint);
        Assert.Equal(version + 2, texture.Version);
        Assert.True(texture.TryGetChangedSince(version + 1, out var stroke));
        Assert.Equal(new PixelRect(0, 0, 3, 3), stroke);
    }

    [Fact]
    public void A_reset_brings_the_unpainted_picture_back_and_the_picture_returns_to_the_renderer_when_painting_ends()
    {
        var source = rig.Paint.sourceSprite!;
        Assert.NotSame(source, rig.Renderer.Sprite);
        Assert.Equal((4, 4, 1f, 0.5f), (rig.Shown.Width, rig.Shown.Height, rig.Renderer.Sprite!.PixelsPerUnit, rig.Renderer.Sprite.Pivot.X));

        rig.PaintAt(0.5f, 0.5f, Paint);
        rig.Paint.ResetTexture();
        Assert.Equal(((Texture2D)source.Texture).GetPixels32(), rig.Shown.GetPixels32());
        Assert.Equal(rig.Paint.sourceColors, rig.Paint.targetColors);

        rig.Paint.Enabled = false;
        Assert.Same(source, rig.Renderer.Sprite);
        rig.Paint.Enabled = true;
        Assert.NotSame(source, rig.Renderer.Sprite);
        Assert.Equal("picture", source.Name);
    }

    [Fact]
    public void The_stroke_starts_again_after_a_position_reset()
    {
        rig.PaintAt(-1.5f, -1.5f, Paint);
        rig.Paint.ResetPosition();
        var version = rig.Paint.targetTexture!.Version;
        rig.PaintAt(1.5f, 1.5f, Paint);

        // A new stroke does not join the old point: only the new block changes.
        Assert.True(rig.Paint.targetTexture.TryGetChangedSince(version, out var changed));
        Assert.Equal(new PixelRect(2, 2, 2, 2), changed);
    }
}
