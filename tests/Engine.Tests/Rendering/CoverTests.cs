/*
 * Exercises how an opaque renderer keeps the ones beneath it out of a camera's drawing. The tests
 * use RenderRig to add cameras and renderers in rising sorting order, step a frame, then read
 * IsVisible and often the colours that reached the draw list. Both results belong to the latest
 * frame, so a change to the scene counts only after another rig.Frame().
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Rendering;

/// <summary>
/// A renderer that paints a camera's whole rectangle opaquely (the start-up cover, a fader) hides everything
/// drawn before it, so the camera draws nothing beneath it; what sorts above it still draws. The rig's screen
/// is 20 by 10 units.
/// </summary>
public sealed class CoverTests : IDisposable
{
    /// <summary>
    /// The colours must differ, because DrawnColours folds neighbouring vertices of one colour into
    /// a single entry.
    /// </summary>
    private static readonly Color32 Under = new(0, 0, 255);
    private static readonly Color32 Over = new(255, 0, 0);
    private static readonly Color32 White = new(255, 255, 255);

    private readonly RenderRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Each change acts on a 24 by 12 cover centred on the screen, with 2 units to spare at either
    /// side and 1 above and below. Moved by 2.5, its left edge lands at -9.5 and leaves half a unit
    /// bare. Turned by 20 degrees, a screen corner lies 4.7 + 3.4 = 8.1 units from the cover's long
    /// axis, beyond its half height of 6.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, bool> Covers => new()
    {
        { "an opaque rectangle over the screen", _ => { }, true },
        { "exactly the screen's size", go => go.Transform.LocalScale = new Vector3(20f / 24, 10f / 12, 1), true },
        { "mirrored", go => go.Transform.LocalScale = new Vector3(-1, 1, 1), true },
        { "turned a little, still over every corner", go => (go.Transform.LocalEulerAngles, go.Transform.LocalScale) = (new Vector3(0, 0, 5), new Vector3(1.5f, 2, 1)), true },
        { "a little see-through", go => go.GetComponent<ShapeRenderer>()!.color = new Color(1, 1, 1, 0.98f), false },
        { "short of one edge", go => go.Transform.Position = new Vector3(2.5f, 0, 0), false },
        { "turned so a corner shows", go => go.Transform.LocalEulerAngles = new Vector3(0, 0, 20), false },
        { "an ellipse", go => go.GetComponent<ShapeRenderer>()!.shape = ShapeKind.Ellipse, false },
        { "on a layer the camera does not show", go => go.Layer = 5, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void An_opaque_renderer_over_the_whole_camera_leaves_out_what_lies_beneath(string what, Action<GameObject> change, bool covers)
    {
        rig.AddCamera(cullingMask: ~(1 << 5));
        var under = rig.AddSquare("under", Under.ToColor(), order: 0);
        var cover = rig.AddSquare("cover", White.ToColor(), order: 1);
        cover.size = new Vector2(24, 12);
        var over = rig.AddSquare("over", Over.ToColor(), order: 2);
        change(cover.GameObject);
        rig.Frame();

        Assert.True(over.IsVisible, what);
        Assert.Equal(!covers, under.IsVisible);
        // Read after the change, so the see-through row expects its own altered colour. On layer 5
        // the cover is missing from the list and the other two squares remain.
        var drawnCover = Color32.From(cover.color);
        Assert.Equal(covers ? [drawnCover, Over] : new[] { Under }.Concat(cover.GameObject.Layer == 5 ? [] : [drawnCover]).Append(Over), rig.DrawnColours());
    }

    [Theory]
    [InlineData(255, SpriteDrawMode.Simple, true)]
    [InlineData(254, SpriteDrawMode.Simple, false)]
    [InlineData(255, SpriteDrawMode.Sliced, false)]
    public void A_picture_covers_only_when_every_pixel_of_it_is_opaque_and_it_is_drawn_whole(byte alpha, SpriteDrawMode mode, bool covers)
    {
        rig.AddCamera();
        var under = rig.AddSquare("under", Under.ToColor());
        var picture = RenderRig.Picture(30, 15, White);
        // One pixel decides: at alpha 254 the picture no longer counts as a cover, though it is
        // larger than the screen.
        picture.SetPixel(3, 3, new Color32(255, 255, 255, alpha));
        picture.Apply();
        var cover = rig.AddSprite("cover", Sprite.Create(picture, 1));
        (cover.sortingOrder, cover.drawMode, cover.size) = (1, mode, new Vector2(30, 15));
        rig.Frame();

        Assert.Equal(!covers, under.IsVisible);

        // Painted opaque, the picture covers from the next frame on.
        picture.SetPixel(3, 3, White);
        // The 254 row flips here from not covering to covering, so opacity must not be remembered
        // from the first frame.
        picture.Apply();
        rig.Frame();
        Assert.Equal(mode == SpriteDrawMode.Sliced, under.IsVisible);
    }

    [Fact]
    public void Asked_once_the_next_frame_draws_what_lies_beneath_the_cover_and_the_one_after_leaves_it_out_again()
    {
        rig.AddCamera();
        var under = rig.AddSquare("under", Under.ToColor());
        rig.AddSquare("cover", White.ToColor(), order: 1).size = new Vector2(24, 12);
        rig.Frame();
        Assert.False(under.IsVisible);

        RenderSystem.Of(rig.Runtime).DrawBeneathCoversOnce();
        rig.Frame();
        Assert.True(under.IsVisible);
        Assert.Equal([Under, White], rig.DrawnColours());

        rig.Frame();
        Assert.False(under.IsVisible);
        Assert.Equal([White], rig.DrawnColours());
    }

    [Fact]
    public void A_cover_hides_only_what_its_own_camera_draws()
    {
        rig.AddCamera();
        // Depth 1 makes this camera's pass the second, read below as pass 1. Its mask admits layer
        // 3 alone, while the main camera's default mask of -1 admits every layer, the square's
        // included.
        var inset = rig.AddCamera("Inset", depth: 1, cullingMask: 1 << 3);
        inset.clearColor = false;
        var under = rig.AddSquare("under", Under.ToColor());
        under.GameObject.Layer = 3;
        rig.AddSquare("cover", White.ToColor(), order: 1).size = new Vector2(24, 12);
        rig.Frame();

        // The main camera draws the cover alone; the inset camera, which does not see the cover, draws the square.
        Assert.Equal([White], rig.DrawnColours(0));
        Assert.Equal([Under], rig.DrawnColours(1));
        // One camera drawing the square is enough for IsVisible, though the main camera left it
        // out.
        Assert.True(under.IsVisible);
    }
}
