namespace Mibo.Game.Foundation;

public static partial class CommonUtils
{
    // The game language code for a language tag: the first rule whose prefix the tag has wins (case-sensitive).
    // A null code marks the Chinese rule, which looks at the country.
    private static readonly (string[] Prefixes, string? Code)[] LanguageRules =
    [
        (["pt-PT"], "pt"),
        (["zh-Hant", "zh-HK"], "tw"),
        (["zh-Hans", "zh-SG"], "cn"),
        (["de-CH", "de-AT"], "de"),
        (["fr-CA", "fr-CH"], "fr"),
        (["es-MX"], "es"),
        (["ja"], "ja"),
        (["sv"], "sv"),
        (["de"], "de"),
        (["es"], "es"),
        (["it"], "it"),
        (["fr"], "fr"),
        (["zh"], null),
        (["ru"], "ru"),
        (["tr"], "tr"),
        (["pt"], "pt"),
        (["nl"], "nl"),
        (["nb"], "nb"),
        (["ko"], "ko"),
    ];

    public static string _getLanguageCode() => CommonUtils_Android._getLanguageCode();

    public static string _getCountryCode() => CommonUtils_Android._getCountryCode();

    /// <summary>The country as the bridge gives it, in its letter case.</summary>
    public static string getCountryCode() => _getCountryCode();

    /// <summary>The game language code: "pt", "tw", "cn", "de" ... for the languages the game has, else the tag itself.</summary>
    public static string getLanguageCode()
    {
        var tag = _getLanguageCode();
        foreach (var (prefixes, code) in LanguageRules)
        {
            if (!prefixes.Any(p => tag.StartsWith(p, StringComparison.Ordinal)))
            {
                continue;
            }

            if (code is not null)
            {
                return code;
            }

            var country = getCountryCode().ToLowerInvariant();
            return country.StartsWith("tw", StringComparison.Ordinal) || country.StartsWith("hk", StringComparison.Ordinal) ||
                   country.StartsWith("mo", StringComparison.Ordinal)
                ? "tw"
                : "cn";
        }

        return tag;
    }

    /// <summary>The language name that selects the localisation table.</summary>
    public static string getLanguage()
    {
        var code = getLanguageCode();
        if (code.StartsWith("tw", StringComparison.Ordinal))
        {
            return "Chinese-Traditional";
        }

        if (code.StartsWith("cn", StringComparison.Ordinal))
        {
            return "Chinese-Simplified";
        }

        return SystemLanguageNames.EnglishNameOf(_getLanguageCode());
    }

    /// <summary>The store's details link of this app.</summary>
    public static string resolveAppStoreReviewLink() => ResolveStoreLink(APP_STORE_REVIEW_LINK);

    public static string resolveAppStoreLink() => ResolveStoreLink(APP_STORE_LINK);

    private static string ResolveStoreLink(string template) =>
        template.Replace(APP_ID, APPLICATION_IDENTIFIER, StringComparison.Ordinal)
            .Replace(COUNTRY_CODE, getCountryCode().ToLowerInvariant(), StringComparison.Ordinal);
}
