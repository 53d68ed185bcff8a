/*
 * Renders small scenes through a RenderRig and checks how cameras turn into passes: their order,
 * layers, viewport, clearing, blur and target. After rig.Frame a test reads either the draw list,
 * for what was asked of the host, or single pixels and colours, for what came out. The rig's
 * screen is 200 by 100 pixels, on which the expected numbers rest. Camera.Main and Runtime.Current
 * are static, so each test disposes of its rig before the next one makes its own.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Rendering;

public sealed class CameraPassTests
{
    [Fact]
    public void Cameras_draw_by_depth_with_render_texture_cameras_first()
    {
        using var rig = new RenderRig();
        // Added out of order on purpose. The texture camera comes first in spite of the highest
        // depth, and the two cameras at -1 keep the order in which they were added.
        rig.AddCamera("hud", depth: 5);
        rig.AddCamera("view", depth: -1);
        rig.AddCamera("into texture", depth: 10).TargetTexture = new RenderTexture(64, 32);
        rig.AddCamera("also view", depth: -1);
        rig.Frame();

        Assert.Equal(["into texture", "view", "also view", "hud"], rig.List.Passes.Select(p => p.CameraName));
        Assert.Equal((64, 32), (rig.List.Passes[0].TargetWidth, rig.List.Passes[0].TargetHeight));
    }

    [Fact]
    public void A_camera_draws_only_the_layers_in_its_culling_mask()
    {
        using var rig = new RenderRig();
        // The two masks complement each other: all layers but 5 here, layer 5 alone for the other
        // camera, so each square shows up in exactly one pass.
        rig.AddCamera("view", cullingMask: ~(1 << 5));
        rig.AddCamera("hud", depth: 1, cullingMask: 1 << 5);
        rig.AddSquare("scene", Color.Red);
        rig.AddSquare("badge", Color.Blue).GameObject.Layer = 5;
        rig.Frame();

        Assert.Equal([Color32.From(Color.Red)], rig.DrawnColours(0));
        Assert.Equal([Color32.From(Color.Blue)], rig.DrawnColours(1));
    }

    [Fact]
    public void A_camera_clears_and_draws_inside_its_viewport_only()
    {
        using var rig = new RenderRig();
        rig.AddCamera("full", background: Color.Black);
        var corner = rig.AddCamera("corner", depth: 1, background: Color.White);
        // The viewport is given in fractions as x, y, width and height: 0.5 of 200 by 100 gives a
        // rectangle at (100, 50), 100 wide and 50 high.
        corner.viewport = new Vector4(0.5f, 0.5f, 0.5f, 0.5f);
        corner.clearColor = true;
        rig.Frame();

        Assert.Equal(new Rect(100, 50, 100, 50), rig.List.Passes[1].Viewport);
        Assert.Equal(Color32.From(Color.White), rig.PixelAt(150, 75));
        // This point lies outside the corner, so it shows that the second camera's clear did not
        // spill over the whole target.
        Assert.Equal(Color32.From(Color.Black), rig.PixelAt(50, 25));
    }

    [Fact]
    public void A_camera_without_clearing_leaves_the_picture_below_it()
    {
        using var rig = new RenderRig();
        rig.AddCamera("view", background: Color.Black);
        // The white background is there to be ignored: if this pass cleared after all, the pixel
        // below would be white.
        rig.AddCamera("hud", depth: 1, background: Color.White).clearColor = false;
        rig.Frame();

        Assert.Null(rig.List.Passes[1].Clear);
        Assert.Equal(Color32.From(Color.Black), rig.PixelAt(10, 10));
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 50f)]
    [InlineData(-10f, -5f, 0f, 0f)]
    [InlineData(3f, 2f, 130f, 70f)]
    public void The_draw_list_places_world_points_where_the_camera_conversions_do(float x, float y, float screenX, float screenY)
    {
        using var rig = new RenderRig();
        var camera = rig.AddCamera();
        var world = new Vector3(x, y, 0);

        // The origin falls on the middle of the screen and one unit is 10 pixels, so (3, 2) lands
        // at (100 + 30, 50 + 20).
        Assert.Equal(new Vector2(screenX, screenY), Vector2.Transform(new Vector2(x, y), camera.WorldToScreenMatrix));
        var viaPoint = camera.WorldToScreenPoint(world);
        Assert.Equal(new Vector2(screenX, screenY), new Vector2(viaPoint.X, viaPoint.Y));
        // The third number is the distance in front of the camera: 4 units on from z -10 gives the
        // expected z of -6.
        var back = camera.ScreenToWorldPoint(new Vector3(screenX, screenY, 4));
        Assert.True(Vector3.Distance(new Vector3(x, y, -6), back) < 1e-4f, $"{back}");
    }

    [Fact]
    public void A_minimised_window_keeps_the_cameras_finite()
    {
        using var rig = new RenderRig();
        var camera = rig.AddCamera();
        rig.Runtime.Screen.Resize(0, 0);
        // With the screen at 0 by 0 as well, both the aspect and the scale would divide by zero
        // and spread NaN or infinity through the matrix.
        camera.orthographicSize = 0;
        rig.Frame();

        var m = camera.WorldToScreenMatrix;
        Assert.All(new[] { m.M11, m.M22, m.M31, m.M32, camera.Aspect }, v => Assert.True(float.IsFinite(v)));
        // The frame keeps the last usable screen size instead of taking over the empty one.
        Assert.Equal((200, 100), (rig.List.ScreenWidth, rig.List.ScreenHeight));
    }

    [Fact]
    public void A_blurred_camera_asks_the_host_for_its_blur_while_the_effect_is_on()
    {
        using var rig = new RenderRig();
        var blur = rig.AddCamera().GameObject.AddComponent<CameraBlur>();
        blur.BlurSize = 4;
        rig.Frame();
        Assert.Equal(4f, rig.List.Passes[0].BlurSize);

        blur.Enabled = false;
        rig.Frame();
        // The component still holds its size of 4; being switched off is what makes the pass ask
        // for none.
        Assert.Equal(0f, rig.List.Passes[0].BlurSize);
    }

    [Fact]
    public void What_a_render_texture_camera_draws_can_be_shown_by_a_sprite()
    {
        using var rig = new RenderRig();
        var target = new RenderTexture(20, 20);
        var offscreen = rig.AddCamera("offscreen", background: Color.Green);
        offscreen.TargetTexture = target;
        // Nothing is placed on layer 3, so the texture holds just the green it was cleared to. Its
        // camera draws before the view, so the sprite shows that green in the same frame.
        offscreen.cullingMask = 1 << 3;
        rig.AddCamera("view", depth: 1, cullingMask: ~(1 << 3), background: Color.Black);
        rig.AddSprite("screen in the scene", Sprite.Create(target, 2f));
        rig.Frame();

        Assert.Equal(Color32.From(Color.Green), rig.PixelAt(100, 50));
        Assert.Equal(Color32.From(Color.Black), rig.PixelAt(10, 10));
    }

    [Fact]
    public void Main_is_the_camera_named_main_camera_or_the_lowest_depth()
    {
        using var rig = new RenderRig();
        rig.AddCamera("hud", depth: 1);
        var low = rig.AddCamera("low", depth: -3);
        Assert.Same(low, Camera.Main);

        var main = rig.AddCamera("Main Camera", depth: 2);
        // The name wins over depth: at 2 this camera is the highest of the three, yet it replaces
        // the lowest one as main.
        Assert.Same(main, Camera.Main);
        Assert.Same(rig.Runtime, Runtime.Current);
    }
}
