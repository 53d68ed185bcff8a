/*
 * Tests one skeleton instance without playing animations: which attachment each slot shows, where
 * the bones lie in the world, and what is drawn. Expected numbers come by hand from the fixture's
 * text, mainly the 2 by 1 body at the origin and the arm at x 1 with its 2 long stick. Drawing
 * goes into a SkeletonDrawing that keeps the pieces and vertices for checking. The last test
 * leaves the skeleton aside and checks the polygon filling directly.
 */
using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Skeletal;

namespace Mibo.Engine.Tests.Skeletal;

/// <summary>Skins, attachments, tint, flips, bone world values, bounds and the drawn pieces.</summary>
public sealed class SkeletonInstanceTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so skins, flips and colours set
    /// in one case do not reach the next.
    /// </summary>
    private readonly SkeletonFixture f = new();

    private Skeleton S => f.Skeleton;

    [Fact]
    public void Setting_a_skin_refreshes_attachments_by_name_and_falls_back_to_the_default_skin()
    {
        Assert.Equal("default", S.SkinName);
        Assert.Equal(2f, ((ShapeAttachment)S.FindSlot("body")!.Attachment!).Width);

        Assert.True(S.SetSkin("red"));

        Assert.Equal("red", S.SkinName);
        Assert.Equal(3f, ((ShapeAttachment)S.FindSlot("body")!.Attachment!).Width);
        // "red" has no "stick" for the arm, so the slot keeps the one from the default skin.
        Assert.Equal("stick", S.FindSlot("arm")!.Attachment?.Name);
    }

    [Fact]
    public void An_unknown_skin_changes_nothing()
    {
        // Starting from "red" tells "nothing changed" apart from a fall back to the default skin.
        S.SetSkin("red");

        Assert.False(S.SetSkin("blue"));
        Assert.Equal("red", S.SkinName);
    }

    [Theory]
    [InlineData("nope", "lamp", "Slot not found: \"nope\" in skeleton \"fixture\"")]
    [InlineData("light", "lantern", "Attachment not found: \"lantern\" for slot \"light\" in skeleton \"fixture\" (skin \"default\")")]
    public void A_missing_slot_or_attachment_is_reported_and_changes_nothing(string slot, string attachment, string message)
    {
        // The lamp is put in first, so a failed call that empties or changes the slot would show
        // at the end.
        S.SetAttachment("light", "lamp");

        var ex = Assert.Throws<SkeletonException>(() => S.SetAttachment(slot, attachment));
        Assert.Equal(message, ex.Message);
        Assert.False(S.TrySetAttachment(slot, attachment, out var problem));
        Assert.Equal(message, problem);
        Assert.Equal("lamp", S.FindSlot("light")!.Attachment?.Name);
    }

    [Fact]
    public void An_attachment_put_into_a_slot_survives_a_skin_change_and_none_clears_the_slot()
    {
        S.SetAttachment("light", "lamp");
        S.SetSkin("red");
        // "red" holds nothing for this slot, so the name "lamp" is found through the default skin
        // after the change.
        Assert.Equal("lamp", S.FindSlot("light")!.Attachment?.Name);

        S.SetAttachment("light", null);
        Assert.Null(S.FindSlot("light")!.Attachment);
        // The setup pose restores what the file names for each slot: nothing for "light", "box"
        // for "body".
        S.SetSlotsToSetupPose();
        Assert.Null(S.FindSlot("light")!.Attachment);
        Assert.Equal("box", S.FindSlot("body")!.Attachment?.Name);
    }

    /// <summary>
    /// With the arm turned to 90 degrees, the hand's offset of (2, 0) becomes (0, 2), which added
    /// to the arm at (1, 0) gives (1, 2). Each flip negates one coordinate. The arm points straight
    /// up, so mirroring X leaves its rotation at 90, while mirroring Y turns it to -90.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 2f, 90f)]
    [InlineData(true, false, -1f, 2f, 90f)]
    [InlineData(false, true, 1f, -2f, -90f)]
    [InlineData(true, true, -1f, -2f, -90f)]
    public void Flips_mirror_bone_world_points_and_rotations(bool flipX, bool flipY, float handX, float handY, float armRotation)
    {
        S.FindBone("arm")!.Rotation = 90;
        S.FlipX = flipX;
        S.FlipY = flipY;

        S.UpdateWorldTransform();

        var hand = S.FindBone("hand")!;
        Assert.Equal(handX, hand.WorldX, 4);
        Assert.Equal(handY, hand.WorldY, 4);
        Assert.Equal(armRotation, S.FindBone("arm")!.WorldRotation, 3);
        // The way to the world and back must also cancel out when a flip has mirrored the axes.
        var back = hand.WorldToLocal(hand.LocalToWorld(new Vector2(0.5f, 0.25f)));
        Assert.Equal(0.5f, back.X, 4);
        Assert.Equal(0.25f, back.Y, 4);
    }

    [Fact]
    public void A_flipped_skeleton_draws_mirrored()
    {
        var plain = new SkeletonDrawing();
        S.Draw(plain, Matrix3x2.Identity);
        S.FlipX = true;
        S.UpdateWorldTransform();
        var flipped = new SkeletonDrawing();
        S.Draw(flipped, Matrix3x2.Identity);

        // Zip stops at the shorter list, so the counts are compared first. The pairs match by
        // index, which also needs both drawings to give their vertices in the same order.
        Assert.Equal(plain.Vertices.Count, flipped.Vertices.Count);
        Assert.All(plain.Vertices.Zip(flipped.Vertices), p => Assert.Equal(-p.First.X, p.Second.X, 4));
    }

    [Fact]
    public void Pieces_come_in_draw_order_coloured_by_fill_slot_colour_and_tint()
    {
        S.Color = new Color(0.5f, 1f, 1f, 0.5f);
        var drawing = new SkeletonDrawing();

        S.Draw(drawing, Matrix3x2.CreateTranslation(10, 0), "Layer2", 7);

        Assert.Equal(["body Fill", "arm Outline", "arm Fill"], drawing.Pieces.Select(p => $"{p.Info.Slot} {p.Kind}"));
        // White fill times the slot colour #FF8080FF times the tint: red 1 × 1 × 0.5, green and
        // blue 1 × 128/255 × 1, alpha 1 × 1 × 0.5.
        Assert.True(drawing.Pieces[0].Color.Approximately(new Color(0.5f, 128 / 255f, 128 / 255f, 0.5f)));
        Assert.True(drawing.Pieces[1].Color.Approximately(new Color(0f, 0f, 0f, 0.5f)));
        Assert.All(drawing.Pieces, p => Assert.Equal(("Layer2", 7), (p.Info.SortingLayer, p.Info.SortingOrder)));
        // The first four vertices are the body's. It reaches from -1 to 1, so moved by 10 its left
        // edge is at 9.
        Assert.Equal(9f, drawing.Vertices.Take(4).Min(v => v.X), 4);
    }

    [Fact]
    public void A_transparent_tint_or_slot_draws_nothing_of_it()
    {
        S.FindSlot("arm")!.Color = Color.Clear;
        var drawing = new SkeletonDrawing();
        S.Draw(drawing, Matrix3x2.Identity);
        Assert.Equal(["body"], drawing.Pieces.Select(p => p.Info.Slot));

        S.Color = S.Color.WithAlpha(0);
        // The pieces of the first drawing are still in the list and would hide the result of the
        // second.
        drawing.Clear();
        S.Draw(drawing, Matrix3x2.Identity);
        Assert.Empty(drawing.Pieces);
    }

    [Fact]
    public void Bounds_hold_everything_drawn_outline_included()
    {
        // The left, top and bottom edges come from the body. On the right the stick ends at 1 + 2
        // = 3, and half of its 0.05 wide outline lies outside it, which gives 3.025.
        var b = S.GetBounds()!.Value;

        Assert.Equal(-1f, b.X, 4);
        Assert.Equal(-0.5f, b.Y, 4);
        Assert.Equal(3.025f, b.XMax, 4);
        Assert.Equal(0.5f, b.YMax, 4);
    }

    [Fact]
    public void A_concave_polygon_is_filled_exactly()
    {
        // An L shape of area 3.
        Vector2[] l = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        var mesh = Tessellator.Fill(l);

        var area = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            // The areas keep their sign, so a triangle wound the other way would lower the sum
            // instead of passing unseen.
            area += Tessellator.SignedArea([mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]]);
        }

        // A simple polygon of 6 corners splits into 6 - 2 = 4 triangles.
        Assert.Equal(4, mesh.Indices.Length / 3);
        Assert.Equal(3f, area, 4);
    }
}
