/*
 * Opens the game's sample windows through Photographer and checks the pictures and problems that
 * come out, then the size option of the shots tool. The tests that take pictures go through Shoot,
 * which collects the picture names from a callback and returns them with the photographer's
 * problems. Samples are found by their type, so a new IWindowSamples implementation is covered
 * without a change here.
 */
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools.Tests;

public sealed class ShotsTests
{
    /// <summary>
    /// The theory gets type names, and the test looks the implementation up again by that name. Two
    /// implementations with the same type name would make its Single call throw.
    /// </summary>
    public static TheoryData<string> Areas =>
        [.. Implementations.Of<IWindowSamples>().Select(area => area.GetType().Name)];

    [Fact]
    public void Every_window_has_a_sample() => Assert.Empty(Photographer.FindWindowsWithoutSample(Resources.Packaged));

    [Theory]
    [MemberData(nameof(Areas))]
    public async Task Every_sample_opens_without_a_fault(string area)
    {
        var samples = Implementations.Of<IWindowSamples>().Single(found => found.GetType().Name == area).All.ToList();

        // What fits when it is longer also fits in English, so one pass does for both.
        var (shots, problems) = await Shoot(samples, ShotGame.LongLanguage);

        Assert.True(problems.Count == 0, string.Join("\n\n", problems));
        // Only a sample without a picture fails here. Further pictures, such as the later pages of
        // a paged window, are allowed.
        Assert.Empty(samples.Select(sample => sample.Name).Except(shots));
    }

    /// <summary>
    /// LongLanguage is left out because the theory above already takes its pictures in it.
    /// </summary>
    public static TheoryData<string> Languages =>
        [.. ShotsTool.Options.Languages.Where(language => language != ShotGame.LongLanguage)];

    /// <summary>A lesson's texts are translated whole, so that each language must be looked at on its own.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public async Task Every_page_of_every_lesson_shows_all_its_text(string language)
    {
        var samples = new LessonSamples().All.Where(sample => sample.Sweep is not null).ToList();

        var (shots, problems) = await Shoot(samples, language);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // A sample with a Sweep gives one picture in all, not one for each page, so the counts
        // must match.
        Assert.Equal(samples.Count, shots.Count);
    }

    /// <summary>
    /// The picture keeps between 9:16 and 9:20 of the window. 1280x720 is too wide, so the width
    /// becomes 720 * 9 / 16 = 405; for a height of 700 the result, 393.75, is cut to 393. 360x1200
    /// is too tall, so the height becomes 360 * 20 / 9 = 800. 540x1200 is exactly 9:20 and stays
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("shots", null)]
    [InlineData("shots --size 540x960", "540x960")]
    [InlineData("shots --size 400x700 --language de", "393x700")]
    [InlineData("shots --size 1280x720", "405x720")]
    [InlineData("shots --size 540x1200", "540x1200")]
    [InlineData("shots --size 360x1200", "360x800")]
    public void A_size_is_the_window_s_and_the_picture_the_phone_shaped_middle(string line, string? canvas)
    {
        var options = ShotsTool.Options.Parse(line.Split(' '));

        // The pattern does not match null, so a command line without a size gives null instead of
        // a text.
        Assert.Equal(canvas, options?.Canvas is var (width, height) ? $"{width}x{height}" : null);
    }

    [Theory]
    [InlineData("359x640")]
    [InlineData("360x639")]
    [InlineData("5000x700")]
    [InlineData("540")]
    [InlineData("-540x960")]
    [InlineData("540x960x2")]
    public async Task Refuses_a_size_that_no_window_has(string size)
    {
        // A refusal is exit code 2 and a message on standard error that names the smallest size,
        // 360x640. The first two cases miss it by one pixel.
        var (code, errors) = await ToolRun.WithErrorsAsync(() => new ShotsTool().RunAsync(["shots", "--size", size]));

        Assert.Equal(2, code);
        Assert.Contains("360x640", errors);
    }

    [Fact]
    public async Task Each_page_of_a_paged_window_gets_a_picture()
    {
        var (shots, _) = await Shoot(
            [.. new ThemeSamples().All.Where(sample => sample.Key.Name == "Theme.States")],
            "de"
        );

        // The first page keeps the plain sample name; the suffixes start at page 2.
        Assert.Equal(["Theme.States", "Theme.States-page2", "Theme.States-page3"], shots);
    }

    [Fact]
    public async Task Faulty_windows_are_reported_and_do_not_stop_the_others()
    {
        // The content is built inside Layout, when the photographer opens the window. Built
        // earlier, the unknown icon could throw while the list is still being made and end the
        // test.
        static WindowSample Popup(string key, Func<SceneObject> content) =>
            new(new WindowKey(key)) { Layout = () => Ui.Popup(key, content()) };

        // The sound window stands last, so its picture shows that the five faulty ones before it
        // did not end the run.
        var (shots, problems) = await Shoot(
            [
                WindowSample.Of(new WindowKey<object?>("DialogPopup"), () => null),
                Popup("Thrown", () => Ui.Icon(Icons.Named("no-icon"))),
                Popup("Blank", () => Ui.Icon(Host.Current.Resources.Load<Sprite>("Art/nothing"))),
                Popup("Gap", () => Ui.Text(RichText.Sprite("no-sprite"))),
                Popup("Cut", () => Ui.Text("Far too long for its place").Width(100)),
                Popup("Sound", () => Ui.Text("Fine")),
            ],
            "en"
        );

        string[] expected = ["NavigationArgs is required", "no-icon", "Art/nothing", "no-sprite", "does not fit"];
        Assert.All(expected, text => Assert.Contains(problems, problem => problem.Contains(text)));
        Assert.DoesNotContain(problems, problem => problem.StartsWith("Sound", StringComparison.Ordinal));
        Assert.Contains("Sound", shots);
    }

    private static async Task<(List<string> Shots, IReadOnlyList<string> Problems)> Shoot(
        IReadOnlyList<WindowSample> samples,
        string language
    )
    {
        List<string> shots = [];
        var photographer = new Photographer(language, (name, _) => shots.Add(name));
        await photographer.ShootAsync(samples);
        return (shots, photographer.Problems);
    }
}
