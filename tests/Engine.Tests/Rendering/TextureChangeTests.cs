/*
 * Checks the record a texture keeps of its changed rectangles, from which a host can upload only
 * what is new. Writes gather until Apply, which raises the version and stores their rectangle;
 * TryGetChangedSince then unites the rectangles of the applies after a given version. It returns
 * false when it cannot answer for that version, and true with an empty rectangle when nothing has
 * changed. The last tests cover CopyPixels, which takes such a rectangle out, and the rectangle
 * arithmetic itself.
 */
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Rendering;

/// <summary>What a host may upload after an apply: the rectangle the writes since its version covered.</summary>
public sealed class TextureChangeTests
{
    private static readonly Color32 Red = new(255, 0, 0);

    [Fact]
    public void Each_apply_records_the_rectangle_its_block_writes_covered_and_the_changes_since_a_version_add_up()
    {
        var texture = new Texture2D(8, 6);
        var start = texture.Version;
        texture.SetPixels32(1, 2, 2, 2, new Color32[4]);
        texture.SetPixels32(4, 1, 1, 1, new Color32[1]);
        texture.Apply();
        texture.SetPixel(6, 5, Red);
        texture.Apply();

        // Only the second apply lies after this version, so only its single pixel is reported.
        Assert.True(texture.TryGetChangedSince(start + 1, out var last));
        Assert.Equal(new PixelRect(6, 5, 1, 1), last);
        Assert.True(texture.TryGetChangedSince(start, out var both));
        // The first apply covered x 1 to 4 and y 1 to 3. With pixel (6, 5) that grows to x 1 to 6
        // and y 1 to 5, which is 6 by 5.
        Assert.Equal(new PixelRect(1, 1, 6, 5), both);
        Assert.True(texture.TryGetChangedSince(texture.Version, out var none));
        Assert.True(none.IsEmpty);
    }

    [Fact]
    public void Whole_writes_and_versions_out_of_reach_count_as_the_whole_texture()
    {
        var texture = new Texture2D(4, 4);
        var start = texture.Version;
        texture.SetPixels32(new Color32[16]);
        texture.Apply();
        Assert.True(texture.TryGetChangedSince(start, out var whole));
        Assert.Equal(new PixelRect(0, 0, 4, 4), whole);

        // Together with the apply above this makes one more than the history holds, so start drops
        // out of reach while start + 1 is still just covered.
        for (var i = 0; i < Texture2D.ChangeHistory; i++)
        {
            texture.SetPixel(0, 0, Red);
            texture.Apply();
        }

        Assert.False(texture.TryGetChangedSince(start, out _));
        Assert.True(texture.TryGetChangedSince(start + 1, out _));
        // A version the texture has not reached yet gets no answer either.
        Assert.False(texture.TryGetChangedSince(texture.Version + 1, out _));
    }

    [Fact]
    public void Writes_not_applied_yet_belong_to_the_next_apply()
    {
        var texture = new Texture2D(4, 4);
        texture.Apply();
        var applied = texture.Version;
        texture.SetPixel(3, 3, Red);

        // The pixel is already written, but until Apply it does not count as a change.
        Assert.True(texture.TryGetChangedSince(applied, out var nothing));
        Assert.True(nothing.IsEmpty);
        texture.Apply();
        Assert.True(texture.TryGetChangedSince(applied, out var corner));
        Assert.Equal(new PixelRect(3, 3, 1, 1), corner);
    }

    [Fact]
    public void A_rectangle_copies_out_row_by_row_from_its_bottom_tightly_packed()
    {
        // Pixel (x, y) holds R = x and G = y, so every copied pixel says where it came from.
        var texture = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                texture.SetPixel(x, y, new Color32((byte)x, (byte)y, 0));
            }
        }

        // Room for exactly the 3 by 2 pixels copied next.
        var rows = new Color32[6];
        texture.CopyPixels(new PixelRect(1, 2, 3, 2), rows);

        Assert.Equal(
            [new(1, 2, 0), new(2, 2, 0), new(3, 2, 0), new(1, 3, 0), new(2, 3, 0), new Color32(3, 3, 0)],
            rows);
        // Columns 2 to 4 run past the last column, 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.CopyPixels(new PixelRect(2, 2, 3, 1), rows));
        // This rectangle fits the texture, but its 8 pixels do not fit the 6 places of the target.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.CopyPixels(new PixelRect(0, 0, 4, 2), rows));
    }

    [Fact]
    public void Rectangles_unite_to_the_smallest_rectangle_holding_both_and_an_empty_one_adds_nothing()
    {
        // Columns 1 to 2 and 4 to 5 unite to 1 to 5, and row 2 lies within rows 1 to 4, so the
        // result is 5 by 4.
        Assert.Equal(new PixelRect(1, 1, 5, 4), new PixelRect(1, 2, 2, 1).Union(new PixelRect(4, 1, 2, 4)));
        Assert.Equal(new PixelRect(2, 3, 1, 1), PixelRect.Empty.Union(new PixelRect(2, 3, 1, 1)));
        Assert.Equal(0, new PixelRect(5, 5, 0, 3).Area);
    }
}
