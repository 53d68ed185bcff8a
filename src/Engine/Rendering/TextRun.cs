using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>A glyph's codepoint and its pen point on the baseline, in line units (see <see cref="TextRun"/>).</summary>
public readonly record struct GlyphPlacement(int Codepoint, float X, float Y);

/// <summary>
/// A laid-out text for the host to rasterise. Positions are in line units: one unit is the font's height
/// from descender to ascender, the measure raylib calls the font size. <see cref="ToScreen"/> maps line
/// units to screen pixels (bottom-left origin), mirroring and rotation included. The engine has placed
/// every glyph, so the host's pictures and the engine's measurements agree; the host only draws each
/// glyph's image with its pen point on the baseline.
/// </summary>
public sealed class TextRun
{
    /// <summary>The font; none means the host's own built-in font.</summary>
    public Font? Font { get; internal set; }

    public Matrix3x2 ToScreen { get; internal set; }

    public Color32 Color { get; internal set; }

    public IReadOnlyList<GlyphPlacement> Glyphs { get; internal set; } = [];

    /// <summary>From the baseline to the top of the line, in line units: where the host's glyph pictures start.</summary>
    public float Ascent { get; internal set; }

    /// <summary>How many screen pixels one line unit spans, so the host rasterises at a fitting size.</summary>
    public float PixelsPerUnit { get; internal set; }
}
