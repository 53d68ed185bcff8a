using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Rendering.Text;

namespace Mibo.Engine.Interface;

/// <summary>
/// An interface text: a string drawn inside its rectangle in a font (a resource path, "Fonts/Gravelhand";
/// letters the font lacks come from the fallback fonts, so Arabic shows in any label), at
/// <see cref="fontSize"/> canvas units per em, in <see cref="Graphic.color"/>. Lines wrap at spaces inside the
/// rectangle's width (unless <see cref="wrap"/> is off), line up by <see cref="alignment"/>, and Arabic lines are
/// joined and read right to left. With <see cref="truncate"/> the lines that do not fit the height are left
/// out. Glyphs are drawn at the pixel size they appear at, on whole pixels, so text stays crisp. (The class is
/// not called "Text" because its text is its <see cref="Text"/>.)
/// </summary>
public sealed class InterfaceText : Graphic
{
    /// <summary>Glyphs larger than this many pixels per em are drawn from pictures of this size, scaled.</summary>
    private const int LargestRaster = 160;

    public string text = string.Empty;

    public string font = "Fonts/Gravelhand";

    public float fontSize = 24f;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Whether lines break inside the rectangle's width; otherwise they run past it.</summary>
    public bool wrap = true;

    /// <summary>Whether lines below the rectangle's bottom are left out.</summary>
    public bool truncate;

    public float lineSpacing = 1f;

    private (string Text, string Font, float Size, float Width, TextAnchor Alignment, float Spacing, bool Wrap)? laidOutFor;
    private TextBlock? block;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public string Font
    {
        get => font;
        set => font = value ?? string.Empty;
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(0, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    /// <summary>The text laid out in the rectangle as it is now.</summary>
    public TextBlock Block => Layout(RectTransform.Rect.Width);

    public int LineCount => Block.Lines.Count;

    /// <summary>The width the text takes on one line per paragraph.</summary>
    public float PreferredWidth => TextBlock.Build(text, Fonts(), new TextBlockOptions(fontSize, 0, lineSpacing)).Width;

    /// <summary>The height the text takes at the rectangle's width.</summary>
    public float PreferredHeight => Block.Height;

    internal override void Populate(InterfaceMesh mesh, in Matrix3x2 toScreen, Color tint)
    {
        var rect = RectTransform.Rect;
        var laid = Layout(rect.Width);
        if (laid.Glyphs.Count == 0)
        {
            return;
        }

        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + (laid.Height / 2f),
            _ => rect.Y + laid.Height,
        };

        var scale = new Vector2(toScreen.M21, toScreen.M22).Length();
        var pixels = fontSize * scale;
        if (!(pixels > 0.5f))
        {
            return;
        }

        var raster = Math.Clamp((int)MathF.Round(pixels), 1, LargestRaster);
        var drawScale = pixels / raster;
        var upright = InterfaceGeometry.IsUpright(toScreen) && toScreen.M11 > 0 && toScreen.M22 > 0;
        var snap = upright && MathF.Abs(drawScale - 1f) < 0.02f;
        var color = Color32.From(tint);
        var page = (float)GlyphAtlas.PageSize;
        var limit = truncate ? rect.Height + 0.5f : float.MaxValue;
        var lineHeight = laid.LineHeight;
        var depth = laid.Height - ((laid.Lines.Count - 1) * lineHeight);
        foreach (var line in laid.Lines)
        {
            var index = (int)MathF.Round((-line.Baseline - laid.Ascent) / Math.Max(lineHeight, 1e-5f));
            if ((index * lineHeight) + depth > limit)
            {
                break;
            }

            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = laid.Glyphs[g];
                var image = mesh.Glyphs.Get(glyph.Font.Shaping, glyph.Glyph, raster);
                if (image.IsBlank)
                {
                    continue;
                }

                var pen = new Vector2(rect.X + glyph.X, top + glyph.Y);
                var uvMin = new Vector2(image.X / page, image.Y / page);
                var uvMax = new Vector2((image.X + image.Width) / page, (image.Y + image.Height) / page);
                if (upright)
                {
                    var at = Vector2.Transform(pen, toScreen);
                    if (snap)
                    {
                        at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
                    }

                    var box = new Rect(at.X + (image.Left * drawScale), at.Y + (image.Bottom * drawScale), image.Width * drawScale, image.Height * drawScale);
                    mesh.Screen(image.Page!, box, uvMin, uvMax, color);
                }
                else
                {
                    var unit = drawScale / scale;
                    var local = new Rect(pen.X + (image.Left * unit), pen.Y + (image.Bottom * unit), image.Width * unit, image.Height * unit);
                    mesh.Quad(image.Page!, local, uvMin, uvMax, toScreen, color);
                }
            }
        }
    }

    private TextBlock Layout(float width)
    {
        var wrapWidth = wrap ? Math.Max(0, width) : 0;
        var key = (text ?? string.Empty, font ?? string.Empty, fontSize, width, alignment, lineSpacing, wrap);
        if (block is not null && laidOutFor == key)
        {
            return block;
        }

        var share = ((int)alignment % 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
        block = TextBlock.Build(key.Item1, Fonts(), new TextBlockOptions(fontSize, wrapWidth, lineSpacing, share, width));
        laidOutFor = key;
        return block;
    }

    private IReadOnlyList<Rendering.Font> Fonts() => RenderSystem.Of(GameObject.Runtime).Fonts.Chain(font);
}
