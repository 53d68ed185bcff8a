/*
 * Loads a scene written as JSON and checks that a TiledSprite's fields arrive both on the
 * component and in the quads drawn.
 */
using Mibo.Engine.Mathematics;
using Mibo.Engine.Sprites;

namespace Mibo.Engine.Tests.Sprites;

public sealed class ToolkitSpriteSceneTests
{
    [Fact]
    public void A_scene_file_sets_a_tiled_sprite_from_a_collection_with_its_colour_dimensions_and_mirroring_scale()
    {
        using var rig = new SpriteRig();
        rig.Blocks();
        rig.Render.Engine.WriteResource("Scenes/Rope.json", """
            { "objects": [
                { "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "Camera", "orthographicSize": 5 } ] },
                { "name": "rope", "components": [ { "type": "TiledSprite", "collection": "Blocks", "spriteName": "green",
                    "color": "#FF000080", "dimensions": [150, 100], "scale": [-1, 1], "sortingOrder": 3 } ] } ] }
            """);
        rig.Render.Runtime.Scenes.LoadScene("Rope");
        rig.Render.Frame();

        var rope = Engine.Core.GameObject.Find("rope")!.GetComponent<TiledSprite>()!;
        // "green" is third in the collection, hence id 2.
        Assert.Equal((2, 3), (rope.SpriteId, rope.SortingOrder));
        var quads = rig.Quads();
        Assert.Equal(2, quads.Count);
        // The colour's last two hex digits are its alpha: 80 is 128.
        Assert.All(quads, q => Assert.Equal(new Color32(255, 0, 0, 128), q.Colour));
        // 150 px are 15 screen pixels; the scale of -1 lays them leftwards from the object at 100,
        // so they end at 85.
        Assert.Equal((85f, 100f), (quads.Min(q => q.Corners.Min(c => c.X)), quads.Max(q => q.Corners.Max(c => c.X))));
    }
}
