/*
 * Checks how sprite collections are loaded, searched and matched to the resolution platform. A
 * test writes JSON and pictures through its rig, loads them by name through the static
 * SpriteToolkit, then looks at the definitions, the log or the quads drawn. The rig has to come
 * first, because SpriteToolkit reads from the engine the rig starts. The last test uses the game's
 * own resources instead.
 */
using System.Numerics;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Sprites;

namespace Mibo.Engine.Tests.Sprites;

public sealed class SpriteCollectionTests
{
    [Fact]
    public void A_collection_loads_by_name_once_and_finds_its_sprites_by_name_and_by_id()
    {
        using var rig = new SpriteRig();
        var blocks = rig.Blocks();

        // Blocks() has already loaded the collection, so a second load must give the same instance
        // and not read the JSON again.
        Assert.Same(blocks, SpriteToolkit.LoadCollection("Blocks"));
        Assert.Equal(("Blocks", 3), (blocks.Name, blocks.Count));
        // An id is the sprite's position in the JSON list, so reordering that list changes the
        // ids.
        Assert.Equal([0, 1, 2], new[] { "red", "blue", "green" }.Select(n => blocks.GetSpriteIdByName(n)));
        Assert.Equal("blue", blocks.Get(1)!.Name);
        Assert.Null(blocks.Get(3));
        Assert.Null(blocks.Get(-1));
        var green = blocks.Get(2)!.Standard!;
        // A hundred pixels make one unit, so the 100 x 100 picture has size (1, 1).
        Assert.Equal((new Vector2(1, 1), Vector2.Zero, "green"), (green.Size, green.Pivot, green.Name));
        Assert.Equal(new Vector4(20, 20, 20, 20), blocks.Get(1)!.Standard!.Border);
        // "red" names no pivot in its JSON and gets the centre.
        Assert.Equal(new Vector2(0.5f), blocks.Get(0)!.Standard!.Pivot);
    }

    [Fact]
    public void A_missing_name_gives_the_id_1010_and_one_log_line_however_often_it_is_asked()
    {
        using var rig = new SpriteRig();
        var blocks = rig.Blocks();

        Assert.Equal(1010, SpriteCollection.NotFound);
        Assert.Equal(1010, blocks.GetSpriteIdByName("purple"));
        Assert.Equal(1010, blocks.GetSpriteIdByName("purple"));
        // Names are case-sensitive, so "Red" misses; the caller's own fallback then comes back in
        // place of 1010.
        Assert.Equal(-1, blocks.GetSpriteIdByName("Red", -1));
        Assert.False(blocks.Contains("purple"));
        Assert.Null(blocks.Find("purple"));
        // Four lookups of "purple" by three different methods share this one line.
        Assert.Equal(1, rig.Log.Count("Sprite collection \"Blocks\" has no sprite \"purple\"", LogLevel.Info));
    }

    [Fact]
    public void A_missing_collection_gives_none_and_is_reported_once()
    {
        using var rig = new SpriteRig();

        Assert.Null(SpriteToolkit.LoadCollection("present_scene_thumbs"));
        Assert.Null(SpriteToolkit.LoadCollection("present_scene_thumbs"));
        Assert.Null(SpriteToolkit.LoadCollection(""));
        Assert.Equal(1, rig.Log.Count("there is no sprite collection \"present_scene_thumbs\"", LogLevel.Info));
    }

    [Theory]
    [InlineData("not json at all", "")]
    [InlineData("""{ "sprite": [] }""", "\"sprites\" list")]
    [InlineData("""{ "sprites": [ { "name": "a" } ] }""", "\"image\"")]
    [InlineData("""{ "sprites": [ { "image": "Art/red" } ] }""", "\"name\"")]
    [InlineData("""{ "sprites": [ { "name": "a", "image": "Art/red", "pivot": [0.5] } ] }""", "\"pivot\"")]
    [InlineData("""{ "sprites": [ { "name": "a", "image": "Art/red", "border": [1, 2, -3, 4] } ] }""", "negative")]
    public void A_file_that_is_not_a_collection_gives_none_and_an_error_saying_why(string json, string why)
    {
        using var rig = new SpriteRig();
        // The image exists, so a row can fail only through its JSON.
        rig.Image("Art/red", 4, 4, SpriteRig.Red);
        rig.Collection("Bad", json);

        Assert.Null(SpriteToolkit.LoadCollection("Bad"));
        Assert.Equal(1, rig.Log.Count("couldn't load \"SpriteCollections/Bad\"", LogLevel.Error));
        Assert.Contains(rig.Render.Engine.Log.Messages(LogLevel.Error), m => m.Contains(why, StringComparison.Ordinal));
    }

    [Fact]
    public void A_sprite_whose_image_is_missing_keeps_its_id_is_reported_and_draws_nothing()
    {
        using var rig = new SpriteRig();
        rig.Image("Art/red", 40, 20, SpriteRig.Red);
        // The broken sprite comes first: "red" keeps id 1 only if "gone" still holds id 0.
        rig.Collection("Holes", """{ "sprites": [ { "name": "gone", "image": "Art/gone" }, { "name": "red", "image": "Art/red" } ] }""");
        rig.Render.AddCamera();
        var holes = SpriteToolkit.LoadCollection("Holes")!;
        var sprite = rig.Add<ToolkitSprite>("hole");
        // Choosing the sprite succeeds because its definition exists; the missing picture shows
        // only when drawing.
        Assert.True(sprite.SetSprite(holes, "gone"));
        rig.Render.Frame();

        Assert.Equal(1, holes.GetSpriteIdByName("red"));
        Assert.Equal(1, rig.Log.Count("the image \"Art/gone\" of \"gone\" is missing", LogLevel.Error));
        Assert.Empty(rig.Render.List.Batches);
        Assert.False(sprite.IsVisible);
    }

    [Theory]
    [InlineData("1x", "red", false)]
    [InlineData("2x", "red", true)]
    [InlineData("2x", "blue", false)]
    public void The_2x_platform_picks_the_hd_image_where_there_is_one_at_the_same_size_in_the_world(string platform, string name, bool expectHd)
    {
        using var rig = new SpriteRig();
        var blocks = rig.Blocks();
        // The platform changes after the load, so Current has to choose by the platform of the
        // moment, with no reload.
        SpriteToolkit.CurrentPlatform = platform;
        var definition = blocks.Find(name)!;

        var shown = definition.Current!;
        Assert.Equal(expectHd ? definition.High : definition.Standard, shown);
        Assert.Equal(definition.Standard!.Size, shown.Size);
        // A border is counted in pixels of its own picture. Dividing by the width ratio, 80 / 40 =
        // 2 for the hd "red" and 1 for "blue", brings it back to standard pixels.
        Assert.Equal(definition.Standard.Border, shown.Border / (shown.Texture.Width / (float)definition.Standard.Texture.Width));
        Assert.Equal(expectHd ? 80 : definition.Standard.Texture.Width, shown.Texture.Width);
        // High depends on whether there is a -hd picture, not on the platform: "red" has one even
        // at 1x.
        Assert.Equal(name == "red", definition.High is not null);
    }

    [Fact]
    public void A_shown_sprite_follows_the_platform_as_it_changes_and_keeps_its_place_on_the_screen()
    {
        using var rig = new SpriteRig();
        var blocks = rig.Blocks();
        rig.Render.AddCamera();
        var sprite = rig.Add<ToolkitSprite>("red");
        sprite.SetSprite(blocks, "red");

        rig.Render.Frame();
        var standard = rig.Quads().Single();
        // Nothing is set on the sprite itself; the next frame must pick up the new platform alone.
        SpriteToolkit.CurrentPlatform = "2x";
        rig.Render.Frame();
        var high = rig.Quads().Single();

        Assert.Same(blocks.Find("red")!.Standard!.Texture, standard.Texture);
        Assert.Same(blocks.Find("red")!.High!.Texture, high.Texture);
        // Both pictures cover 0.4 x 0.2 units, 4 x 2 screen pixels, so the corners match exactly
        // although the hd one has twice the pixels each way.
        Assert.Equal(standard.Corners, high.Corners);
    }

    [Fact]
    public void The_platform_starts_at_1x_in_every_engine_and_refuses_a_name_it_does_not_know()
    {
        // The first engine is left at 2x and disposed before the next starts; the static setting
        // must not carry over.
        using (new SpriteRig())
        {
            SpriteToolkit.CurrentPlatform = "2x";
            Assert.True(SpriteToolkit.IsHighResolution);
        }

        using var rig = new SpriteRig();
        Assert.Equal("1x", SpriteToolkit.CurrentPlatform);
        // An unknown name is refused with a warning, and the platform in force stays.
        SpriteToolkit.CurrentPlatform = "3x";
        Assert.Equal("1x", SpriteToolkit.CurrentPlatform);
        Assert.Equal(1, rig.Log.Count("there is no resolution platform \"3x\"", LogLevel.Warning));
    }

    [Fact]
    public void The_house_blocks_of_the_game_load_with_their_hd_images()
    {
        // These resources lie beside the test binaries, so the test needs them copied to the build
        // output.
        using var engine = new Support.TestEngine(Path.Combine(AppContext.BaseDirectory, "resources"));
        var blocks = SpriteToolkit.LoadCollection("HouseBlocks")!;

        Assert.Equal(["house_cube", "house_cube2", "house_cube3", "house_cube_straps"], blocks.Sprites.Select(s => s.Name));
        foreach (var block in blocks.Sprites)
        {
            Assert.NotNull(block.Standard);
            Assert.Equal(2 * block.Standard!.Texture.Width, block.High!.Texture.Width);
            Assert.Equal(block.Standard.Size, block.High.Size);
        }

        // A missing picture would be logged as an error, so an empty list also shows that the
        // pictures were found.
        Assert.Empty(engine.Log.Messages(LogLevel.Warning).Concat(engine.Log.Messages(LogLevel.Error)));
        Assert.IsType<Texture2D>(blocks.Sprites[0].Standard!.Texture);
    }
}
