using System.Globalization;
using System.Text;
using GetText;
using GetText.Loaders;

namespace Toravel.Pelorus;

/// <summary>Translates the English source texts of the game into the current language.</summary>
internal static class Localization
{
    public static CultureInfo DefaultCulture { get; } = CultureInfo.GetCultureInfo("en-US");

    public static IReadOnlyList<CultureInfo> ProductionCultures { get; } =
    [.. new[] { "en-US", "ru-RU", "es-ES", "pt-BR", "fr-FR", "de-DE" }.Select(CultureInfo.GetCultureInfo)];

    /// <summary>Languages whose translation is under way. They are offered only with the debug switch on.</summary>
    public static IReadOnlyList<CultureInfo> DevelopmentCultures { get; } = [];

    public static IReadOnlyList<CultureInfo> SupportedCultures =>
        Cultures.Supported ??= RuntimeDebug.Enabled()
            ? [.. ProductionCultures, .. DevelopmentCultures]
            : ProductionCultures;

    /// <summary>The culture of the device's language, whether or not the game is translated into it.</summary>
    public static CultureInfo SystemCulture => Cultures.System ??= FindSystemCulture();

    public static CultureInfo CurrentCulture => LocalizationManager.Instance.CurrentCulture;

    private static KnownCultures Cultures => Host.Current.Local<KnownCultures>();

    public static void Initialize(CultureInfo cultureInfo) => Initialize(LocalizationManager.Instance, cultureInfo);

    /// <summary>A language without a readable catalogue falls back to English, culture and all.</summary>
    public static void Initialize(LocalizationManager manager, CultureInfo cultureInfo)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(cultureInfo);
        if (LoadCatalog(cultureInfo) is { } catalog)
        {
            manager.Initialize(cultureInfo, catalog);
        }
        else
        {
            manager.Initialize(DefaultCulture, new Catalog(DefaultCulture));
        }
    }

    /// <summary>Whether the language has a catalogue with translations in it: one that is only begun has none.</summary>
    public static bool IsTranslated(CultureInfo culture) =>
        culture.Equals(DefaultCulture) || LoadCatalog(culture)?.Translations.Keys.Any(id => id.Length > 0) == true;

    public static string GetString(string text, params object?[] args) =>
        LocalizationManager.Instance.Translate(null, text, args);

    public static string GetParticularString(string context, string text, params object?[] args) =>
        LocalizationManager.Instance.Translate(context, text, args);

    public static string GetPluralString(string text, string pluralText, long n, params object?[] args) =>
        LocalizationManager.Instance.TranslatePlural(null, text, pluralText, n, args);

    public static string GetParticularPluralString(
        string context,
        string text,
        string pluralText,
        long n,
        params object?[] args
    ) => LocalizationManager.Instance.TranslatePlural(context, text, pluralText, n, args);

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

    private static Catalog? LoadCatalog(CultureInfo culture)
    {
        try
        {
            var resources = Host.Current.Resources;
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

    private static CultureInfo FindSystemCulture()
    {
        try
        {
            return DeviceLanguageExtensions.FromIsoCode(Host.Current.Device.Language).ToCultureInfo();
        }
        catch (ArgumentException)
        {
            return CultureInfo.CurrentUICulture is { Name.Length: > 0 } culture ? culture : DefaultCulture;
        }
    }

    private sealed class KnownCultures
    {
        public IReadOnlyList<CultureInfo>? Supported { get; set; }

        public CultureInfo? System { get; set; }
    }
}
