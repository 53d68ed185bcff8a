/*
 * Checks the basic rules of Texture2D: rows count from the bottom, block writes must lie inside
 * the texture, Apply raises the version, and a copy shares no pixels. The PNG is decoded with
 * StbImageSharp rather than the engine's own reader, so a row mix-up made the same way in writing
 * and reading would still show.
 */
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using StbImageSharp;

namespace Mibo.Engine.Tests.Rendering;

public sealed class TextureTests
{
    private static readonly Color32 Red = new(255, 0, 0);

    [Fact]
    public void Row_zero_is_the_bottom_of_the_picture_in_memory_and_in_the_png()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(0, 0, Red);

        var decoded = ImageResult.FromMemory(texture.EncodeToPng(), ColorComponents.RedGreenBlueAlpha);
        // A decoded PNG starts with its top row, so the bottom left pixel begins at byte (2 - 1) *
        // 3 * 4 = 12.
        var bottomLeft = ((decoded.Height - 1) * decoded.Width) * 4;
        Assert.Equal([255, 0, 0, 255], decoded.Data[bottomLeft..(bottomLeft + 4)]);
        Assert.Equal(Red, Texture2D.FromPng(texture.EncodeToPng()).GetPixel(0, 0));
    }

    [Fact]
    public void A_block_write_lands_at_its_place_and_only_apply_announces_the_change()
    {
        var texture = new Texture2D(4, 4);
        var version = texture.Version;
        texture.SetPixels32(1, 2, 2, 1, [Red, Color32.White]);

        // The block covers (1, 2) and (2, 2); the pixel below it stays clear.
        Assert.Equal((Red, Color32.White, Color32.Clear), (texture.GetPixel(1, 2), texture.GetPixel(2, 2), texture.GetPixel(1, 1)));
        Assert.Equal(version, texture.Version);
        texture.Apply();
        Assert.Equal(version + 1, texture.Version);
    }

    [Fact]
    public void A_copy_has_its_own_pixels()
    {
        var texture = new Texture2D(2, 2) { WrapMode = TextureWrapMode.Repeat };
        var copy = texture.Copy();
        copy.SetPixel(0, 0, Red);

        Assert.Equal(Color32.Clear, texture.GetPixel(0, 0));
        Assert.Equal(TextureWrapMode.Repeat, copy.WrapMode);
        // A separate id lets the two be told apart although their settings agree.
        Assert.NotEqual(texture.Id, copy.Id);
    }

    /// <summary>
    /// The rows start past the right edge, start before the left edge, and start inside but reach
    /// column 4 of a texture whose last column is 3.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 1, 1)]
    [InlineData(-1, 0, 1, 1)]
    [InlineData(3, 3, 2, 1)]
    public void Writes_outside_the_texture_are_refused(int x, int y, int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(4, 4).SetPixels32(x, y, width, height, new Color32[width * height]));

    [Fact]
    public void Data_that_is_no_picture_is_refused_with_a_clear_error() =>
        Assert.Throws<InvalidDataException>(() => Texture2D.FromPng("not a picture"u8.ToArray()));
}
