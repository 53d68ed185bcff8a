using Mibo.Engine.Rendering.Text;

namespace Mibo.Engine.Rendering;

/// <summary>
/// A TrueType or OpenType font: its file's bytes for the host to rasterise and its metrics for the engine to
/// lay text out with. Metrics here are in line units: 1 is the height from the descender to the ascender.
/// </summary>
public sealed class Font
{
    private readonly TrueTypeMetrics metrics;
    private HarfBuzzFont? shaping;

    private Font(string name, byte[] data, string? filePath)
    {
        metrics = TrueTypeMetrics.Read(data);
        Name = name;
        Data = data;
        FilePath = filePath;
    }

    public string Name { get; }

    public byte[] Data { get; }

    /// <summary>Where the font was read from, when it came from a file.</summary>
    public string? FilePath { get; }

    private float LineHeightUnits => Math.Max(1, metrics.Ascender - metrics.Descender);

    /// <summary>From the baseline up to the ascender, in line units.</summary>
    public float Ascent => metrics.Ascender / LineHeightUnits;

    /// <summary>From the baseline down to the descender, in line units (negative).</summary>
    public float Descent => metrics.Descender / LineHeightUnits;

    /// <summary>The extra space the font asks for between lines, in line units.</summary>
    public float LineGap => metrics.LineGap / LineHeightUnits;

    public bool HasGlyph(int codepoint) => metrics.HasGlyph(codepoint);

    /// <summary>The font's design grid: how many font units make one em.</summary>
    public int UnitsPerEm => metrics.UnitsPerEm;

    /// <summary>From the baseline up to the ascender, in ems.</summary>
    public float AscentPerEm => metrics.Ascender / (float)Math.Max(1, metrics.UnitsPerEm);

    /// <summary>From the baseline down to the descender, in ems (negative).</summary>
    public float DescentPerEm => metrics.Descender / (float)Math.Max(1, metrics.UnitsPerEm);

    /// <summary>The extra space the font asks for between lines, in ems.</summary>
    public float LineGapPerEm => metrics.LineGap / (float)Math.Max(1, metrics.UnitsPerEm);

    /// <summary>The shaper and outline source of this font, made when first needed.</summary>
    internal HarfBuzzFont Shaping => shaping ??= new HarfBuzzFont(Data);

    /// <summary>How far the pen moves after the codepoint, in line units.</summary>
    public float Advance(int codepoint) => metrics.AdvanceOf(codepoint) / LineHeightUnits;

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> for a file that is no usable font.</summary>
    public static Font Load(string file, string? name = null) => new(name ?? Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file), file);

    public static Font FromBytes(byte[] data, string name) => new(name, data, null);

    public override string ToString() => $"Font \"{Name}\"";
}
