/*
 * Picks a SystemLanguage from a culture's two-letter language code, so regional variants of a
 * language share one result. Chinese is the exception: its code does not settle the written form,
 * so a helper climbs the culture's parents to find the script. Nothing is cached or shared, and a
 * code without a case yields Unknown instead of an error.
 */
using System.Globalization;

namespace ChartClimb.Platform;

/// <summary>Maps an OS culture to the device language the game knows.</summary>
public static class DeviceLanguage
{
    /// <summary>
    /// The culture must not be null, as its language code is read at once. The invariant culture,
    /// whose code is "iv", comes out as Unknown.
    /// </summary>
    public static SystemLanguage Of(CultureInfo culture)
    {
        // The region plays no part here: pt-BR and pt-PT both read "pt" and give Portuguese.
        return culture.TwoLetterISOLanguageName switch
        {
            "zh" => Chinese(culture),
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    // The script tells the two written forms apart: zh-CN and zh-SG descend from zh-Hans, zh-TW and zh-HK from zh-Hant.
    static SystemLanguage Chinese(CultureInfo culture)
    {
        // The empty name is the invariant culture, which ends the chain and is its own parent, so
        // without this test the loop would not end.
        for (var c = culture; c.Name != ""; c = c.Parent)
        {
            if (c.Name == "zh-Hans") return SystemLanguage.ChineseSimplified;
            if (c.Name == "zh-Hant") return SystemLanguage.ChineseTraditional;
        }
        // Reached when no script turned up on the way, as for plain "zh", whose parent is already
        // the invariant culture.
        return SystemLanguage.Chinese;
    }
}
