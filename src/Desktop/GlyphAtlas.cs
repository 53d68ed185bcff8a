/*
 * Pairs a loaded raylib font with a lookup from codepoint to glyph index, so GpuFonts can keep one
 * per font and size.
 */
using Raylib_cs;

namespace Mibo.Desktop;

/// <summary>One rasterised font: its atlas texture and where each glyph's picture is in it.</summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private readonly Dictionary<int, int> indexOf = [];
    private readonly bool owned;

    public GlyphAtlas(Raylib_cs.Font font, bool owned, HashSet<int> codepoints)
    {
        Font = font;
        this.owned = owned;
        Codepoints = codepoints;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            // The first glyph wins when a codepoint occurs twice.
            indexOf.TryAdd(font.Glyphs[i].Value, i);
        }
    }

    public Raylib_cs.Font Font { get; }

    /// <summary>
    /// GpuFonts.Get reloads the atlas when a text needs a codepoint outside this set.
    /// </summary>
    public HashSet<int> Codepoints { get; }

    public bool TryGet(int codepoint, out Rectangle source, out GlyphInfo info)
    {
        if (indexOf.TryGetValue(codepoint, out var i))
        {
            (source, info) = (Font.Recs[i], Font.Glyphs[i]);
            return true;
        }

        (source, info) = (default, default);
        return false;
    }

    public void Dispose()
    {
        // The built-in font belongs to raylib, so it is not unloaded here.
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
