/*
 * Checks where rectangles land for given anchors, pivots, sizes, window shapes and layout groups.
 * Each test makes its own rig, builds a canvas with the rig's helpers, runs a frame to lay it out,
 * and compares corners or sizes. Screen positions are in pixels from the bottom left, while sizes
 * and offsets are in canvas units, so a scaled canvas needs its scale factor in the expected
 * values. Some checks follow a setter with no frame between, because the change has to show at
 * once.
 */
using System.Numerics;
using Mibo.Engine.Interface;

namespace Mibo.Engine.Tests.Interface;

public sealed class LayoutTests
{
    // A 1280x720 design scaled by the window's height: a button 300x84 in the top right corner, 20 units in,
    // and a bar across the bottom, 60 units high.
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1024, 768, 768f / 720f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    public void Rectangles_follow_their_anchors_at_every_window_shape(int width, int height, float scale)
    {
        using var rig = new InterfaceRig(width, height);
        // A match of 1 scales by height alone: a 1024x768 window gives 768 / 720 = 1.067, and the
        // canvas is then 1024 / 1.067 = 960 units wide.
        var canvas = InterfaceRig.NewCanvas(reference: new Vector2(1280, 720), match: 1f);
        var button = InterfaceRig.Rect(canvas, "Button", Vector2.One, Vector2.One, Vector2.One, new Vector2(300, 84), new Vector2(-20, -20));
        var bar = InterfaceRig.Rect(canvas, "Bar", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 60), Vector2.Zero);
        rig.Frame();

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        var (min, max) = InterfaceRig.ScreenBox(button);
        AssertNear(new Vector2(width - (20 * scale), height - (20 * scale)), max);
        // The lower left corner is the 20 unit margin plus the button's size away from the
        // window's corner: 20 + 300 = 320 and 20 + 84 = 104. At 640x360 and scale 0.5 that is
        // (480, 308).
        AssertNear(new Vector2(width - (320 * scale), height - (104 * scale)), min);
        var (barMin, barMax) = InterfaceRig.ScreenBox(bar);
        AssertNear(Vector2.Zero, barMin);
        AssertNear(new Vector2(width, 60 * scale), barMax);
        // The bar's anchors span the full width and its size delta adds 0, so its width in units
        // is the window's width divided by the scale.
        Assert.Equal(width / scale, bar.Size.X, 2);
    }

    [Fact]
    public void A_resized_window_lays_the_canvas_out_again_in_the_next_frame()
    {
        using var rig = new InterfaceRig(1280, 720);
        var canvas = InterfaceRig.NewCanvas();
        var corner = InterfaceRig.Rect(canvas, "Corner", Vector2.One, Vector2.One, Vector2.One, new Vector2(100, 50), Vector2.Zero);
        rig.Frame();
        AssertNear(new Vector2(1280, 720), InterfaceRig.ScreenBox(corner).Max);

        rig.Runtime.Screen.Resize(800, 600);
        rig.Frame();

        AssertNear(new Vector2(800, 600), InterfaceRig.ScreenBox(corner).Max);
        AssertNear(new Vector2(700, 550), InterfaceRig.ScreenBox(corner).Min);
    }

    [Fact]
    public void World_corners_run_bottom_left_top_left_top_right_bottom_right()
    {
        using var rig = new InterfaceRig(400, 300);
        var canvas = InterfaceRig.NewCanvas();
        var box = InterfaceRig.Box(canvas, "Box", new Vector2(100, 40), new Vector2(10, 20));
        rig.Frame();

        // The box's middle is (200 + 10, 150 + 20) = (210, 170), and half its size is (50, 20),
        // which gives x 160 to 260 and y 150 to 190.
        var c = box.GetWorldCorners();
        Assert.Equal(new Vector3(160, 150, 0), c[0]);
        Assert.Equal(new Vector3(160, 190, 0), c[1]);
        Assert.Equal(new Vector3(260, 190, 0), c[2]);
        Assert.Equal(new Vector3(260, 150, 0), c[3]);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_survives_a_new_layout()
    {
        using var rig = new InterfaceRig(400, 300);
        var canvas = InterfaceRig.NewCanvas();
        var box = InterfaceRig.Box(canvas, "Box", new Vector2(100, 40));
        rig.Frame();

        // A tween or a script moves the object itself, as the promotion button does.
        box.Transform.LocalPosition += new Vector3(30, -10, 0);
        // Read before another frame runs: the anchored position must follow the transform at once,
        // or the next layout would put the box back.
        Assert.Equal(new Vector2(30, -10), box.AnchoredPosition);
        // Only the width changes, which moves the screen's middle from x 200 to 300; with the
        // offset kept, the box ends at (330, 140).
        rig.Runtime.Screen.Resize(600, 300);
        rig.Frame();

        Assert.Equal(new Vector2(30, -10), box.AnchoredPosition);
        AssertNear(new Vector2(330, 140), new Vector2(box.Transform.Position.X, box.Transform.Position.Y));
    }

    [Fact]
    public void Setting_a_size_places_the_children_anchored_to_it_at_once()
    {
        using var rig = new InterfaceRig(400, 300);
        var canvas = InterfaceRig.NewCanvas();
        var panel = InterfaceRig.Box(canvas, "Panel", new Vector2(200, 100));
        var title = InterfaceRig.Rect(panel, "Title", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, 20), Vector2.Zero);
        rig.Frame();

        // No frame follows, so the title's new place and width can only come from setting the
        // size.
        panel.SizeDelta = new Vector2(200, 200);

        // The title hangs from the panel's top edge, which is half of the new 200 height above the
        // panel's centred pivot.
        Assert.Equal(100f, title.Transform.LocalPosition.Y);
        Assert.Equal(200f, title.Size.X);
    }

    [Fact]
    public void A_layout_group_places_children_inside_its_padding_and_fits_its_content()
    {
        using var rig = new InterfaceRig(400, 400);
        var canvas = InterfaceRig.NewCanvas();
        // The column starts with no height, so the height checked below comes wholly from fitting
        // its content.
        var column = InterfaceRig.Rect(canvas, "Column", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(200, 0), Vector2.Zero);
        // The padding's values are left, right, top and bottom, in that order, as the expected
        // edges below show.
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        (group.padding, group.spacing, group.fitContent, group.controlChildSize) = (new Padding(10, 20, 5, 15), 4, true, true);
        var rows = Enumerable.Range(0, 3).Select(i => InterfaceRig.Box(column, $"Row {i}", new Vector2(50, 30))).ToList();
        rig.Frame();

        Assert.Equal(5 + (3 * 30) + (2 * 4) + 15, column.Size.Y);
        for (var i = 0; i < 3; i++)
        {
            var (min, max) = InterfaceRig.ScreenBox(rows[i]);
            Assert.Equal(10f, min.X, 3);
            // Rows are made 50 wide but the group controls their size: they fill the column's 200
            // less 10 and 20, which is 170.
            Assert.Equal(200f - 20f, max.X, 3);
            // Each row starts 34 below the one before, 30 of height and 4 of spacing, so the tops
            // are at 395, 361 and 327.
            Assert.Equal(400f - 5 - (i * 34), max.Y, 3);
        }

        // The padding is read and written like any setting: a notch moves the column's content right.
        group.Padding.left += 30;
        // A single frame must pick up the changed padding, with no call that asks for a new
        // layout: 10 + 30 = 40.
        rig.Frame();
        Assert.Equal(40f, InterfaceRig.ScreenBox(rows[0]).Min.X, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Texts_in_a_column_take_their_wrapped_height_and_stack_without_overlapping(int width, int height)
    {
        using var rig = new InterfaceRig(width, height);
        var canvas = InterfaceRig.NewCanvas(reference: new Vector2(1280, 720));
        // The column takes the left 30 percent of the canvas: 384 units of 1280, or 288 of 960 in
        // the narrower window, which is small enough for the first text to wrap.
        var column = InterfaceRig.Rect(canvas, "Column", Vector2.Zero, new Vector2(0.3f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        (group.spacing, group.controlChildSize) = (10, true);
        var texts = new[] { "The crane lifts the roof onto the house", "Der Kran hebt das Dach auf das Haus" }.Select((t, i) =>
        {
            // The 10 by 10 size is only a start, which layout has to replace. The height depends
            // on the wrapping and so on the width, and both must settle within the single frame
            // below.
            var rect = InterfaceRig.Box(column, $"Text {i}", new Vector2(10, 10));
            rect.GameObject.AddComponent<ContentSizeFitter>();
            var text = rect.GameObject.AddComponent<InterfaceText>();
            (text.text, text.fontSize) = (t, 28);
            return text;
        }).ToList();
        rig.Frame();

        Assert.All(texts, t => Assert.Equal(t.PreferredHeight, t.RectTransform.Size.Y, 3));
        Assert.True(texts[0].LineCount >= 2);
        var firstBottom = InterfaceRig.ScreenBox(texts[0].RectTransform).Min.Y;
        var secondTop = InterfaceRig.ScreenBox(texts[1].RectTransform).Max.Y;
        // Y grows upwards, so the second text's top lies below the first's bottom, by the 10 units
        // of spacing turned into pixels.
        Assert.Equal(firstBottom - (10 * canvas.ScaleFactor), secondTop, 2);
    }

    /// <summary>
    /// Compares by distance, with a hundredth of a pixel allowed, because scales such as 768 / 720
    /// have no exact float value.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
