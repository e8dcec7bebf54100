/*
 * Offers translation as an interface that can be passed to other classes, next to the static
 * Localization. Each call goes straight to the one LocalizationManager given, so a language change
 * there shows here at once.
 */
using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>The lookups of <see cref="Localization"/> as a service.</summary>
internal interface ILocalizationProvider : ILocaleProvider
{
    /// <summary>
    /// Also sets the calling thread's cultures. CurrentCulture can differ from the argument
    /// afterwards, as a language without a catalogue ends in English.
    /// </summary>
    void Initialize(CultureInfo cultureInfo);

    string GetString(string text, params object?[] args);

    /// <summary>
    /// The context is part of the lookup key, so the same text can have several translations.
    /// Without a match the text returns without its context.
    /// </summary>
    string GetParticularString(string context, string text, params object?[] args);

    /// <summary>
    /// The count only picks the form. To appear in the text it must be among the args too: "{0}
    /// coins" with n = 5 needs 5 twice.
    /// </summary>
    string GetPluralString(string text, string pluralText, long n, params object?[] args);

    string GetParticularPluralString(string context, string text, string pluralText, long n, params object?[] args);
}

internal sealed class LocalizationProvider(LocalizationManager manager) : ILocalizationProvider
{
    private readonly LocalizationManager manager = manager ?? throw new ArgumentNullException(nameof(manager));

    public CultureInfo CurrentCulture => manager.CurrentCulture;

    public void Initialize(CultureInfo cultureInfo) => manager.Initialize(cultureInfo);

    public string GetString(string text, params object?[] args) => manager.Translate(null, text, args);

    public string GetParticularString(string context, string text, params object?[] args) =>
        manager.Translate(context, text, args);

    public string GetPluralString(string text, string pluralText, long n, params object?[] args) =>
        manager.TranslatePlural(null, text, pluralText, n, args);

    public string GetParticularPluralString(
        string context,
        string text,
        string pluralText,
        long n,
        params object?[] args
    ) => manager.TranslatePlural(context, text, pluralText, n, args);
}
