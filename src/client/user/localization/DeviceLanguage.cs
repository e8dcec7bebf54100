/*
 * Maps language codes to DeviceLanguage members and those to .NET cultures. FromIsoCode first
 * tries a few alternative codes, then searches the Codes table without regard to case;
 * ToCultureInfo goes back through the same table. Localization.FindSystemCulture chains the two
 * and relies on their failures being ArgumentExceptions.
 */
using System.Globalization;
using static Toravel.Pelorus.DeviceLanguage;

namespace Toravel.Pelorus;

internal enum DeviceLanguage
{
    /// <summary>
    /// Must stay the zero value: FromIsoCode gets it as the default key when no entry matches. It
    /// has no code, so converting it onwards throws.
    /// </summary>
    Unknown,
    Afrikaans,
    Arabic,
    Basque,
    Belarusian,
    Bulgarian,
    Catalan,
    /// <summary>
    /// Chinese with no script named; the two members after it have codes that carry the script.
    /// </summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Czech,
    Danish,
    Dutch,
    English,
    Estonian,
    Faroese,
    Finnish,
    French,
    German,
    Greek,
    Hebrew,
    Hungarian,
    Icelandic,
    Indonesian,
    Italian,
    Japanese,
    Korean,
    Latvian,
    Lithuanian,
    /// <summary>
    /// Reached from "no", "nb" and "nn" alike, so the way back gives "no" for each of them.
    /// </summary>
    Norwegian,
    Polish,
    Portuguese,
    Romanian,
    Russian,
    /// <summary>
    /// Stands for "sh", "sr" and "hr"; which one it came from is lost.
    /// </summary>
    SerboCroatian,
    Slovak,
    Slovenian,
    Spanish,
    Swedish,
    Thai,
    Turkish,
    Ukrainian,
    Vietnamese,
}

internal static class DeviceLanguageExtensions
{
    // Some of these are the older codes of their languages.
    private static readonly Dictionary<DeviceLanguage, string> Codes = new()
    {
        [Afrikaans] = "af",
        [Arabic] = "ar",
        [Basque] = "eu",
        [Belarusian] = "by",
        [Bulgarian] = "bg",
        [Catalan] = "ca",
        [Chinese] = "zh",
        [ChineseSimplified] = "zh-Hans",
        [ChineseTraditional] = "zh-Hant",
        [Czech] = "cs",
        [Danish] = "da",
        [Dutch] = "nl",
        [English] = "en",
        [Estonian] = "et",
        [Faroese] = "fo",
        [Finnish] = "fi",
        [French] = "fr",
        [German] = "de",
        [Greek] = "el",
        [Hebrew] = "iw",
        [Hungarian] = "hu",
        [Icelandic] = "is",
        [Indonesian] = "in",
        [Italian] = "it",
        [Japanese] = "Ja",
        [Korean] = "ko",
        [Latvian] = "lv",
        [Lithuanian] = "lt",
        [Norwegian] = "no",
        [Polish] = "pl",
        [Portuguese] = "pt",
        [Romanian] = "ro",
        [Russian] = "ru",
        [SerboCroatian] = "sh",
        [Slovak] = "sk",
        [Slovenian] = "sl",
        [Spanish] = "es",
        [Swedish] = "sv",
        [Thai] = "th",
        [Turkish] = "tr",
        [Ukrainian] = "uk",
        [Vietnamese] = "vi",
    };

    /// <summary>The language that the operating system reports by this code.</summary>
    public static DeviceLanguage FromIsoCode(string code) =>
        code switch
        {
            "be" => Belarusian,
            "he" => Hebrew,
            "id" => Indonesian,
            "nb" or "nn" => Norwegian,
            "sr" or "hr" => SerboCroatian,
            _ => Codes.FirstOrDefault(entry => entry.Value.Equals(code, StringComparison.OrdinalIgnoreCase)).Key,
        };

    /// <summary>
    /// Returns the table's code, which can be longer than two letters, as "zh-Hans" is. A language
    /// without an entry throws.
    /// </summary>
    public static string ToTwoLetterISOLanguageName(this DeviceLanguage language) =>
        Codes.TryGetValue(language, out var code)
            ? code
            : throw new ArgumentOutOfRangeException(nameof(language), $"Unknown language: {language}");

    /// <summary>
    /// With predefinedOnly, a code that the platform doesn't know throws CultureNotFoundException,
    /// an ArgumentException, instead of yielding a made-up culture.
    /// </summary>
    public static CultureInfo ToCultureInfo(this DeviceLanguage language) =>
        CultureInfo.GetCultureInfo(language.ToTwoLetterISOLanguageName(), predefinedOnly: true);
}
