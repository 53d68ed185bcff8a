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
}
