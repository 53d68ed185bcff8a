/*
 * Checks when a texture may drop its pixels from memory and how it gets them back. LoadPicture
 * writes a small PNG and loads it through the resources; a test then calls ReleasePixels and looks
 * at PixelsHeld before reading pixels, because reading Pixels fetches them from the file again.
 * Pixels are let go only while the file still holds the same picture, so written, copied and
 * code-made textures keep theirs.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Rendering;

/// <summary>A picture from a file lets its pixels go once the host has them, and reads the same pixels when asked again.</summary>
public sealed class TexturePixelReleaseTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0);
    /// <summary>
    /// An alpha below 255 is what makes the loaded picture not opaque.
    /// </summary>
    private static readonly Color32 SeeThrough = new(0, 0, 255, 100);
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private string PictureFile => Path.Combine(engine.ResourceRoot, "Pictures", "board.png");

    /// <summary>
    /// Takes the four pixels of a 2 by 2 picture, bottom row first, and writes the file before
    /// loading, so the texture returned has a file to read from again.
    /// </summary>
    private Texture2D LoadPicture(params Color32[] pixels)
    {
        var source = new Texture2D(2, 2);
        source.SetPixels32(pixels);
        Directory.CreateDirectory(Path.GetDirectoryName(PictureFile)!);
        File.WriteAllBytes(PictureFile, source.EncodeToPng());
        return engine.Runtime.Resources.Load<Texture2D>("Pictures/board")!;
    }

    [Fact]
    public void A_picture_let_go_reads_its_pixels_from_the_file_again_and_still_knows_it_is_not_opaque()
    {
        var texture = LoadPicture(Red, Color32.White, SeeThrough, Red);
        var before = texture.GetPixels32();

        texture.ReleasePixels();

        Assert.False(texture.PixelsHeld);
        Assert.False(texture.IsOpaque);
        // Asked a second time to show that IsOpaque answered without bringing the pixels back.
        Assert.False(texture.PixelsHeld);
        Assert.Equal(before, texture.Pixels.ToArray());
        // Pixel (0, 1) is the third one given, the first of the upper row.
        Assert.Equal(SeeThrough, texture.GetPixel(0, 1));
        // Reading the file again is not a change, so the version stays and a host has no reason to
        // upload.
        Assert.Equal(1, texture.Version);
        Assert.Empty(engine.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Covers writes by pixel, by block, of the whole picture and from raw bytes, where 16 bytes
    /// are four pixels of four channels.
    /// </summary>
    public static TheoryData<string, Action<Texture2D>> Writes() => new()
    {
        { "a pixel", t => t.SetPixel(1, 1, Color32.White) },
        { "a block", t => t.SetPixels32(0, 0, 1, 1, [Color32.White]) },
        { "all pixels", t => t.SetPixels32(new Color32[4]) },
        { "image bytes", t => t.LoadTopDownRgba(new byte[16]) },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_picture_written_to_keeps_its_pixels_since_the_file_no_longer_holds_them(string label, Action<Texture2D> write)
    {
        var texture = LoadPicture(Red, Red, Red, Red);
        write(texture);
        // GetPixels32 takes these before the release, so the last check compares against what was
        // written and not against the file.
        var written = texture.GetPixels32();

        texture.ReleasePixels();

        Assert.True(texture.PixelsHeld, label);
        Assert.Equal(written, texture.Pixels.ToArray());
    }

    [Fact]
    public void A_picture_made_in_code_or_copied_keeps_its_pixels()
    {
        var made = new Texture2D(2, 2);
        // The source came from a file, but the copy is treated like a picture made in code.
        var copy = LoadPicture(Red, Red, Red, Red).Copy();

        made.ReleasePixels();
        copy.ReleasePixels();

        Assert.True(made.PixelsHeld);
        Assert.True(copy.PixelsHeld);
        Assert.Equal(Red, copy.GetPixel(1, 1));
    }

    [Fact]
    public void A_picture_whose_file_changed_size_since_shows_as_transparent_and_says_so()
    {
        var texture = LoadPicture(Red, Red, Red, Red);
        texture.ReleasePixels();
        // Replaces the picture under the same path while the texture holds no pixels, so the next
        // read meets a size it does not expect.
        File.WriteAllBytes(PictureFile, new Texture2D(3, 1).EncodeToPng());

        // The texture keeps its 2 by 2 size and gives four default colours, which have zero alpha,
        // instead of throwing.
        Assert.Equal(new Color32[4], texture.Pixels.ToArray());
        var error = Assert.Single(engine.Log.Messages(LogLevel.Error));
        Assert.Contains("Pictures/board.png", error, StringComparison.Ordinal);
        Assert.Contains("3x1 now, not 2x2", error, StringComparison.Ordinal);
    }
}
