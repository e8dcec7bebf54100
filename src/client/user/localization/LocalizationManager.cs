using System.Globalization;
using GetText;

namespace Toravel.Pelorus;

/// <summary>Holds the loaded catalogue. Until there is one, every text comes back in English.</summary>
/// <param name="resources">Where the catalogues are. Without them, every language falls back to English.</param>
/// <param name="deviceLanguage">The ISO code of the device's language.</param>
/// <param name="debug">With it on, the languages under way are offered too.</param>
internal sealed class LocalizationManager(
    IResources? resources = null,
    string deviceLanguage = "",
    DebugSwitch? debug = null
)
{
    private const char ContextGlue = '\u0004';

    private Catalog catalog = new(Localization.DefaultCulture);

    public CultureInfo CurrentCulture { get; private set; } = Localization.DefaultCulture;

    /// <summary>The languages offered. Those under way are among them only with the debug switch on.</summary>
    public IReadOnlyList<CultureInfo> SupportedCultures =>
        field ??=
            debug?.IsOn == true
                ? [.. Localization.ProductionCultures, .. Localization.DevelopmentCultures]
                : Localization.ProductionCultures;

    /// <inheritdoc cref="Localization.FindSystemCulture"/>
    public CultureInfo SystemCulture => field ??= Localization.FindSystemCulture(deviceLanguage);

    /// <summary>Reshapes every text before its arguments are put in, to try layouts with a language to come.</summary>
    public Func<string, string> PseudoTranslate { get; set; } = text => text;

    /// <summary>A language without a readable catalogue falls back to English, culture and all.</summary>
    public void Initialize(CultureInfo cultureInfo)
    {
        ArgumentNullException.ThrowIfNull(cultureInfo);
        if (resources is not null && Localization.LoadCatalog(resources, cultureInfo) is { } loaded)
        {
            Initialize(cultureInfo, loaded);
        }
        else
        {
            Initialize(Localization.DefaultCulture, new Catalog(Localization.DefaultCulture));
        }
    }

    private void Initialize(CultureInfo cultureInfo, Catalog catalog)
    {
        ArgumentNullException.ThrowIfNull(cultureInfo);
        ArgumentNullException.ThrowIfNull(catalog);
        CurrentCulture = cultureInfo;
        this.catalog = catalog;
        CultureInfo.DefaultThreadCurrentUICulture = cultureInfo;
        // Numbers and dates that the game's thread formats follow the language chosen, not the system's.
        (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (cultureInfo, cultureInfo);
    }

    /// <param name="args">With none, braces in the text are left as they are.</param>
    public string Translate(string? context, string text, object?[] args) =>
        Format(Find(context, text, form: 0) ?? text, args);

    public string TranslatePlural(string? context, string text, string pluralText, long n, object?[] args) =>
        Format(Find(context, text, catalog.PluralRule.Evaluate(n)) ?? (n == 1 ? text : pluralText), args);

    private string? Find(string? context, string text, int form)
    {
        // The empty id is the catalogue's header.
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        var id = context is null ? text : context + ContextGlue + text;
        var translation = catalog.Translations.TryGetValue(id, out var forms) ? forms.ElementAtOrDefault(form) : null;
        return string.IsNullOrEmpty(translation) ? null : translation;
    }

    private string Format(string text, object?[] args) =>
        args is [] ? PseudoTranslate(text) : string.Format(catalog.CultureInfo, PseudoTranslate(text), args ?? [null]);
}
