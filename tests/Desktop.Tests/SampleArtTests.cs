/*
 * Checks that the pictures and JSON files committed under resources still match what the generator
 * code produces now. Each test walks one of the generator's lists, repaints every entry in memory
 * and compares it with the file on disk. Nothing is written, so after a change to the painting
 * code the files must be regenerated before these tests pass.
 */
using Mibo.Engine.Rendering;
using Mibo.SampleArt;

namespace Mibo.Desktop.Tests;

public sealed class SampleArtTests
{
    /// <summary>
    /// Climbs five levels from the program's folder, so it depends on how deep that folder lies.
    /// </summary>
    private static string Resources => Path.Combine(DesktopProgram.ProgramFolder, "..", "..", "..", "..", "..", "resources");

    [Fact]
    public void The_committed_pictures_are_what_the_generator_paints()
    {
        foreach (var (path, paint, settings) in Pictures.All)
        {
            var file = Path.Combine(Resources, path + ".png");
            Assert.True(File.Exists(file), $"{path}.png is missing: run dotnet run --project tools/SampleArt");
            var committed = Texture2D.FromPng(File.ReadAllBytes(file));
            // Compares decoded pixels, so a PNG compressed differently still passes.
            Assert.True(committed.Pixels.SequenceEqual(paint().Pixels), $"{path}.png differs from what tools/SampleArt paints");
            // The settings text must match exactly, including the single newline added here.
            Assert.Equal(settings + "\n", File.ReadAllText(Path.Combine(Resources, path + ".sprite.json")));
        }
    }

    [Fact]
    public void The_house_blocks_collection_regenerates_byte_for_byte()
    {
        foreach (var (path, paint) in HouseBlocks.Images)
        {
            var file = Path.Combine(Resources, path + ".png");
            Assert.True(File.Exists(file), $"{path}.png is missing: run dotnet run --project tools/SampleArt");
            // Stricter than comparing pixels: the encoded bytes must match, so a change in the PNG
            // encoder also fails.
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(paint().EncodeToPng()), $"{path}.png differs from what tools/SampleArt paints");
        }

        Assert.Equal(HouseBlocks.Collection, File.ReadAllText(Path.Combine(Resources, HouseBlocks.CollectionPath + ".json")));
    }

    [Fact]
    public void The_zoom_view_collection_regenerates_byte_for_byte()
    {
        foreach (var (path, paint) in HudPictures.Images)
        {
            var file = Path.Combine(Resources, path + ".png");
            Assert.True(File.Exists(file), $"{path}.png is missing: run dotnet run --project tools/SampleArt");
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(paint().EncodeToPng()), $"{path}.png differs from what tools/SampleArt paints");
        }

        Assert.Equal(HudPictures.Collection, File.ReadAllText(Path.Combine(Resources, HudPictures.CollectionPath + ".json")));
    }
}
