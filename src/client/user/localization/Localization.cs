using System.Globalization;
using System.Text;
using GetText;
using GetText.Loaders;

namespace Toravel.Pelorus;

/// <summary>Translates the English source texts of the game into the current language.</summary>
internal static class Localization
{
    // Texts are translated where they are written, so the catalogue is the game's one ambient of its own.
#pragma warning disable RS0030
    private static readonly HostAmbient<LocalizationManager> Installed = new();
#pragma warning restore RS0030

    public static CultureInfo DefaultCulture { get; } = CultureInfo.GetCultureInfo("en-US");

    // After the default culture, which it starts in.
    private static readonly LocalizationManager English = new();

    public static IReadOnlyList<CultureInfo> ProductionCultures { get; } =
    [.. new[] { "en-US", "ru-RU", "es-ES", "pt-BR", "fr-FR", "de-DE" }.Select(CultureInfo.GetCultureInfo)];

    /// <summary>Languages whose translation is under way. They are offered only with the debug switch on.</summary>
    public static IReadOnlyList<CultureInfo> DevelopmentCultures { get; } = [];

    // A text translated outside the life of the host that installed the catalogue is English.
    private static LocalizationManager Manager => Installed.Current ?? English;

    /// <summary>
    /// Makes a catalogue the one that texts are translated by while the running host lasts, or until the installation
    /// is disposed. Until then, and without a host, every text comes back in English.
    /// </summary>
    public static IDisposable Install(LocalizationManager manager) => Installed.Install(manager);

    /// <summary>Whether the language has a catalogue with translations in it: one that is only begun has none.</summary>
    public static bool IsTranslated(IResources resources, CultureInfo culture) =>
        culture.Equals(DefaultCulture)
        || LoadCatalog(resources, culture)?.Translations.Keys.Any(id => id.Length > 0) == true;

    public static string GetString(string text, params object?[] args) => Manager.Translate(null, text, args);

    public static string GetParticularString(string context, string text, params object?[] args) =>
        Manager.Translate(context, text, args);

    public static string GetPluralString(string text, string pluralText, long n, params object?[] args) =>
        Manager.TranslatePlural(null, text, pluralText, n, args);

    public static string GetParticularPluralString(
        string context,
        string text,
        string pluralText,
        long n,
        params object?[] args
    ) => Manager.TranslatePlural(context, text, pluralText, n, args);

    /// <summary>The English ordinal suffix, in every language.</summary>
    public static string GetOrdinalExtension(int value) =>
        (value % 100, value % 10) switch
        {
            (11 or 12 or 13, _) => "th",
            (_, 1) => "st",
            (_, 2) => "nd",
            (_, 3) => "rd",
            _ => "th",
        };

    public static string ToOrdinal(int value) => $"{value}{GetOrdinalExtension(value)}";

    /// <summary>Null when the language has no readable catalogue.</summary>
    internal static Catalog? LoadCatalog(IResources resources, CultureInfo culture)
    {
        try
        {
            if (resources.Load<TextAsset>($"Localization/{culture.TwoLetterISOLanguageName}.mo") is not { } file)
            {
                return null;
            }

            resources.Unload(file);
            using var stream = new MemoryStream(file.Bytes);
            return new Catalog(new MoAstPluralLoader(stream, new MoFileParser(Encoding.UTF8, false)), culture);
        }
        catch (Exception error)
        {
            LogManager.Platform.Error(error);
            return null;
        }
    }

    /// <summary>The culture of the device's language, whether or not the game is translated into it.</summary>
    internal static CultureInfo FindSystemCulture(string deviceLanguage)
    {
        try
        {
            return DeviceLanguageExtensions.FromIsoCode(deviceLanguage).ToCultureInfo();
        }
        catch (ArgumentException)
        {
            return CultureInfo.CurrentUICulture is { Name.Length: > 0 } culture ? culture : DefaultCulture;
        }
    }
}
