/*
 * Checks how a renderer or a direct load turns a resource path into a sprite. WritePng puts a
 * picture under the rig's resource root, optionally joined by a settings file next to it, and the
 * test then reads the sprite's size, pivot, border and texture. The files must be written before
 * the path is first resolved.
 */
using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Rendering;

public sealed class SpriteResourceTests
{
    /// <summary>
    /// Takes the path as the resources name it, without extension, and creates the folders in
    /// between, since WriteAllBytes does not.
    /// </summary>
    private static void WritePng(RenderRig rig, string path, Texture2D picture)
    {
        var file = Path.Combine(rig.Engine.ResourceRoot, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, picture.EncodeToPng());
    }

    [Fact]
    public void A_scene_names_a_sprite_by_path_and_its_settings_file_gives_pivot_scale_and_border()
    {
        using var rig = new RenderRig();
        WritePng(rig, "Sprites/board", RenderRig.Picture(48, 24, Color32.White));
        rig.Engine.WriteResource("Sprites/board.sprite.json", """{ "pixelsPerUnit": 24, "pivot": [0.5, 0], "border": [4, 5, 6, 7], "filter": "Point", "wrap": "Repeat" }""");
        // The renderer starts without a sprite, so the one read below can only come from the path.
        var renderer = rig.AddSprite("board", null!);
        renderer.sprite = "Sprites/board";

        var sprite = renderer.Sprite!;
        // 48 by 24 pixels at 24 a unit give a size of 2 by 1.
        Assert.Equal((new Vector2(2, 1), new Vector2(0.5f, 0), new Vector4(4, 5, 6, 7)), (sprite.Size, sprite.Pivot, sprite.Border));
        Assert.Equal((FilterMode.Point, TextureWrapMode.Repeat), (sprite.Texture.FilterMode, sprite.Texture.WrapMode));
        // The sprite uses the very texture the resources hand out for that path, not a copy of it.
        Assert.Same(rig.Runtime.Resources.Load<Texture2D>("Sprites/board"), sprite.Texture);
    }

    [Fact]
    public void A_sprite_without_a_settings_file_covers_its_texture_at_a_hundred_pixels_a_unit()
    {
        using var rig = new RenderRig();
        WritePng(rig, "Sprites/cone", RenderRig.Picture(50, 100, Color32.White));

        var sprite = rig.Runtime.Resources.Load<Sprite>("Sprites/cone")!;
        // 50 by 100 pixels at 100 a unit give 0.5 by 1, with the pivot in the middle.
        Assert.Equal((new Vector2(0.5f, 1f), new Vector2(0.5f)), (sprite.Size, sprite.Pivot));
    }

    [Fact]
    public void A_missing_sprite_draws_nothing_and_is_reported_once()
    {
        using var rig = new RenderRig();
        rig.AddCamera();
        var renderer = rig.AddSprite("ghost", null!);
        renderer.sprite = "Sprites/nothing";
        rig.Frame();
        // A second frame would repeat the report if the failed lookup were not remembered.
        rig.Frame();

        Assert.Empty(rig.List.Batches);
        Assert.Equal(1, rig.Engine.Log.Count("there is no sprite \"Sprites/nothing\""));
    }

    [Fact]
    public void Setting_a_sprite_from_code_replaces_the_named_one_until_another_path_is_set()
    {
        using var rig = new RenderRig();
        WritePng(rig, "Sprites/cone", RenderRig.Picture(50, 100, Color32.White));
        var renderer = rig.AddSprite("cone", null!);
        renderer.sprite = "Sprites/cone";
        var original = renderer.Sprite;
        // Copying the texture gives a sprite that is a different object, so Assert.Same can tell
        // the two apart.
        var painted = Sprite.Create(((Texture2D)original!.Texture).Copy(), 100);

        renderer.Sprite = painted;
        Assert.Same(painted, renderer.Sprite);
        // Handing back the loaded sprite makes it the current one again; the path string is not
        // touched in between.
        renderer.Sprite = original;
        Assert.Same(original, renderer.Sprite);
    }
}
