using Toravel.Platform;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools.Tests;

public sealed class ShotsTests
{
    public static TheoryData<string> Areas =>
        [.. Implementations.Of<IWindowSamples>().Select(area => area.GetType().Name)];

    [Fact]
    public void Every_window_has_a_sample() => Assert.Empty(Photographer.FindWindowsWithoutSample());

    [Theory]
    [MemberData(nameof(Areas))]
    public async Task Every_sample_opens_without_a_fault(string area)
    {
        var samples = Implementations.Of<IWindowSamples>().Single(found => found.GetType().Name == area).All.ToList();

        // What fits when it is longer also fits in English, so one pass does for both.
        var (shots, problems) = await Shoot(samples, ShotGame.LongLanguage);

        Assert.True(problems.Count == 0, string.Join("\n\n", problems));
        Assert.Empty(samples.Select(sample => sample.Name).Except(shots));
    }

    [Fact]
    public async Task Each_page_of_a_paged_window_gets_a_picture()
    {
        var (shots, _) = await Shoot([.. new ThemeSamples().All.Where(sample => sample.Key == "Theme.States")], "de");

        Assert.Equal(["Theme.States", "Theme.States-page2", "Theme.States-page3"], shots);
    }

    [Fact]
    public async Task Faulty_windows_are_reported_and_do_not_stop_the_others()
    {
        static WindowSample Popup(string key, Func<SceneObject> content) =>
            new(key) { Layout = () => Ui.Popup(key, content()) };

        var (shots, problems) = await Shoot(
            [
                new("DialogPopup"),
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
