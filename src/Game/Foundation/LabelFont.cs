namespace Mibo.Game.Foundation;

/// <summary>The font a label takes for a language: the font's name, the change to its size and a drop in local y.</summary>
public readonly record struct LabelFont(string Font, int SizeChange, float Drop)
{
    /// <summary>The engine's built-in font, standing in for scripts the display fonts lack.</summary>
    public const string BuiltIn = "Arial.ttf";

    private static readonly string[] BuiltInLanguages =
    [
        "Arabic", "Japanese", "Korean",
        "Chinese-Traditional", "Chinese-Simplified", "ChineseTraditional", "ChineseSimplified",
    ];

    /// <summary>The font rules by language name: the built-in font for Arabic and East Asian scripts, the secondary font for Russian.</summary>
    public static LabelFont For(string? language)
    {
        if (language is not null && BuiltInLanguages.Contains(language, StringComparer.Ordinal))
        {
            return new LabelFont(BuiltIn, -2, 0f);
        }

        return language == "Russian"
            ? new LabelFont(TextLabelLocalization.FONT_PATH + TextLabelLocalization.SECONDARY_FONT, -1, 0.02f)
            : new LabelFont(TextLabelLocalization.FONT_PATH + TextLabelLocalization.DEAFAULT_FONT, 10, 0f);
    }
}
