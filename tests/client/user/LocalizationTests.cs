/*
 * Checks how catalogues are found, read and used for plain, contextual and plural texts, and how a
 * culture is chosen when one is missing. The constructor writes a good Russian catalogue and a
 * broken German one to a temporary folder, which Options gives to the host. The usual order is to
 * start a host, make a LocalizationManager over its resources, install it in the static
 * Localization, and initialize it with a culture. Compile builds the binary catalogue, so no
 * ready-made file is needed.
 */
using System.Globalization;
using System.Text;

namespace Toravel.Pelorus.Tests;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// Picks one of three forms by the count: 1 and 21 give form 0, 3 gives form 1, and 11 gives
    /// form 2 because of the n%100 tests. It is stored as the text of the empty id.
    /// </summary>
    private const string RussianPlurals =
        "Plural-Forms: nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : "
        + "n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);\n";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder, which
    /// Dispose deletes.
    /// </summary>
    private readonly DirectoryInfo content = Directory.CreateTempSubdirectory("mirevale-");

    public LocalizationTests()
    {
        var folder = content.CreateSubdirectory("Localization").FullName;
        File.WriteAllText(Path.Combine(folder, "de.mo"), "This is no catalogue at all.");
        File.WriteAllBytes(
            Path.Combine(folder, "ru.mo"),
            Compile(
                ("", RussianPlurals),
                ("Pin", "Закрепить"),
                ("Score {0}", "Счёт {0}"),
                ("lessons\u0004Pin", "Связка"),
                ("{0} move\0{0} moves", "{0} ход\0{0} хода\0{0} ходов")
            )
        );
    }

    private HeadlessOptions Options => new() { Resources = new Resources(content.FullName) };

    public void Dispose()
    {
        // This default holds for the whole process, so a culture left here would reach later
        // tests.
        CultureInfo.DefaultThreadCurrentUICulture = null;
        content.Delete(recursive: true);
    }

    [Fact]
    public async Task A_catalogue_translates_by_context_and_count_and_leaves_the_rest_in_English()
    {
        using var host = await TestHost.Start(Options);
        var localization = new LocalizationManager(host.Resources);
        using var installed = Localization.Install(localization);
        // Installed but not yet initialized, the manager gives the text back unchanged.
        Assert.Equal("Pin", Localization.GetString("Pin"));

        localization.Initialize(new CultureInfo("ru-RU"));

        Assert.Equal("Закрепить", Localization.GetString("Pin"));
        Assert.Equal("Связка", Localization.GetParticularString(LocalizationContext.Lessons, "Pin"));
        // "Pin" has a translation without a context and one for lessons, but neither may stand in
        // for the missing one under Packs.
        Assert.Equal("Pin", Localization.GetParticularString(LocalizationContext.Packs, "Pin"));
        Assert.Equal("Счёт 1,5", Localization.GetString("Score {0}", 1.5));
        // The empty id holds the catalogue's header, which must not be shown as a translation.
        Assert.Equal("", Localization.GetString(""));
        // Without arguments the text is not treated as a format, so its braces neither fail nor
        // vanish.
        Assert.Equal("{braces}", Localization.GetString("{braces}"));
        Assert.Equal(["1 ход", "3 хода", "11 ходов", "21 ход"], Count("{0} move", "{0} moves"));
        // With no entry, the English rule applies and not the Russian one: 21 gives "days", though
        // Russian would take its first form.
        Assert.Equal(["1 day", "3 days", "11 days", "21 days"], Count("{0} day", "{0} days"));

        static IEnumerable<string> Count(string one, string many) =>
            new[] { 1, 3, 11, 21 }.Select(n => Localization.GetPluralString(one, many, n, n));
    }

    [Theory]
    [InlineData("it-IT", 0)]
    [InlineData("de-DE", 1)]
    public async Task A_missing_or_broken_catalogue_falls_back_to_English(string culture, int errors)
    {
        using var host = await TestHost.Start(Options);
        var localization = new LocalizationManager(host.Resources);
        using var installed = Localization.Install(localization);
        // Russian is loaded first, so that falling back has a translation to remove. Otherwise
        // "Pin" would prove little.
        localization.Initialize(new CultureInfo("ru"));

        localization.Initialize(new CultureInfo(culture));

        Assert.Equal(("en-US", "Pin"), (localization.CurrentCulture.Name, Localization.GetString("Pin")));
        // A missing catalogue is an ordinary case and logs nothing, while an unreadable one logs
        // one error.
        Assert.Equal(errors, host.TakeErrors().Count);
    }

    [Theory]
    [InlineData("pt", "fi-FI", "pt")]
    [InlineData("ja", "fi-FI", "ja")]
    [InlineData("sw", "sw-KE", "sw-KE")]
    [InlineData("sw", "", "en-US")]
    public async Task The_system_culture_follows_the_device(string language, string uiCulture, string expected)
    {
        using var host = await TestHost.Start(new() { Language = language });
        CultureInfo.CurrentUICulture = new CultureInfo(uiCulture);

        // A UI culture of another language is passed over for the device's language; one of the
        // same language is taken with its region. For "sw" with the invariant culture the result
        // is en-US.
        Assert.Equal(expected, new LocalizationManager(host.Resources, host.Device.Language).SystemCulture.Name);
    }

    [Fact]
    public async Task A_catalogue_translates_only_for_the_host_that_installed_it()
    {
        // Declared outside the block because it outlives its host: it is disposed only after the
        // next host has ended too, and that must do no harm.
        IDisposable installed;
        using (var host = await TestHost.Start(Options))
        {
            var localization = new LocalizationManager(host.Resources);
            installed = Localization.Install(localization);
            localization.Initialize(new CultureInfo("ru"));
            Assert.Equal("Закрепить", Localization.GetString("Pin"));
        }

        using (var next = await TestHost.Start(Options))
        {
            // The same resources are there, but this host has installed nothing, so the earlier
            // catalogue must not answer.
            Assert.Equal("Pin", Localization.GetString("Pin"));
        }

        installed.Dispose();
    }

    [Fact]
    public async Task A_label_is_translated_from_its_original_text()
    {
        using var host = await TestHost.Start(Options);
        var localization = new LocalizationManager(host.Resources);
        using var installed = Localization.Install(localization);
        localization.Initialize(new CultureInfo("ru"));
        var (label, translated) = (new Label { Text = "Pin" }, new LocalizedText { FormatString = "{0}:" });
        Scene.Add(new SceneObject().With(label, translated));

        host.Step();
        Assert.Equal("Закрепить:", label.Text);

        localization.Initialize(Localization.DefaultCulture);
        // The label now shows "Закрепить:", which is no id in any catalogue. The text becomes
        // "Pin:" only if the component starts again from the original "Pin".
        translated.UpdateText();
        Assert.Equal("Pin:", label.Text);
    }

    /// <summary>
    /// The last digit decides, except that 11, 13 and 112 take "th"; so does -1, while 101 takes
    /// "st".
    /// </summary>
    [Fact]
    public void Ordinals_are_English() =>
        Assert.Equal(
            "0th 1st 2nd 3rd 4th 11th 13th 22nd 101st 112th -1th",
            string.Join(' ', new[] { 0, 1, 2, 3, 4, 11, 13, 22, 101, 112, -1 }.Select(Localization.ToOrdinal))
        );

    [Fact]
    public void A_language_of_a_region_has_a_neutral_culture_of_its_own_language()
    {
        Assert.Equal(
            ["pt", "pt", "de"],
            new[] { "pt-BR", "pt", "de-DE" }.Select(name => CultureInfo.GetCultureInfo(name).GetNeutralCulture().Name)
        );
        // The cast lets the extension method be called on null, so the check inside the method is
        // what throws.
        Assert.Equal(
            "culture",
            Assert.Throws<ArgumentNullException>(() => ((CultureInfo)null!).GetNeutralCulture()).ParamName
        );
    }

    /// <summary>
    /// Lays out the header, a table of ids, a table of texts and then the strings. Each table entry
    /// is a length and an offset of four bytes each. Five messages make ten strings, so the tables
    /// start at 28 and 68 and the strings at 28 + 80 = 108.
    /// </summary>
    private static byte[] Compile(params (string Id, string Text)[] messages)
    {
        // Seven numbers of four bytes; it must change along with the first entries of the list
        // below.
        const int headerSize = 28;
        var strings = messages
            .Select(m => m.Id)
            .Concat(messages.Select(m => m.Text))
            .Select(s => Encoding.UTF8.GetBytes(s + '\0'))
            .ToList();
        List<int> numbers =
        [
            unchecked((int)0x950412de),
            0,
            messages.Length,
            headerSize,
            headerSize + 8 * messages.Length,
            0,
            0,
        ];
        var offset = headerSize + 8 * strings.Count;
        foreach (var text in strings)
        {
            // The length leaves out the closing zero, but the offset must step over it. Zeros
            // inside a plural's text do count.
            numbers.AddRange(text.Length - 1, offset);
            offset += text.Length;
        }

        return [.. numbers.SelectMany(BitConverter.GetBytes), .. strings.SelectMany(text => text)];
    }
}
