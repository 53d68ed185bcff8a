/*
 * Checks what interface canvases put into the draw list: pass and batch order, group fading, mask
 * clipping, canvases seen by a camera or placed in the world, and sliced sprites. A test builds
 * its objects in code or from a scene file, runs frames so that layout and drawing happen, then
 * reads passes, batches and vertices. The canvas tests work on a 400 by 300 screen, where a canvas
 * without a reference resolution has one unit per pixel. Colours reduces a pass to its run of
 * colours, so that draw order can be compared as a list.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Interface;

public sealed class CanvasDrawingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no canvas, registered overlay or
    /// loaded scene is shared through the rig.
    /// </summary>
    private readonly InterfaceRig rig = new(400, 300);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Screen_overlays_draw_after_every_camera_in_sorting_order()
    {
        // The canvas with the higher order is created first, so creation order alone would give
        // blue before black and fail the colour check.
        var loading = InterfaceRig.NewCanvas("Loading", order: 10);
        InterfaceRig.AddImage(InterfaceRig.Box(loading, "Veil", new Vector2(400, 300)), new Color(0, 0, 1));
        var fade = InterfaceRig.NewCanvas("Fade", order: 5);
        InterfaceRig.AddImage(InterfaceRig.Box(fade, "Black", new Vector2(400, 300)), new Color(0, 0, 0));
        rig.Frame();

        // Neither overlay has a camera, and both land in one shared pass that follows the main
        // camera's.
        Assert.Equal(["Main Camera", RenderSystem.OverlayPassName], rig.List.Passes.Select(p => p.CameraName));
        var colours = Colours(rig.List.Passes[^1]);
        Assert.Equal([new Color32(0, 0, 0), new Color32(0, 0, 255)], colours);
    }

    [Fact]
    public void A_canvas_group_fades_everything_below_it_and_an_inner_group_can_stand_alone()
    {
        var canvas = InterfaceRig.NewCanvas();
        var panel = InterfaceRig.Box(canvas, "Panel", new Vector2(100, 100));
        InterfaceRig.AddImage(panel);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var badge = InterfaceRig.Box(panel, "Badge", new Vector2(10, 10));
        InterfaceRig.AddImage(badge, new Color(1, 1, 1, 0.5f));
        rig.Frame();
        // Alphas multiply down the tree: the panel has 1 x 0.5, which is 127.5 of 255 and rounds
        // to 128, and the badge has 0.5 x 0.5, which is 63.75 and rounds to 64.
        Assert.Equal([128, 64], Colours(rig.List.Passes[^1]).Select(c => (int)c.A));

        // Ignoring the parent groups leaves the badge with its image's 0.5 times its own group's
        // 1, so it comes out at 128 like the panel.
        var own = badge.GameObject.AddComponent<CanvasGroup>();
        (own.alpha, own.ignoreParentGroups) = (1f, true);
        rig.Frame();
        var pass = rig.List.Passes[^1];
        // Colours would merge the two quads now that they are equal, so the alpha of each vertex
        // is read instead: two quads of four vertices give eight values.
        var alphas = Enumerable.Range(pass.FirstBatch, pass.BatchCount).SelectMany(b => rig.List.VerticesOf(rig.List.Batches[b]).ToArray()).Select(v => (int)v.Color.A);
        Assert.Equal(Enumerable.Repeat(128, 8), alphas);
    }

    [Fact]
    public void A_mask_cuts_what_crosses_its_edge_and_hides_and_unpresses_what_lies_outside()
    {
        var canvas = InterfaceRig.NewCanvas();
        // Centred on the 400 by 300 screen, the view spans (150, 100) to (250, 200).
        var view = InterfaceRig.Box(canvas, "View", new Vector2(100, 100));
        view.GameObject.AddComponent<RectMask>();
        // Its middle lies at y 200, on the mask's top edge, so it spans 180 to 220 and loses its
        // upper half.
        var across = InterfaceRig.AddImage(InterfaceRig.Box(view, "Across", new Vector2(100, 40), new Vector2(0, 50)));
        // This one spans y 250 to 290, wholly above the mask, so it is culled and adds no quad.
        var outside = InterfaceRig.AddImage(InterfaceRig.Box(view, "Outside", new Vector2(100, 40), new Vector2(0, 120)));
        rig.Frame();

        Assert.True(outside.IsCulled);
        Assert.False(across.IsCulled);
        var quads = TextLayoutTests.Quads(rig.List);
        var cut = Assert.Single(quads);
        Assert.Equal(new Vector2(150, 180), cut.Min);
        Assert.Equal(new Vector2(250, 200), cut.Max);
        // The point at y 205 is inside the image's full rectangle but above the mask's edge, so a
        // hit here would mean that input ignores the cut; y 195 is in the part that remains.
        Assert.Null(rig.Interface.Raycast(new Vector2(200, 205)));
        Assert.Same(across, rig.Interface.Raycast(new Vector2(200, 195))?.Graphic);

        // Switching the mask off must also undo the culling it caused, not just stop cutting from
        // then on.
        view.GetComponent<RectMask>()!.Enabled = false;
        rig.Frame();
        Assert.False(outside.IsCulled);
        Assert.Equal(2, TextLayoutTests.Quads(rig.List).Count);
    }

    [Fact]
    public void A_registered_clipper_is_called_every_interface_update()
    {
        var clipper = new CountingClipper();
        ClipperRegistry.Register(clipper);
        rig.Frame(3);
        ClipperRegistry.Unregister(clipper);
        rig.Frame(2);

        // Three frames ran while it was registered; the two after Unregister must add nothing.
        Assert.Equal(3, clipper.calls);
    }

    [Fact]
    public void A_persistent_overlay_survives_a_scene_load()
    {
        // The loaded scene holds no objects, so a quad drawn afterwards can only come from the
        // overlay that was kept.
        rig.Engine.WriteResource("Scenes/Empty.json", """{"objects": []}""");
        var overlay = InterfaceRig.NewCanvas("UIScreenOverlay", order: 100);
        overlay.GameObject.DontDestroyOnLoad();
        InterfaceRig.AddImage(InterfaceRig.Box(overlay, "Fade", new Vector2(50, 50)));
        rig.Runtime.Scenes.LoadScene("Empty");
        rig.Frame(2);

        Assert.False(overlay.IsDestroyed);
        // Being alive is not enough: the overlay's image must still be drawn in the last frame
        // after the load.
        Assert.Single(TextLayoutTests.Quads(rig.List));
    }

    [Fact]
    public void A_camera_canvas_covers_its_cameras_view_and_is_drawn_in_its_pass_only()
    {
        var hud = new GameObject("Hud Camera").AddComponent<Camera>();
        (hud.depth, hud.clearColor) = (1, false);
        // The camera stands away from the main camera's x of 0, so a canvas placed by the wrong
        // camera would miss the corner expected below.
        hud.Transform.Position = new Vector3(100, 0, -10);
        var canvas = InterfaceRig.NewCanvas();
        (canvas.renderMode, canvas.worldCamera) = (CanvasRenderMode.ScreenSpaceCamera, hud);
        // Anchors and pivot at one with no offset put the rectangle's top right corner exactly on
        // the canvas's.
        var corner = InterfaceRig.Rect(canvas, "Corner", Vector2.One, Vector2.One, Vector2.One, new Vector2(40, 30), Vector2.Zero);
        InterfaceRig.AddImage(corner);
        rig.Frame();

        // Its top right corner is the camera's top right corner, in the world the camera sees.
        var top = corner.GetWorldCorners()[2];
        var expected = hud.ScreenToWorldPoint(new Vector3(400, 300, 0));
        Assert.Equal(expected.X, top.X, 3);
        Assert.Equal(expected.Y, top.Y, 3);
        var hudPass = rig.List.Passes.Single(p => p.CameraName == "Hud Camera");
        var mainPass = rig.List.Passes.Single(p => p.CameraName == "Main Camera");
        Assert.Equal(1, hudPass.BatchCount);
        Assert.Equal(0, mainPass.BatchCount);
        // The draw list holds screen pixels, not world units: the quad's third vertex, its top
        // right, is the corner of the 400 by 300 screen.
        Assert.Equal(new Vector2(400, 300), rig.List.VerticesOf(rig.List.Batches[hudPass.FirstBatch])[2].Position);
    }

    [Fact]
    public void A_world_canvas_sorts_among_the_renderers_by_its_layer_and_order()
    {
        var canvas = InterfaceRig.NewCanvas("Sign");
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.sortingOrder = 5;
        // At this scale the 200 by 100 canvas is 2 by 1 world units, which fits in the 10 units of
        // height the main camera shows.
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        canvas.GetComponent<RectTransform>()!.SizeDelta = new Vector2(200, 100);
        InterfaceRig.AddImage(InterfaceRig.Box(canvas, "Board", new Vector2(200, 100)), new Color(1, 0, 0));
        // The two shapes have orders 1 and 9 around the canvas's 5, and the canvas is created
        // before both, so only sorting can put its red between green and blue.
        var behind = new GameObject("Behind").AddComponent<ShapeRenderer>();
        (behind.color, behind.sortingOrder) = (new Color(0, 1, 0), 1);
        var before = new GameObject("Before").AddComponent<ShapeRenderer>();
        (before.color, before.sortingOrder) = (new Color(0, 0, 1), 9);
        rig.Frame();

        var colours = Colours(rig.List.Passes.Single(p => p.CameraName == "Main Camera"));
        Assert.Equal([new Color32(0, 255, 0), new Color32(255, 0, 0), new Color32(0, 0, 255)], colours);
        // A world canvas is drawn in the camera's pass, and with no overlay canvas present there
        // is no overlay pass at all.
        Assert.DoesNotContain(rig.List.Passes, p => p.CameraName == RenderSystem.OverlayPassName);
    }

    private sealed class CountingClipper : IClipper
    {
        public int calls;

        public void PerformClipping() => calls++;
    }

    /// <summary>
    /// Walks the pass's batches in draw order and adds a colour only when it differs from the one
    /// before. A quad of four equal vertices gives one entry, but so do two neighbouring quads of
    /// the same colour, so tests must give neighbours different colours to tell them apart.
    /// </summary>
    private List<Color32> Colours(DrawPass pass)
    {
        var colours = new List<Color32>();
        for (var b = pass.FirstBatch; b < pass.FirstBatch + pass.BatchCount; b++)
        {
            foreach (var v in rig.List.VerticesOf(rig.List.Batches[b]))
            {
                if (colours.Count == 0 || colours[^1] != v.Color)
                {
                    colours.Add(v.Color);
                }
            }
        }

        return colours;
    }
}

public sealed class SlicedImageFileTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_scene_file_names_the_image_type_imageType_and_a_sliced_panel_draws_nine_patches_keeping_its_corners()
    {
        var picture = new Texture2D(32, 32);
        File.WriteAllBytes(Path.Combine(engine.ResourceRoot, "card.png"), picture.EncodeToPng());
        engine.WriteResource("card.sprite.json", """{ "pixelsPerUnit": 100, "border": [8, 8, 8, 8] }""");
        // In a component entry the key "type" already names the component, so the image's own type
        // field is set through "imageType".
        engine.WriteResource("Scenes/Card.json", """
            { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Card", "components": [ { "type": "RectTransform", "sizeDelta": [200, 100] },
                  { "type": "Image", "sprite": "card", "imageType": "Sliced" } ] } ] } ] }
            """);
        engine.Runtime.Scenes.LoadScene("Card");
        engine.Step();

        var image = GameObject.Find("Card")!.GetComponent<Image>()!;
        Assert.Equal(ImageType.Sliced, image.type);
        var quads = TextLayoutTests.Quads(RenderSystem.Of(engine.Runtime).DrawList);
        // The borders split the sprite into three columns and three rows, one quad for each patch.
        Assert.Equal(9, quads.Count);
        // Corners keep the border's 8 by 8. Had the whole 32 by 32 picture been stretched to 200
        // by 100, they would measure 50 by 25.
        Assert.Contains(quads, q => q.Max - q.Min == new Vector2(8, 8));
    }
}
