/*
 * Loads small JSON scenes into a TestEngine and checks what their layer components leave in
 * Physics2D.Layers. Good entries must take effect, while bad ones are skipped with a counted
 * warning and do not stop the rest of the list.
 */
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
        // The three are 40 (beyond the 32 layers), a number written as a word, and 9 with an empty
        // name; the valid entry 8 beside them still counts.
        Assert.Equal(3, engine.Log.Count("is not \"number:name\""));
    }

    [Fact]
    public void A_scene_keeps_a_layer_to_the_layers_it_names_both_ways_by_number_or_name()
    {
        using var engine = new TestEngine();
        engine.WriteResource("Scenes/Matrix.json", """
            { "objects": [ { "name": "Layers", "components": [
                { "type": "LayerDeclaration", "names": ["9:Stones", "10:Ground"] },
                { "type": "LayerCollisions", "touchOnly": ["Stones:Stones, 10", "11:", "12:Nowhere", "Nothing"] } ] } ] }
            """);
        engine.Runtime.Scenes.LoadScene("Matrix");
        var layers = Physics2D.Layers;

        Assert.True(layers.Collide(9, 9));
        Assert.True(layers.Collide(9, 10));
        Assert.False(layers.Collide(9, 0));
        // Layer 0 names no restriction itself, yet loses layer 9 too, because the rule works both
        // ways; 0 and 10 still touch.
        Assert.False(layers.Collide(0, 9));
        Assert.True(layers.Collide(0, 10));
        // "11:" is a valid entry with an empty list, so layer 11 touches nothing, itself included.
        Assert.All(Enumerable.Range(0, 32), other => Assert.False(layers.Collide(11, other)));
        // "12:Nowhere" names an unknown layer, so the entry is dropped and 12 keeps its default.
        // With the colonless "Nothing" that makes two warnings.
        Assert.True(layers.Collide(12, 0));
        Assert.Equal(2, engine.Log.Count("with known layers; it is skipped"));
    }
}
