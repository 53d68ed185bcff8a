using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Foundation;

/// <summary>
/// A label whose authored text is a key: before its first frame it takes the font of the device language,
/// shows the translation, wraps it into rows no wider than <see cref="_lebelLenght"/> (half a row's width in
/// world units) and shrinks the font when a row has more than <see cref="_maxLettersPerRow"/> characters.
/// On an object with an interface text instead of a text mesh (<see cref="_labelUI"/>) it takes the font and
/// shows the translation; the interface text wraps inside its own rectangle.
/// </summary>
public sealed class TextLabelLocalization : Component
{
    public const string FONT_PATH = "Fonts/";
    public const string DEAFAULT_FONT = "Gravelhand";
    public const string SECONDARY_FONT = "MarkerFelt-Thin";

    /// <summary>The smallest font size a label is given.</summary>
    public const int MinimumFontSize = 1;

    /// <summary>Half the widest row in world units; 0 or less turns wrapping off.</summary>
    public float _lebelLenght;

    /// <summary>Characters a row may have before the font shrinks; 0 or less turns shrinking off.</summary>
    public float _maxLettersPerRow;

    public int initialFontSize;

    private TextMesh? _label;

    private InterfaceText? _labelUI;

    public int getInitialFontSize() => initialFontSize;

    public float getMaxLettersPerRow() => _maxLettersPerRow;

    /// <summary>
    /// Writes <paramref name="text"/> into the label word by word; a word that takes the label past
    /// <paramref name="rowLenght"/> starts a new row. Then shrinks the font for the longest row.
    /// </summary>
    public static void wrapTextMesh(TextMesh tm, string? text, float rowLenght)
    {
        ArgumentNullException.ThrowIfNull(tm);
        tm.Text = string.Empty;
        var words = (text ?? string.Empty).Split(' ');
        for (var i = 0; i < words.Length; i++)
        {
            var previous = tm.Text;
            tm.Text = previous + words[i] + (i < words.Length - 1 ? " " : string.Empty);
            if (rowLenght > 0f && tm.Bounds.Extents.X > rowLenght)
            {
                tm.Text = previous.TrimEnd() + (previous.Length > 0 ? "\n" : string.Empty) + words[i] + " ";
            }
        }

        var rows = tm.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        dynamicFontSize(tm, rows.Length == 0 ? 0 : rows.Max(r => r.Length));
    }

    /// <summary>
    /// Restores the label's size from its start, then lowers it by trunc((row / allowed × 100 − 100) / 2.5)
    /// when the longest row has more characters than allowed; never below size 1.
    /// </summary>
    public static void dynamicFontSize(TextMesh tm, int maxRowLenght)
    {
        ArgumentNullException.ThrowIfNull(tm);
        if (tm.GetComponent<TextLabelLocalization>() is not { } label || !(label._maxLettersPerRow > 0f))
        {
            return;
        }

        if (tm.fontSize != label.initialFontSize)
        {
            tm.fontSize = label.initialFontSize;
        }

        if (label._maxLettersPerRow < maxRowLenght)
        {
            var drop = (int)(((maxRowLenght / label._maxLettersPerRow * 100f) - 100f) / 2.5f);
            tm.fontSize = Math.Max(MinimumFontSize, tm.fontSize - drop);
        }
    }

    protected override void Start()
    {
        _label = GetComponent<TextMesh>();
        _labelUI = _label is null ? GetComponent<InterfaceText>() : null;
        if (_label is null && _labelUI is null)
        {
            Log.Warning($"The localised label \"{Name}\" has no text mesh and no interface text; it is left as it is");
            return;
        }

        // The facade is made before the first scene; a label in a test or tool scene may come without it.
        var language = QV_Helper.I?.GetLanguage() ?? CommonUtils.getLanguage();
        var font = LabelFont.For(language);
        if (font.Drop != 0f)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = p.Y - font.Drop };
        }

        if (_labelUI is { } ui)
        {
            ui.Font = font.Font;
            ui.FontSize = Math.Max(MinimumFontSize, ui.FontSize + font.SizeChange);
            initialFontSize = (int)ui.FontSize;
            TextLocalization.LoadLanguage(language);
            ui.Text = TextLocalization.GetText(ui.Text, []);
            return;
        }

        _label!.font = font.Font;
        _label.fontSize = Math.Max(MinimumFontSize, _label.fontSize + font.SizeChange);
        initialFontSize = _label.fontSize;
        TextLocalization.LoadLanguage(language);
        wrapTextMesh(_label, TextLocalization.GetText(_label.Text, []), _lebelLenght);
    }
}
