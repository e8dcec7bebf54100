using System.Reactive.Linq;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

internal sealed class FeedbackSamples : IWindowSamples
{
    public IEnumerable<WindowSample> All =>
        [
            new(ReportIssueViewModel.Key, Report) { Prepare = LaunchSamples.SignIn },
            new(HappyRequestPopup.Key, () => new DialogNavigationArgs()) { Prepare = LaunchSamples.SignIn },
            new(PersonalDataDialogViewModel.Key, () => new PersonalDataDialogViewModel())
            {
                Prepare = LaunchSamples.SignIn,
            },
            new(NewsPopup.Key, () => new DialogNavigationArgs()) { Prepare = LoadNews, Then = Settle },
            new(NewsItemPopup.Key, () => new NewsItemPopup.NavArgs("winter-season"))
            {
                Prepare = LoadNews,
                Then = Settle,
            },
            new(PinCodePopupPresenter.Key, () => new PinCodePopupPresenter.NavArgs(4)) { Then = TypeTwoDigits },
            new(DevelopmentMenuPopup.Key) { Prepare = LaunchSamples.SignIn, Then = Settle },
            new(ShareSheet.Key, () => new ShareSheet.NavArgs(SamplePath, "application/zip")),
            new(ChooseEnvironmentPopupPresenter.Key, () => new ChooseEnvironmentPopupPresenter.NavArgs()),
            new(BotConfigurationPopupPresenter.Key, () => new BotConfigurationPopupPresenter.NavArgs())
            {
                Prepare = LaunchSamples.SignIn,
            },
        ];

    private static string SamplePath =>
        Path.Combine(Host.Current.Folders.Data, "Temp", "Report_2026-12-29_10-24-51.zip");

    private static ReportIssueViewModel Report() =>
        new(
            new BugReportMessage
            {
                Tags = ["c: Connection"],
                Email = "marlowe@example.org",
                Body = "The clock kept running after the opponent left, and the game never ended.",
            }
        );

    private static async Task LoadNews(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        var news = ServiceLocator.Resolve<INewsService>();
        var articles = await game.Wait(news.News.Update());
        articles?.FirstOrDefault()?.MarkAsRead();
    }

    private static Task Settle(ShotGame game) =>
        game.Wait(Observable.Timer(TimeSpan.FromSeconds(0.5), MainThread.Scheduler));

    private static async Task TypeTwoDigits(ShotGame game)
    {
        var keypad = Toravel.Platform.Scene.FindAll<PinCodePopupPresenter>().Single();
        keypad.Press('2');
        keypad.Press('5');
        await Settle(game);
    }
}
