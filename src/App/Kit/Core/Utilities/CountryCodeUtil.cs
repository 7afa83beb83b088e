/*
 * Turns device codes into lower-case country codes, and country codes into languages, by fixed
 * tables without any stored state. The two methods don't call each other, but their results fit:
 * "vi" becomes "vn", and "vn" then leads back to "vi" through the tag "vi-VN".
 */
namespace Brannoc.Kit;

public static class CountryCodeUtil
{
    /// <summary>
    /// Returned both for a missing code and for one that no tag contains.
    /// </summary>
    private const string NoLanguage = "default";

    // The first match wins, so the order decides the language of a country that has several.
    private static readonly string[] Locales =
    [
        "af-ZA", "ar-AE", "ar-BH", "ar-DZ", "ar-EG", "ar-IQ", "ar-JO", "ar-KW", "ar-LB", "ar-LY", "ar-MA", "ar-OM",
        "ar-QA", "ar-SA", "ar-SY", "ar-TN", "ar-YE", "az-AZ", "be-BY", "bg-BG", "bs-BA", "ca-ES", "cs-CZ", "cy-GB",
        "da-DK", "de-AT", "de-CH", "de-DE", "de-LI", "de-LU", "dv-MV", "el-GR", "en-AU", "en-BZ", "en-CA", "en-CB",
        "en-GB", "en-IE", "en-JM", "en-NZ", "en-PH", "en-TT", "en-US", "en-ZA", "en-ZW", "es-AR", "es-BO", "es-CL",
        "es-CO", "es-CR", "es-DO", "es-EC", "es-ES", "es-GT", "es-HN", "es-MX", "es-NI", "es-PA", "es-PE", "es-PR",
        "es-PY", "es-SV", "es-UY", "es-VE", "et-EE", "eu-ES", "fa-IR", "fi-FI", "fo-FO", "fr-BE", "fr-CA", "fr-CH",
        "fr-FR", "fr-LU", "fr-MC", "gl-ES", "gu-IN", "he-IL", "hi-IN", "hr-BA", "hr-HR", "hu-HU", "hy-AM", "id-ID",
        "is-IS", "it-CH", "it-IT", "ja-JP", "ka-GE", "kk-KZ", "kn-IN", "ko-KR", "kok-IN", "ky-KG", "lt-LT", "lv-LV",
        "mi-NZ", "mk-MK", "mn-MN", "mr-IN", "ms-BN", "ms-MY", "mt-MT", "nb-NO", "nl-BE", "nl-NL", "nn-NO", "ns-ZA",
        "pa-IN", "pl-PL", "ps-AR", "pt-BR", "pt-PT", "qu-BO", "qu-EC", "qu-PE", "ro-RO", "ru-RU", "sa-IN", "se-FI",
        "se-NO", "se-SE", "sk-SK", "sl-SI", "sq-AL", "sr-BA", "sr-SP", "sv-FI", "sv-SE", "sw-KE", "syr-SY", "ta-IN",
        "te-IN", "th-TH", "tl-PH", "tn-ZA", "tr-TR", "tt-RU", "uk-UA", "ur-PK", "uz-UZ", "vi-VN", "xh-ZA", "zh-CN",
        "zh-HK", "zh-MO", "zh-SG", "zh-TW", "zu-ZA",
    ];

    /// <summary>A code in lower case, with the language codes that devices report for a country put right.</summary>
    public static string convertToCountryCode(string code) => code.ToLowerInvariant() switch
    {
        "vi" => "vn",
        "sq" => "al",
        "ca" => "ad",
        "hy" => "am",
        "ar" => "ae",
        "ps" or "fa" => "af",
        "zh-hans" => "cn",
        var other => other,
    };

    /// <summary>The language of a country, or "default".</summary>
    public static string getLanguageCodeFromCountryCode(string? countryCode)
    {
        // An empty string is contained in every tag, so without this check it would match the
        // first one and give "af".
        if (string.IsNullOrEmpty(countryCode))
        {
            return NoLanguage;
        }

        // Upper case keeps the ordinal search on the region half of a tag, since the language half
        // is lower case: "CA" skips "ca-ES" and finds "en-CA". The invariant form keeps a Turkish
        // device from turning "i" into a dotted capital that matches nothing.
        var region = countryCode.ToUpperInvariant();
        // "ch" finds "de-CH" before "fr-CH" and "it-CH", so it gives "de".
        if (Array.Find(Locales, tag => tag.Contains(region, StringComparison.Ordinal)) is not { } locale)
        {
            return NoLanguage;
        }

        var language = locale.Split('-')[0];
        Log.Info($"raduv: getLanguageCodeFromCountryCode countryCode={countryCode}, re={language}");
        return language;
    }
}
