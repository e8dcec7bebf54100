/*
 * Opens the windows for feedback, news, sharing, the PIN code and the development settings. Most
 * samples need no more than a signed-in player or plain arguments. The news samples first load the
 * articles through the news service, and windows that go on changing after they open are given
 * half a second to settle.
 */
using System.Reactive.Linq;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

internal sealed class FeedbackSamples : IWindowSamples
{
    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(ReportIssueViewModel.Key, Report) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(HappyRequestPopup.Key, () => new DialogNavigationArgs()) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(PersonalDataDialogViewModel.Key, () => new PersonalDataDialogViewModel()) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(NewsPopup.Key, () => new DialogNavigationArgs()) with
            {
                Prepare = LoadNews,
                Then = Settle,
            },
            WindowSample.Of(NewsItemPopup.Key, () => new NewsItemPopup.NavArgs("winter-season")) with
            {
                Prepare = LoadNews,
                Then = Settle,
            },
            WindowSample.Of(PinCodePopupPresenter.Key, () => new PinCodePopupPresenter.NavArgs(4)) with
            {
                Then = TypeTwoDigits,
            },
            WindowSample.Of(DevelopmentMenuPopup.Key) with
            {
                Prepare = LaunchSamples.SignIn,
                Then = Settle,
            },
            WindowSample.Of(ShareSheet.Key, () => new ShareSheet.NavArgs(SamplePath, "application/zip")),
            WindowSample.Of(ChooseEnvironmentPopupPresenter.Key, () => new ChooseEnvironmentPopupPresenter.NavArgs()),
            WindowSample.Of(BotConfigurationPopupPresenter.Key, () => new BotConfigurationPopupPresenter.NavArgs()) with
            {
                Prepare = LaunchSamples.SignIn,
            },
        ];

    /// <summary>
    /// Built when the share sheet's arguments are made, because it needs the running host's data
    /// folder. The name is fixed, so the sheet shows the same text on each run; this code builds
    /// the path and creates no file.
    /// </summary>
    private static string SamplePath =>
        Path.Combine(Host.Current.Folders.Data, "Temp", "Report_2026-12-29_10-24-51.zip");

    /// <summary>
    /// Called through the sample when the window opens, so each opening gets a view model of its
    /// own.
    /// </summary>
    private static ReportIssueViewModel Report() =>
        new(
            new BugReportMessage
            {
                Tags = ["c: Connection"],
                Email = "marlowe@example.org",
                Body = "The clock kept running after the opponent left, and the game never ended.",
            }
        );

    /// <summary>
    /// Marks the first article as read, so that with two or more articles the list can show both
    /// states. An update that gives null or no articles leaves nothing to mark.
    /// </summary>
    private static async Task LoadNews(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        var news = ServiceLocator.Resolve<INewsService>();
        var articles = await game.Wait(news.News.Update());
        articles?.FirstOrDefault()?.MarkAsRead();
    }

    /// <summary>
    /// The timer runs on the main thread's scheduler and is awaited through the game, so the window
    /// keeps running while the half second passes.
    /// </summary>
    private static Task Settle(ShotGame game) =>
        game.Wait(Observable.Timer(TimeSpan.FromSeconds(0.5), MainThread.Scheduler));

    private static async Task TypeTwoDigits(ShotGame game)
    {
        // Single demands exactly one keypad in the scene, so this has to run after the popup is
        // open and fails if a second one is there.
        var keypad = Toravel.Platform.Scene.FindAll<PinCodePopupPresenter>().Single();
        keypad.Press('2');
        keypad.Press('5');
        await Settle(game);
    }
}
