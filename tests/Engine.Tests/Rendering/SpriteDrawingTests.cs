/*
 * Draws single sprites through a render rig and checks them at two levels: the quads in the draw
 * list and the pixels on the screen. The cases cover mirroring, the tiled, simple and sliced ways
 * of filling a size, tint with alpha, and world bounds. A test makes its own rig, sets up the
 * renderer and calls Frame before it reads the list or a pixel; only the bounds are read without a
 * frame or a camera. One world unit is 10 pixels, and the origin falls on pixel (100, 50).
 */
using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Rendering;

public sealed class SpriteDrawingTests
{
    private static readonly Color32 Left = new(255, 0, 0);
    private static readonly Color32 Right = new(0, 0, 255);

    /// <summary>
    /// Each of the turn, the negative scale and flipX swaps the sides once, so one of them mirrors
    /// and two cancel out.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, false, "plain")]
    [InlineData(180f, 1f, false, true, "a half turn about y mirrors")]
    [InlineData(0f, -1f, false, true, "a negative x scale mirrors")]
    [InlineData(180f, -1f, false, false, "both together mirror back")]
    [InlineData(0f, 1f, true, true, "flipX mirrors")]
    [InlineData(180f, 1f, true, false, "flipX on a turned object mirrors back")]
    public void A_sprite_shows_its_left_half_on_the_left_unless_mirrored(float turnAboutY, float scaleX, bool flipX, bool mirrored, string why)
    {
        using var rig = new RenderRig();
        rig.AddCamera();
        // 40 px at 10 px a unit: 4 units wide, 40 pixels on the screen, centred on pixel (100, 50).
        var renderer = rig.AddSprite("sign", Sprite.Create(RenderRig.Picture(40, 20, Left, Right), 10));
        renderer.Transform.LocalEulerAngles = new Vector3(0, turnAboutY, 0);
        renderer.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        renderer.flipX = flipX;
        rig.Frame();

        // The sprite covers pixels 80 to 120, so 85 and 115 lie well inside its left and right
        // halves.
        var (leftSide, rightSide) = (rig.PixelAt(85, 50), rig.PixelAt(115, 50));
        Assert.True(mirrored ? (leftSide, rightSide) == (Right, Left) : (leftSide, rightSide) == (Left, Right), why);
    }

    [Fact]
    public void A_tiled_sprite_repeats_at_its_own_size_and_cuts_the_last_tile()
    {
        using var rig = new RenderRig();
        rig.AddCamera();
        // The zero pivot puts the bottom left corner on the object, so the strip starts at pixel
        // 100, and a tile of 10 pixels at 10 a unit is one unit wide.
        var renderer = rig.AddSprite("strip", Sprite.Create(RenderRig.Picture(10, 10, Left), new Rect(0, 0, 10, 10), Vector2.Zero, 10));
        renderer.drawMode = SpriteDrawMode.Tiled;
        renderer.size = new Vector2(2.5f, 1f);
        rig.Frame();

        // A quad has four vertices. A width of 2.5 tiles needs two whole ones and a cut one, hence
        // 3.
        var quads = rig.List.Batches.Single().Count / 4;
        Assert.Equal(3, quads);
        // The third quad owns vertices 8 to 11, and its corner at index 2 is on the right edge:
        // half a tile gives u = 0.5, and 2.5 units give x = 100 + 25 = 125.
        var lastTile = rig.List.Vertices[8..12].ToArray();
        Assert.Equal(0.5f, lastTile[2].Uv.X, 4);
        Assert.Equal(125f, lastTile[2].Position.X, 3);
    }

    [Theory]
    [InlineData(TextureWrapMode.Repeat, 0f, "RBRB")]
    [InlineData(TextureWrapMode.Repeat, 0.5f, "BRBR")]
    [InlineData(TextureWrapMode.Clamp, 0f, "RBBB")]
    public void A_simple_sprite_with_a_texture_scale_repeats_a_repeating_texture_and_stretches_the_edge_of_a_clamped_one(
        TextureWrapMode wrap, float offset, string quarters)
    {
        using var rig = new RenderRig();
        rig.AddCamera();
        var picture = RenderRig.Picture(10, 10, Left, Right);
        picture.WrapMode = wrap;
        // Point filtering keeps red and blue from mixing, so the exact colour comparison below can
        // work.
        picture.FilterMode = FilterMode.Point;

        // 10 px at 2.5 px a unit: 4 units, 40 pixels from x = 80 to 120; the texture twice across it.
        var renderer = rig.AddSprite("strip", Sprite.Create(picture, 2.5f));
        renderer.textureScale = new Vector2(2, 1);
        renderer.textureOffset = new Vector2(offset, 0);
        rig.Frame();

        var uvs = rig.List.Vertices.ToArray().Select(v => v.Uv.X).ToArray();
        Assert.Equal([offset, 2 + offset, 2 + offset, offset], uvs);
        // Samples the middle of each 10-pixel quarter, where u is 0.25, 0.75, 1.25 and 1.75 plus
        // the offset. Repeating wraps 1.25 back to 0.25, which is red; clamping holds it at the
        // blue right edge, which gives RBBB.
        var seen = string.Concat(new[] { 85, 95, 105, 115 }.Select(x => rig.PixelAt(x, 50) == Left ? 'R' : rig.PixelAt(x, 50) == Right ? 'B' : '?'));
        Assert.Equal(quarters, seen);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_border_width_when_stretched()
    {
        using var rig = new RenderRig();
        rig.AddCamera();
        // A border of 10 pixels at 10 pixels a unit is one unit on each side.
        var board = Sprite.Create(RenderRig.Picture(30, 30, Left), new Rect(0, 0, 30, 30), new Vector2(0.5f), 10, new Vector4(10, 10, 10, 10));
        var renderer = rig.AddSprite("board", board);
        renderer.drawMode = SpriteDrawMode.Sliced;
        renderer.size = new Vector2(9, 3);
        rig.Frame();

        var xs = rig.List.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        // 9 units wide at 10 px a unit, centred on 100, borders of 1 unit (10 px) each side.
        Assert.Equal([55f, 65f, 135f, 145f], xs);
        // Four distinct x values make three columns, and with three rows that is nine quads.
        Assert.Equal(9, rig.List.Batches.Single().Count / 4);
    }

    [Fact]
    public void A_sprite_is_tinted_by_its_colour_and_blended_by_its_alpha()
    {
        using var rig = new RenderRig();
        rig.AddCamera(background: Color.Black);
        var renderer = rig.AddSprite("veil", Sprite.Create(RenderRig.Picture(40, 20, Color32.White), 10));
        renderer.color = new Color(1, 0, 0, 0.5f);
        rig.Frame();

        // Half of 255 over black is 127.5, rounded to 128, while the screen itself stays opaque.
        Assert.Equal(new Color32(128, 0, 0, 255), rig.PixelAt(100, 50));

        renderer.color = Color.Clear;
        rig.Frame();
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void A_renderer_measures_its_world_bounds_from_the_sprite_and_the_transform()
    {
        using var rig = new RenderRig();
        var sprite = Sprite.Create(RenderRig.Picture(40, 20, Left), new Rect(0, 0, 40, 20), new Vector2(0.5f, 0f), 10);
        var renderer = rig.AddSprite("sign", sprite, new Vector3(1, 2, 0));
        renderer.Transform.LocalScale = new Vector3(2, 1, 1);

        // The sprite is 4 by 2 units with its pivot at the bottom centre. Doubled in x it reaches
        // 4 units to each side of x = 1, from -3 to 5, and 2 units up from y = 2.
        Assert.Equal(new Vector3(-3, 2, 0), renderer.Bounds.Min);
        Assert.Equal(new Vector3(5, 4, 0), renderer.Bounds.Max);
    }
}
