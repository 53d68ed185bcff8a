using Mibo.Game.Foundation;

namespace Mibo.Game.Tests.Foundation;

/// <summary>The desktop's culture names handed over as a phone's bridge gives its language tag, and what the game makes of them.</summary>
public sealed class DesktopLanguageTagTests
{
    [Theory]
    [InlineData("ar-EG", "ar", "Arabic")]
    [InlineData("en-US", "en", "English")]
    [InlineData("de-CH", "de", "German")]
    [InlineData("pt_BR", "pt", "Portuguese")]
    [InlineData("sr-Latn-RS", "sr-Latn", "SerboCroatian")]
    [InlineData("zh-HK", "zh-HK", "ChineseTraditional")]
    [InlineData("zh-Hans-CN", "zh-Hans-CN", "ChineseSimplified")]
    [InlineData("ar", "ar", "Arabic")]
    [InlineData("", "", null)]
    public void A_culture_name_loses_its_region_but_Chinese_keeps_what_decides_its_script(string culture, string tag, string? language)
    {
        Assert.Equal(tag, SystemDeviceServices.BridgeTag(culture));
        if (language is not null)
        {
            Assert.Equal(language, SystemLanguageNames.EnglishNameOf(tag));
        }
    }
}
