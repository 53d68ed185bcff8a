namespace Mibo.Game.Foundation;

/// <summary>
/// The system language as the English name the localisation tables are named after. Only names of this
/// fixed list come out, never a text of the system's, so a language name is always a safe resource name.
/// </summary>
public static class SystemLanguageNames
{
    public const string Unknown = "Unknown";

    private static readonly Dictionary<string, string> ByLanguage = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sh"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    /// <summary>The English name of a language tag's language ("de-CH" gives "German"), or "Unknown".</summary>
    public static string EnglishNameOf(string? languageTag)
    {
        var parts = (languageTag ?? string.Empty).Replace('_', '-').Split('-');
        var language = parts[0].ToLowerInvariant();
        if (language == "zh")
        {
            var rest = parts.Skip(1).ToArray();
            if (rest.Contains("Hant", StringComparer.OrdinalIgnoreCase) ||
                rest.Any(p => p.ToUpperInvariant() is "TW" or "HK" or "MO"))
            {
                return "ChineseTraditional";
            }

            return rest.Length > 0 ? "ChineseSimplified" : "Chinese";
        }

        return ByLanguage.GetValueOrDefault(language, Unknown);
    }
}
