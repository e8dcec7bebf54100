/*
 * Checks that texts and number formats follow the language in use, and that the packaged content
 * has a catalogue for six cultures. The constructor compiles a German catalogue and a French one
 * without messages into a temporary folder, and the first test lays that folder over the packaged
 * resources through Overlay, so its expected texts come from here. The other tests read the
 * packaged catalogues. Translation and Choices are resolved anew at each use, so a test starts its
 * game before it touches them. Dispose takes back what outlives a test: the default culture and
 * the folder.
 */
using System.Globalization;
using Toravel.Pelorus.Tools.Texts;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class TranslationTests : IDisposable
{
    private static LocalizationManager Translation => ServiceLocator.Resolve<LocalizationManager>();

    private static UserConfig Choices => ServiceLocator.Resolve<UserConfig>();

    /// <summary>
    /// The entry with the empty msgid is the header, and its plural rule picks the form: n = 1
    /// gives index 0, "Zug", and n = 3 gives index 1, "Zügen". An entry with a msgctxt is found
    /// only by a lookup that names the same context.
    /// </summary>
    private const string German = """
        msgid ""
        msgstr ""
        "Language: de\n"
        "Plural-Forms: nplurals=2; plural=(n != 1);\n"

        msgid "Language"
        msgstr "Sprache"

        msgctxt "game-modes"
        msgid "3 minutes each"
        msgstr "3 Minuten pro Seite"

        msgctxt "lessons"
        msgid "The pawn"
        msgstr "Der Bauer"

        msgid "Mate in {0} move"
        msgid_plural "Mate in {0} moves"
        msgstr[0] "Matt in {0} Zug"
        msgstr[1] "Matt in {0} Zügen"
        """;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");

    public TranslationTests()
    {
        var catalogues = folder.CreateSubdirectory("Localization").FullName;
        File.WriteAllBytes(Path.Combine(catalogues, "de.mo"), Catalogue.Compile(Catalogue.Parse(German)));
        // This catalogue has a header and nothing else, so the file exists but translates no text.
        // It is the case that must be missing from the offered languages.
        File.WriteAllBytes(
            Path.Combine(catalogues, "fr.mo"),
            Catalogue.Compile(Catalogue.Parse("msgid \"\"\nmsgstr \"Plural-Forms: nplurals=2; plural=(n > 1);\\n\""))
        );
    }

    public void Dispose()
    {
        // The default UI culture belongs to the whole process, so one left set here would reach
        // the tests that run later.
        CultureInfo.DefaultThreadCurrentUICulture = null;
        folder.Delete(recursive: true);
    }

    [Fact]
    public async Task The_language_chosen_in_the_settings_translates_the_windows_after_it_and_formats_for_its_culture()
    {
        var resources = new Overlay(new Resources(folder.FullName), Resources.Packaged);
        using var game = await TestGame.Start(new() { Host = new() { Resources = resources } });
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(NavigationExtensions.MainScreenKey);
        game.Host.Click(Scene.FindAll<PlayerHeaderPresenter>().Single().SettingsButton!.Owner);
        await game.WaitForWindow(SettingsScreenViewModel.Key);
        // A catalogue without translations is not offered.
        Assert.Equal(["en-US", "de-DE"], new LanguageViewModel().SupportedCultures.Select(culture => culture.Name));
        Assert.Equal("Русский (Россия)", LanguageViewModel.NameOf(CultureInfo.GetCultureInfo("ru-RU")));

        // Single also checks that the screen has just one dropdown. The step lets the opened list
        // appear before German is looked up by its own name.
        game.Host.Click(Scene.FindAll<Dropdown>().Single().Owner);
        game.Host.Step();
        game.Host.Click(CultureInfo.GetCultureInfo("de-DE").NativeName);
        await game.Until(() => game.Host.VisibleTexts.Contains("Sprache"));

        // The config keeps the bare language, while the current culture also has the region.
        Assert.Equal(("de", "de-DE"), (ServiceLocator.Resolve<IAppConfig>().Language, Translation.CurrentCulture.Name));
        Assert.Equal(
            "3 Minuten pro Seite",
            PlayContextType.Blitz.GetLocalizedDescription(ServiceLocator.Resolve<IGameModesProvider>())
        );
        Assert.Equal("Der Bauer", LessonTexts.Translate("The pawn"));
        // The number goes in twice: once to choose the plural form and once to fill {0}.
        Assert.Equal(
            ["Matt in 1 Zug", "Matt in 3 Zügen"],
            new[] { 1, 3 }.Select(n => Localization.GetPluralString("Mate in {0} move", "Mate in {0} moves", n, n))
        );
        Assert.Equal("1.234,5", string.Format(CultureInfo.CurrentCulture, "{0:N1}", 1234.5));
        // What the server sends reads the same in every language.
        Assert.Equal(0.5, new TypeConfigValueConverter().Convert("0.5", typeof(double)));

        // There is no Italian catalogue, so the manager falls back to en-US. The text then comes
        // back as its own msgid, and numbers return to the English format with it.
        Translation.Initialize(CultureInfo.GetCultureInfo("it-IT"));
        Assert.Equal(("en-US", "Language"), (Translation.CurrentCulture.Name, Localization.GetString("Language")));
        Assert.Equal("1,234.5", string.Format(CultureInfo.CurrentCulture, "{0:N1}", 1234.5));
    }

    [Fact]
    public async Task A_game_against_the_bot_speaks_the_language_down_to_its_boosters_and_its_exit()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true, bot_game_hint: true }");
        TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(NavigationExtensions.MainScreenKey);
        ServiceLocator.Resolve<IAppConfig>().Tutorial.MarkCompleted();
        Choices.HintsWithBot = false;

        // The main screen was built before this change and is still clicked by its English text,
        // while the popup opened after it already answers to the Russian one.
        Translation.Initialize(CultureInfo.GetCultureInfo("ru-RU"));
        await game.Choose(NavigationExtensions.MainScreenKey, "Play with Bot");
        await game.Choose(LocalGamePopupPresenter.BotKey, "Играть");
        await game.WaitForGame();
        await game.Until(() => game.Host.VisibleTexts.Contains("Отменить"));
        // The row of buttons shrinks its words alike where one of them is long.
        string[] buttons = ["Подсказка", "Отменить", "Сдаться"];
        var words = Scene.FindAll<Label>().Where(label => buttons.Contains(label.PlainText)).ToList();
        // The count comes first, because a missing label would let the comparison of font sizes
        // pass on fewer words.
        Assert.Equal(3, words.Count);
        Assert.Single(words.Select(label => label.Layout.FontSize).Distinct());
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(GameScreenPresenter.ExitPopupKey);

        Assert.Contains("Выход", game.Host.VisibleTexts);
        Assert.DoesNotContain("Undo", game.Host.VisibleTexts);
    }

    [Theory]
    [InlineData("ru-RU")]
    [InlineData("es-ES")]
    [InlineData("pt-BR")]
    [InlineData("pt-PT")]
    [InlineData("fr-FR")]
    [InlineData("de-DE")]
    public async Task Each_language_has_a_catalogue_in_the_content(string culture)
    {
        using var host = await TestHost.Start();
        // As the Italian case above shows, a culture without a catalogue turns into en-US, so
        // getting the same name back proves that one was found. The two Portuguese cultures are
        // separate cases, so neither can stand in for the other.
        var localization = new LocalizationManager(host.Resources);

        localization.Initialize(CultureInfo.GetCultureInfo(culture));

        Assert.Equal(culture, localization.CurrentCulture.Name);
    }

    /// <summary>The catalogues of the test over the packaged content.</summary>
    private sealed class Overlay(IResources top, IResources rest) : IResources
    {
        /// <summary>
        /// Only paths below Localization/ go to the test's folder, and nothing falls through: a
        /// catalogue missing there is not looked for in the packaged content.
        /// </summary>
        public Asset? Load(string path, Type type) =>
            path.StartsWith("Localization/", StringComparison.Ordinal) ? top.Load(path, type) : rest.Load(path, type);

        /// <summary>
        /// An asset does not tell which side loaded it, so both are asked to unload it.
        /// </summary>
        public void Unload(Asset asset)
        {
            top.Unload(asset);
            rest.Unload(asset);
        }

        /// <summary>
        /// Listings show the packaged content alone, so files of the test's folder can be loaded by
        /// path but do not appear here.
        /// </summary>
        public IReadOnlyList<string> List(string folder) => rest.List(folder);
    }
}
