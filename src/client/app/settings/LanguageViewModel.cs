/*
 * Backs the language dropdown in the settings: it narrows the localization manager's cultures to
 * the translated ones, tracks the chosen position and applies a new choice. The list is built once
 * in the constructor, and both the options and the selected index refer to positions in it. A
 * changed index stores the language, reinitializes localization and navigates to a new settings
 * screen.
 */
using System.Globalization;

namespace Toravel.Pelorus;

[Injectable]
internal sealed class LanguageViewModel : ViewModelBase
{
    [Inject]
    private readonly IResources resources = null!;

    private int selectedIndex;

    [Inject]
    private readonly LocalizationManager localization = null!;

    [Inject]
    private readonly IAppConfig appConfig = null!;

    [Inject]
    private readonly INavigationService navigationService = null!;

    /// <summary>
    /// Null when no news service is registered, which is why the call on it is conditional.
    /// </summary>
    [Inject(optional: true)]
    private readonly INewsService? news = null;

    public LanguageViewModel()
    {
        // Reads injected fields, so they must be filled before the constructor body runs.
        SupportedCultures =
        [
            .. localization.SupportedCultures.Where(culture => Localization.IsTranslated(resources, culture)),
        ];
        // Compares the two-letter code alone: with pt-BR current, the first listed culture whose
        // code is "pt" is selected. Without a match the index is -1.
        selectedIndex = SupportedCultures.FindIndex(culture =>
            culture.TwoLetterISOLanguageName == localization.CurrentCulture.TwoLetterISOLanguageName
        );
    }

    /// <summary>The languages that the game has been translated into.</summary>
    public List<CultureInfo> SupportedCultures { get; }

    public bool HasChoice => SupportedCultures.Count > 1;

    public IReadOnlyList<DropdownOption> Options =>
        [
            .. SupportedCultures.Select(culture => new DropdownOption(
                NameOf(culture),
                CountryFlags.GetFlag(resources, culture)
            )),
        ];

    public int SelectedIndex
    {
        get => selectedIndex;
        set
        {
            if (SetProperty(ref selectedIndex, value))
            {
                // The value must be a position in SupportedCultures.
                SwitchTo(SupportedCultures[value]);
            }
        }
    }

    /// <summary>The language's own name as a list item begins, with a capital: some languages write it in lower case.</summary>
    public static string NameOf(CultureInfo culture) =>
        culture.NativeName is [var first, .. var rest] ? culture.TextInfo.ToUpper(first) + rest : culture.NativeName;

    private void SwitchTo(CultureInfo culture)
    {
        appConfig.Language = culture.TwoLetterISOLanguageName;
        // Has to come before the navigation, or the new screen would be built with the old
        // language's texts.
        localization.Initialize(culture);
        news?.Reset();

        // Texts are translated when a window is built, so the screen is built again.
        var navigation = navigationService;
        navigation.Navigate(
            NavigateCommand
                .To(SettingsScreenViewModel.Key, new SettingsScreenViewModel())
                .CleanupBackStack(navigation, SettingsScreenViewModel.Key)
        );
    }
}
