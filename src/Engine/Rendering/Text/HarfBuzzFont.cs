using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Mibo.Engine.Rendering.Text;

/// <summary>
/// A font as HarfBuzz sees it: shapes runs of text into positioned glyphs (Arabic joining, ligatures,
/// marks, kerning) and hands out glyph outlines through HarfBuzz's drawing callbacks. Positions are in
/// font units; <see cref="UnitsPerEm"/> scales them. Belongs to the thread of its runtime, like the font.
/// </summary>
internal sealed unsafe partial class HarfBuzzFont : IDisposable
{
    private const string Library = "libHarfBuzzSharp";

    private static readonly Lazy<nint> DrawFunctions = new(CreateDrawFunctions, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Blob blob;
    private readonly Face face;
    private readonly HbFont font;
    private readonly HbBuffer buffer = new();

    public HarfBuzzFont(byte[] data)
    {
        // HarfBuzz keeps reading the font's tables while it shapes, so it gets a copy of its own: a managed
        // array could be moved by the collector under it.
        fixed (byte* bytes = data)
        {
            blob = new Blob((nint)bytes, data.Length, MemoryMode.Duplicate);
        }

        blob.MakeImmutable();
        face = new Face(blob, 0);
        font = new HbFont(face);
        font.SetFunctionsOpenType();
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
        font.SetScale(UnitsPerEm, UnitsPerEm);
    }

    public int UnitsPerEm { get; }

    /// <summary>
    /// Shapes <paramref name="length"/> UTF-16 units of <paramref name="text"/> from <paramref name="start"/>,
    /// with the text around them as context (so letters join across a change of font), in the direction given.
    /// The glyphs come out in visual order (right to left runs reversed); clusters index <paramref name="text"/>.
    /// </summary>
    public void Shape(string text, int start, int length, bool rightToLeft, List<ShapedGlyph> into)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.ClusterLevel = ClusterLevel.MonotoneCharacters;
        buffer.GuessSegmentProperties();
        font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            var p = positions[i];
            into.Add(new ShapedGlyph((int)infos[i].Codepoint, (int)infos[i].Cluster, p.XAdvance, p.XOffset, p.YOffset));
        }
    }

    /// <summary>The glyph's outline in font units, flattened to the tolerance; empty for a space.</summary>
    public GlyphOutline Outline(int glyph, float tolerance)
    {
        var outline = new GlyphOutline { Tolerance = Math.Max(0.01f, tolerance) };
        var handle = GCHandle.Alloc(outline);
        try
        {
            hb_font_draw_glyph(font.Handle, (uint)glyph, DrawFunctions.Value, GCHandle.ToIntPtr(handle));
        }
        finally
        {
            handle.Free();
        }

        outline.Close();
        return outline;
    }

    public void Dispose()
    {
        buffer.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }

    private static nint CreateDrawFunctions()
    {
        var funcs = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(funcs, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, nint, void>)&OnMoveTo, 0, 0);
        hb_draw_funcs_set_line_to_func(funcs, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, nint, void>)&OnLineTo, 0, 0);
        hb_draw_funcs_set_quadratic_to_func(
            funcs, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, float, float, nint, void>)&OnQuadraticTo, 0, 0);
        hb_draw_funcs_set_cubic_to_func(
            funcs, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, float, float, float, float, nint, void>)&OnCubicTo, 0, 0);
        hb_draw_funcs_set_close_path_func(funcs, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, nint, void>)&OnClosePath, 0, 0);
        hb_draw_funcs_make_immutable(funcs);
        return funcs;
    }

    private static GlyphOutline Sink(nint data) => (GlyphOutline)GCHandle.FromIntPtr(data).Target!;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMoveTo(nint funcs, nint data, nint state, float x, float y, nint user) => Sink(data).MoveTo(new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLineTo(nint funcs, nint data, nint state, float x, float y, nint user) => Sink(data).LineTo(new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnQuadraticTo(nint funcs, nint data, nint state, float cx, float cy, float x, float y, nint user) =>
        Sink(data).QuadraticTo(new Vector2(cx, cy), new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCubicTo(nint funcs, nint data, nint state, float c1x, float c1y, float c2x, float c2y, float x, float y, nint user) =>
        Sink(data).CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnClosePath(nint funcs, nint data, nint state, nint user) => Sink(data).Close();

    [LibraryImport(Library)]
    private static partial nint hb_draw_funcs_create();

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_move_to_func(nint funcs, nint func, nint user, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_line_to_func(nint funcs, nint func, nint user, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_quadratic_to_func(nint funcs, nint func, nint user, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_cubic_to_func(nint funcs, nint func, nint user, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_close_path_func(nint funcs, nint func, nint user, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_make_immutable(nint funcs);

    [LibraryImport(Library)]
    private static partial void hb_font_draw_glyph(nint font, uint glyph, nint funcs, nint data);
}

/// <summary>One glyph out of the shaper: its id in the font, the text index it came from, and its advance and offset in font units.</summary>
internal readonly record struct ShapedGlyph(int Glyph, int Cluster, int Advance, int OffsetX, int OffsetY);
