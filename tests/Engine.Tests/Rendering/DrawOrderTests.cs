/*
 * Pins down what decides which renderer paints over which: sorting layer first, then order, then
 * z, and last the order of being switched on. The tests place coloured squares with RenderRig,
 * step a frame and read the colours from the draw list, where a later entry lies on top. The last
 * two look at the sorting layer table and its warning instead.
 */
using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Rendering;

public sealed class DrawOrderTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// In each row the first triple is expected underneath and the second on top. Smaller z is
    /// nearer because the rig's camera stands at z = -10: -1 is 9 units away, 0 is 10.
    /// </summary>
    [Theory]
    [InlineData("Layer1", 5, 0f, "Layer2", -5, 0f, "a later sorting layer draws over a higher order")]
    [InlineData("Layer0", 0, 0f, "HUDLayer", 0, 0f, "HUDLayer is the top layer")]
    [InlineData("Default", 0, 0f, "Layer0", 0, 0f, "Default is the bottom layer")]
    [InlineData("Layer3", 1, 0f, "Layer3", 2, 0f, "inside a layer the higher order draws over")]
    [InlineData("Layer3", 1, 0f, "Layer3", 1, -1f, "at equal orders the nearer one (smaller z) draws over")]
    [InlineData("Nowhere", 0, 0f, "Layer0", 0, 0f, "an unknown layer sorts as Default")]
    public void The_second_renderer_draws_over_the_first(string layerA, int orderA, float zA, string layerB, int orderB, float zB, string why)
    {
        using var rig = new RenderRig();
        rig.AddCamera();
        // Added top first, so creation order alone would put it underneath.
        rig.AddSquare("top", Blue, layerB, orderB, new Vector3(0, 0, zB));
        rig.AddSquare("bottom", Red, layerA, orderA, new Vector3(0, 0, zA));
        rig.Frame();

        Assert.True(rig.DrawnColours().SequenceEqual([Color32.From(Red), Color32.From(Blue)]), why);
    }

    [Fact]
    public void Renderers_equal_in_every_key_draw_in_the_order_they_were_switched_on()
    {
        using var rig = new RenderRig();
        rig.AddCamera();
        var first = rig.AddSquare("first", Red);
        rig.AddSquare("second", Blue);
        rig.Frame();
        Assert.Equal([Color32.From(Red), Color32.From(Blue)], rig.DrawnColours());

        first.Enabled = false;
        // Switching back on puts this square behind the other one in the queue, so it now draws
        // last and therefore on top.
        first.Enabled = true;
        rig.Frame();
        Assert.Equal([Color32.From(Blue), Color32.From(Red)], rig.DrawnColours());
    }

    [Fact]
    public void Hidden_renderers_draw_nothing_and_are_not_visible()
    {
        using var rig = new RenderRig();
        rig.AddCamera();
        var disabled = rig.AddSquare("disabled", Red);
        var inactive = rig.AddSquare("inactive", Blue);
        var seen = rig.AddSquare("seen", Color.Green);
        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        rig.Frame();

        Assert.Equal([Color32.From(Color.Green)], rig.DrawnColours());
        Assert.True(seen.IsVisible);
        Assert.False(disabled.IsVisible || inactive.IsVisible);
    }

    [Fact]
    public void Declared_sorting_layers_take_their_place_beside_the_named_ones()
    {
        using var rig = new RenderRig();
        var table = rig.Render.SortingLayers;
        // Default and Layer5 are already known and serve as anchors: Sky goes before Default,
        // Effects after Layer5, and neither anchor is listed twice. Layers left out of the call,
        // such as Layer0 and HUDLayer, stay in the table.
        table.Declare(["Sky", "Default", "Layer5", "Effects"]);

        Assert.Equal(["Sky", "Default", "Layer0", "Layer1", "Layer2", "Layer3", "Layer4", "Layer5", "Effects", "HUDLayer"], table.Names);
    }

    [Fact]
    public void An_unknown_sorting_layer_is_reported_once()
    {
        using var rig = new RenderRig();
        rig.AddCamera();
        rig.AddSquare("a", Red, "Layer9");
        rig.AddSquare("b", Blue, "Layer9");
        rig.Frame();
        rig.Frame();

        // Two renderers over two frames use the unknown name, yet the log holds one line.
        Assert.Equal(1, rig.Engine.Log.Count("Sorting layer \"Layer9\" is not declared"));
    }
}
