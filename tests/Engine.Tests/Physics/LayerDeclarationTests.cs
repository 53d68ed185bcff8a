using Mibo.Engine.Physics;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Physics;

public sealed class LayerDeclarationTests
{
    [Fact]
    public void A_scene_names_its_layers_and_a_bad_entry_is_skipped_with_a_warning()
    {
        using var engine = new TestEngine();
        engine.WriteResource("Scenes/Layers.json", """
            { "objects": [ { "name": "Layers", "components": [
                { "type": "LayerDeclaration", "names": ["8:HUDControllerLayer", "40:TooHigh", "nine:Words", "9:"] } ] } ] }
            """);
        engine.Runtime.Scenes.LoadScene("Layers");

        Assert.Equal(8, Physics2D.Layers.NameToLayer("HUDControllerLayer"));
        Assert.Equal(1 << 8, Physics2D.Layers.GetMask("HUDControllerLayer"));
        Assert.Equal(3, engine.Log.Count("is not \"number:name\""));
    }

    [Fact]
    public void A_layer_declared_to_touch_only_some_layers_keeps_apart_from_the_rest_and_bad_entries_change_nothing()
    {
        using var engine = new TestEngine();
        engine.WriteResource("Scenes/Layers.json", """
            { "objects": [ { "name": "Layers", "components": [
                { "type": "LayerDeclaration", "names": ["9:Stones", "10:StoneGround"],
                  "touchesOnly": ["Stones=Stones, 10", "StoneGround=Nowhere", "Unknown=Stones", "Stones"] } ] } ] }
            """);
        engine.Runtime.Scenes.LoadScene("Layers");

        var layers = Physics2D.Layers;
        Assert.True(layers.Collide(9, 9));
        Assert.True(layers.Collide(9, 10));
        Assert.True(layers.Collide(10, 9));
        Assert.False(layers.Collide(9, 0));
        Assert.False(layers.Collide(0, 9));
        Assert.False(layers.Collide(9, 8));

        // The bad entries left the other layers as they were: everything else still touches everything.
        Assert.True(layers.Collide(10, 0));
        Assert.True(layers.Collide(0, 0));
        Assert.Equal(3, engine.Log.Count("are not \"layer=layer,layer\""));
    }
}
