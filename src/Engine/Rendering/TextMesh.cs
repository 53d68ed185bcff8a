using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering.Text;

namespace Mibo.Engine.Rendering;

/// <summary>
/// A text label in the world. One line is <see cref="fontSize"/> × <see cref="characterSize"/> / 10 world
/// units high (descender to ascender) at scale 1. The font is a resource path ("Fonts/Gravelhand"); when it
/// is missing the machine's DejaVu font stands in, and without that the host's built-in font. The layout
/// (and so <see cref="Bounds"/>) is worked out by the engine from the font's own metrics as soon as it is
/// asked for, headless or not, and the window draws exactly that layout.
/// </summary>
public sealed class TextMesh : Renderer
{
    public string text = string.Empty;

    public string font = "Fonts/Gravelhand";

    public int fontSize = 10;

    public float characterSize = 0.1f;

    public TextAnchor anchor = TextAnchor.UpperLeft;

    public TextAlignment alignment = TextAlignment.Left;

    public float lineSpacing = 1f;

    public Color color = Color.White;

    private (string Text, string Font, TextAnchor Anchor, TextAlignment Alignment, float Spacing)? laidOutFor;
    private TextLayout? layout;
    private Font? resolvedFont;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>World units per line unit at scale 1.</summary>
    public float LineHeight => fontSize * characterSize / 10f;

    /// <summary>The font the text is drawn with; none means the host's built-in one.</summary>
    public Font? ResolvedFont
    {
        get
        {
            Layout();
            return resolvedFont;
        }
    }

    /// <summary>The text block in the object's own space (before the object's scale and rotation).</summary>
    public Rect LocalRect
    {
        get
        {
            var block = Layout().Block;
            var s = LineHeight;
            return new Rect(block.X * s, block.Y * s, block.Width * s, block.Height * s);
        }
    }

    /// <summary>The width and height of the block in world units, at the object's scale.</summary>
    public Vector2 Size
    {
        get
        {
            var size = Bounds.Size;
            return new Vector2(size.X, size.Y);
        }
    }

    public override Bounds Bounds => WorldBoundsOf(LocalRect);

    public int LineCount => Layout().LineCount;

    protected internal override bool Draw(DrawContext context)
    {
        var laid = Layout();
        if (laid.Glyphs.Length == 0 || color.A <= 0f)
        {
            return false;
        }

        var toScreen = Matrix3x2.CreateScale(LineHeight) * LocalToWorld2D * context.WorldToScreen;
        var pixels = new Vector2(toScreen.M21, toScreen.M22).Length();
        context.List.AddText(new TextRun
        {
            Font = resolvedFont,
            ToScreen = toScreen,
            Color = Color32.From(color),
            Glyphs = laid.Glyphs,
            Ascent = resolvedFont?.Ascent ?? TextLayout.PlainAscent,
            PixelsPerUnit = pixels,
        });
        return true;
    }

    private TextLayout Layout()
    {
        var key = (text ?? string.Empty, font ?? string.Empty, anchor, alignment, lineSpacing);
        if (layout is not null && laidOutFor == key)
        {
            return layout;
        }

        resolvedFont = RenderSystem.Of(GameObject.Runtime).Fonts.Resolve(key.Item2);
        layout = TextLayout.Build(resolvedFont, key.Item1, anchor, alignment, lineSpacing);
        laidOutFor = key;
        return layout;
    }
}
