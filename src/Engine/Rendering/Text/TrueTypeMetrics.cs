using System.Buffers.Binary;

namespace Mibo.Engine.Rendering.Text;

/// <summary>
/// The horizontal metrics of a TrueType or OpenType font, read from its own tables (head, hhea, maxp, hmtx,
/// cmap): units per em, ascender, descender, line gap, and each glyph's advance width. Enough to lay text
/// out without rasterising it; the outlines are left to the host.
/// </summary>
internal sealed class TrueTypeMetrics
{
    private readonly ushort[] advances;
    private readonly Dictionary<int, int> glyphOfCodepoint;

    private TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, Dictionary<int, int> glyphOfCodepoint)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.advances = advances;
        this.glyphOfCodepoint = glyphOfCodepoint;
    }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    /// <summary>Below the baseline, so usually negative.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int GlyphCount => advances.Length;

    public bool HasGlyph(int codepoint) => glyphOfCodepoint.ContainsKey(codepoint);

    /// <summary>The glyph for a codepoint; 0 (the "missing" glyph) when the font has none.</summary>
    public int GlyphOf(int codepoint) => glyphOfCodepoint.GetValueOrDefault(codepoint);

    /// <summary>The advance width of the codepoint's glyph, in font units.</summary>
    public int AdvanceOf(int codepoint)
    {
        var glyph = GlyphOf(codepoint);
        return advances.Length == 0 ? 0 : advances[Math.Min(glyph, advances.Length - 1)];
    }

    /// <summary>Reads the font; throws <see cref="InvalidDataException"/> when the data is not a usable font.</summary>
    public static TrueTypeMetrics Read(ReadOnlySpan<byte> data)
    {
        try
        {
            return Parse(data);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException)
        {
            throw new InvalidDataException("the font file is cut short or damaged", ex);
        }
    }

    private static TrueTypeMetrics Parse(ReadOnlySpan<byte> data)
    {
        var fontStart = 0;
        if (Tag(data, 0) == "ttcf")
        {
            // A collection: use its first font.
            fontStart = (int)U32(data, 12);
        }

        var version = U32(data, fontStart);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            throw new InvalidDataException("not a TrueType or OpenType font");
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        int count = U16(data, fontStart + 4);
        for (var i = 0; i < count; i++)
        {
            var record = fontStart + 12 + (i * 16);
            tables[Tag(data, record)] = ((int)U32(data, record + 8), (int)U32(data, record + 12));
        }

        int Table(string tag) => tables.TryGetValue(tag, out var t) ? t.Offset : throw new InvalidDataException($"the font has no {tag} table");

        var head = Table("head");
        var hhea = Table("hhea");
        var maxp = Table("maxp");
        var hmtx = Table("hmtx");
        var cmap = Table("cmap");

        int unitsPerEm = U16(data, head + 18);
        var ascender = I16(data, hhea + 4);
        var descender = I16(data, hhea + 6);
        var lineGap = I16(data, hhea + 8);
        int metricCount = U16(data, hhea + 34);
        int glyphCount = U16(data, maxp + 4);
        if (unitsPerEm == 0 || metricCount == 0)
        {
            throw new InvalidDataException("the font's metrics are empty");
        }

        var advances = new ushort[Math.Max(glyphCount, metricCount)];
        for (var g = 0; g < advances.Length; g++)
        {
            // Glyphs past the last full metric share its advance.
            advances[g] = U16(data, hmtx + (Math.Min(g, metricCount - 1) * 4));
        }

        return new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap, advances, CharacterMap.Read(data, cmap));
    }

    internal static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    internal static short I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));

    internal static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));

    private static string Tag(ReadOnlySpan<byte> d, int at) => System.Text.Encoding.ASCII.GetString(d.Slice(at, 4));
}
