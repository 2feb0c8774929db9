/*
 * Checks the mapping from .NET cultures to the platform's SystemLanguage values, first by passing
 * cultures straight to DeviceLanguage.Of and then through Application.systemLanguage, which
 * follows the current UI culture.
 */
using System.Globalization;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

public class DeviceLanguageTests
{
    /// <summary>
    /// Several cases are not one code to one language: nb and nn share Norwegian, and sr and hr
    /// share SerboCroatian. Chinese depends on script or region, with zh-Hans simplified, zh-MO
    /// traditional and plain zh neither. A language without a value of its own, such as fil, must
    /// give Unknown and not a near relative.
    /// </summary>
    [Theory]
    [InlineData("af-ZA", SystemLanguage.Afrikaans)]
    [InlineData("ar-EG", SystemLanguage.Arabic)]
    [InlineData("eu-ES", SystemLanguage.Basque)]
    [InlineData("cs-CZ", SystemLanguage.Czech)]
    [InlineData("nl-BE", SystemLanguage.Dutch)]
    [InlineData("en-AU", SystemLanguage.English)]
    [InlineData("fo-FO", SystemLanguage.Faroese)]
    [InlineData("he-IL", SystemLanguage.Hebrew)]
    [InlineData("hu-HU", SystemLanguage.Hungarian)]
    [InlineData("is-IS", SystemLanguage.Icelandic)]
    [InlineData("id-ID", SystemLanguage.Indonesian)]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("nn-NO", SystemLanguage.Norwegian)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("sr-Latn-RS", SystemLanguage.SerboCroatian)]
    [InlineData("hr-HR", SystemLanguage.SerboCroatian)]
    [InlineData("sl-SI", SystemLanguage.Slovenian)]
    [InlineData("uk-UA", SystemLanguage.Ukrainian)]
    [InlineData("vi-VN", SystemLanguage.Vietnamese)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-MO", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("fil-PH", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void An_OS_culture_maps_to_its_device_language(string culture, SystemLanguage language)
    {
        Assert.Equal(language, DeviceLanguage.Of(new CultureInfo(culture)));
    }

    [Fact]
    public void The_application_reports_the_language_of_the_UI_culture()
    {
        // The UI culture outlives the test on its thread, so it is put back even when the
        // assertion throws; otherwise later tests could run in Italian.
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo("it-IT");
            Assert.Equal(SystemLanguage.Italian, Application.systemLanguage);
        }
        finally
        {
            CultureInfo.CurrentUICulture = saved;
        }
    }
}
