using Raylib_cs;
using EngineFont = Mibo.Engine.Rendering.Font;

namespace Mibo.Desktop;

/// <summary>
/// Raylib rasterises the engine's fonts into glyph atlases: one per font and size step, holding every
/// codepoint a text has needed so far (Latin to start with; Arabic and the rest as texts bring them).
/// No font means raylib's built-in one.
/// </summary>
internal sealed unsafe class GpuFonts : IDisposable
{
    private static readonly int[] SizeSteps = [16, 24, 32, 48, 64, 96, 128, 192, 256];
    private static readonly int[] StartingCodepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];

    private readonly Dictionary<(EngineFont? Font, int Size), GlyphAtlas> atlases = [];

    /// <summary>The atlas for a font at about the given pixel size, grown to hold the codepoints first.</summary>
    public GlyphAtlas Get(EngineFont? font, float pixels, IEnumerable<int> codepoints)
    {
        var size = font is null ? 0 : SizeSteps.FirstOrDefault(s => s >= pixels, SizeSteps[^1]);
        if (!atlases.TryGetValue((font, size), out var atlas))
        {
            atlas = font is null ? new GlyphAtlas(Raylib.GetFontDefault(), owned: false, []) : Load(font, size, StartingCodepoints);
            atlases[(font, size)] = atlas;
        }

        if (font is not null && codepoints.Any(c => !atlas.Codepoints.Contains(c)))
        {
            var wanted = atlas.Codepoints.Union(codepoints).Order().ToArray();
            atlas.Dispose();
            atlas = atlases[(font, size)] = Load(font, size, wanted);
        }

        return atlas;
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            atlas.Dispose();
        }

        atlases.Clear();
    }

    private static GlyphAtlas Load(EngineFont font, int size, int[] codepoints)
    {
        var loaded = Raylib.LoadFontFromMemory(".ttf", font.Data, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        return new GlyphAtlas(loaded, owned: true, [.. codepoints]);
    }
}
