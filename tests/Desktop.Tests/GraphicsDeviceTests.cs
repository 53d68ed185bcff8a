/*
 * Checks two decisions of GraphicsDevice as plain functions of their arguments, so no window or
 * graphics hardware is needed: whether to ask for multisampling, and whether a renderer's name
 * means software drawing.
 */
namespace Mibo.Desktop.Tests;

/// <summary>Multisampling only where a graphics device draws: a software renderer cannot afford four samples a pixel.</summary>
public sealed class GraphicsDeviceTests
{
    /// <summary>
    /// Off Linux the answer is yes even with no nodes. On Linux it takes a card or renderD node,
    /// and by-path alone does not count; the values 1 and true then turn it off, while 0 and the
    /// empty string leave it on.
    /// </summary>
    [Theory]
    [InlineData(false, null, new string[0], true)]
    [InlineData(true, null, new[] { "/dev/dri/card0", "/dev/dri/renderD128", "/dev/dri/by-path" }, true)]
    [InlineData(true, null, new[] { "/dev/dri/renderD128" }, true)]
    [InlineData(true, null, new string[0], false)]
    [InlineData(true, null, new[] { "/dev/dri/by-path" }, false)]
    [InlineData(true, "1", new[] { "/dev/dri/renderD128" }, false)]
    [InlineData(true, "true", new[] { "/dev/dri/card0" }, false)]
    [InlineData(true, "0", new[] { "/dev/dri/card0" }, true)]
    [InlineData(true, "", new[] { "/dev/dri/card0" }, true)]
    public void Multisampling_is_asked_for_only_where_a_graphics_device_may_draw(bool linux, string? alwaysSoftware, string[] nodes, bool expected)
    {
        Assert.Equal(expected, GraphicsDevice.WantsMultisampling(linux, alwaysSoftware, nodes));
    }

    /// <summary>
    /// An empty name counts as not software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Software_renderers_are_known_by_name(string renderer, bool software)
    {
        Assert.Equal(software, GraphicsDevice.IsSoftware(renderer));
    }
}
