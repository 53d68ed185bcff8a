/*
 * Checks what simple, tiled and sliced sprites draw and how they choose their picture. Most tests
 * load the rig's "Blocks" collection, add a sprite, set it up, render a frame and compare the
 * quads in screen pixels. In the rig's view a unit is 10 pixels and the origin is at (100, 50), so
 * 100 picture pixels cover 10 on the screen. A change to a sprite shows in the quads only after
 * another frame, which is why some tests render twice.
 */
using System.Numerics;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Sprites;

namespace Mibo.Engine.Tests.Sprites;

public sealed class ToolkitSpriteTests
{
    [Fact]
    public void Colour_and_alpha_reach_the_draw_list_and_the_sprite_sorts_among_other_renderers()
    {
        using var rig = new SpriteRig();
        var blocks = rig.Blocks();
        rig.Render.AddCamera();
        // The three are added as above, tinted, below, so only the sorting order can give the
        // drawing order expected.
        rig.Render.AddSquare("above", Color.White, order: 2);
        var sprite = rig.Add<ToolkitSprite>("tinted");
        sprite.SetSprite(blocks, "red");
        sprite.sortingOrder = 1;
        rig.Render.AddSquare("below", Color.Black, order: 0);
        sprite.Color = new Color(1f, 0.5f, 0f, 0.25f);
        rig.Render.Frame();

        // Channels are rounded to the nearest byte: 0.5 is 127.5 and gives 128, 0.25 is 63.75 and
        // gives 64.
        Assert.Equal([Color32.From(Color.Black), new Color32(255, 128, 0, 64), Color32.From(Color.White)], rig.Render.DrawnColours());
        Assert.True(sprite.IsVisible);

        // At zero alpha the sprite leaves the draw list altogether, rather than being drawn
        // transparent.
        sprite.color = sprite.color with { A = 0 };
        rig.Render.Frame();
        Assert.Equal([Color32.From(Color.Black), Color32.From(Color.White)], rig.Render.DrawnColours());
        Assert.False(sprite.IsVisible);
    }

    [Fact]
    public void A_simple_sprite_sits_on_its_pivot_at_its_size_times_its_scale_and_a_negative_scale_mirrors_it()
    {
        using var rig = new SpriteRig();
        var blocks = rig.Blocks();
        rig.Render.AddCamera();
        var sprite = rig.Add<ToolkitSprite>("green", new Vector3(1, 0, 0));
        sprite.SetSprite(blocks, "green");
        rig.Render.Frame();

        // The 100 px picture is one unit, its pivot at its lower left: screen x 110 to 120, y 50 to 60.
        var plain = rig.Quads().Single();
        Assert.Equal([new(110, 50), new(120, 50), new(120, 60), new(110, 60)], plain.Corners);

        sprite.scale = new Vector2(-2, 1);
        rig.Render.Frame();
        var mirrored = rig.Quads().Single();
        // The picture's left edge stays at the object; its right edge is now 20 px to the left.
        Assert.Equal([new(110, 50), new(90, 50), new(90, 60), new(110, 60)], mirrored.Corners);
        // Mirroring moves the rectangle to the left of the pivot but keeps its width positive: x
        // runs from -2 to 0. With the object at x = 1, the world bounds run from -1 to 1.
        Assert.Equal(new Rect(-2, 0, 2, 1), sprite.LocalRect);
        Assert.Equal((new Vector3(-1, 0, 0), new Vector3(1, 1, 0)), (sprite.Bounds.Min, sprite.Bounds.Max));
    }

    [Fact]
    public void Sprites_switch_by_name_or_by_id_and_a_failed_switch_keeps_the_sprite_shown()
    {
        using var rig = new SpriteRig();
        var blocks = rig.Blocks();
        var sprite = rig.Add<ToolkitSprite>("block");

        // With no collection chosen yet, a bare name can't be looked up: the call returns false
        // and logs the first warning counted below.
        Assert.False(sprite.SetSprite("red"));
        Assert.True(sprite.SetSprite(blocks, "blue"));
        Assert.Equal((1, "blue", "Blocks"), (sprite.SpriteId, sprite.spriteName, sprite.collection));
        Assert.False(sprite.SetSprite("house_cube7"));
        // The failed lookup hands on 1010, which is refused as an id in turn; "blue" stays through
        // both failures.
        Assert.False(sprite.SetSprite(blocks.GetSpriteIdByName("house_cube7")));
        Assert.Equal(1, sprite.SpriteId);
        // A bare id or name is looked up in the collection set earlier, and spriteName follows the
        // id.
        Assert.True(sprite.SetSprite(2));
        Assert.Equal(("green", blocks.Get(2)), (sprite.spriteName, sprite.CurrentSprite));
        Assert.True(sprite.SetSprite("red"));
        Assert.Same(blocks.Find("red")!.Standard, sprite.Sprite);
        Assert.Equal(1, rig.Log.Count("no sprite collection to choose a sprite from", LogLevel.Warning));
        Assert.Equal(1, rig.Log.Count("has no sprite with id 1010", LogLevel.Warning));
    }

    [Fact]
    public void A_scene_names_the_collection_and_the_sprite_and_a_new_name_is_followed()
    {
        using var rig = new SpriteRig();
        var blocks = rig.Blocks();
        var sprite = rig.Add<ToolkitSprite>("block");
        // Setting the two names is enough, without SetSprite, which is how a scene describes a
        // sprite.
        sprite.collection = "Blocks";
        sprite.spriteName = "green";

        Assert.Equal((blocks, 2), (sprite.Collection, sprite.SpriteId));
        sprite.spriteName = "red";
        Assert.Equal(0, sprite.SpriteId);
        // Unlike a failed SetSprite, an unknown name set here does replace the old one: the id
        // becomes 1010 and there is no picture.
        sprite.spriteName = "nothing";
        Assert.Equal(SpriteCollection.NotFound, sprite.SpriteId);
        Assert.Null(sprite.Sprite);
        sprite.collection = "Nowhere";
        Assert.Null(sprite.Collection);
    }

    /// <summary>
    /// The 250 px are 2.5 units, 25 screen pixels; the scale stretches them to 50 or lays them
    /// leftwards from 100 to 75.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f, 125f)]
    [InlineData(2f, 100f, 150f)]
    [InlineData(-1f, 75f, 100f)]
    public void A_tiled_sprite_covers_its_dimensions_at_a_hundred_pixels_a_unit_from_its_lower_left(float scaleX, float left, float right)
    {
        using var rig = new SpriteRig();
        var blocks = rig.Blocks();
        rig.Render.AddCamera();
        var rope = rig.Add<TiledSprite>("rope");
        rope.SetSprite(blocks, "green");
        rope.dimensions = new Vector2(250, 100);
        rope.scale = new Vector2(scaleX, 1);
        rig.Render.Frame();

        var quads = rig.Quads();
        // 250 px over a 100 px picture is two and a half tiles. The scale stretches the tiles and
        // doesn't change their number.
        Assert.Equal(3, quads.Count);
        var xs = quads.SelectMany(q => q.Corners).Select(c => c.X).ToList();
        Assert.Equal((left, right), (xs.Min(), xs.Max()));
        Assert.All(quads, q => Assert.Equal((50f, 60f), (q.Corners[0].Y, q.Corners[2].Y)));
        // Each tile starts at the object's side: mirrored, the picture's left edge is on the right.
        var first = quads[0];
        Assert.Equal(100f, first.Corners[0].X);
        Assert.Equal(scaleX < 0, first.Corners[1].X < first.Corners[0].X);
        // The last tile is cut, not squeezed: its right edge stops at the middle of the picture.
        Assert.Equal(0.5f, quads[2].Uv[1].X, 4);
        var world = rope.Bounds;
        // Bounds stay positive for a mirrored sprite, hence the absolute value.
        Assert.Equal(2.5f * Math.Abs(scaleX), world.Size.X, 4);
    }

    [Fact]
    public void A_tiled_sprite_on_the_2x_platform_tiles_its_hd_image_at_the_same_size()
    {
        using var rig = new SpriteRig();
        var blocks = rig.Blocks();
        rig.Render.AddCamera();
        var belt = rig.Add<TiledSprite>("belt");
        belt.SetSprite(blocks, "red");
        belt.dimensions = new Vector2(100, 20);
        SpriteToolkit.CurrentPlatform = "2x";
        rig.Render.Frame();

        var quads = rig.Quads();
        // The hd picture still counts as 40 px wide, so 100 px take 2.5 tiles, three quads;
        // counting its 80 real pixels would give two.
        Assert.Equal(3, quads.Count);
        Assert.All(quads, q => Assert.Same(blocks.Find("red")!.High!.Texture, q.Texture));
        // "red" has its pivot at the centre, yet the tiles start at the object, at 100, and end at
        // 110: a tiled sprite doesn't follow the picture's pivot.
        Assert.Equal(110f, quads.Max(q => q.Corners[2].X), 3);
    }

    [Fact]
    public void A_sliced_sprite_fills_its_dimensions_and_keeps_its_border_at_its_own_size()
    {
        using var rig = new SpriteRig();
        var blocks = rig.Blocks();
        rig.Render.AddCamera();
        var panel = rig.Add<SlicedSprite>("panel");
        panel.SetSprite(blocks, "blue");
        panel.dimensions = new Vector2(500, 200);
        rig.Render.Frame();

        var quads = rig.Quads();
        // The border cuts the picture into three columns and three rows.
        Assert.Equal(9, quads.Count);
        // 500 x 200 px is 5 x 2 units, 50 x 20 screen pixels; the 20 px border is 0.2 units, 2 screen pixels.
        Assert.Equal([100f, 102f, 148f, 150f], quads.SelectMany(q => q.Corners).Select(c => c.X).Distinct().Order());
        Assert.Equal([50f, 52f, 68f, 70f], quads.SelectMany(q => q.Corners).Select(c => c.Y).Distinct().Order());
        Assert.Equal(new Rect(0, 0, 5, 2), panel.LocalRect);

        // The anchor places the rectangle around the object: 30 px are 3 screen pixels, centred on
        // 100. Two borders of 20 px need 40, so each has to shrink to 15.
        panel.anchor = new Vector2(0.5f, 0.5f);
        panel.Dimensions = new Vector2(30, 30);
        rig.Render.Frame();
        // Smaller than its two borders: they shrink together, and the middle is gone.
        var xs = rig.Quads().SelectMany(q => q.Corners).Select(c => c.X).ToList();
        Assert.Equal((98.5f, 101.5f), (xs.Min(), xs.Max()));
    }

    [Fact]
    public void Tiled_and_sliced_sprites_are_toolkit_sprites_for_whoever_looks_one_up()
    {
        using var rig = new SpriteRig();
        var rope = rig.Add<TiledSprite>("rope");

        // A lookup by the base type must find the derived component, or code asking for a
        // ToolkitSprite would miss tiled and sliced ones.
        Assert.Same(rope, rope.GameObject.GetComponent<ToolkitSprite>());
    }
}
