namespace Mibo.Engine.Platform;

/// <summary>The language tag and two-letter country the game reads, from a locale name such as "pt-BR" or "de_DE.UTF-8".</summary>
public readonly record struct LocaleInfo(string LanguageTag, string CountryCode)
{
    /// <summary>What a machine that tells no locale (or "C", "POSIX") reports.</summary>
    public static readonly LocaleInfo Fallback = new("en-US", "US");

    public static LocaleInfo FromName(string? name)
    {
        var tag = (name ?? string.Empty).Split('.', '@')[0].Replace('_', '-').Trim();
        if (tag.Length == 0 || tag is "C" or "POSIX" or "c" or "posix" || tag.Equals("iv", StringComparison.OrdinalIgnoreCase))
        {
            return Fallback;
        }

        var parts = tag.Split('-');
        // The region is the first later part of two letters ("zh-Hant-TW" has the script between).
        var country = parts.Skip(1).FirstOrDefault(p => p.Length == 2 && p.All(char.IsAsciiLetter));
        return new LocaleInfo(tag, country?.ToUpperInvariant() ?? string.Empty);
    }
}
